using Glimmerdrop.Scripts.Data;
using static Glimmerdrop.Scripts.Tutorial.TutorialController;

namespace Glimmerdrop.Tests.FirstPlay;

/// <summary>When the introductions start, how their steps move on, how they end, and that no way out leaves the game locked.</summary>
public sealed class TutorialControllerTests
{
    [Fact]
    public void TheGameplayIntroductionStartsARunOfWorldOneFromItsFirstStageATenthOfASecondLater()
    {
        using var scene = new ControllerScene();
        var c = scene.Controller;
        c.CheckTutorialIntroductionToGameplay();
        Assert.Equal((GameplayIntroduction, 0, GameplayCompletedKey), (c.CurrentlyOngoingTutorialIndex, c.CurrentlyOngoingTutorialStepIndex, c.CurrentlyOngoingTutorialString));
        scene.Host.StepSeconds(0.05);
        Assert.Empty(scene.Log);
        // A second check while it waits changes nothing.
        c.CheckTutorialIntroductionToGameplay();
        scene.Host.StepSeconds(0.1);
        Assert.Equal(["run 1 0"], scene.Log);
        Assert.False(c.ButtonSpellInfo!.ActiveSelf);
        Assert.False(c.Pause!.ActiveSelf);
        // The lock waits for the first step.
        Assert.False(scene.Locked);
        c.ObserveTutorialStepStartEventReceived(0);
        Assert.True(scene.Locked);
        Assert.Equal("0_0", scene.ShownPanel);
    }

    [Fact]
    public void ACompletedGameplayIntroductionStartsNoRun()
    {
        using var scene = new ControllerScene();
        scene.Complete(GameplayCompletedKey);
        scene.Controller.CheckTutorialIntroductionToGameplay();
        scene.Host.StepSeconds(0.5);
        Assert.False(scene.Controller.IsTutorialRunning);
        Assert.Empty(scene.Log);
    }

    /// <summary>Cases: gameplay done, stat upgrades done, gold, upgrades bought (prices 100, 200, 400, the last repeating), whether it starts.</summary>
    [Theory]
    [InlineData(true, false, 100, 0, true)]
    [InlineData(true, false, 99, 0, false)]
    [InlineData(true, false, 199, 1, false)]
    [InlineData(true, false, 200, 1, true)]
    [InlineData(true, false, 399, 7, false)]
    [InlineData(true, false, 400, 7, true)]
    [InlineData(false, false, 5000, 0, false)]
    [InlineData(true, true, 5000, 0, false)]
    public void TheStatUpgradeIntroductionWaitsForTheGameplayOneAndTheGoldOfTheNextUpgrade(bool gameplayDone, bool statsDone, long gold, int bought, bool starts)
    {
        using var scene = new ControllerScene();
        if (gameplayDone) scene.Complete(GameplayCompletedKey);
        if (statsDone) scene.Complete(StatUpgradesCompletedKey);
        scene.Player.Gold = gold;
        scene.Player.CurrentStatUpgradeCount = bought;

        scene.Controller.CheckTutorialIntroductionToStatUpgrades();

        Assert.Equal(starts, scene.Controller.IsTutorialRunning);
        Assert.Equal(starts, scene.Locked);
        Assert.Equal(starts ? "1_0" : null, scene.ShownPanel);
        Assert.Equal(starts, scene.Locks.IsLetThrough("target 1_0"));
    }

    /// <summary>Cases: gameplay done, stat upgrades done, inventory done, items in the inventory, items equipped, whether it starts.</summary>
    [Theory]
    [InlineData(true, true, false, 1, 0, true)]
    [InlineData(true, true, false, 0, 2, false)]
    [InlineData(true, false, false, 3, 0, false)]
    [InlineData(false, true, false, 3, 0, false)]
    [InlineData(true, true, true, 3, 0, false)]
    public void TheInventoryIntroductionWaitsForBothOthersAndAnItemNotEquipped(bool gameplayDone, bool statsDone, bool inventoryDone, int items, int equipped, bool starts)
    {
        using var scene = new ControllerScene();
        if (gameplayDone) scene.Complete(GameplayCompletedKey);
        if (statsDone) scene.Complete(StatUpgradesCompletedKey);
        if (inventoryDone) scene.Complete(InventoryCompletedKey);
        for (int i = 0; i < items; i++) scene.Player.Inventory.Add(new RewardDataObject("item_" + i, 0));
        var slots = scene.Player.EquipmentSlotNames;
        for (int i = 0; i < equipped; i++) scene.Player.EquipmentSlots[slots[i]] = new PlayerEquipmentSlot { EquippedItem = new RewardDataObject("worn_" + i, 0) };

        scene.Controller.CheckTutorialIntroductionToInventory();

        Assert.Equal(starts, scene.Controller.IsTutorialRunning);
        Assert.Equal(starts ? "2_0" : null, scene.ShownPanel);
    }

    [Fact]
    public void OnlyTheCurrentStepsEventsMoveAnIntroductionOnAndItsLastStepEndsIt()
    {
        using var scene = new ControllerScene();
        var c = scene.Controller;
        scene.Complete(GameplayCompletedKey);
        scene.Player.Gold = 100;
        // Idle: step events are ignored.
        c.ObserveTutorialStepStartEventReceived(0);
        c.ObserveTutorialStepCompleted(0);
        Assert.Empty(scene.Log);

        c.CheckTutorialIntroductionToStatUpgrades();
        c.ObserveTutorialStepCompleted(2);
        c.ObserveTutorialStepStartEventReceived(1);
        // A second start of the running step does not run its action again.
        c.StartCurrentTutorialStep();
        Assert.Equal(["start 1_0"], scene.Log);
        Assert.Equal("1_0", c.TutorialStepString);

        c.ObserveTutorialStepCompleted(0);
        Assert.Null(scene.ShownPanel);
        Assert.Equal("1_1", c.TutorialStepString);
        // The step just left stays usable until the next one starts: its tap may still be on its way.
        Assert.True(scene.Locks.IsLetThrough("target 1_0"));
        c.ObserveTutorialStepStartEventReceived(1);
        Assert.False(scene.Locks.IsLetThrough("target 1_0"));
        Assert.True(scene.Locks.IsLetThrough("target 1_1"));
        c.ObserveTutorialStepCompleted(1);
        c.StartTutorialNextStepWithDelay(0.5f);
        scene.Host.StepSeconds(0.4);
        Assert.Null(scene.ShownPanel);
        scene.Host.StepSeconds(0.2);
        Assert.Equal("1_2", scene.ShownPanel);

        // The last step's own end action ends it, once.
        c.TutorialSteps["1_2"].TutorialStepEndAction.AddListener(c.EndCurrentTutorial);
        c.ObserveTutorialStepCompleted(2);
        Assert.Equal(["start 1_0", "end 1_0", "start 1_1", "end 1_1", "start 1_2", "end 1_2"], scene.Log);
        Assert.False(c.IsTutorialRunning);
        Assert.Equal((-1, -1, ""), (c.CurrentlyOngoingTutorialIndex, c.CurrentlyOngoingTutorialStepIndex, c.CurrentlyOngoingTutorialString));
        Assert.Equal(1, scene.Context.Preferences.GetInt(StatUpgradesCompletedKey));
        Assert.False(scene.Locked);
        Assert.False(scene.Locks.IsLetThrough("target 1_1"));
    }

    /// <summary>
    /// A step whose start has no content could never be completed, and a last step whose end calls
    /// nothing would hold the lock for good: both end the introduction, remembered.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AnIntroductionRunningOutOfStepsEndsWithTheLockGivenBack(int steps)
    {
        using var scene = new ControllerScene(steps);
        var c = scene.Controller;
        scene.Complete(GameplayCompletedKey);
        scene.Player.Gold = 100;
        c.CheckTutorialIntroductionToStatUpgrades();
        c.ObserveTutorialStepCompleted(0);
        c.ObserveTutorialStepStartEventReceived(1);
        c.ObserveTutorialStepCompleted(1);
        c.ObserveTutorialStepStartEventReceived(2);
        c.ObserveTutorialStepCompleted(2);

        Assert.False(c.IsTutorialRunning);
        Assert.False(scene.Locked);
        Assert.True(c.IsCompleted(StatUpgradesCompletedKey));
        Assert.Null(scene.ShownPanel);
    }

    public enum Exit { Abandon, ControllerSwitchedOff, ControllerDestroyed }

    /// <summary>
    /// However an introduction is left half-way, with the time scale frozen, the top bar hidden and a
    /// delayed step pending, the game comes back unlocked, running and whole, and the introduction
    /// is not remembered.
    /// </summary>
    [Theory]
    [InlineData(Exit.Abandon)]
    [InlineData(Exit.ControllerSwitchedOff)]
    [InlineData(Exit.ControllerDestroyed)]
    public void LeavingAnIntroductionHalfWayGivesEverythingBack(Exit exit)
    {
        using var scene = new ControllerScene();
        var c = scene.Controller;
        c.CheckTutorialIntroductionToGameplay();
        scene.Host.StepSeconds(0.2);
        c.ObserveTutorialStepStartEventReceived(0);
        c.SetTimeScaleToZero();
        c.ObserveTutorialStepCompleted(0);
        c.StartTutorialNextStepWithDelay(0.1f);
        Assert.True(scene.Locked);

        switch (exit)
        {
            case Exit.Abandon: c.AbandonCurrentTutorial(); break;
            case Exit.ControllerSwitchedOff: scene.Node.SetActive(false); break;
            case Exit.ControllerDestroyed: scene.Node.Destroy(); break;
        }
        scene.Host.StepSeconds(0.5);

        Assert.False(scene.Locks.IsAnyObjectIdLocking());
        Assert.Equal(1f, scene.Context.Time.TimeScale);
        Assert.True(c.ButtonSpellInfo!.ActiveSelf && c.Pause!.ActiveSelf);
        Assert.Null(scene.ShownPanel);
        Assert.DoesNotContain("start 0_1", scene.Log);
        Assert.False(c.IsCompleted(GameplayCompletedKey));
    }

    /// <summary>Each delete removes its own keys and writes the store; after deleting all three, every introduction can run again.</summary>
    [Theory]
    [InlineData("all", new[] { GameplayCompletedKey, StatUpgradesCompletedKey, InventoryCompletedKey })]
    [InlineData("gameplay", new[] { GameplayCompletedKey })]
    [InlineData("upgrades", new[] { StatUpgradesCompletedKey })]
    [InlineData("inventory", new[] { InventoryCompletedKey })]
    public void DeletingThePreferencesForgetsExactlyTheirIntroductions(string which, string[] forgotten)
    {
        using var scene = new ControllerScene();
        var c = scene.Controller;
        string[] all = [GameplayCompletedKey, StatUpgradesCompletedKey, InventoryCompletedKey];
        scene.Complete(all);
        scene.Context.Preferences.Save();

        switch (which)
        {
            case "all": c.DeleteTutorialRelatedPreferences(); break;
            case "gameplay": c.DeleteTutorialGameplayRelatedPreferences(); break;
            case "upgrades": c.DeleteTutorialUpgradesRelatedPreferences(); break;
            case "inventory": c.DeleteTutorialInventoryRelatedPreferences(); break;
        }

        Assert.False(scene.Context.Preferences.HasUnsavedChanges);
        Assert.Equal(all.Except(forgotten), all.Where(c.IsCompleted));
        if (which != "all") return;
        c.CheckTutorialIntroductionToGameplay();
        Assert.True(c.IsTutorialRunning);
    }
}
