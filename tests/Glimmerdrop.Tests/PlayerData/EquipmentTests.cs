/*
 * Checks how items move between the inventory and the equipment slots, how their stats are added
 * and removed, and when a slot can be upgraded. Most tests start from Loaded, a PlayerFixture with
 * a freshly loaded save, and work out the expected sums from the fixture's tables. An item's stats
 * depend on its rarity, which sets how many rows count, and on the level of its slot, which sets
 * the amount of each row. Saves are counted from the log, so queued writes are flushed before each
 * count.
 */
using Engine.Device;
using Glimmerdrop.Scripts.Data;

namespace Glimmerdrop.Tests.PlayerData;

public class EquipmentTests
{
    private static PlayerFixture Loaded()
    {
        var fixture = new PlayerFixture();
        fixture.SaveAsset.Load();
        // Lets the writes queued by loading finish, so a test's first count of saves is stable.
        fixture.Flush();
        return fixture;
    }

    [Fact]
    public void EquippingMovesTheItemIntoItsSlotAddsItsStatsAndSaves()
    {
        using var fixture = Loaded();
        var player = fixture.Container;
        // The second argument is the rarity. Rarity n brings the first n + 1 rows of the item, so
        // 2 brings health, dodge chance and critical damage.
        var armour = new RewardDataObject(PlayerFixture.Armour, 2);
        player.Inventory.Add(armour);
        int saves = fixture.SavedCount;

        player.EquipItem(0);
        fixture.Flush();

        Assert.Empty(player.Inventory);
        Assert.Same(armour, player.GetItemOnEquipmentSlot("armour"));
        Assert.True(player.IsSlotHaveItem("armour"));
        Assert.Equal([armour], player.GetEquippedItems());
        // The slot is at level 0, so the first amounts apply: 100 + 10 health and 1.5 + 0.1
        // critical damage.
        Assert.Equal(110, player.HealthMax);
        Assert.Equal(1.6f, player.CriticalDamage, 5);
        Assert.Equal(saves + 1, fixture.SavedCount);
        Assert.Contains("\"Name\": \"item_armour_guardianplate\"", File.ReadAllText(fixture.SavePath));
    }

    [Fact]
    public void EquippingOverAnItemSwapsTheirStatsAndReturnsACopyOfTheOldOne()
    {
        using var fixture = Loaded();
        var player = fixture.Container;
        fixture.GiveAndEquip(PlayerFixture.Armour, 2, 0);
        var a = player.GetItemOnEquipmentSlot("armour")!;
        // The same item at rarity 1 lacks the third row, critical damage, so the swap must change
        // that stat while health and dodge chance end where they were.
        var b = new RewardDataObject(PlayerFixture.Armour, 1);
        player.Inventory.Add(b);
        fixture.Flush();
        int saves = fixture.SavedCount;

        player.EquipItem(0);
        fixture.Flush();

        Assert.Same(b, player.GetItemOnEquipmentSlot("armour"));
        var back = Assert.Single(player.Inventory);
        // The old item returns as a new object with the same name and rarity, so a reference to
        // the equipped entry does not follow it into the inventory.
        Assert.NotSame(a, back);
        Assert.Equal((PlayerFixture.Armour, 2L), (back.Name, back.Value));
        Assert.Equal(110, player.HealthMax);
        Assert.Equal(0.11f, player.DodgeChange, 5);
        // The old item's 0.1 is taken off and the new one has no such row, which leaves the base
        // of 1.5.
        Assert.Equal(1.5f, player.CriticalDamage, 5);
        // The whole swap is one save, not one for taking off and another for putting on.
        Assert.Equal(saves + 1, fixture.SavedCount);
    }

    [Fact]
    public void UnequippingEmptiesTheSlotEntryAndTakesTheStatsOff()
    {
        using var fixture = Loaded();
        var player = fixture.Container;
        // At slot level 3 the weapon gives 1 + 3 = 4 ball value and 0.04 critical chance, so the
        // checks below fail if the amounts taken off belong to another level.
        fixture.GiveAndEquip(PlayerFixture.Weapon, 1, 3);
        var entry = player.GetItemOnEquipmentSlot("weapon")!;

        player.UnequipItem(entry);

        // The slot keeps its entry object and only the name is cleared; the inventory gets a
        // separate item. Whether a slot is filled therefore depends on the name, not on null.
        Assert.Same(entry, player.GetItemOnEquipmentSlot("weapon"));
        Assert.Equal(("", 1L), (entry.Name, entry.Value));
        Assert.False(player.IsSlotHaveItem("weapon"));
        Assert.Empty(player.GetEquippedItems());
        var back = Assert.Single(player.Inventory);
        Assert.Equal((PlayerFixture.Weapon, 1L), (back.Name, back.Value));
        Assert.Equal((100, 2), (player.HealthMax, player.InitialBallValue));
        Assert.Equal(0.05f, player.CriticalChange, 5);
    }

    [Fact]
    public void AnItemTheTableLacksIsEquippedWithoutStatsAndLogged()
    {
        using var fixture = Loaded();
        var player = fixture.Container;

        // The slot comes from the id itself, so an item without a table row can still be equipped;
        // only its stats are left out.
        fixture.GiveAndEquip("item_ring_lost", 2, 0);

        Assert.Equal("item_ring_lost", player.GetItemOnEquipmentSlot("ring")!.Name);
        Assert.Equal(100, player.HealthMax);
        Assert.Contains("Item item_ring_lost not found in the items table; its stats are skipped.", fixture.Lines(LogType.Error));
    }

    [Fact]
    public void AskingAboutAnUnknownSlotAddsItEmpty()
    {
        var player = new PlayerUnitDataContainer();

        // The question has a side effect: it adds the missing slot. Asking about a new name while
        // looping over the slots would change the dictionary in use.
        Assert.False(player.IsSlotHaveItem("cape"));
        Assert.Equal(0, player.EquipmentSlots["cape"].UpgradeLevel);
        Assert.Equal("", player.EquipmentSlots["cape"].EquippedItem!.Name);
    }

    [Theory]
    // slot level, gold, held weapon shards (-1: no entry) -> upgrade possible; level L + 1 costs 100(L + 1) gold and 2(L + 1) shards
    [InlineData(0, 100, 2, true)]
    [InlineData(0, 99, 2, false)]
    [InlineData(0, 100, 1, false)]
    [InlineData(0, 100, -1, false)]
    [InlineData(4, 500, 10, true)]
    [InlineData(8, 900, 18, true)]
    [InlineData(8, 900, 17, false)]
    [InlineData(9, 1_000_000, 1000, false)]
    public void ASlotUpgradeNeedsTheGoldAndShardsOfTheNextLevel(int level, long gold, long shards, bool expected)
    {
        using var fixture = Loaded();
        var player = fixture.Container;
        // This slot holds no item, and the upgrade is still allowed: the check by name looks only
        // at level, gold and shards.
        player.EquipmentSlots["shoes"].UpgradeLevel = level;
        player.Gold = gold;
        if (shards >= 0) player.ShardInventory.Add(new RewardDataObject("item_shard_weapon", shards));

        Assert.Equal(expected, player.IsUpgradeOnNamedInventorySlotPossible("shoes"));
    }

    [Fact]
    public void AnySlotUpgradeCountsOnlySlotsWithAnItemBelowTheLastLevel()
    {
        using var fixture = Loaded();
        var player = fixture.Container;
        player.Gold = 10_000;
        player.ShardInventory.Add(new RewardDataObject("item_shard_weapon", 100));

        // There is enough gold and shards, but every slot is still empty, and empty slots do not
        // count here.
        Assert.False(player.IsUpgradeOnAnyInventorySlotPossible());
        // Level 9 is the last, so a weapon in this slot adds nothing that can be upgraded.
        fixture.GiveAndEquip(PlayerFixture.Weapon, 0, 9);
        Assert.False(player.IsUpgradeOnAnyInventorySlotPossible());
        fixture.GiveAndEquip(PlayerFixture.Armour, 0, 2);
        Assert.True(player.IsUpgradeOnAnyInventorySlotPossible());
        // Going from level 2 to 3 costs 300 gold, so one gold less turns the answer back to false.
        player.Gold = 299;
        Assert.False(player.IsUpgradeOnAnyInventorySlotPossible());
    }

    [Fact]
    public void ASlotUpgradeTakesTheStatsOffRaisesTheLevelAndPutsThemBack()
    {
        using var fixture = Loaded();
        var player = fixture.Container;
        fixture.GiveAndEquip(PlayerFixture.Armour, 0, 2);
        var slot = player.EquipmentSlots["armour"];
        var item = slot.EquippedItem!;

        // The order matters because both calls read the slot's level: 12 health comes off at level
        // 2, then 13 goes on at level 3, giving 113. Raising the level first would take off 13 and
        // leave 112.
        player.ModifyStatValuesAfterItemUnequip(item, slot);
        slot.UpgradeLevel++;
        player.ModifyStatValuesAfterItemEquip(item, slot);

        Assert.Equal(113, player.HealthMax);
    }
}
