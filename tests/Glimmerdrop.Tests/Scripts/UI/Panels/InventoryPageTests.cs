/*
 * Checks the inventory page by filling a player's state through a GearFixture and reading back
 * what the page's views show. The usual path is to give items, gear or shards, call SetPanel on
 * the page, then compare tiles, sizes, labels and the merge hint. SetPanel carries the changed
 * state to the views, so tests that alter gold, shards or width call it again before they look.
 * Some tests go on through a tap, a button's event or a slot handler to the forge or the item
 * detail panel.
 */
using System.Numerics;
using Glimmerdrop.Tests.PlayerData;

namespace Glimmerdrop.Tests.Scripts.UI.Panels;

public class InventoryPageTests
{
    /// <summary>
    /// Two RingLong items of the same rarity join each case, and their id begins with the same text
    /// as Ring. With one ring equipped the inventory holds two of each, so matching on the start of
    /// the id would count four and show the hint. The expected false shows that ids must match in
    /// full and that the equipped ring is not counted. Three equal rings of rarity 3 give no hint
    /// because that rarity does not merge.
    /// </summary>
    [Theory]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]
    [InlineData(2, true, false)]
    [InlineData(0, false, true)]
    [InlineData(1, false, true)]
    public void TheMergeHintShowsForThreeEqualMergeableItemsInTheInventory(int rarity, bool oneEquipped, bool shown)
    {
        using var gear = new GearFixture();
        gear.Give(GearFixture.Ring, rarity, oneEquipped ? 2 : 3);
        if (oneEquipped) gear.Player.GiveAndEquip(GearFixture.Ring, rarity, 0);
        gear.Give(GearFixture.RingLong, rarity, 2);
        var page = gear.Screens.Inventory;
        page.SetPanel();
        Assert.Equal(shown, page.NotificationIconMerge!.ActiveSelf);
    }

    [Fact]
    public void ATapOnTheGearPagesForgeButtonUnderItsMergeHintOpensTheForgeWithTheItems()
    {
        using var gear = new GearFixture();
        gear.Give(GearFixture.Ring, 0, 3);
        var page = gear.Screens.Inventory;
        // The panel base must be active as well as filled: ActiveInHierarchy, read below, is false
        // while a parent is inactive, whatever the hint's own flag says.
        page.panelBase!.SetActive(true);
        page.SetPanel();
        var host = gear.Player.Host;
        host.Step(2);
        var button = gear.Screens.OpenMergeButton.Node;
        Assert.True(page.NotificationIconMerge!.ActiveInHierarchy);

        var at = Glimmerdrop.Bench.Player.PlayerHands.Centre(button);
        var hit = host.Context.UI.Raycast(at)?.Node;
        // A hit on a child of the button counts as a hit on the button; anything else means the
        // press below would land on another node.
        Assert.True(hit != null && (hit == button || hit.IsChildOf(button)), "the tap reaches " + hit?.Name);
        host.PointerPress(at);
        host.Step();
        host.PointerRelease();
        host.Step();
        host.StepSeconds(0.5);

        var merge = gear.Screens.Merge;
        Assert.Equal(Glimmerdrop.Modules.UI.Scripts.PanelHandler.PanelStatus.Visible, merge.currentPanelStatus);
        Assert.Equal(3, merge.allCurrentInventoryItemViews.Count(t => t.Node.ActiveSelf));

        // Its corner X closes it again.
        var close = merge.panelContent!.Find("Close")!;
        var closeAt = Glimmerdrop.Bench.Player.PlayerHands.Centre(close);
        var closeHit = host.Context.UI.Raycast(closeAt)?.Node;
        Assert.True(closeHit != null && (closeHit == close || closeHit.IsChildOf(close)), "the tap reaches " + closeHit?.Name);
        host.PointerPress(closeAt);
        host.Step();
        host.PointerRelease();
        host.Step();
        host.StepSeconds(1);
        Assert.NotEqual(Glimmerdrop.Modules.UI.Scripts.PanelHandler.PanelStatus.Visible, merge.currentPanelStatus);
        Assert.Empty(gear.Errors);
    }

    /// <summary>
    /// Five items fill a row and one empty row follows: 0 items give 0 + 1 = 1 row, 5 give 1 + 1 =
    /// 2, and 11 give 3 + 1 = 4. Shards leave the row count alone and add a fixed 400 to the total
    /// height.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(5, 0, 2)]
    [InlineData(11, 0, 4)]
    [InlineData(11, 2, 4)]
    public void TheItemAreaHasOneSpareRowAndTheShardSectionSitsBelowIt(int items, int shardKinds, int rows)
    {
        using var gear = new GearFixture();
        gear.Give(GearFixture.Ring, 0, items);
        for (int i = 0; i < shardKinds; i++) gear.GiveShards("item_shard_kind" + i, 3);
        var page = gear.Screens.Inventory;
        page.AllRewardsBaseParent!.SizeDelta = new Vector2(0, page.AllRewardsBaseParent.SizeDelta.Y);
        page.SetPanel();

        float h = page.rowHeight * rows;
        Assert.Equal(h, page.RewardObjectViewParent!.SizeDelta.Y, 3);
        Assert.Equal(shardKinds > 0 ? h + 400 : h, page.AllRewardsBaseParent.SizeDelta.Y, 3);
        Assert.Equal(shardKinds > 0, page.ShardsPanelBase!.Node.ActiveSelf);
        Assert.Equal(new Vector2(0, -h), page.ShardsPanelBase.AnchoredPosition);
        Assert.Equal(items, page.RewardObjectViews.Count(t => t.Node.ActiveSelf));
    }

    [Fact]
    public void TheGridsScaleBelowTheWideWidthAndKeepTheirSettingsFromIt()
    {
        using var gear = new GearFixture();
        var page = gear.Screens.Inventory;
        // The page's content is 1000 wide on the 1080 canvas less the scroll view's margins.
        page.SetPanel();
        Assert.Equal(1000f, page.baseWidth, 3);
        Assert.Equal(179.1f, page.GridLayoutGroupItems!.CellSize.X, 1);
        Assert.Equal(15.6f, page.GridLayoutGroupItems.Spacing.X, 1);
        // Row height is cell plus spacing: 179.1 + 15.6 = 194.7. Five such columns take 973.5 of
        // the 1000 width, so a sixth does not fit.
        Assert.Equal(194.7f, page.rowHeight, 1);
        Assert.Equal(5, page.columnCount);
        Assert.Equal(15, page.GridLayoutGroupItems.Padding.Left);
        Assert.Equal(page.GridLayoutGroupItems.CellSize, page.GridLayoutGroupShards!.CellSize);

        var cell = page.GridLayoutGroupItems.CellSize;
        var scroll = page.AllRewardsBaseParent!.ParentRect!;
        // Moving the edges out by 200 and 300 makes the content 1080 + 200 + 300 = 1580 wide,
        // which holds six whole columns of 250.
        scroll.OffsetMin = new Vector2(-200, scroll.OffsetMin.Y);
        scroll.OffsetMax = new Vector2(300, scroll.OffsetMax.Y);
        page.SetPanel();
        Assert.Equal(1580f, page.baseWidth, 3);
        Assert.Equal(250f, page.rowHeight);
        Assert.Equal(6, page.columnCount);
        // The wide pass leaves the cell size as the first SetPanel set it, although the row height
        // has changed to 250.
        Assert.Equal(cell, page.GridLayoutGroupItems.CellSize);
    }

    [Fact]
    public void EveryShardKindIsShownEvenBeyondTheLaidOutTiles()
    {
        using var gear = new GearFixture();
        string[] kinds = ["item_shard_weapon", "item_shard_shield", "item_shard_jewellery", "item_shard_relic", "item_shard_crown"];
        for (int i = 0; i < kinds.Length; i++) gear.GiveShards(kinds[i], 10 + i);
        var page = gear.Screens.Inventory;
        page.SetPanel();
        var shown = page.RewardObjectViewsShards.Where(t => t.Node.ActiveSelf).ToList();
        Assert.Equal(kinds, shown.Select(t => t.ShownName));
        Assert.Equal("x14", shown[4].Caption!.Text);
        Assert.All(shown, t => Assert.False(t.Button!.Interactable));

        // Fewer kinds again: the extra tiles stay pooled and hidden.
        gear.Container.ShardInventory.RemoveRange(1, 4);
        page.SetPanel();
        Assert.Single(page.RewardObjectViewsShards, t => t.Node.ActiveSelf);
        Assert.Equal(5, page.RewardObjectViewsShards.Count);
    }

    [Fact]
    public void SlotsShowTheirItemLevelAndUpgradeIndicatorAndAnEmptySlotOpensNothing()
    {
        using var gear = new GearFixture();
        var player = gear.Container;
        // The last argument is the slot's upgrade level counted from 0, so 4 reads as Level 5 on
        // the page.
        gear.Player.GiveAndEquip(PlayerFixture.Weapon, 1, 4);
        gear.Player.GiveAndEquip(PlayerFixture.Armour, 0, 0);
        player.Gold = 500;
        gear.GiveShards("item_shard_weapon", 10);
        var page = gear.Screens.Inventory;
        page.SetPanel();

        Assert.Equal("Level 5", page.EquipmentSlotLevels["weapon"].Text);
        Assert.True(page.EquipmentSlotLevelUpIndicator["weapon"].ActiveSelf);   // level 5 costs 500 gold and 10 shards
        // Each slot is measured against the whole wallet: the weapon's next level alone would take
        // all 500 gold and 10 shards, yet the armour slot lights up as well.
        Assert.True(page.EquipmentSlotLevelUpIndicator["armour"].ActiveSelf);
        Assert.False(page.EquippedItems["hat"].Node.ActiveSelf);
        Assert.False(page.EquipmentSlotLevelUpIndicator["hat"].ActiveSelf);
        player.Gold = 499;
        page.SetPanel();
        Assert.False(page.EquipmentSlotLevelUpIndicator["weapon"].ActiveSelf);

        page.ObserveOnButtonClickedEquippedSlot("hat");
        Assert.False(gear.Screens.ItemDetail.IsPanelActive());
        page.ObserveOnButtonClickedEquippedSlot("weapon");
        Assert.True(gear.Screens.ItemDetail.IsPanelActive());
        Assert.Equal("weapon", gear.Screens.ItemDetail.currentSlotType);
    }

    [Fact]
    public void TappingAnItemTileOpensTheDetailForThatItem()
    {
        using var gear = new GearFixture();
        gear.Give(GearFixture.Ring, 0);
        gear.Give(PlayerFixture.Armour, 2);
        var page = gear.Screens.Inventory;
        page.SetPanel();
        gear.Player.Host.Step();

        // Index 1 is the second item given, the armour. Invoking the button's event tests the
        // tile's wiring without a pointer or raycast.
        page.RewardObjectViews[1].Button!.Clicked.Invoke();
        var detail = gear.Screens.ItemDetail;
        Assert.True(detail.IsPanelActive());
        Assert.Equal(1, detail.selectedItemIndexOnInventory);
        Assert.Equal("armour", detail.currentSlotType);
    }
}
