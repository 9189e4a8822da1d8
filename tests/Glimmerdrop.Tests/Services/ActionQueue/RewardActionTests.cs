/*
 * Checks how script results become reward data through RewardHelper, and how that data reaches the
 * reward popup. One road is a direct UIHelper.ShowRewardPopup call. The other is a
 * RewardsWithPopupAction pushed on an action queue, which holds back the next action until it
 * completes. Tests that touch the screen build a PopupsRig first, trigger the popup, and call
 * Settle before they look at the popup layer or at the open popups. Submits on RewardTap then
 * drive the popup to its close.
 */
using Glimmerdrop.Scripts;
using Glimmerdrop.Scripts.Game.Services.ActionQueue;
using Glimmerdrop.Scripts.UI.Binding.ViewModels;
using Glimmerdrop.Scripts.UI.Popups;
using Glimmerdrop.Tests.Scripts.UI.Popups;
using Tavrin.Core.Script;
using Tavrin.UI.FlyingObject;

namespace Glimmerdrop.Tests.Services.ActionQueue;

/// <summary>Script results turned into reward data, and the two roads that show them in the reward popup.</summary>
public sealed class RewardActionTests
{
    /// <summary>
    /// Stores a key in returnData only for an argument that was given, so a test can tell a missing
    /// kind of reward from one that is present.
    /// </summary>
    private static FunctionData Result(Dictionary<string, double>? currencies = null, Dictionary<string, double>? points = null, List<string>? blueprints = null)
    {
        var result = new FunctionData();
        if (currencies != null) result.returnData!["currencies"] = currencies;
        if (points != null) result.returnData!["task_set_point"] = points;
        if (blueprints != null) result.returnData!["random_blueprints"] = blueprints;
        return result;
    }

    [Fact]
    public void TwoResultsOfTheSameCurrencyMakeOneSummedEntryAndTwoLines()
    {
        var data = RewardHelper.GetRewardData(Result(new() { ["gold"] = 100 }));
        // Passing the earlier data back in merges the second result into it: gold becomes 100 +
        // 100 = 200. The blueprint names only flag currencies that are there, so "diamond" is
        // marked while "shard" adds no currency entry.
        RewardHelper.GetRewardData(Result(new() { ["gold"] = 100, ["diamond"] = 2 }, blueprints: ["diamond", "shard"]), data);
        Assert.Equal(["gold", "diamond"], data.currencies!.Keys);
        Assert.Equal(200, data.currencies["gold"].amount);
        Assert.Equal(200, data.totalDict["gold"]);
        // The lines are not summed. Gold keeps two lines of 100 although its currency entry holds
        // 200.
        Assert.Equal([("gold", 100.0), ("gold", 100.0), ("diamond", 2.0)], data.allRewards!.Select(l => (l.id, l.data.amount)));
        Assert.True(data.currencies["diamond"].randomBlueprint);
        Assert.False(data.currencies["gold"].randomBlueprint);
        Assert.True(data.HasAnyReward);
    }

    [Fact]
    public void TaskSetPointsAreListedButAreNoRewardToShowAndASecondArrivalIsRefused()
    {
        var data = RewardHelper.GetRewardData(Result(points: new() { ["set_a"] = 3 }));
        Assert.Equal(3, data.taskSetPoints!["set_a"]);
        Assert.Single(data.allRewards!);
        Assert.False(data.HasAnyReward);
        // Currencies with the same id add up, but a task set id that is already present throws
        // instead of becoming 3 + 1 = 4.
        Assert.Throws<ArgumentException>(() => RewardHelper.GetRewardData(Result(points: new() { ["set_a"] = 1 }), data));
    }

    [Fact]
    public void NoResultLeavesTheDataAsItWasAndAnEmptyResultGainsItsEmptyLists()
    {
        // A null result still yields usable data: the list of lines exists, while the currencies
        // stay null until a result brings some.
        var data = RewardHelper.GetRewardData(null);
        Assert.NotNull(data.allRewards);
        Assert.Null(data.currencies);
        var empty = new FunctionData();
        RewardHelper.GetRewardData(empty, data);
        Assert.False(data.HasAnyReward);
        // Reading a missing key stores an empty one.
        Assert.True(empty.returnData!.ContainsKey("currencies"));
    }

    [Fact]
    public void ShowingRewardPopupOfNothingShowsNoPopupAndAnswersEmptyData()
    {
        using var rig = new PopupsRig();
        var data = UIHelper.ShowRewardPopup("chest_gold", [Result(), null]);
        // Settling first gives a popup the chance to appear; otherwise the empty check could pass
        // merely because it ran too early.
        rig.Settle();
        Assert.False(data.HasAnyReward);
        Assert.Empty(rig.Open);
    }

    [Fact]
    public void ShowingRewardPopupOpensItByItselfWithTheChestAndTheCallersChangesLast()
    {
        using var rig = new PopupsRig();
        var data = UIHelper.ShowRewardPopup("chest_magic", [Result(new() { ["gold"] = 100 }), Result(new() { ["gold"] = 50 })], p =>
        {
            p.title = "BONUS";
            return p;
        });
        rig.Settle();
        var shown = (RewardPopupProperties)rig.Control.popupLayer!.Queue.Single().properties!;
        // The callback runs on properties that are already filled, so its title wins while the
        // chest and autoOpen stay as the helper set them.
        Assert.Equal(("chest_magic", true, "BONUS", string.Empty), (shown.chestVisual, shown.autoOpen, shown.title, shown.description));
        // The popup shares the dictionary with the returned data, so a change to either one's
        // entries shows in both.
        Assert.Same(data.currencies, shown.currencies);
        Assert.Equal(150, shown.currencies!["gold"].amount);
        Assert.Equal("chest_magic", rig.Popups.Reward.CurrentChest!.ID);
    }

    [Fact]
    public void ARewardActionWithNothingToShowCompletesInItsStartAndTheNextOneStarts()
    {
        using var rig = new PopupsRig();
        // The full name is needed because the bare word ActionQueue resolves here to the enclosing
        // test namespace, not to the class.
        var queue = new Glimmerdrop.Scripts.Game.Services.ActionQueue.ActionQueue();
        var log = new List<string>();
        queue.Push(new RewardsWithPopupAction(Result(), "chest_gold"));
        queue.Push(new NotingAction("next", log));
        // Nothing is settled before this check, so the empty action must have completed inside
        // Push for the next one to have started already.
        Assert.Equal(["next.Create", "next.Start"], log);
        Assert.Empty(rig.Open);
    }

    public static TheoryData<bool> Roads => new() { true, false };

    [Theory]
    [MemberData(nameof(Roads))]
    public void ARewardActionShowsItsRewardsAndCompletesWhenItsPopupHasClosed(bool fromScript)
    {
        using var rig = new PopupsRig();
        var queue = new Glimmerdrop.Scripts.Game.Services.ActionQueue.ActionQueue();
        var log = new List<string>();
        // Both roads carry the same gold and energy, so the checks below hold for a script result
        // and for a ready RewardResult alike.
        var action = fromScript
            ? new RewardsWithPopupAction(Result(new() { ["gold"] = 80, ["energy"] = 2 }), "chest_wood")
            : new RewardsWithPopupAction(null, "chest_wood", new RewardResult { currencies = { ["gold"] = 80, ["energy"] = 2 } });
        queue.Push(action);
        queue.Push(new NotingAction("next", log));
        rig.Settle();
        var shown = (RewardPopupProperties)rig.Control.popupLayer!.Queue.Single().properties!;
        Assert.Equal(["gold", "energy"], shown.currencies!.Keys);
        Assert.Equal("chest_wood", shown.chestVisual);
        // A waiting action is created as soon as it is pushed, but it starts only once the one
        // before it has completed.
        Assert.Equal(["next.Create"], log);

        // Another popup closing is not the action's.
        UIViews.Popup.Shop.Show();
        rig.Settle();
        UIViews.Popup.Shop.Hide();
        rig.Settle();
        Assert.False(action.IsCompleted);

        // The popup is taken through two submits with a longer settle between them, and completion
        // is checked only after the second one has settled.
        rig.Popups.RewardTap.OnSubmit();
        rig.Settle(90);
        rig.Popups.RewardTap.OnSubmit();
        rig.Settle();
        Assert.True(action.IsCompleted);
        Assert.Equal(["next.Create", "next.Start"], log);
    }

    [Fact]
    public void ARewardActionWhoseFlightsAreStillOnTheirWayWaitsForTheLastToArrive()
    {
        using var rig = new PopupsRig();
        // The flight below names its asset "Coin", so a template with a flying component has to be
        // registered under that name.
        rig.Context.Assets.Register("Coin", new Engine.Assets.Template("Coin", node =>
        {
            node.AddComponent<Engine.UI.UIRect>().SizeDelta = new System.Numerics.Vector2(60, 60);
            node.AddComponent<DefaultFlyingObject>().speed = 1000f;
        }));
        var module = rig.Root.AddComponent<FlyingObjectModule>();
        module.targetRoot = rig.Root;
        Tavrin.UI.Manager.UIManager.AddModule(module);
        var flight = new FlyingObjectData { assetPath = "Coin" };
        var action = new RewardsWithPopupAction(null, string.Empty, new RewardResult { currencies = { ["gold"] = 10 } });
        var queue = new Glimmerdrop.Scripts.Game.Services.ActionQueue.ActionQueue();
        queue.Push(action);
        // The flight is attached after the push but before the first settle, so it is in place
        // when the popup closes and the action looks for flights that have not landed.
        action.Currencies!["gold"].flyingObjects = [flight];
        Assert.True(action.HasUnreachedFlights());
        rig.Settle();
        rig.Popups.RewardTap.OnSubmit();
        rig.Settle(60);
        rig.Popups.RewardTap.OnSubmit();
        rig.Settle();
        // Closing let the row's flight take off; the action waits for it to land.
        Assert.Empty(rig.Open);
        Assert.False(flight.isReached);
        Assert.False(action.IsCompleted);
        // The closed popup alone was not enough; these three seconds let the flight land, which is
        // what completes the action.
        rig.Host.StepSeconds(3);
        Assert.True(flight.isReached);
        Assert.True(action.IsCompleted);
    }
}
