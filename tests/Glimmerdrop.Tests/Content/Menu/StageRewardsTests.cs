/*
 * Replaces the game's milestones with two known ones, puts the player at a chosen point of
 * progress and opens the popup from the home page. The player's milestone index picks the entry on
 * offer; once it equals the length of the list, the endless milestones take over with a counter of
 * their own. Progress has to be written before Open, which refreshes the home page and taps its
 * button. The collecting tests then play out the whole presentation before they compare balances.
 */
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.UI.Popups;
using Glimmerdrop.Tests.Services;
using Tavrin.Online.Analytics;

namespace Glimmerdrop.Tests.Content.Menu;

/// <summary>The stage-rewards popup over two milestones of its own: reached or not, collected whole, and the endless milestones after them.</summary>
[Collection(ServicesCollection.Name)]
public sealed class StageRewardsTests
{
    /// <summary>
    /// Shared by the milestone's reward entry and the check on the pending chest, so both speak of
    /// the same chest id.
    /// </summary>
    private const int Chest = 101;

    /// <summary>Milestones (world 1, stage 5): 100 gold, 30 experience and a chest; (world 2, stage 3): 50 diamonds.</summary>
    private static void UseMilestones(MenuWorld world)
    {
        // The game's own list is emptied and refilled in place. The order matters: the player's
        // index 0 means the first entry added, 1 the second, and 2 is past the end.
        var list = world.Assets.WorldRewardsData.ElementsWorldRewardsList;
        list.Clear();
        list.Add(Milestone(1, 5, new RewardDataObject("gold", 100), new RewardDataObject("experience", 30), new RewardDataObject("chest", Chest)));
        list.Add(Milestone(2, 3, new RewardDataObject("diamond", 50)));
    }

    /// <summary>
    /// The reward entries keep the order in which they are passed.
    /// </summary>
    private static WorldRewardsData.WorldReward Milestone(int world, int stage, params RewardDataObject[] rewards) => new()
    {
        WorldRewardConfig = new WorldRewardsData.WorldRewardConfig { ConditionWorld = world, ConditionStage = stage },
        RewardConfig = new WorldRewardsData.RewardConfig { RewardData = rewards.ToList() },
    };

    private static PanelHandlerStageRewardsPopup Open(MenuWorld world)
    {
        // Refreshes the home page first, so its button and notification dot reflect the progress
        // the test has just written.
        world.Menu.Home.SetPanel();
        world.Tap(world.Menu.HomeButtons.StageRewardsButton.Node);
        var popup = world.Game.HomePopups.StageRewards;
        Assert.True(world.StepUntil(() => popup.currentPanelStatus == PanelHandler.PanelStatus.Visible && !popup.isVisibilityAnimationOngoing, 2));
        // A little extra time after the panel has settled, before the caller reads or taps its
        // contents.
        world.StepSeconds(0.3);
        return popup;
    }

    /// <summary>Latest world and stage reached, milestone index, endless worlds completed, endless milestones collected.</summary>
    [Theory]
    [InlineData(1, 4, 0, 0, 0, false)]
    [InlineData(1, 5, 0, 0, 0, true)]
    [InlineData(2, 0, 0, 0, 0, true)]
    [InlineData(2, 2, 1, 0, 0, false)]
    [InlineData(3, 0, 1, 0, 0, true)]
    [InlineData(9, 9, 2, 4, 0, false)]
    [InlineData(9, 9, 2, 5, 0, true)]
    [InlineData(9, 9, 2, 9, 1, false)]
    [InlineData(9, 9, 2, 10, 1, true)]
    public void TheCollectButtonAndTheHomeDotShowOnlyForAReachedMilestone(int latestWorld, int latestStage, int next, int endlessWorlds, int endlessCollected, bool reached)
    {
        using var world = new MenuWorld();
        UseMilestones(world);
        // A later world counts as reached whatever its stage: (2, 0) passes milestone (1, 5), and
        // (3, 0) passes (2, 3), while (2, 2) falls one stage short. With index 2 the list is used
        // up and the need is five endless worlds for each milestone: 4 of 5 fails and 5 passes;
        // with one already collected, 9 of 10 fails and 10 passes.
        var player = world.Player;
        player.UnlockedLatestWorld = latestWorld;
        player.UnlockedLatestWorldStage = latestStage;
        player.CurrentlyToBeCollectedStageReward = next;
        player.CurrentlyToBeCollectedEndlessReward = endlessCollected;
        player.EndlessModeCompleteCount.Value = endlessWorlds;
        var popup = Open(world);
        // The dot on the home page and the button in the popup must agree, as both stand for the
        // same reached milestone.
        Assert.Equal(reached, world.Menu.Home.NotificationDotStageRewards!.ActiveSelf);
        Assert.Equal(reached, popup.CollectButton!.ActiveSelf);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void CollectingGrantsEveryEntryReportsTheEarnOnceAndLeavesNothingPending()
    {
        using var world = new MenuWorld();
        UseMilestones(world);
        var player = world.Player;
        player.UnlockedLatestWorld = 1;
        player.UnlockedLatestWorldStage = 5;
        // Balances before the collect; the later checks are on the difference, so the starting
        // wallet does not matter.
        long gold = player.Gold, experience = player.ExperienceTotal;
        // The recorder is attached before the collect, otherwise the earn event would be missed.
        var earns = world.Boot.AddRecorder(AnalyticsEventType.Standard);
        var popup = Open(world);
        Assert.Equal("WORLD 1", popup.WorldNameText!.Text);
        Assert.Equal("WORLD 1", popup.PanelHandlerStageContainers[1].WorldText!.Text);
        Assert.Equal("5", popup.PanelHandlerStageContainers[1].StageNumberText!.Text);
        // Container 0 holds the milestone before the one on offer. At index 0 there is none, so it
        // stays hidden; container 1 is the offer itself.
        Assert.False(popup.PanelHandlerStageContainers[0].Node.ActiveSelf);

        world.Tap(world.Game.HomePopups.CollectButton.Node);
        // The counter moves on with the tap, before any of the presentation has played.
        Assert.Equal(1, player.CurrentlyToBeCollectedStageReward);
        // The chest is drawn at the grant, to be opened in its popup.
        var chest = world.Assets.Rewards.PendingChestRewards.FirstPendingChest();
        Assert.Equal(Chest, chest!.ChestId);
        // The chest's contents are read while it is still pending, because it is gone from there
        // after everything has been collected. They are needed for the final balances.
        long chestGold = Sum(chest.ContainedRewards, "gold"), chestExperience = Sum(chest.ContainedRewards, "experience");
        // Nothing of the milestone waits in the pending list, where the start-up queue would never show it.
        Assert.Empty(world.Assets.Rewards.PendingRewards.pendingRewards);
        Assert.True(world.CollectEverything(keptOpen: "StageRewardsPopup"), "the milestone's presentation did not end: " + world.Assets.Rewards.LockStateController.LockingIDsToString());

        // The wallet gains the milestone's 100 plus whatever gold the chest drew, which may be 0;
        // experience likewise gains 30 plus the chest's share.
        Assert.Equal(gold + 100 + chestGold, player.Gold);
        Assert.Equal(experience + 30 + chestExperience, player.ExperienceTotal);
        Assert.False(world.Assets.Rewards.PendingChestRewards.HasPendingChest);
        // Filtering on the amount picks out the milestone's own 100 gold. On failure the message
        // lists the recorded events with their data.
        var goldEarns = earns.Events.Where(e => e.Name == "econ_earn" && Value(e, "currency") == "gold" && Value(e, "amount") == "100").ToList();
        Assert.True(goldEarns.Count == 1, string.Join("; ", earns.Events.Select(e => e.Name + " " + string.Join(",", e.Data.Select(p => p.Key + "=" + p.Value)))));
        Assert.Equal("StageCompletionRewards", Value(goldEarns[0], "type"));

        // Saved: the next start finds the milestone counter moved on and no bundle of it.
        world.Assets.Rewards.SaveData.Load();
        // Read after the reload, so these checks are on what was stored rather than on the live
        // player.
        var record = world.Assets.Rewards.SaveData.SaveDataObject!;
        Assert.Equal(1, record.CurrentlyToBeCollectedStageReward);
        Assert.DoesNotContain(record.PendingRewards ?? [], b => b.rewardTrigger == Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums.StageCompletionRewards);

        // The cards have slid on: the collected milestone is the tinted first card, the next one is offered.
        Assert.Equal(PanelHandler.PanelStatus.Visible, popup.currentPanelStatus);
        Assert.Equal("WORLD 2", popup.WorldNameText.Text);
        Assert.True(popup.PanelHandlerStageContainers[0].Node.ActiveSelf);
        // The offer is now world 2, stage 3, and the player stands at world 1, stage 5, so nothing
        // can be collected.
        Assert.False(popup.CollectButton!.ActiveSelf);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void AfterTheLastWorldMilestoneEveryFiveEndlessWorldsGiveFourThousandGold()
    {
        using var world = new MenuWorld();
        UseMilestones(world);
        var player = world.Player;
        player.UnlockedLatestWorld = 5;
        // Equal to the number of list entries, so the popup has no world milestone left and offers
        // the endless one.
        player.CurrentlyToBeCollectedStageReward = 2;
        player.EndlessModeCompleteCount.Value = 5;
        long gold = player.Gold;
        var popup = Open(world);
        Assert.Equal("Endless Dimensions", popup.WorldNameText!.Text);
        // The offered container names 5 worlds and the following one 10, in steps of five.
        Assert.Equal("Complete 5 Worlds", popup.PanelHandlerStageContainers[1].StageNumberText!.Text);
        Assert.Equal("Complete 10 Worlds", popup.PanelHandlerStageContainers[2].StageNumberText!.Text);

        world.Tap(world.Game.HomePopups.CollectButton.Node);
        Assert.True(world.CollectEverything(keptOpen: "StageRewardsPopup"), "the milestone's presentation did not end: " + world.Assets.Rewards.LockStateController.LockingIDsToString());
        Assert.Equal(gold + 4000, player.Gold);
        // The endless counter goes from 0 to 1, which moves the requirement to (1 + 1) * 5 = 10
        // worlds. With 5 completed the button is gone again.
        Assert.Equal(1, player.CurrentlyToBeCollectedEndlessReward);
        Assert.Equal("Complete 10 Worlds", popup.PanelHandlerStageContainers[1].StageNumberText!.Text);
        Assert.False(popup.CollectButton!.ActiveSelf);
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Adds up repeated entries of one name and gives 0 when there is none, so a chest without that
    /// reward leaves the expected balance unchanged.
    /// </summary>
    private static long Sum(List<RewardDataObject> rewards, string name) => rewards.Where(r => r.Name == name).Sum(r => r.Value);

    /// <summary>
    /// Gives null when the key is absent or its value is null, so a comparison simply fails to
    /// match. The invariant culture keeps a number such as 100 as the text 100 on any machine.
    /// </summary>
    private static string? Value(Glimmerdrop.Tests.Startup.FunnelRecorder.Received e, string key) =>
        e.Data.FirstOrDefault(p => p.Key == key).Value is { } v ? Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) : null;
}
