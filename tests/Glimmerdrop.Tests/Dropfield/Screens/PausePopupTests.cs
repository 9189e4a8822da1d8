/*
 * Tests the pause popup inside a real run from RunFixture, because leaving touches locks, pending
 * rewards, the save file and analytics together. Most tests start from Fighting, open the popup
 * with Escape or by raising ShowPopupPause, step until it has settled, invoke a button's Clicked
 * and step again. Outcomes are read from the shared assets, the counts of raised events and the
 * recorded analytics. Where saves matter, WaitForSaves has to come before the file or the write
 * count is looked at.
 */
using Engine.Input;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Scripts.Data;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;
using T = Glimmerdrop.Scripts.Dropfield.DamageDataContainer.DamageTypes;

namespace Glimmerdrop.Tests.Dropfield.Screens;

/// <summary>The pause popup: opened by Escape in a run, its skill row and sound switches, and Home with what the run earned.</summary>
public sealed class PausePopupTests
{
    /// <summary>
    /// Shared by the tests and passed to Drop; readonly protects the reference and not the
    /// elements, so no test should change them.
    /// </summary>
    private static readonly T[] AllAttack = [T.Attack, T.Attack, T.Attack, T.Attack, T.Attack, T.Attack];

    /// <summary>What the top bar's pause button raises.</summary>
    private static Glimmerdrop.Modules.Events.GameEvent ShowPopupPause(Glimmerdrop.Content.Scenes.Board.BoardAssets assets) =>
        Glimmerdrop.Content.SharedAssets.Event(assets.Context.Assets, "ShowPopupPause");

    /// <summary>
    /// Looks at the panel's status and not at IsVisible, which the tests use to check that a popup
    /// has gone.
    /// </summary>
    private static bool IsOpen(PanelHandler popup) => popup.currentPanelStatus == PanelHandler.PanelStatus.Visible;

    private static void Escape(RunFixture run)
    {
        // Press and release each get a frame of their own. Without the release the key would stay
        // down and a second call would not be a new press.
        run.Host.KeyPress(Key.Escape);
        run.Host.Step();
        run.Host.KeyRelease(Key.Escape);
        run.Host.Step();
    }

    /// <summary>A run in its first fight, against an enemy too strong to fall, with the first drop laid.</summary>
    private static RunFixture Fighting()
    {
        var run = new RunFixture(screens: true);
        run.SetWorld(1, ["checkpoint", "combat", "checkpoint"], [], ["enemy_mossling"]);
        // With 1000 health the enemy outlasts the drops, so the fight cannot end while a test is
        // using the popup.
        run.SetUnit("enemy_mossling", 1000, 1);
        run.StartRun();
        // Asserted here so that a run that never becomes ready fails in the setup and not in a
        // later check.
        Assert.True(run.WaitForDrop());
        // The caller owns the fixture and disposes it through its using declaration.
        return run;
    }

    /// <summary>Counts the writes of the save file from now on.</summary>
    private static Func<int> CountSaveWrites(RunFixture run)
    {
        int writes = 0;
        // Takes over the save's write hook but still writes the file, so saving goes on as usual
        // while it is counted.
        run.Assets.SaveData.WriteFile = (path, text) =>
        {
            Interlocked.Increment(ref writes);
            Engine.Device.AtomicFile.WriteAllText(path, text);
        };
        // Returns a live reader of the counter, not a number. The interlocked add and volatile
        // read keep it right when the writes come from another thread.
        return () => Volatile.Read(ref writes);
    }

    [Fact]
    public void HomeInTheMiddleOfARoundQueuesTheRunsEarningsAsOneBundleAndReachesTheMenuWithNoLockHeld()
    {
        using var run = Fighting();
        var a = run.Assets;
        // The balls are in and the collection is under way: the board holds its locks.
        run.Drop(AllAttack, (0, 3), (1, 4));
        run.StepSeconds(0.3);
        // Confirms that a lock really is held at this point; otherwise the check for no locks at
        // the end would prove nothing.
        Assert.True(a.LockStateController.IsAnyObjectIdLocking());
        a.PlayerExperienceEarned.Value = 40;
        // Gold appears twice on purpose, so the bundle has to merge 10 and 5 into one entry of 15.
        a.RewardDataCollectedDuringStage.RewardDataObjects.AddRange([new RewardDataObject("gold", 10), new RewardDataObject("chest", 101), new RewardDataObject("gold", 5)]);
        // Rewards may already be pending, so the test looks only at what is added after this
        // count.
        int before = a.SaveData.PendingRewards.pendingRewards.Count;

        Escape(run);
        var pause = run.Screens!.PausePopup;
        Assert.True(IsOpen(pause));
        run.StepSeconds(0.3);
        run.Screens.PauseHomeButton.Clicked.Invoke();
        run.StepSeconds(1);

        var bundle = Assert.Single(a.SaveData.PendingRewards.pendingRewards.Skip(before));
        Assert.Equal(Triggers.WorldQuitFailReward, bundle.rewardTrigger);
        Assert.Equal(32, bundle.id!.Length);
        // Experience comes first, then each reward at the place of its first appearance: 40
        // experience, 15 gold, chest 101. The chest's value passes through unchanged.
        Assert.Equal([("experience", 40L), ("gold", 15L), ("chest", 101L)], bundle.containedRewards.Select(r => (r.Name!, r.Value)));
        Assert.Equal(1, run.Count("ShowMainMenu"));
        Assert.False(a.IsGameStarted.Value);
        Assert.False(pause.IsVisible);
        // Leaving in the middle of the collection must release the locks the board held, or the
        // menu would start out blocked.
        Assert.Empty(a.LockStateController.LockingObjectIDsList);
        Assert.False(a.LockStateController.IsPlayerInteractionLocked());
        var report = Assert.Single(run.Analytics.Events, e => e.Name == "world_complete");
        Assert.Equal("leave", report.Data["type"]);

        // The file is read only after pending saves are done; reading sooner could find the
        // earlier contents.
        run.WaitForSaves();
        var saved = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(SaveDataAsset.FilePath));
        // Searches the whole text for the id, so the test does not depend on where in the file the
        // bundle is kept.
        Assert.Contains(bundle.id, saved.ToString());
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void HomeWithNothingEarnedQueuesNoBundleAndWritesNoSaveButStillLeavesAndReportsIt()
    {
        using var run = Fighting();
        var a = run.Assets;
        a.PlayerExperienceEarned.Value = 0;
        a.RewardDataCollectedDuringStage.RewardDataObjects.Clear();
        int before = a.SaveData.PendingRewards.pendingRewards.Count;
        // Lets saves from the run's start finish before counting begins, so they are not taken for
        // writes caused by leaving.
        run.WaitForSaves();
        var writes = CountSaveWrites(run);

        ShowPopupPause(a).Raise();
        run.StepSeconds(0.3);
        run.Screens!.PauseHomeButton.Clicked.Invoke();
        // A second tap while it closes changes nothing.
        run.Screens.PauseHomeButton.Clicked.Invoke();
        run.StepSeconds(1);
        // Waits once more, so that a late write would be counted before zero is asserted.
        run.WaitForSaves();

        Assert.Equal(before, a.SaveData.PendingRewards.pendingRewards.Count);
        Assert.Equal(0, writes());
        // One menu event and one report for two taps show that the second tap did not leave the
        // run again.
        Assert.Equal(1, run.Count("ShowMainMenu"));
        Assert.Single(run.Analytics.Events, e => e.Name == "world_complete");
        Assert.Empty(a.LockStateController.LockingObjectIDsList);
    }

    [Fact]
    public void LeavingAnEndlessRunPutsTheWorldNumberBackOnTheEndlessMark()
    {
        using var run = Fighting();
        var a = run.Assets;
        a.IsPlayingEndlessMode.Value = true;
        ShowPopupPause(a).Raise();
        run.StepSeconds(0.3);
        run.Screens!.PauseHomeButton.Clicked.Invoke();
        run.StepSeconds(0.5);
        // The endless mark is one past the last world: with 10 worlds it would be 11.
        Assert.Equal(a.WorldData.Worlds.Count + 1, a.CurrentWorldNumber.Value);
    }

    [Fact]
    public void EscapeOpensThePauseOnlyDuringARunAndClosesItAgainAndTheRunGoesOn()
    {
        // Built by hand instead of through Fighting, because the first Escape has to come before a
        // run has started.
        using var run = new RunFixture(screens: true);
        var pause = run.Screens!.PausePopup;
        Escape(run);
        Assert.False(IsOpen(pause));

        run.SetWorld(1, ["checkpoint", "combat", "checkpoint"], [], ["enemy_mossling"]);
        run.SetUnit("enemy_mossling", 1000, 1);
        run.StartRun();
        Assert.True(run.WaitForDrop());
        Escape(run);
        Assert.True(IsOpen(pause));
        // The launcher waits while the popup is open.
        Assert.True(run.Assets.IsGameInputLocked.Value);
        // Lets the popup finish opening before the second Escape, which closes it.
        run.StepSeconds(0.4);
        Escape(run);
        run.StepSeconds(0.4);
        Assert.False(pause.IsVisible);
        // Still one: the Escape that closes the popup does not raise the opening event again.
        Assert.Equal(1, run.Count("ShowPopupPause"));
        // Reaching a waiting drop again shows that the input lock was lifted and play goes on.
        Assert.True(run.WaitForDrop(1));
        Assert.Equal(0, run.Count("ShowMainMenu"));
    }

    /// <summary>
    /// Covers both switches from both starting states, so turning on is tested as well as turning
    /// off.
    /// </summary>
    public static TheoryData<bool, bool> Switches => new()
    {
        // effects switch (else music), on before
        { true, true },
        { true, false },
        { false, true },
        { false, false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void ASwitchFlipsItsSettingShowsItsOffMarkAtOnceAndAsksForTheSettingsOnce(bool effects, bool onBefore)
    {
        using var run = Fighting();
        var a = run.Assets;
        var screens = run.Screens!;
        var setting = effects ? a.IsAudioEnabled : a.IsMusicEnabled;
        var mark = effects ? screens.PausePopup.AudioDisabledIcon! : screens.PausePopup.MusicDisabledIcon!;
        // Set before the popup opens, since opening is what draws the mark from the setting.
        setting.Value = onBefore;
        ShowPopupPause(a).Raise();
        // No step lies between the event and this check, so the mark has to be right from the
        // first moment.
        Assert.Equal(!onBefore, mark.ActiveSelf);
        run.StepSeconds(0.3);

        (effects ? screens.PauseEffectsButton : screens.PauseMusicButton).Clicked.Invoke();
        Assert.Equal(!onBefore, setting.Value);
        Assert.Equal(onBefore, mark.ActiveSelf);
        Assert.Equal(1, run.Count("RefreshAudioSettings"));
    }

    [Fact]
    public void TheSkillRowShowsExactlyTheRunsChoicesInTheOrderTheyWereMade()
    {
        using var run = Fighting();
        var a = run.Assets;
        var pause = run.Screens!.PausePopup;
        // A longer row is shown first, so that the shorter one afterwards has leftover icons to
        // hide.
        string[] five = ["skill_split_ball", "skill_golden_pin", "skill_heal_user", "skill_big_ball", "skill_ghost_ball"];
        foreach (var id in five) a.Skills.AddActiveSkill(a.Skills.SkillsData[id]);
        ShowPopupPause(a).Raise();
        run.StepSeconds(0.3);
        pause.HidePanel();
        run.StepSeconds(0.3);

        string[] three = ["skill_bouncy_pin", "skill_standard_ball", "skill_lightning_pin"];
        // Empties the list before the new choices; without this the row would hold eight skills
        // instead of three.
        a.Skills.ActiveSkillsList.Clear();
        foreach (var id in three) a.Skills.AddActiveSkill(a.Skills.SkillsData[id]);
        ShowPopupPause(a).Raise();
        // Keeps only the active icons in list order, so the comparison checks the order as well as
        // the set.
        var shown = pause.SkillIconList.Where(i => i.Node.ActiveSelf).Select(i => i.SkillIcon!.Sprite).ToList();
        Assert.Equal(three.Select(id => run.Context.Assets.Load<Engine.Graphics.Sprite>(RunArt.Skill(id))), shown);
        // The list keeps its five icons when three are needed; the two spare ones are hidden, not
        // removed.
        Assert.Equal(5, pause.SkillIconList.Count);
    }
}
