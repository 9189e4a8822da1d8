using System.Collections;
using Engine.Assets;
using Engine.Motion;
using Engine.Objects;
using Engine.Routines;
using Glimmerdrop.Modules.Analytics;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Game.Services.Scene;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>
/// The conductor of the board. It loads the player's save when the game scene starts and announces the
/// data ready; it starts a run on <c>StartDropfieldGame</c> (hero reset, skills cleared, the world's
/// board built and handed to its stage walker); after every drop it collects the buckets into the hero's
/// attacks and heals; it cleans up after each stage; it turns chosen ball skills into the launcher's
/// extra balls; it counts the seconds of play; and on <c>ShowMainMenu</c> it tears the run down.
/// Everything a run owns lives below this controller's node: the board, the hero, the wave and the balls.
/// </summary>
public sealed partial class GameController : Component
{
    private const string DebugFilter = "GameController";
    private const string CountdownName = nameof(GameTimeCountdown);
    private const float DataReadyDelay = 0.2f;
    private const float BallClearDelay = 0.2f;

    private readonly List<Routine> runRoutines = new();

    public BaseObjectID BaseObjectID { get; set; } = new("GameController");

    public LockStateController? LockStateController { get; set; }

    public SaveDataAsset? SaveData { get; set; }

    /// <summary>The balls now on the board; the launcher adds each ball it puts out.</summary>
    public SceneObjectList? ListActiveBalls { get; set; }

    public BoolVariable? IsGameInputLocked { get; set; }

    public BoolVariable? IsGameStarted { get; set; }

    public DamageDataContainer? DamageDataContainer { get; set; }

    public PlayerUnitDataContainer? PlayerUnitDataContainer { get; set; }

    public Skills? Skills { get; set; }

    public GameEvent? DataInitializationCompleted { get; set; }

    public GameEvent? BallDamageTriggered { get; set; }

    public GameEvent? PlayerAttackPhaseEnd { get; set; }

    public IntVariable? PinValue { get; set; }

    public IntVariable? CurrentWorldNumber { get; set; }

    public IntVariable? CurrentStageIndex { get; set; }

    /// <summary>The board template of each world number.</summary>
    public GenericDictionary<int, Template> WorldTemplates { get; set; } = new();

    public IntVariable? GameDuration { get; set; }

    /// <summary>The total value of the balls of the run being collected.</summary>
    public IntVariable? BallCountInCurrentBucket { get; set; }

    /// <summary>The length of the current collection timeline, seconds.</summary>
    public FloatVariable? BallCollectionTotalDelay { get; set; }

    public BoolVariable? IsBoardCleared { get; set; }

    public HeroController? HeroController { get; set; }

    public EnemyControllerBase? EnemyControllerBase { get; set; }

    /// <summary>The hero's place: where collected balls fly.</summary>
    public SceneObjectLocator? LocatorGamePlayerHero { get; set; }

    public GameEvent? DropfieldStageCompleted { get; set; }

    public GameEvent? FirstBallCompletedPath { get; set; }

    public GameEvent? DropfieldRoundEndOperationsComplete { get; set; }

    /// <summary>The ball skills chosen in this run, one entry per choice.</summary>
    public StringListVariable? ActiveBallSkills { get; set; }

    /// <summary>Collect one ball at a time; wins over <see cref="ACTIVATE_MASS_COLLECTION"/>.</summary>
    public bool ACTIVATE_SOLO_COLLECTION { get; set; }

    /// <summary>Collect a run of same-type buckets at once; also what happens when neither setting is on.</summary>
    public bool ACTIVATE_MASS_COLLECTION { get; set; }

    public WorldController? currentWorldController { get; private set; }

    public Node? initializedWorld { get; private set; }

    public Dictionary<string, Action>? skillActions { get; private set; }

    public Dictionary<string, Action>? attackActions { get; private set; }

    // ---- scene start ----

    protected override void OnStart() => StartRoutine(SceneStart());

    private IEnumerator SceneStart()
    {
        if (IsGameStarted != null) IsGameStarted.Value = false;
        if (IsGameInputLocked != null) IsGameInputLocked.Value = true;
        ListActiveBalls?.Elements.Clear();
        if (SaveData != null)
        {
            SaveData.Load();
            SaveData.SetValuesLoadCompletion();
        }
        if (CurrentStageIndex != null) CurrentStageIndex.Value = 0;
        yield return new WaitForSeconds(DataReadyDelay);
        DataInitializationCompleted?.Raise();
    }

    // ---- a run ----

    /// <summary>Starts a run of the world <see cref="CurrentWorldNumber"/> names.</summary>
    public void ObserveDropfieldGameStart()
    {
        RestoreLocks();
        CancelRunSteps();
        ResetCollection();
        if (IsGameStarted != null) IsGameStarted.Value = true;
        if (IsGameInputLocked != null) IsGameInputLocked.Value = true;
        var player = PlayerUnitDataContainer ?? throw new InvalidOperationException("GameController has no player state.");
        player.ResetHealth();
        var hero = HeroController ?? throw new InvalidOperationException("GameController has no hero.");
        hero.Node.SetActive(true);
        hero.ResetPlayer();
        Skills?.ClearAllSkillsLists();
        if (PinValue != null) PinValue.Value = player.InitialPinValue;

        int world = CurrentWorldNumber?.Value ?? 0;
        var template = WorldTemplates[world];
        initializedWorld = template.Instantiate(Context, Node, active: false);
        initializedWorld.Position = System.Numerics.Vector3.Zero;
        initializedWorld.Rotation = System.Numerics.Quaternion.Identity;
        initializedWorld.SetActive(true);
        currentWorldController = initializedWorld.GetComponent<WorldController>()
            ?? throw new InvalidOperationException($"The board of world {world} has no WorldController on its root.");
        currentWorldController.Initialize(hero, EnemyControllerBase ?? throw new InvalidOperationException("GameController has no enemy wave."));
        currentWorldController.ObserveDropfieldGameStart();

        if (AnalyticsWrapper.Instance is { } analytics)
        {
            analytics.ResetGamePlaySessionParameters();
            analytics.SendWorldStart(world);
        }
        else
        {
            Context.Log.Warning("GameController: there is no analytics facade; the run's counters are not reset and its start is not reported.");
        }
        CancelInvoke(CountdownName);
        InvokeRepeating(CountdownName, 1f, 1f);
    }

    /// <summary>Leaving the run: everything the run started stops, the balls go, and the board is destroyed.</summary>
    public void ObserveShowMainMenu()
    {
        CancelRunSteps();
        // The run's animations end where they were going, without their steps or completions; those
        // of the rest of the game (menus, top bar) are none of the run's business.
        Context.Tweens.CompleteUnder(Node, withCallbacks: false);
        Context.Tweens.KillUnder(Node);
        RestoreLocks();
        if (IsGameStarted != null) IsGameStarted.Value = false;
        if (IsGameInputLocked != null) IsGameInputLocked.Value = true;
        ClearActiveBallsList();
        ResetCollection();
        HeroController?.Node.SetActive(false);
        EnemyControllerBase?.Node.SetParent(Node);
        try
        {
            if (currentWorldController != null && !currentWorldController.IsDestroyed)
            {
                var board = currentWorldController.Node;
                board.SetActive(false);
                board.Destroy();
            }
        }
        catch (Exception e)
        {
            Context.Debug.Log("Exception", e.Message ?? string.Empty);
        }
        CancelInvoke(CountdownName);
    }

    /// <summary>A choice popup has closed: a chosen ball skill joins the launcher's extra balls.</summary>
    public void ObserveSelectionPopupClosed()
    {
        InstantiateSkillActions();
        var skill = Skills?.GetLastAddedSkill();
        if (skill != null && skillActions!.TryGetValue(skill.Id, out var action)) action();
    }

    /// <summary>The world-end popup has appeared: every ball goes at once.</summary>
    public void ObserveWorldEndPopupDisplayed() => ClearActiveBallsListInstantly();

    public void ObserveEnemyAttackEnd() { }

    /// <summary>The enemies' turn is over: the next drop may be collected.</summary>
    public void ObserveEnemyAttackPhaseEnd()
    {
        RestoreLocks();
        isCollectingRound = false;
    }

    public void ObserveDropfieldStageCompleted()
    {
        RestoreLocks();
        EndRoundOperations();
    }

    public void GameTimeCountdown() => GameDuration?.ApplyChange(1);

    public void AddSkillToBallList(string skillId) => ActiveBallSkills?.Elements.Add(skillId);

    public void InstantiateSkillActions()
    {
        skillActions ??= new Dictionary<string, Action>(StringComparer.Ordinal)
        {
            ["skill_split_ball"] = () => AddSkillToBallList("skill_split_ball"),
            ["skill_extra_bouncy_ball"] = () => AddSkillToBallList("skill_extra_bouncy_ball"),
            ["skill_standard_ball"] = () => AddSkillToBallList("skill_standard_ball"),
            ["skill_ghost_ball"] = () => AddSkillToBallList("skill_ghost_ball"),
            ["skill_big_ball"] = () => AddSkillToBallList("skill_big_ball"),
        };
    }

    public void InstantiateAttackActions() => attackActions ??= new Dictionary<string, Action>(StringComparer.Ordinal)
    {
        ["remove_bounce_attack"] = RemoveBounceAttack,
    };

    public void RemoveBounceAttack() { }

    /// <summary>Switches the listed balls off 0.2 s from now; the list is empty at once.</summary>
    public void ClearActiveBallsList()
    {
        if (ListActiveBalls == null) return;
        DisableBalls(ListActiveBalls.Elements);
        ListActiveBalls.Elements.Clear();
    }

    public void ClearActiveBallsListInstantly()
    {
        if (ListActiveBalls == null) return;
        foreach (var ball in ListActiveBalls.Elements) ball.SetActive(false);
        ListActiveBalls.Elements.Clear();
    }

    public void ResetDamageDataContainer()
    {
        if (DamageDataContainer == null) return;
        DamageDataContainer.DamageValue = 0;
        DamageDataContainer.Combo = 0;
    }

    // ---- the run's own pending steps ----

    /// <summary>Starts a routine the run owns, so that leaving the run stops it.</summary>
    private Routine StartRunRoutine(IEnumerator routine)
    {
        runRoutines.RemoveAll(static r => !r.IsRunning);
        var started = StartRoutine(routine);
        if (started.IsRunning) runRoutines.Add(started);
        return started;
    }

    /// <summary>
    /// Stops the collection's and the stage clean-up's delayed steps and every routine of the run (the
    /// scene-start routine is not one). Balls already on their way off the board still go.
    /// </summary>
    private void CancelRunSteps()
    {
        CancelInvoke(nameof(TriggerBallCollectionOnCombo));
        CancelInvoke(nameof(PopTrappedBalls));
        trappedBalls.Clear();
        CancelInvoke(nameof(AfterRemainingHealing));
        CancelInvoke(nameof(FinishRoundCleaning));
        for (int i = runRoutines.Count - 1; i >= 0; i--) StopRoutine(runRoutines[i]);
        runRoutines.Clear();
    }

    private void TakeGameplayLock() =>
        LockStateController?.PreserveCurrentLockStates(BaseObjectID, LockStateController.LockTypes.GameplayAction, false, true);

    private void RestoreLocks() => LockStateController?.RestorePreservedLockStates(BaseObjectID);

    private bool SoloCollection => ACTIVATE_SOLO_COLLECTION;
}
