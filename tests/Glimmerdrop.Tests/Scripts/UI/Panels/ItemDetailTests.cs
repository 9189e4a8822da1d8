/*
 * Checks the item detail popup, and the chest info panel in one test, against the player state
 * behind them. A test prepares items, gold and shards in a GearFixture, opens the popup from an
 * inventory index or a slot name, and calls the button handlers directly. It then compares labels,
 * buttons, wallet, slot levels, the stat array and the analytics lines with what is expected. The
 * popup works out costs and canUpgrade when it is set, so a wallet changed by hand needs another
 * SetPanelFromEquipped before the labels are read.
 */
using System.Globalization;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.UI.Panels;
using Glimmerdrop.Tests.PlayerData;

namespace Glimmerdrop.Tests.Scripts.UI.Panels;

public class ItemDetailTests
{
    // Indexes into GearFixture.Stats().
    private const int Health = 0, CritDamage = 1, CritChance = 2, Dodge = 3, InitialBall = 5, Combo = 7, BoardClear = 8;

    /// <summary>
    /// Builds the expected stats by adding amounts to a copy of the baseline. The copy matters
    /// because the same baseline array is used again for later comparisons in a test; an index
    /// given twice would add up.
    /// </summary>
    private static float[] Plus(float[] baseline, params (int Index, float Amount)[] changes)
    {
        var result = (float[])baseline.Clone();
        foreach (var (index, amount) in changes) result[index] += amount;
        return result;
    }

    [Fact]
    public void EquipSwapAndRemoveThroughThePopupKeepTheThirteenStatsExact()
    {
        using var gear = new GearFixture();
        var player = gear.Container;
        var baseline = gear.Stats();
        gear.Give(PlayerFixture.Armour, 2);
        gear.Give(PlayerFixture.Armour, 3);
        var page = gear.Screens.Inventory;
        var detail = gear.Screens.ItemDetail;
        page.SetPanel();

        page.ObserveOnButtonClickedInventorySlot(0);
        Assert.True(detail.ButtonEquip!.Node.ActiveSelf);
        detail.ObserveOnButtonClickedEquip();
        // Armour of rarity 2 brings three stats, one for each rarity step from 0 to 2. The rarity
        // 3 piece below brings the same three and Combo as a fourth.
        GearFixture.AssertStats(Plus(baseline, (Health, 10), (Dodge, 0.01f), (CritDamage, 0.1f)), gear.Stats());
        // The page followed the change: one item left in the grid, the armour in its slot.
        Assert.Equal(1, page.RewardObjectViews.Count(t => t.Node.ActiveSelf));
        Assert.Equal(PlayerFixture.Armour, page.EquippedItems["armour"].ShownName);
        Assert.Equal("Level 1", page.EquipmentSlotLevels["armour"].Text);

        page.ObserveOnButtonClickedInventorySlot(0);
        detail.ObserveOnButtonClickedEquip();
        // Health is still 10 above the baseline, not 20: the swap takes the old armour's stats off
        // as it adds the new ones. The displaced item goes back to the inventory, which is why the
        // list below holds the rarity 2 piece.
        GearFixture.AssertStats(Plus(baseline, (Health, 10), (Dodge, 0.01f), (CritDamage, 0.1f), (Combo, 0.05f)), gear.Stats());
        Assert.Equal(3, player.GetItemOnEquipmentSlot("armour")!.Value);
        Assert.Equal([(PlayerFixture.Armour, 2L)], player.Inventory.Select(i => (i.Name!, i.Value)));

        page.ObserveOnButtonClickedEquippedSlot("armour");
        Assert.True(detail.ButtonRemove!.Node.ActiveSelf);
        detail.ObserveOnButtonClickedUnequip();
        GearFixture.AssertStats(baseline, gear.Stats());
        Assert.False(player.IsSlotHaveItem("armour"));
        // An unequipped item joins the end of the inventory, so 3 comes after 2.
        Assert.Equal([2L, 3L], player.Inventory.Select(i => i.Value));
        Assert.False(page.EquippedItems["armour"].Node.ActiveSelf);
        Assert.Equal(string.Empty, page.EquipmentSlotLevels["armour"].Text);
        // A swap writes only an equip line for the new item. The displaced one gets no unequip
        // line; that line comes from the remove button alone.
        Assert.Equal(["equip:item_armour_guardianplate/2", "equip:item_armour_guardianplate/3", "unequip:item_armour_guardianplate/3"], gear.Analytics.Lines);
    }

    /// <summary>
    /// The first level costs 100 gold and 2 shards, and both must be covered. The cases are an
    /// exact match, one gold short, one shard short, and plenty of gold with no shard entry at all,
    /// since GiveShards is skipped for 0.
    /// </summary>
    [Theory]
    [InlineData(100, 2, true)]
    [InlineData(99, 2, false)]
    [InlineData(100, 1, false)]
    [InlineData(5000, 0, false)]
    public void AnUpgradePaysTheGoldAndShardsOfTheNextLevelOrIsRefusedWhenShort(long gold, long shards, bool upgrades)
    {
        using var gear = new GearFixture();
        var player = gear.Container;
        gear.Player.GiveAndEquip(PlayerFixture.Weapon, 0, 0);
        player.Gold = gold;
        if (shards > 0) gear.GiveShards("item_shard_weapon", shards);
        var before = gear.Stats();
        var detail = gear.Screens.ItemDetail;
        detail.SetPanelFromEquipped("weapon");
        Assert.Equal(upgrades, detail.canUpgrade);
        // Folds both cost labels into one word: RED if either contains a red amount, otherwise
        // WHITE. An affordable upgrade therefore requires that neither label is red, while a
        // refused one needs just one of them to be.
        Assert.Equal(upgrades ? "WHITE" : "RED", detail.ItemSlotUpgradeCostGold!.Text.Contains("<color=RED>", StringComparison.Ordinal) || detail.ItemSlotUpgradeCostShards!.Text.Contains("<color=RED>", StringComparison.Ordinal) ? "RED" : "WHITE");
        Assert.Same(upgrades ? detail.Buttons[0] : detail.Buttons[2], detail.ButtonUpgrade!.Node.GetComponent<Engine.UI.UIImage>()!.Sprite);

        detail.ObserveOnButtonClickedUpgrade();

        if (upgrades)
        {
            Assert.Equal(1, player.EquipmentSlots["weapon"].UpgradeLevel);
            Assert.Equal(gold - 100, player.Gold);
            // Paying the exact price leaves the shard entry in the list with the value 0, so index
            // 0 is still valid here.
            Assert.Equal(shards - 2, player.ShardInventory[0].Value);
            GearFixture.AssertStats(Plus(before, (InitialBall, 1)), gear.Stats());
            // The label counts from 1 and the stored UpgradeLevel from 0, so level 1 in the data
            // reads as 2 of 10.
            Assert.Equal("Level: 2/10", detail.SlotLevel!.Text);
            Assert.Equal(["spend:gold:100:upgrade_slot:weapon", "spend:item_shard_weapon:2:upgrade_slot:weapon", "slot:weapon:1"], gear.Analytics.Lines);
        }
        else
        {
            Assert.Equal(0, player.EquipmentSlots["weapon"].UpgradeLevel);
            Assert.Equal(gold, player.Gold);
            GearFixture.AssertStats(before, gear.Stats());
            Assert.Empty(gear.Analytics.Lines);
        }
    }

    [Fact]
    public void TheCostLabelsNameTheIconsAndColourWhatIsShort()
    {
        using var gear = new GearFixture();
        gear.Player.GiveAndEquip(PlayerFixture.Weapon, 0, 0);
        gear.Container.Gold = 50;
        gear.GiveShards("item_shard_weapon", 7);
        var detail = gear.Screens.ItemDetail;
        detail.SetPanelFromEquipped("weapon");
        // Each label reads as held amount over price, coloured on its own: 50 of 100 gold is short
        // and red, while 7 of 2 shards is enough and white. One short currency is enough to make
        // canUpgrade false.
        Assert.Equal("<size=65><sprite name=\"gold\"></size>  <color=RED>50</color>/100", detail.ItemSlotUpgradeCostGold!.Text);
        Assert.Equal("<size=65><sprite name=\"item_shard_weapon\"></size> <color=WHITE>7</color>/2", detail.ItemSlotUpgradeCostShards!.Text);
        Assert.False(detail.canUpgrade);
    }

    [Fact]
    public void UpgradeMaxRaisesAsManyLevelsAsTheWalletPaysAndSavesOnce()
    {
        using var gear = new GearFixture();
        var player = gear.Container;
        gear.Player.GiveAndEquip(PlayerFixture.Weapon, 1, 0);
        player.Gold = 300 + 299; // levels 1 and 2 cost 100 and 200; the third, 300, is just out of reach
        gear.GiveShards("item_shard_weapon", 6 + 6);
        var before = gear.Stats();
        int updates = 0;
        gear.Screens.UpdateInventoryUI.RegisterListener(new CountingListener(() => updates++));
        var detail = gear.Screens.ItemDetail;
        detail.SetPanelFromEquipped("weapon");
        // Flushing before the count is taken keeps saves still pending from the setup out of it,
        // so the difference below comes from the button alone.
        gear.Player.Flush();
        int saves = gear.Player.SavedCount;

        detail.ObserveOnButtonClickedUpgradeMax();
        gear.Player.Flush();

        // The 599 gold pays 100 + 200 and leaves 299, one short of the third price. The 12 shards
        // pay 2 + 4 and leave 6, so gold is what stops the loop.
        Assert.Equal(2, player.EquipmentSlots["weapon"].UpgradeLevel);
        Assert.Equal(299, player.Gold);
        Assert.Equal(6, player.ShardInventory[0].Value);
        // A rarity 1 weapon has two stats and both grow with the slot's level: two levels add 2 to
        // InitialBall and 0.02 to CritChance.
        GearFixture.AssertStats(Plus(before, (InitialBall, 2), (CritChance, 0.02f)), gear.Stats());
        Assert.Equal(
            ["spend:gold:100:upgrade_slot:weapon", "spend:item_shard_weapon:2:upgrade_slot:weapon", "slot:weapon:1",
             "spend:gold:200:upgrade_slot:weapon", "spend:item_shard_weapon:4:upgrade_slot:weapon", "slot:weapon:2"],
            gear.Analytics.Lines);
        // Two levels were gained, but there is one save and one inventory update for the whole
        // run. The analytics lines above are written for each level.
        Assert.Equal(saves + 1, gear.Player.SavedCount);
        Assert.Equal(1, updates);
        Assert.False(detail.canUpgrade);

        // Short of gold: no level, but still a save, a refresh and an update.
        player.Gold = 0;
        detail.SetPanelFromEquipped("weapon");
        detail.ObserveOnButtonClickedUpgradeMax();
        gear.Player.Flush();
        Assert.Equal(2, player.EquipmentSlots["weapon"].UpgradeLevel);
        Assert.Equal(saves + 2, gear.Player.SavedCount);
        Assert.Equal(2, updates);
        Assert.Contains("<color=RED>0</color>", detail.ItemSlotUpgradeCostGold!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void AtTheTopLevelTheUpgradeButtonsAndCostsAreHidden()
    {
        using var gear = new GearFixture();
        // Level 9 is the last one, shown as 10. No wallet can raise it, so the million gold proves
        // that the buttons are hidden by the level and not by the price.
        gear.Player.GiveAndEquip(PlayerFixture.Weapon, 0, 9);
        gear.Container.Gold = 1_000_000;
        var detail = gear.Screens.ItemDetail;
        detail.SetPanelFromEquipped("weapon");
        Assert.Equal("Level: 10/10", detail.SlotLevel!.Text);
        Assert.False(detail.canUpgrade);
        Assert.False(detail.ButtonUpgrade!.Node.ActiveSelf);
        Assert.False(detail.ButtonUpgradeMax!.Node.ActiveSelf);
        Assert.False(detail.ItemSlotUpgradeValuesBase!.ActiveSelf);
        Assert.True(detail.ButtonRemove!.Node.ActiveSelf);
        // The handler is called although its button is hidden, to show that it refuses by itself
        // and does not rely on the button being out of reach.
        detail.ObserveOnButtonClickedUpgrade();
        Assert.Equal(9, gear.Container.EquipmentSlots["weapon"].UpgradeLevel);
    }

    [Theory]
    [InlineData("row")]
    [InlineData("gold")]
    [InlineData("shard")]
    public void ASlotWithoutAUsableCostRowShowsAsNotUpgradableAndIsLoggedOnce(string missing)
    {
        using var gear = new GearFixture();
        var player = gear.Container;
        gear.Player.GiveAndEquip(PlayerFixture.Weapon, 0, 0);
        player.Gold = 10_000;
        gear.GiveShards("item_shard_weapon", 100);
        var table = gear.Player.SlotUpgrades.WeaponItemSlotUpgradeData;
        // Key "1" holds the price of going from level 0 to level 1. The case either removes that
        // row or replaces it with one that names a single currency: "gold" leaves only the shard
        // price and "shard" leaves only the gold price.
        if (missing == "row") table.Remove("1");
        else table["1"] = [missing == "gold" ? new RewardDataObject("item_shard_weapon", 2) : new RewardDataObject("gold", 100)];
        var detail = gear.Screens.ItemDetail;

        // Three rounds of opening the popup and pressing both buttons meet the unusable row again
        // and again, yet the Single check below allows just one error line for the slot.
        for (int i = 0; i < 3; i++)
        {
            detail.SetPanelFromEquipped("weapon");
            detail.ObserveOnButtonClickedUpgrade();
            detail.ObserveOnButtonClickedUpgradeMax();
        }

        Assert.False(detail.canUpgrade);
        Assert.False(detail.ButtonUpgrade!.Node.ActiveSelf);
        Assert.False(detail.ItemSlotUpgradeValuesBase!.ActiveSelf);
        Assert.Equal(0, player.EquipmentSlots["weapon"].UpgradeLevel);
        Assert.Equal(10_000, player.Gold);
        Assert.Single(gear.Errors, e => e.StartsWith("The weapon slot", StringComparison.Ordinal));
    }

    /// <summary>
    /// The popup takes the level from the slot the item would go into, here 3, even though nothing
    /// is equipped there. A stat row is open when its index is not above the item's rarity: rarity
    /// 0 opens row 0 only, and rarity 4 opens all four. Locked rows still show their name and
    /// amount, as the check on row 2 shows, and differ only in colour and icon.
    /// </summary>
    [Fact]
    public void AnInventoryItemShowsTheStatsOfItsSlotsLevelWithRowsAboveItsRarityLocked()
    {
        using var gear = new GearFixture();
        var player = gear.Container;
        player.EquipmentSlots["ring"].UpgradeLevel = 3;
        gear.Give(GearFixture.Ring, 0);
        gear.Give(GearFixture.Ring, 4);
        var detail = gear.Screens.ItemDetail;

        detail.SetPanelFromInventory(0);
        Assert.Equal("Name stat_critical_chance +" + player.GetStatString("stat_critical_chance", 0.04f), detail.ItemStats[0]!.Text);
        Assert.Equal("Name stat_health +" + player.GetStatString("stat_health", 16f), detail.ItemStats[2]!.Text);
        Assert.Equal("Common", detail.RarityText!.Text);
        Assert.Equal("Moonband", detail.ItemName!.Text);
        Assert.Equal(Engine.Graphics.Color.White, detail.ItemStats[0]!.Color);
        for (int i = 1; i < 4; i++)
        {
            Assert.Equal(detail.LockedFontColor, detail.ItemStats[i]!.Color);
            Assert.Same(detail.SkillLocked[i], detail.ItemStatIndicators[i]!.Sprite);
        }
        // A popup opened from the inventory offers equipping and hides the upgrade, remove and
        // level parts, which the other tests reach through SetPanelFromEquipped.
        Assert.True(detail.ButtonEquip!.Node.ActiveSelf);
        Assert.False(detail.ButtonUpgrade!.Node.ActiveSelf);
        Assert.False(detail.ButtonRemove!.Node.ActiveSelf);
        Assert.False(detail.SlotLevel!.Node.ActiveSelf);
        Assert.Equal(0, detail.selectedItemIndexOnInventory);

        detail.SetPanelFromInventory(1);
        Assert.Equal("Legendary", detail.RarityText.Text);
        for (int i = 1; i < 4; i++)
        {
            Assert.Equal(detail.RarityColors[i], detail.ItemStats[i]!.Color);
            Assert.Same(detail.SkillUnlocked[i], detail.ItemStatIndicators[i]!.Sprite);
        }
    }

    [Fact]
    public void TheChestInfoShowsTheChestsRewardsWithAnEqualShareEach()
    {
        using var gear = new GearFixture();
        var chest = gear.Screens.ChestInfo;
        chest.SetAndShowPanel(0);
        var shown = chest.RewardsContainer.Where(t => t.Node.ActiveSelf).ToList();
        Assert.Equal(4, shown.Count);
        // Four rewards share the chance equally, 100 / 4 = 25. The text is built with the current
        // culture because the decimal separator of N1 depends on it.
        string share = string.Format(CultureInfo.CurrentCulture, "{0:N1}%", 25f);
        Assert.All(shown, t => Assert.Equal(share, t.Caption!.Text));
        Assert.Equal(["gold", PlayerFixture.Weapon, GearFixture.Ring, "item_shard_weapon"], shown.Select(t => t.ShownName));
        Assert.Equal("Common Gear Chest", chest.ChestName!.Text);
        Assert.Equal("Common Gear", chest.RarityText!.Text);
        Assert.Equal(chest.RarityBannerInnerColours[0], chest.ImageRarityBannerInner!.Color);
        Assert.True(chest.IsPanelActive());
    }

    /// <summary>
    /// Hands each raise of the event to the given action, so a test can count inventory updates
    /// with a local variable.
    /// </summary>
    private sealed class CountingListener(Action onRaised) : Glimmerdrop.Modules.Events.GameEventListenerBase
    {
        public override void OnEventRaised() => onRaised();
    }
}
