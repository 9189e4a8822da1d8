using System.Globalization;
using Engine.Objects;
using Engine.Routines;
using Glimmerdrop.Modules.Analytics;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;

namespace Glimmerdrop.Scripts.Tutorial;

/// <summary>
/// Runs the three first-play introductions: 0 the gameplay introduction (a first run of world 1),
/// 1 stat upgrades, 2 the inventory. The controller decides when an introduction may start, which step is
/// current and when it is over; the game events wired to it start and complete the steps by index. While
/// an introduction runs it holds the <c>Tutorial</c> lock, letting only the current step's own target
/// through; a finished introduction is remembered in the preference store and never runs again.
/// However an introduction stops (its end, a step left without content, an abandon, the controller going
/// away), the lock, the hidden top-bar buttons and a frozen time scale are given back.
/// </summary>
public sealed partial class TutorialController : Component
{
    public const string GameplayCompletedKey = "IsTutorialIntroductionToGameplayCompleted";
    public const string StatUpgradesCompletedKey = "IsTutorialIntroductionToStatUpgradesCompleted";
    public const string InventoryCompletedKey = "IsTutorialIntroductionToInventoryCompleted";

    public const int GameplayIntroduction = 0;
    public const int StatUpgradesIntroduction = 1;
    public const int InventoryIntroduction = 2;

    private const string DebugFilter = "Tutorial";
    private const float GameplayStartDelay = 0.1f;

    private int currentlyOngoingTutorialIndex = -1;
    private int currentlyOngoingTutorialStepIndex = -1;
    private string currentlyOngoingTutorialString = string.Empty;
    private bool isCurrentStepStarted;
    private bool areTopBarButtonsHidden;
    private bool isTimeScaleZero;
    private Routine? gameplayStart;

    public BaseObjectID BaseObjectID { get; set; } = new("TutorialController");

    public LockStateController? LockStateController { get; set; }

    public UnitStatUpgradeCosts? UnitStatUpgradeCosts { get; set; }

    public PlayerUnitDataContainer? PlayerUnitDataContainer { get; set; }

    public IntVariable? CurrentWorldNumber { get; set; }

    public IntVariable? CurrentStageIndex { get; set; }

    /// <summary>The home page; kept for the scene's sake, not used.</summary>
    public Node? PanelHandlerMainScreen { get; set; }

    /// <summary>Hidden with <see cref="Pause"/> during the gameplay introduction.</summary>
    public Node? ButtonSpellInfo { get; set; }

    public Node? Pause { get; set; }

    public GameEvent? StartDropfieldGame { get; set; }

    /// <summary>The steps by key, "{introduction}_{step}".</summary>
    public Dictionary<string, TutorialStepData> TutorialSteps { get; } = new(StringComparer.Ordinal);

    /// <summary>The running introduction, −1 when none.</summary>
    public int CurrentlyOngoingTutorialIndex => currentlyOngoingTutorialIndex;

    /// <summary>The current step, −1 when none.</summary>
    public int CurrentlyOngoingTutorialStepIndex => currentlyOngoingTutorialStepIndex;

    /// <summary>The preference key of the running introduction; empty when none.</summary>
    public string CurrentlyOngoingTutorialString => currentlyOngoingTutorialString;

    public bool IsTutorialRunning => currentlyOngoingTutorialIndex >= 0;

    /// <summary>Whether the current step has started (and not yet been completed).</summary>
    public bool IsCurrentStepStarted => isCurrentStepStarted;

    public string TutorialStepString =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", currentlyOngoingTutorialIndex, currentlyOngoingTutorialStepIndex);

    public static string StepKey(int tutorialIndex, int stepIndex) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", tutorialIndex, stepIndex);

    /// <summary>Whether the introduction's completion is stored.</summary>
    public bool IsCompleted(string key) => Context.Preferences.GetInt(key) != 0;

    // ---- starting an introduction ----

    /// <summary>On a fresh install: a run of world 1 from its first stage, guided from its first step on.</summary>
    public void CheckTutorialIntroductionToGameplay()
    {
        if (IsTutorialRunning || IsCompleted(GameplayCompletedKey)) return;
        Begin(GameplayIntroduction, GameplayCompletedKey);
        gameplayStart = StartRoutineAfter(GameplayStartDelay, StartGameplayRun);
    }

    /// <summary>Once the gameplay introduction is done and the next stat upgrade is affordable.</summary>
    public void CheckTutorialIntroductionToStatUpgrades()
    {
        if (IsTutorialRunning) return;
        if (!IsCompleted(GameplayCompletedKey) || IsCompleted(StatUpgradesCompletedKey)) return;
        if (PlayerUnitDataContainer == null || PlayerUnitDataContainer.Gold < NextStatUpgradeCost()) return;
        TakeLock();
        Begin(StatUpgradesIntroduction, StatUpgradesCompletedKey);
        StartCurrentTutorialStep();
    }

    /// <summary>Once both earlier introductions are done and the inventory holds an item (equipped ones do not count).</summary>
    public void CheckTutorialIntroductionToInventory()
    {
        if (IsTutorialRunning || IsCompleted(InventoryCompletedKey)) return;
        if (!IsCompleted(StatUpgradesCompletedKey) || !IsCompleted(GameplayCompletedKey)) return;
        if (PlayerUnitDataContainer is not { Inventory.Count: > 0 }) return;
        TakeLock();
        Begin(InventoryIntroduction, InventoryCompletedKey);
        StartCurrentTutorialStep();
    }

    /// <summary>The price of the next stat upgrade: the cost list's entry at the upgrades bought, clamped to the list.</summary>
    public long NextStatUpgradeCost()
    {
        var costs = UnitStatUpgradeCosts?.Data?.StatUpgradeConfigWrapper?.UpgradeConfig?.UpgradeCosts;
        if (costs == null || costs.Count == 0) return 0;
        int count = PlayerUnitDataContainer?.CurrentStatUpgradeCount ?? 0;
        return costs[Math.Clamp(count, 0, costs.Count - 1)];
    }

    // ---- steps ----

    /// <summary>Starts the current step when <paramref name="observedActionStepIndex"/> is its index.</summary>
    public void ObserveTutorialStepStartEventReceived(int observedActionStepIndex)
    {
        if (!IsTutorialRunning || observedActionStepIndex != currentlyOngoingTutorialStepIndex) return;
        StartCurrentTutorialStep();
    }

    /// <summary>Completes the current step when <paramref name="observedActionStepIndex"/> is its index, and moves on to the next.</summary>
    public void ObserveTutorialStepCompleted(int observedActionStepIndex)
    {
        if (!IsTutorialRunning || observedActionStepIndex != currentlyOngoingTutorialStepIndex) return;
        int tutorial = currentlyOngoingTutorialIndex;
        int step = currentlyOngoingTutorialStepIndex;
        TutorialSteps.TryGetValue(TutorialStepString, out var data);
        isCurrentStepStarted = false;
        // The step's target stays let through until the next step starts: the tap that completes a
        // step may reach the target's own handler after this one.
        data?.TutorialStepPanel?.SetActive(false);
        data?.TutorialStepEndAction.Invoke();
        // The end action may have ended the introduction (the last step's does).
        if (currentlyOngoingTutorialIndex != tutorial || currentlyOngoingTutorialStepIndex != step) return;
        currentlyOngoingTutorialStepIndex++;
        // Past the last step there is nothing left to guide: the introduction is over, lock and all.
        if (!TutorialSteps.ContainsKey(TutorialStepString)) EndCurrentTutorial();
    }

    /// <summary>Takes the lock, runs the current step's start action, shows its panel and reports the step.</summary>
    public void StartCurrentTutorialStep()
    {
        if (!IsTutorialRunning || isCurrentStepStarted) return;
        if (!TutorialSteps.TryGetValue(TutorialStepString, out var data))
        {
            // A step without content could never be completed: end the introduction rather than hold the lock.
            Context.Log.Warning("The tutorial has no step " + TutorialStepString + "; the introduction ends there.");
            EndCurrentTutorial();
            return;
        }
        TakeLock();
        isCurrentStepStarted = true;
        LockStateController?.ClearLetThrough(BaseObjectID);
        if (!string.IsNullOrEmpty(data.TutorialStepTargetId)) LockStateController?.LetThrough(BaseObjectID, data.TutorialStepTargetId);
        int tutorial = currentlyOngoingTutorialIndex;
        int step = currentlyOngoingTutorialStepIndex;
        data.TutorialStepStartAction.Invoke();
        if (currentlyOngoingTutorialIndex != tutorial || currentlyOngoingTutorialStepIndex != step) return;
        data.TutorialStepPanel?.SetActive(true);
        AnalyticsWrapper.Instance?.SendTutorialStep(tutorial, step);
    }

    /// <summary>Starts the current step after <paramref name="delay"/> seconds of game time.</summary>
    public void StartTutorialNextStepWithDelay(float delay) => Invoke(nameof(StartCurrentTutorialStep), delay);

    /// <summary>The current step's panel; none when no step is current.</summary>
    public Node? GetCurrentPanel() =>
        IsTutorialRunning && TutorialSteps.TryGetValue(TutorialStepString, out var data) ? data.TutorialStepPanel : null;

    // ---- ending ----

    /// <summary>Remembers the running introduction as completed and gives everything back.</summary>
    public void EndCurrentTutorial()
    {
        if (!IsTutorialRunning) return;
        string key = currentlyOngoingTutorialString;
        Stop();
        if (key.Length > 0)
        {
            Context.Preferences.SetInt(key, 1);
            Context.Preferences.Save();
        }
        Context.Debug.Log(DebugFilter, "Tutorial completed: " + key);
    }

    /// <summary>
    /// Leaves the running introduction unfinished (the player left its screen): the current panel is
    /// hidden and everything given back; it is not remembered, so its conditions may start it again.
    /// </summary>
    public void AbandonCurrentTutorial()
    {
        if (!IsTutorialRunning) return;
        Context.Debug.Log(DebugFilter, "Tutorial left at step " + TutorialStepString);
        Stop();
    }

    /// <summary>Gives back the controller's locks.</summary>
    public void RestoreTutorialLocks() => LockStateController?.RestorePreservedLockStates(BaseObjectID);

    // ---- scene helpers ----

    public void DisableTopBarButtons()
    {
        ButtonSpellInfo?.SetActive(false);
        Pause?.SetActive(false);
        areTopBarButtonsHidden = true;
    }

    public void EnableTopBarButtons()
    {
        ButtonSpellInfo?.SetActive(true);
        Pause?.SetActive(true);
        areTopBarButtonsHidden = false;
    }

    public void SetTimeScaleToZero()
    {
        Time.TimeScale = 0f;
        isTimeScaleZero = true;
    }

    public void SetTimeScaleToNormal()
    {
        Time.TimeScale = 1f;
        isTimeScaleZero = false;
    }

    public void DeleteTutorialRelatedPreferences()
    {
        Context.Preferences.DeleteKey(GameplayCompletedKey);
        Context.Preferences.DeleteKey(StatUpgradesCompletedKey);
        Context.Preferences.DeleteKey(InventoryCompletedKey);
        Context.Preferences.Save();
    }

    public void DeleteTutorialGameplayRelatedPreferences() => DeleteKey(GameplayCompletedKey);

    public void DeleteTutorialUpgradesRelatedPreferences() => DeleteKey(StatUpgradesCompletedKey);

    public void DeleteTutorialInventoryRelatedPreferences() => DeleteKey(InventoryCompletedKey);

    public void AdvanceTutorial() { }

    public void ReceivedQueuedTutorialEnd() { }

    // An introduction must not outlive the controller with the game locked or frozen.
    protected override void OnDisabled() => AbandonCurrentTutorial();

    // ---- internals ----

    private void Begin(int tutorialIndex, string key)
    {
        currentlyOngoingTutorialIndex = tutorialIndex;
        currentlyOngoingTutorialStepIndex = 0;
        currentlyOngoingTutorialString = key;
        isCurrentStepStarted = false;
    }

    private void StartGameplayRun()
    {
        gameplayStart = null;
        if (currentlyOngoingTutorialIndex != GameplayIntroduction) return;
        DisableTopBarButtons();
        if (CurrentWorldNumber != null) CurrentWorldNumber.Value = 1;
        if (CurrentStageIndex != null) CurrentStageIndex.Value = 0;
        StartDropfieldGame?.Raise();
    }

    private void TakeLock() =>
        LockStateController?.PreserveCurrentLockStates(BaseObjectID, LockStateController.LockTypes.Tutorial, false, true);

    /// <summary>Back to idle: the current panel hidden, pending starts cancelled, the lock, the top bar and the time scale given back.</summary>
    private void Stop()
    {
        if (TutorialSteps.TryGetValue(TutorialStepString, out var data)) data.TutorialStepPanel?.SetActive(false);
        CancelInvoke(nameof(StartCurrentTutorialStep));
        if (gameplayStart != null)
        {
            StopRoutine(gameplayStart);
            gameplayStart = null;
        }
        currentlyOngoingTutorialIndex = -1;
        currentlyOngoingTutorialStepIndex = -1;
        currentlyOngoingTutorialString = string.Empty;
        isCurrentStepStarted = false;
        if (areTopBarButtonsHidden) EnableTopBarButtons();
        if (isTimeScaleZero) SetTimeScaleToNormal();
        LockStateController?.ClearLetThrough(BaseObjectID);
        RestoreTutorialLocks();
    }

    private void DeleteKey(string key)
    {
        Context.Preferences.DeleteKey(key);
        Context.Preferences.Save();
    }

    private Routine StartRoutineAfter(float delay, Action action) => StartRoutine(CallAfter(delay, action));

    private static System.Collections.IEnumerator CallAfter(float delay, Action action)
    {
        yield return new WaitForSeconds(delay);
        action();
    }
}
