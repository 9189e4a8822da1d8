/*
 * Follows the level-up popup from its rewards to its rows and through the collect button. Rewards
 * builds the data the way a server function's result is read, and Rows returns the view model of
 * each row the popup listed. Row amounts count up over frames, so a test that needs final values
 * settles first. The last test builds its reward data by hand, because flights cannot be passed
 * through Rewards.
 */
using Engine.UI;
using Glimmerdrop.Scripts;
using Glimmerdrop.Scripts.Game.Services.ActionQueue;
using Glimmerdrop.Scripts.UI.Binding.ViewModels;
using Tavrin.Core.Script;
using Tavrin.Core.Utils;

namespace Glimmerdrop.Tests.Scripts.UI.Popups;

/// <summary>The framework's level-up popup and its reward rows.</summary>
public sealed class LevelUpPopupTests
{
    /// <summary>
    /// Goes through RewardHelper by placing the amounts in a result under "currencies", so the
    /// parsing is exercised too. A repeated id would keep its last amount, and no arguments give an
    /// empty map, which is the level without rewards.
    /// </summary>
    private static RewardHelper.RewardData Rewards(params (string Id, double Amount)[] currencies)
    {
        var result = new FunctionData();
        var map = new Dictionary<string, double>();
        foreach (var (id, amount) in currencies) map[id] = amount;
        result.returnData!["currencies"] = map;
        return RewardHelper.GetRewardData(result);
    }

    private static List<RewardViewModel> Rows(PopupsRig rig)
    {
        var list = rig.Popups.LevelUp.rewardList!;
        var rows = new List<RewardViewModel>();
        for (int i = 0; i < list.Length; i++) rows.Add(list[i].SceneObject.GetComponent<RewardViewModel>()!);
        return rows;
    }

    [Fact]
    public void EachRewardGetsARowWhoseAmountCountsUpToTheRewardWithItsNameAndPicture()
    {
        using var rig = new PopupsRig();
        var rewards = Rewards(("gold", 1250), ("diamond", 3));
        UIViews.Popup.LevelUp.Show(p =>
        {
            p.rewards = rewards;
            return p;
        });
        rig.Host.Step(2);
        var rows = Rows(rig);
        Assert.Equal(["gold", "diamond"], rows.Select(r => r.Id));
        // Part of the way up while the counter runs.
        Assert.InRange(rows[0].AmountNumber, 1, 1249);
        rig.Settle();
        Assert.Equal([1250.0, 3.0], rows.Select(r => r.AmountNumber));
        // The label is shortened while AmountNumber keeps the full value: 1250 is written as
        // 1.25k.
        Assert.Equal(["1.25k", "3"], rows.Select(r => r.Node.Find("Content/Tile/Amount")!.GetComponent<UILabel>()!.Text));
        Assert.Equal(["Gold", "Diamonds"], rows.Select(r => r.Node.Find("Content/Name")!.GetComponent<UILabel>()!.Text));
        Assert.All(rows, r => Assert.NotNull(r.Node.Find("Content/Tile/Icon")!.GetComponent<UIImage>()!.Sprite));
        Assert.True(rig.Popups.LevelUp.HasReward);
        Assert.True(rig.Popups.LevelUp.Node.Find("WithRewards")!.ActiveSelf);
        Assert.False(rig.Popups.LevelUp.Node.Find("WithoutRewards")!.ActiveSelf);
    }

    [Fact]
    public void ALevelWithoutRewardsSaysSoInsteadOfListingRows()
    {
        using var rig = new PopupsRig();
        UIViews.Popup.LevelUp.Show(p =>
        {
            p.rewards = Rewards();
            return p;
        });
        rig.Settle();
        Assert.False(rig.Popups.LevelUp.HasReward);
        Assert.Empty(Rows(rig));
        Assert.True(rig.Popups.LevelUp.Node.Find("WithoutRewards")!.ActiveSelf);
        Assert.False(rig.Popups.LevelUp.Node.Find("WithRewards")!.ActiveSelf);
    }

    [Fact]
    public void ClosingLeavesTheCallersRewardListAsItWasSoTheSameRewardsShowAgain()
    {
        using var rig = new PopupsRig();
        var rewards = Rewards(("gold", 40), ("energy", 5));
        // A copy taken before the first show. Comparing the caller's list with itself would pass
        // even if the popup had emptied it.
        var lines = rewards.allRewards!.ToList();
        for (int round = 0; round < 2; round++)
        {
            UIViews.Popup.LevelUp.Show(p =>
            {
                p.rewards = rewards;
                return p;
            });
            rig.Settle();
            Assert.Equal(["gold", "energy"], Rows(rig).Select(r => r.Id));
            rig.Popups.LevelUpButton.OnSubmit();
            rig.Settle();
            Assert.Empty(rig.Open);
            // The popup clears its own Rewards on closing, and the next line checks that this does
            // not reach the caller's list. If they were one list, the second round would have no
            // rows.
            Assert.Empty(rig.Popups.LevelUp.Rewards);
            Assert.Equal(lines, rewards.allRewards);
        }
    }

    [Fact]
    public void CollectingLetsEachPreparedFlightTakeOffFromItsRow()
    {
        using var rig = new PopupsRig();
        // The flying object module has to be registered before the button is pressed, since
        // collecting is what launches the flights.
        var module = rig.Root.AddComponent<Tavrin.UI.FlyingObject.FlyingObjectModule>();
        module.targetRoot = rig.Root;
        Tavrin.UI.Manager.UIManager.AddModule(module);
        var flights = new List<Tavrin.UI.FlyingObject.FlyingObjectData> { new() { assetPath = "Missing/Coin" }, new() { assetPath = "Missing/Coin" } };
        var rewards = new RewardHelper.RewardData { allRewards = [("gold", new RewardViewModel.RewardData(10, flights))] };
        UIViews.Popup.LevelUp.Show(p =>
        {
            p.rewards = rewards;
            return p;
        });
        rig.Settle();
        // No frames run between the press and the checks, so both flights must be launched within
        // OnSubmit.
        rig.Popups.LevelUpButton.OnSubmit();
        // Without a template a flight arrives where it is: both took off.
        Assert.All(flights, f => Assert.True(f.isReached));
        // The start must lie around the middle of the screen's width, where the row is; a start
        // left at the edge, 0, would fail.
        Assert.All(flights, f => Assert.InRange(f.startViewportPosition.X, 0.3f, 0.7f));
    }
}
