using Glimmerdrop.Content.Tutorial.FirstPlay;
using Glimmerdrop.Scripts.Data;
using static Glimmerdrop.Scripts.Tutorial.TutorialController;

namespace Glimmerdrop.Tests.FirstPlay;

/// <summary>A fresh install meeting the three introductions as a player does, with the mouse, across launches.</summary>
public sealed class FirstPlayScenarioTests
{
    /// <summary>
    /// The first start plays a run of world 1 under the gameplay introduction, step by step, to its end;
    /// the run goes on to its own end and home again, nothing locked. The stat upgrade introduction
    /// follows once the gold is there, the inventory one once an item is, each guiding the player's taps
    /// through the tutorial's lock; after a restart none of them shows again.
    /// </summary>
    [Fact]
    public void AFreshInstallMeetsEachIntroductionOnceInOrderAndNeverAgainAfterARestart()
    {
        var world = new FirstPlayWorld();
        try
        {
            var c = world.Controller;
            // The first start: a run of world 1 from its first stage.
            Assert.True(world.StepUntil(() => world.Assets.IsGameStarted.Value, 2));
            Assert.Equal((GameplayIntroduction, 1, 0), (c.CurrentlyOngoingTutorialIndex, world.Assets.CurrentWorldNumber.Value, world.Assets.CurrentStageIndex.Value));

            // The run's first choice: the skill step, under the tutorial's lock.
            Assert.True(world.StepUntil(() => world.ShownStep == "0_0", 20));
            Assert.True(world.TutorialLocked);
            // Aiming and dropping with the mouse at the first fight, the buckets, the wave.
            Assert.True(world.StepUntil(() => world.ShownStep == "0_1", 30));
            Assert.True(world.DragAndDrop());
            Assert.True(world.StepUntil(() => world.ShownStep == "0_2", 20));
            Assert.True(world.StepUntil(() => world.ShownStep == "0_3", 30));
            Assert.True(world.DragAndDrop());
            Assert.True(world.StepUntil(() => !c.IsTutorialRunning, 5));
            Assert.True(world.IsCompleted(GameplayCompletedKey));
            Assert.False(world.TutorialLocked);
            Assert.Null(world.ShownStep);

            // The rest of the run is the player's own, to the world's end and home, nothing locked.
            Assert.True(world.PlayRunToTheEnd());
            Assert.True(world.WorldEnds > 0);
            world.StepSeconds(1);
            Assert.False(world.Locks.IsAnyObjectIdLocking());
            Assert.Equal(["0_0", "0_1", "0_2", "0_3"], world.ReportedSteps);

            // Stat upgrades wait for the gold of an upgrade.
            world.Player.Gold = c.NextStatUpgradeCost() - 1;
            world.WalletChanged();
            Assert.False(c.IsTutorialRunning);
            world.Player.Gold = c.NextStatUpgradeCost() + 5;
            world.WalletChanged();
            Assert.Equal("1_0", world.ShownStep);
            // Only the step's own target works: PLAY and the other tab do nothing.
            world.Tap(world.Play);
            world.Tap(world.Targets.InventoryTab!);
            Assert.Empty(world.Clicks);
            world.Tap(world.Targets.StatsTab!);
            Assert.Equal(["stats"], world.Clicks);
            Assert.True(world.StepUntil(() => world.ShownStep == "1_1", 2));
            world.Tap(world.Targets.UpgradeButton!);
            Assert.True(world.StepUntil(() => world.ShownStep == "1_2", 2));
            Assert.True(world.UpgradePopup.IsVisible);
            world.Tap(world.Targets.UpgradePopupClose!);
            Assert.False(c.IsTutorialRunning);
            Assert.True(world.IsCompleted(StatUpgradesCompletedKey));
            Assert.False(world.Locks.IsAnyObjectIdLocking());
            world.Tap(world.Play);
            Assert.Equal(["stats", "upgrade", "play"], world.Clicks);

            // The inventory waits for an item, then guides to it.
            world.WalletChanged();
            Assert.False(c.IsTutorialRunning);
            world.Player.Inventory.Add(new RewardDataObject(world.Player.Items.ItemsData.Keys.First(), 0));
            world.WalletChanged();
            Assert.Equal("2_0", world.ShownStep);
            world.Tap(world.Targets.InventoryTab!);
            Assert.True(world.StepUntil(() => world.ShownStep == "2_1", 2));
            world.Tap(world.Targets.FirstInventoryItem!()!.GetComponent<Engine.UI.Controls.Button>()!);
            Assert.True(world.StepUntil(() => world.ShownStep == "2_2", 2));
            world.Tap(world.Targets.EquipButton!);
            Assert.True(world.StepUntil(() => world.ShownStep == "2_3", 2));
            world.Tap(world.Tutorials.Panels["2_3"].OkButton!);
            Assert.False(c.IsTutorialRunning);
            Assert.True(world.IsCompleted(InventoryCompletedKey));
            Assert.False(world.Locks.IsAnyObjectIdLocking());
            Assert.Equal(["stats", "upgrade", "play", "inventory", "equip"], world.Clicks);
            Assert.Empty(world.Errors);

            // The next launch: every condition still holds, and nothing shows again.
            world = world.Restart();
            world.StepSeconds(1);
            world.WalletChanged();
            Assert.False(world.Assets.IsGameStarted.Value);
            Assert.False(world.Controller.IsTutorialRunning);
            Assert.Null(world.ShownStep);
            Assert.Empty(world.ReportedSteps);
        }
        finally
        {
            world.Dispose();
        }
    }

    /// <summary>Leaving the first run at any of its steps (the pause popup's way home) ends its guidance for good, with nothing locked or hidden.</summary>
    [Theory]
    [InlineData("0_0")]
    [InlineData("0_1")]
    [InlineData("0_2")]
    [InlineData("0_3")]
    public void LeavingTheFirstRunAtAnyStepEndsItsIntroductionWithNothingLocked(string step)
    {
        using var world = new FirstPlayWorld();
        world.AnswerChoices = step != "0_0";
        Assert.True(world.StepUntil(() => world.ShownStep == "0_0", 20));
        if (step != "0_0") Assert.True(world.StepUntil(() => world.ShownStep == "0_1", 30));
        if (step is "0_2" or "0_3")
        {
            Assert.True(world.DragAndDrop());
            Assert.True(world.StepUntil(() => world.ShownStep == step, 40));
        }
        Assert.True(world.TutorialLocked);

        world.Assets.ShowMainMenu.Raise();
        world.StepSeconds(1);

        Assert.False(world.Controller.IsTutorialRunning);
        Assert.True(world.IsCompleted(GameplayCompletedKey));
        Assert.False(world.Locks.IsAnyObjectIdLocking());
        Assert.Null(world.ShownStep);
        Assert.True(world.Menu.ActiveInHierarchy);
        world.Tap(world.Play);
        Assert.Equal(["play"], world.Clicks);
    }

    /// <summary>
    /// The game closed in the middle of a menu introduction: the next launch holds no lock, and the
    /// introduction, not remembered, starts again from its first step once the menu is at rest.
    /// </summary>
    [Theory]
    [InlineData(StatUpgradesIntroduction, 0)]
    [InlineData(StatUpgradesIntroduction, 2)]
    [InlineData(InventoryIntroduction, 1)]
    [InlineData(InventoryIntroduction, 3)]
    public void AMenuIntroductionClosedHalfWayStartsAgainUnlockedAtTheNextLaunch(int introduction, int step)
    {
        var world = FirstPlayWorld.AtHome(introduction == StatUpgradesIntroduction ? [GameplayCompletedKey] : [GameplayCompletedKey, StatUpgradesCompletedKey]);
        try
        {
            world.Player.Gold = 1000;
            if (introduction == InventoryIntroduction) world.Player.Inventory.Add(new RewardDataObject(world.Player.Items.ItemsData.Keys.First(), 0));
            world.WalletChanged();
            Assert.Equal(StepKey(introduction, 0), world.ShownStep);
            world.WalkTo(introduction, step);
            Assert.Equal(StepKey(introduction, step), world.ShownStep);
            Assert.True(world.TutorialLocked);

            world = world.Restart(checkGameplayOnStart: false);
            Assert.False(world.Locks.IsAnyObjectIdLocking());
            Assert.False(world.IsCompleted(introduction == StatUpgradesIntroduction ? StatUpgradesCompletedKey : InventoryCompletedKey));
            world.Player.Gold = 1000;
            if (introduction == InventoryIntroduction) world.Player.Inventory.Add(new RewardDataObject(world.Player.Items.ItemsData.Keys.First(), 0));
            world.WalletChanged();
            Assert.Equal(StepKey(introduction, 0), world.ShownStep);
            world.WalkTo(introduction, 99);
            Assert.False(world.Controller.IsTutorialRunning);
            Assert.True(world.IsCompleted(introduction == StatUpgradesIntroduction ? StatUpgradesCompletedKey : InventoryCompletedKey));
            Assert.False(world.Locks.IsAnyObjectIdLocking());
            Assert.Empty(world.Errors);
        }
        finally
        {
            world.Dispose();
        }
    }

    /// <summary>Before the inventory's gate opens its tab cannot be opened, so its introduction waits for the level that opens it.</summary>
    [Fact]
    public void TheInventoryIntroductionWaitsForTheInventorysGate()
    {
        using var world = FirstPlayWorld.AtHome([GameplayCompletedKey, StatUpgradesCompletedKey]);
        world.Gates.PlayerLevel.Value = 1;
        world.Player.Inventory.Add(new RewardDataObject(world.Player.Items.ItemsData.Keys.First(), 0));
        world.WalletChanged();
        Assert.False(world.Controller.IsTutorialRunning);
        world.Gates.PlayerLevel.Value = 2;
        world.WalletChanged();
        Assert.Equal("2_0", world.ShownStep);
    }

    /// <summary>
    /// A popup of someone else's opening over a menu introduction's first step would sit beneath the
    /// dark layer: the introduction steps aside, the popup works, and once it is gone and the menu at
    /// rest the introduction comes back from its start.
    /// </summary>
    [Fact]
    public void AMenuIntroductionStepsAsideForAPopupThatComesOverItsFirstStep()
    {
        using var world = FirstPlayWorld.AtHome([GameplayCompletedKey]);
        world.Player.Gold = 1000;
        world.WalletChanged();
        Assert.Equal("1_0", world.ShownStep);

        world.ItemDetail.ShowPanel();
        world.Host.Step();
        Assert.False(world.Controller.IsTutorialRunning);
        Assert.Null(world.ShownStep);
        Assert.False(world.TutorialLocked);
        world.Tap(world.Targets.EquipButton!);
        Assert.Equal(["equip"], world.Clicks);
        Assert.False(world.IsCompleted(StatUpgradesCompletedKey));

        world.StepSeconds(2);
        Assert.Equal("1_0", world.ShownStep);
    }
}
