/*
 * Checks the merge page, where three equal items become one of the next rarity. A test fills a
 * GearFixture, shows the page, picks tiles by index or uses merge all, and then inspects the
 * inventory, the equipped slot and the stats. The product does not go straight into the inventory:
 * it is queued as a pending reward bundle, which the collector grants later. The page keeps its
 * own list of items and picks, built from the player state when it is shown and again after a
 * merge, so an index is valid only for the current build of that list.
 */
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.UI.Panels;
using Glimmerdrop.Tests.PlayerData;

namespace Glimmerdrop.Tests.Scripts.UI.Panels;

public class MergePageTests
{
    /// <summary>
    /// Turns reward objects into name and value pairs, which compare by content, so lists from
    /// different fixtures or freshly built expectations can be compared directly.
    /// </summary>
    private static List<(string, long)> Entries(IEnumerable<RewardDataObject> items) => items.Select(i => (i.Name!, i.Value)).ToList();

    /// <summary>
    /// Returns the contents of one queued bundle after checking that it carries the merge trigger
    /// and a 32 character id. An index beyond the queue throws, so a missing bundle fails the
    /// calling test too.
    /// </summary>
    private static List<(string, long)> Bundle(GearFixture gear, int index = 0)
    {
        var bundle = gear.Player.Pending.pendingRewards[index];
        Assert.Equal(EnumVariablesRewardTriggers.Enums.InventoryMergeRewards, bundle.rewardTrigger);
        Assert.Equal(32, bundle.id!.Length);
        return Entries(bundle.containedRewards);
    }

    [Fact]
    public void TheFirstPickShowsTheProductAndLeavesOnlyEqualItemsPickable()
    {
        using var gear = new GearFixture();
        gear.Give(GearFixture.Ring, 0, 2);
        gear.Give(GearFixture.RingLong, 0);
        gear.Give(GearFixture.Ring, 1);
        gear.Give(PlayerFixture.Armour, 0);
        var merge = gear.Screens.Merge;
        merge.ShowPanel();

        merge.OnButtonClickAddToMergeList(0);

        var tiles = merge.allCurrentInventoryItemViews;
        // Visibility and Enability are separate: the last tile is hidden after the pick but its
        // state still reads Enabled. Both lists are needed to describe what the player can reach.
        Assert.Equal([true, true, true, true, false], tiles.Select(t => t.Node.ActiveSelf));
        Assert.Equal([GearTileState.Selected, GearTileState.Enabled, GearTileState.Enabled, GearTileState.Disabled, GearTileState.Enabled], tiles.Select(t => t.Enability));
        // The preview has the same id one rarity up, so rarity 0 gives 1, and the text below names
        // the stat which that step opens.
        Assert.Equal((GearFixture.Ring, 1L), (merge.TargetItemView!.ShownName, merge.TargetItemView.Item!.Value));
        Assert.Equal("About stat_dodge_chance +" + gear.Container.GetStatString("stat_dodge_chance", 0.04f), merge.TextStatUnlocked!.Text);
        Assert.True(merge.IsSlotHaveItem(0));
        Assert.False(merge.IsSlotHaveItem(1));
        // The second input tile is shown although it holds no picked item: IsSlotHaveItem(1) is
        // false, and the Disabled state marks it as a preview of what is still needed.
        Assert.True(merge.SelectedItemToMergeViews[1]!.Node.ActiveSelf);
        Assert.Equal(GearTileState.Disabled, merge.SelectedItemToMergeViews[1]!.Enability);

        // A second tap on the chosen tile changes nothing.
        merge.OnButtonClickAddToMergeList(0);
        Assert.Equal([0], merge.selectedItemIndexesToMerge);
    }

    [Fact]
    public void AnInputTileWithdrawsTheLatestPickAndTheFirstResetsThemAll()
    {
        using var gear = new GearFixture();
        gear.Give(GearFixture.Ring, 0, 3);
        var merge = gear.Screens.Merge;
        merge.ShowPanel();
        merge.OnButtonClickAddToMergeList(0);
        merge.OnButtonClickAddToMergeList(2);

        // Input tile 1 holds the latest pick, inventory tile 2, so only that one is withdrawn and
        // its tile can be picked again. Input tile 0 holds the first pick, on which the others
        // depend, and clears everything.
        merge.ObserveOnButtonClickedMergeSlot(1);
        Assert.Equal([0], merge.selectedItemIndexesToMerge);
        Assert.False(merge.IsSlotHaveItem(1));
        Assert.Equal(GearTileState.Enabled, merge.allCurrentInventoryItemViews[2].Enability);

        merge.OnButtonClickAddToMergeList(1);
        merge.ObserveOnButtonClickedMergeSlot(0);
        Assert.Empty(merge.selectedItemsToMerge);
        Assert.False(merge.TargetItemView!.Node.ActiveSelf);
        Assert.All(merge.allCurrentInventoryItemViews, t => Assert.Equal(GearTileState.Enabled, t.Enability));
        Assert.Equal(string.Empty, merge.TextStatUnlocked!.Text);

        merge.OnButtonClickAddToMergeList(0);
        merge.OnButtonClickAddToMergeList(1);
        // Two picks are one short of a merge, so the button must neither consume items nor queue a
        // bundle.
        merge.OnButtonClickedMerge();
        Assert.Empty(gear.Player.Pending.pendingRewards);
        Assert.Equal(3, gear.Container.Inventory.Count);
    }

    [Fact]
    public void OnScreenTheCoverOfAnUnavailableTileTakesItsTap()
    {
        using var gear = new GearFixture();
        gear.Give(GearFixture.Ring, 0, 2);
        gear.Give(GearFixture.Ring, 1);
        var merge = gear.Screens.Merge;
        merge.ShowPanel();
        var host = gear.Player.Host;
        host.StepSeconds(0.5);
        merge.OnButtonClickAddToMergeList(0);
        host.Step();

        // Taps the middle of an inventory tile, found as the midpoint between two opposite
        // corners, and first checks by name which node would receive the tap. The host steps once
        // after the press and once after the release, so each is handled in its own frame.
        void Tap(int index, string expectedHit)
        {
            Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
            Engine.UI.UIRect.Of(merge.allCurrentInventoryItemViews[index].Node).GetWorldCorners(corners);
            var centre = new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
            Assert.Equal(expectedHit, host.Context.UI.Raycast(centre)?.Name);
            host.PointerPress(centre);
            host.Step();
            host.PointerRelease();
            host.Step();
        }

        // The Uncommon ring is unavailable once a Common is chosen: its cover is what the tap hits.
        Tap(2, "Cover");
        Assert.Equal([0], merge.selectedItemIndexesToMerge);
        Tap(1, "Item1");
        Assert.Equal([0, 1], merge.selectedItemIndexesToMerge);
    }

    /// <summary>
    /// The first number picks the kind of mismatch in the test's switch and the array is the order
    /// of taps. Index 2 is the item given separately, so the orders place it first, in the middle
    /// or last, because the first pick decides what the later ones are compared with.
    /// </summary>
    public static TheoryData<int, int[]> UnequalSets => new()
    {
        { 0, new[] { 0, 1, 2 } }, { 0, new[] { 2, 0, 1 } }, { 0, new[] { 1, 2, 0 } },
        { 1, new[] { 0, 1, 2 } }, { 1, new[] { 2, 1, 0 } },
        { 2, new[] { 0, 1, 2 } }, { 2, new[] { 2, 0, 1 } },
    };

    [Theory]
    [MemberData(nameof(UnequalSets))]
    public void UnequalItemsNeverMergeWhateverTheTapOrder(int set, int[] order)
    {
        using var gear = new GearFixture();
        // Another id that begins with the same text, another rarity, or an item too rare to merge.
        (string Id, int Rarity) odd = set switch { 0 => (GearFixture.RingLong, 0), 1 => (GearFixture.Ring, 1), _ => (GearFixture.Ring, 3) };
        // In set 2 all three rings are equal at rarity 3, so what has to stop the merge there is
        // the rarity limit and not a difference between the items.
        gear.Give(GearFixture.Ring, set == 2 ? 3 : 0, 2);
        gear.Give(odd.Id, odd.Rarity);
        var merge = gear.Screens.Merge;
        merge.ShowPanel();

        // Straight to the pick, past the covers that would take these taps in the window.
        foreach (int index in order) merge.OnButtonClickAddToMergeList(index);
        merge.OnButtonClickedMerge();

        Assert.Equal(3, gear.Container.Inventory.Count);
        Assert.Empty(gear.Player.Pending.pendingRewards);
        // The pick itself turns an unfit item away: the list never reaches three, so the merge
        // button has nothing complete to work on.
        Assert.True(merge.selectedItemsToMerge.Count < 3);
    }

    [Fact]
    public void AMergeRefusesInputsThatAreNotThreeDistinctHeldItems()
    {
        using var gear = new GearFixture();
        gear.Give(GearFixture.Ring, 0, 3);
        var merge = gear.Screens.Merge;
        merge.ShowPanel();
        var first = merge.allInventoryItemsIncludingEquipped[0];

        // The same entry three times, as a stale or forged pick list would hold it.
        merge.selectedItemsToMerge.AddRange([first, first, first]);
        merge.selectedItemIndexesToMerge.AddRange([0, 0, 0]);
        merge.OnButtonClickedMerge();
        Assert.Equal(3, gear.Container.Inventory.Count);
        Assert.Empty(gear.Player.Pending.pendingRewards);
        Assert.Contains(gear.Errors, e => e.StartsWith("The merge was refused", StringComparison.Ordinal));

        // Three equal entries the player no longer holds.
        merge.selectedItemsToMerge.AddRange([new(GearFixture.Ring, 0), new(GearFixture.Ring, 0), new(GearFixture.Ring, 0)]);
        merge.selectedItemIndexesToMerge.AddRange([0, 1, 2]);
        merge.OnButtonClickedMerge();
        Assert.Equal(3, gear.Container.Inventory.Count);
        Assert.Empty(gear.Player.Pending.pendingRewards);
    }

    [Fact]
    public void AMergeConsumesEachInputOnceTakesAnEquippedOneOffAndRebuilds()
    {
        using var gear = new GearFixture();
        var player = gear.Container;
        var baseline = gear.Stats();
        gear.Give(GearFixture.Ring, 0, 3);
        gear.Player.GiveAndEquip(GearFixture.Ring, 0, 2);
        // The third ring is never picked, so it must be the very object left at the end. An equal
        // ring in its place would mean that the wrong entry was consumed.
        var kept = player.Inventory[2];
        var merge = gear.Screens.Merge;
        merge.ShowPanel();
        // The page lists the equipped item after the three from the inventory, which puts it at
        // index 3.
        Assert.True(merge.allCurrentInventoryItemViews[3].EquippedMarker!.ActiveSelf);

        merge.OnButtonClickAddToMergeList(0);
        merge.OnButtonClickAddToMergeList(3);
        merge.OnButtonClickAddToMergeList(1);
        merge.OnButtonClickedMerge();

        Assert.Same(kept, Assert.Single(player.Inventory));
        Assert.False(player.IsSlotHaveItem("ring"));
        // The baseline was taken before the ring was equipped, so equality proves that consuming
        // it also took its stats off. The slot's upgrade level of 2 adds nothing without an item.
        GearFixture.AssertStats(baseline, gear.Stats());
        Assert.Equal([(GearFixture.Ring, 1L)], Bundle(gear));
        Assert.Equal(["merge:item_ring_moonband/0,item_ring_moonband/0,item_ring_moonband/0"], gear.Analytics.Lines);
        // Rebuilt from the player state: the one item left, nothing chosen.
        Assert.Single(merge.allInventoryItemsIncludingEquipped);
        Assert.Empty(merge.selectedItemIndexesToMerge);
        Assert.Single(merge.allCurrentInventoryItemViews, t => t.Node.ActiveSelf);
    }

    [Fact]
    public void ASecondMergeRightAfterTheFirstWorksOnTheFreshState()
    {
        using var gear = new GearFixture();
        gear.Give(GearFixture.Ring, 0, 6);
        var merge = gear.Screens.Merge;
        merge.ShowPanel();
        // Indexes 0, 1 and 2 work in both rounds only because the first merge rebuilds the page
        // from the three rings left. Each round queues a bundle of its own, the second at index 1.
        for (int round = 0; round < 2; round++)
        {
            foreach (int i in new[] { 0, 1, 2 }) merge.OnButtonClickAddToMergeList(i);
            merge.OnButtonClickedMerge();
        }
        Assert.Empty(gear.Container.Inventory);
        Assert.Equal(2, gear.Player.Pending.pendingRewards.Count);
        Assert.Equal([(GearFixture.Ring, 1L)], Bundle(gear, 1));

        // Nothing left: a further merge does nothing.
        merge.OnButtonClickAddToMergeList(0);
        merge.OnButtonClickedMerge();
        Assert.Equal(2, gear.Player.Pending.pendingRewards.Count);
    }

    /// <summary>
    /// Products are merged again within the same run: nine rings of rarity 0 become three of rarity
    /// 1 and then one of rarity 2, which is 3 + 1 = 4 merges but a single queued item. Four rings
    /// leave one over, and two with an equipped third still merge. Two alone are too few, and three
    /// of rarity 3 are too rare, so both leave the inventory as it was and queue nothing.
    /// </summary>
    [Theory]
    [InlineData(9, 0, false, 0, "item_ring_moonband/2")]
    [InlineData(4, 0, false, 1, "item_ring_moonband/1")]
    [InlineData(2, 2, true, 0, "item_ring_moonband/3")]
    [InlineData(2, 0, false, 2, "")]
    [InlineData(3, 3, false, 3, "")]
    public void MergeAllMergesAgainUntilNothingIsLeftAndQueuesWhatRemains(int inInventory, int rarity, bool oneEquipped, int left, string bundle)
    {
        using var gear = new GearFixture();
        var player = gear.Container;
        var baseline = gear.Stats();
        gear.Give(GearFixture.Ring, rarity, inInventory);
        if (oneEquipped) gear.Player.GiveAndEquip(GearFixture.Ring, rarity, 0);
        // Two armours are too few to merge, so they must come through every case untouched.
        gear.Give(PlayerFixture.Armour, 0, 2);
        var merge = gear.Screens.Merge;
        merge.ShowPanel();

        merge.OnButtonClickedMergeAll();

        Assert.Equal(left, player.Inventory.Count(i => i.Name == GearFixture.Ring));
        Assert.Equal(2, player.Inventory.Count(i => i.Name == PlayerFixture.Armour));
        Assert.False(player.IsSlotHaveItem("ring"));
        GearFixture.AssertStats(baseline, gear.Stats());
        if (bundle.Length == 0)
        {
            Assert.Empty(gear.Player.Pending.pendingRewards);
            return;
        }
        var single = Assert.Single(gear.Player.Pending.pendingRewards);
        Assert.Equal(bundle, string.Join(",", single.containedRewards.Select(i => i.Name + "/" + i.Value)));
        // The sum is taken before the comparison with 9. Only the nine ring case merges in two
        // stages; the others that get this far merge once.
        int merges = inInventory + (oneEquipped ? 1 : 0) == 9 ? 4 : 1;
        Assert.Equal(merges, gear.Analytics.Lines.Count(l => l.StartsWith("merge:", StringComparison.Ordinal)));
        Assert.Equal(merges, gear.Player.Lines(Engine.Device.LogType.Log).Count(l => l.StartsWith("Merged item_ring_moonband into level", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheForgeShowsThenAsksTheCollectorForTheMergeBundle()
    {
        using var gear = new GearFixture();
        gear.Give(GearFixture.Ring, 0, 3);
        var merge = gear.Screens.Merge;
        merge.ShowPanel();
        merge.OnButtonClickedMergeAll();
        Assert.True(gear.Screens.ForgeAnimation.IsPanelActive());
        // The check for pending rewards is raised between 2.9 and 3.4 seconds after the merge, and
        // the forge panel is gone half a second later. The reward type has to be set by the time
        // of the raise, since it tells the collector which bundles to handle.
        gear.Player.Host.StepSeconds(2.9);
        Assert.Equal(0, gear.ChecksRaised);
        gear.Player.Host.StepSeconds(0.5);
        Assert.Equal(1, gear.ChecksRaised);
        Assert.Equal((int)EnumVariablesRewardTriggers.Enums.InventoryMergeRewards, gear.CurrentPendingRewardType.Value);
        gear.Player.Host.StepSeconds(0.5);
        Assert.False(gear.Screens.ForgeAnimation.IsPanelActive());
    }

    [Fact]
    public void TheGrantedProductShowsOnceTheCollectorHasFinishedWhileThePageIsShown()
    {
        using var gear = new GearFixture();
        gear.Give(GearFixture.Ring, 0, 3);
        var merge = gear.Screens.Merge;
        merge.ShowPanel();
        merge.OnButtonClickedMergeAll();
        // What the collector does with the bundle: grant it, then say so.
        gear.Container.AddRewardsToPlayerWallet(gear.Player.Pending.pendingRewards[0].containedRewards);
        // The wallet already holds the product, but the page learns of it only through this event.
        // Granting must therefore come before the raise, or the rebuilt list would lack the new
        // ring.
        gear.CollectionCompleted.Raise();
        Assert.Equal([(GearFixture.Ring, 1L)], Entries(merge.allInventoryItemsIncludingEquipped));

        // A hidden page ignores the event: the player now holds two rings, while the page's list
        // keeps the one from its last build until it is shown again.
        merge.HidePanelInstant();
        gear.Give(GearFixture.Ring, 2);
        gear.CollectionCompleted.Raise();
        Assert.Single(merge.allInventoryItemsIncludingEquipped);
    }

    /// <summary>
    /// Goes through equipping, a slot upgrade and a merge, then opens a second fixture on the same
    /// folder and compares. The snapshot covers stats, inventory, queued bundle and slots, so a
    /// change that is not saved shows up as a difference.
    /// </summary>
    [Fact]
    public void TheStatsInventoryAndQueuedMergeAreTheSameAfterARestart()
    {
        string folder = PlayerFixture.NewFolder();
        try
        {
            float[] stats;
            List<(string, long)> inventory, bundle;
            List<(string, int, string?, long)> slots;
            using (var gear = new GearFixture(folder))
            {
                var player = gear.Container;
                gear.Give(PlayerFixture.Armour, 2);
                gear.Give(GearFixture.Ring, 0, 3);
                gear.Give(PlayerFixture.Weapon, 1);
                player.Gold = 1000;
                gear.GiveShards("item_shard_weapon", 20);
                // Index 0 is the armour, given first. It has to be in its slot before
                // SetPanelFromEquipped can open the popup for the upgrade.
                gear.Screens.ItemDetail.SetPanelFromInventory(0);
                gear.Screens.ItemDetail.ObserveOnButtonClickedEquip();
                gear.Screens.ItemDetail.SetPanelFromEquipped("armour");
                gear.Screens.ItemDetail.ObserveOnButtonClickedUpgrade();
                gear.Screens.Merge.ShowPanel();
                gear.Screens.Merge.OnButtonClickedMergeAll();
                // Writes out pending saves before the fixture is disposed; the second fixture can
                // only load what has reached the folder.
                gear.Player.Flush();
                stats = gear.Stats();
                inventory = Entries(player.Inventory);
                bundle = Bundle(gear);
                // Copies each slot into plain values, with a null name and 0 for an empty slot, so
                // the list can be compared after the first player's objects are gone.
                slots = player.EquipmentSlots.Select(s => (s.Key, s.Value.UpgradeLevel, s.Value.EquippedItem?.Name, s.Value.EquippedItem?.Value ?? 0)).ToList();
                Assert.Equal(1, player.EquipmentSlots["armour"].UpgradeLevel);
            }
            using (var again = new GearFixture(folder))
            {
                // Compares the floats without a tolerance, so stats after loading must equal the
                // saved run's exactly.
                Assert.Equal(stats, again.Stats());
                Assert.Equal(inventory, Entries(again.Container.Inventory));
                Assert.Equal(bundle, Bundle(again));
                Assert.Equal(slots, again.Container.EquipmentSlots.Select(s => (s.Key, s.Value.UpgradeLevel, s.Value.EquippedItem?.Name, s.Value.EquippedItem?.Value ?? 0)).ToList());
            }
        }
        finally
        {
            // Runs even when an assertion fails, so a failed run does not leave its folder behind
            // by skipping this step.
            PlayerFixture.TryDelete(folder);
        }
    }
}
