using System.Numerics;
using Engine.Animation;
using Engine.Motion;
using Engine.Objects;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Dropfield.VFX;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>
/// The stage walker at the root of every world's board. It walks one run through the world's stage
/// list, saving before every move: the scenery scrolls two tiles, the next stage's set piece slides in,
/// and the stage's action starts (a chest, a skill or perk choice, a wave of enemies). After the last
/// stage it unlocks the next world and reports the world completed. It also keeps the board-level
/// effects: destroyed pins and the board-cleared flag, the pins' reset between rounds, the enemies'
/// attacks on the board, the pin skills and the black-hole flash.
/// </summary>
public sealed partial class WorldController : Component
{
    private const string DebugFilter = "WorldController";
    private const string MoveToNextAreaName = nameof(MoveToNextArea);
    private const string HealSkill = "skill_heal_user";
    private const float RoundEndMoveDelay = 0.25f;
    private const float StartMoveDelay = 1f;
    private const float ChestCollectedAt = 0.7f;
    private const float ChestMoveAt = 1.7f;
    private const float PopupAt = 1f;
    private const float BlackholeFlashDuration = 1.166f;

    /// <summary>How long the walk rests at a checkpoint or camp before it goes on.</summary>
    public const float PassThroughDelay = 1f;

    public static readonly int Unlock = Animator.HashOf("Unlock");

    public enum SegmentState
    {
        CheckPoint = 0,
        Chest = 1,
        SkillSelection = 2,
        PerkSelection = 3,
        Camp = 4,
        Enemy = 5,
        GetSegmentStateElementCount = 6,
    }

    public enum MovementState
    {
        Stable = 0,
        Moving = 1,
    }

    private Action? pinDestroyed;

    // The stage the scenery is moving to and the one arrival step, made once: a stage move allocates
    // no closure. The walk starts a move only after the previous one has arrived.
    private int sceneryTargetStage;
    private Action? sceneryArrived;

    // A stage's set piece and popup, and the steps of its timeline, made once: one stage's timeline
    // plays at a time, as the next stage is reached only after it.
    private Animator? unlockingPiece;
    private GameEvent? selectionPopup;
    private Action? unlockPiece;
    private Action? raiseChestCollected;
    private Action? raiseSelectionPopup;
    private Action? moveToNextArea;

    // The wave sliding out; always the run's one wave, so one step made once serves every stage.
    private EnemyControllerBase? leavingWave;
    private Action? waveLeft;

    public BaseObjectID BaseObjectID { get; set; } = new("WorldController");

    public LockStateController? LockStateController { get; set; }

    public WorldData? WorldData { get; set; }

    public Chests? Chests { get; set; }

    public Node?[] Backgrounds { get; set; } = new Node?[4];

    public Node? BackgroundsBase { get; set; }

    public BucketController[] BucketControllers { get; set; } = [];

    public PinController[] PinControllers { get; set; } = [];

    public Node? StateBase { get; set; }

    public Node? PlayerSpawnPoint { get; set; }

    public Node? EnemySpawnPoint { get; set; }

    public Node? BucketsBase { get; set; }

    public Node? PinsBase { get; set; }

    public PlayerUnitDataContainer? PlayerUnitDataContainer { get; set; }

    public SaveDataAsset? SaveData { get; set; }

    public HeroController? HeroController { get; set; }

    public EnemyControllerBase? EnemyControllerBase { get; set; }

    public EnemyUnitDataContainer? EnemyUnitDataContainer { get; set; }

    public Skills? Skills { get; set; }

    public VFXMissileContainer? VFXMissileContainer { get; set; }

    public IntVariable? CurrentWorldNumber { get; set; }

    public IntVariable? CurrentStageIndex { get; set; }

    public BoolVariable? IsGameStarted { get; set; }

    public BoolVariable? IsBoardCleared { get; set; }

    public BoolVariable? IsEndlessMode { get; set; }

    public GameEvent? WorldMovementStarted { get; set; }

    public GameEvent? WorldMovementEnded { get; set; }

    public GameEvent? ShowPopupPerkSelection { get; set; }

    public GameEvent? ShowPopupSkillSelection { get; set; }

    public GameEvent? ShowPopupWorldCompleted { get; set; }

    public GameEvent? ChestCollected { get; set; }

    public GameEvent? ShowBoardClearedVfx { get; set; }

    /// <summary>Raised for a combat stage whose wave has no enemy, which is over as soon as it is reached.</summary>
    public GameEvent? DropfieldStageCompleted { get; set; }

    public Dictionary<int, List<PinController>> pinControllersGroups { get; private set; } = new();

    public IntVariable? PinValue { get; set; }

    public Node? NoBounceVFX { get; set; }

    public Node? BlackholeVFX { get; set; }

    public int remainingNoBounceRoundCount { get; private set; }

    public IntVariable? PlayerGoldEarned { get; set; }

    public RewardDataList? RewardDataCollectedDuringStage { get; set; }

    public StringListVariable? PendingRewardTypeListToPlayAnimation { get; set; }

    public int chestIndex { get; private set; }

    public float backgroundPosZ { get; set; } = 1.0f;

    /// <summary>The first enemy of the current wave: where the enemies' missiles start.</summary>
    public Vector3 EnemySpawnPointPosition { get; set; }

    /// <summary>The stage name of a skill choice in a world's stage list.</summary>
    public const string SkillSelectionStage = "skill_selection";

    public Dictionary<string, SegmentState> SegmentStatesMap { get; } = new(StringComparer.Ordinal)
    {
        ["checkpoint"] = SegmentState.CheckPoint,
        ["treasure"] = SegmentState.Chest,
        [SkillSelectionStage] = SegmentState.SkillSelection,
        ["perk_selection"] = SegmentState.PerkSelection,
        ["Camp"] = SegmentState.Camp,
        ["combat"] = SegmentState.Enemy,
    };

    /// <summary>The set piece of each kind of stage.</summary>
    public GenericDictionary<SegmentState, Node> SegmentTypeMap { get; set; } = new();

    public SegmentState currentSegmentState { get; private set; } = SegmentState.CheckPoint;

    public MovementState currentMovementState { get; private set; } = MovementState.Stable;

    public float backgroundStartX { get; set; } = -5.128f;

    /// <summary>The width of one background tile; negative, the scenery moves toward negative x.</summary>
    public float backgroundDiffX { get; set; } = -10.238f;

    public float movementDuration { get; set; } = 0.5f;

    public int destroyedPinCount { get; private set; }

    public bool isWaitingForSelectionPopupClosed { get; private set; }

    public Skills.Skill? lastAddedSkill { get; private set; }

    public bool waitingForHealingToComplete { get; private set; }

    public Dictionary<string, PinController.PinType> SkillIDToPinType { get; } = new(StringComparer.Ordinal)
    {
        ["skill_lightning_pin"] = PinController.PinType.Lightning,
        ["skill_black_hole_pin"] = PinController.PinType.BlackHole,
        ["skill_shatter_pin"] = PinController.PinType.Shatter,
        ["skill_bouncy_pin"] = PinController.PinType.ExtraBouncy,
        ["skill_golden_pin"] = PinController.PinType.Golden,
    };

    public Dictionary<string, Action>? skillActions { get; private set; }

    public Dictionary<string, Action>? attackActions { get; private set; }

    public int remainingBlockedBucketRoundCount { get; private set; }

    // ---- called by the run controller ----

    /// <summary>Keeps the hero and the wave and prepares the board: references, set pieces hidden, hero placed, buckets numbered and spun.</summary>
    public void Initialize(HeroController heroController, EnemyControllerBase enemyControllerBase)
    {
        HeroController = heroController;
        EnemyControllerBase = enemyControllerBase;
        GetReferences();
        DisableAllSegmentStates();
        if (PlayerSpawnPoint != null) heroController.Node.Position = PlayerSpawnPoint.Position;
        heroController.Node.SetActive(true);
        SetBucketIndexes();
        SpinBucketsToRandomResults();
        if (CurrentStageIndex != null) CurrentStageIndex.Value = 0;
        chestIndex = 0;
    }

    /// <summary>Starts the walk: the first stage is reached 1 s from now.</summary>
    public void ObserveDropfieldGameStart()
    {
        TakeGameplayLock();
        if (CurrentStageIndex != null) CurrentStageIndex.Value = 0;
        RewardDataCollectedDuringStage?.RewardDataObjects.Clear();
        ResetBackgrounds();
        ResetPins();
        Invoke(MoveToNextAreaName, StartMoveDelay);
    }

    // ---- the walk ----

    /// <summary>Saves, then moves to the next stage, or completes the world after the last one.</summary>
    public void MoveToNextArea()
    {
        currentMovementState = MovementState.Moving;
        Context.Debug.Log(DebugFilter, "MoveToNextArea");
        var player = PlayerUnitDataContainer ?? throw new InvalidOperationException("WorldController has no player state.");
        var stageIndex = CurrentStageIndex ?? throw new InvalidOperationException("WorldController has no stage index.");
        int world = CurrentWorldNumber?.Value ?? 0;

        if (world >= player.UnlockedLatestWorld)
        {
            player.UnlockedLatestWorld = world;
            if (player.UnlockedLatestWorldStage < stageIndex.Value) player.UnlockedLatestWorldStage = stageIndex.Value;
            SaveData?.SaveValuesFromDataContainer();
        }

        stageIndex.Value = stageIndex.Value + 1;
        int index = stageIndex.Value;
        var stages = WorldData?.GetCurrentWorld()?.WorldConfig?.Stages;
        if (stages == null || index >= stages.Count)
        {
            CompleteWorld(player, world);
            return;
        }

        WorldMovementStarted?.Raise();
        MoveScenery(index);

        DisableCurrentSegmentState();
        currentSegmentState = SegmentStatesMap[stages[index]];
        var debug = Context.Debug;
        if (debug.IsEnabled(DebugFilter)) debug.Log(DebugFilter, "currentSegmentState: " + currentSegmentState);
        EnableCurrentSegmentState();
        PlaceEnemies();
    }

    /// <summary>The scenery has arrived: the stage's action starts, then the arrival is announced.</summary>
    public void OnBackgroundBaseMovementCompleted()
    {
        HeroController?.ToggleWalking(false);
        switch (currentSegmentState)
        {
            case SegmentState.Chest: TriggerChestCollection(); break;
            case SegmentState.SkillSelection: TriggerSkillSelectionSequence(); break;
            case SegmentState.PerkSelection: TriggerPerkSelectionSequence(); break;
            case SegmentState.Enemy: TriggerEnemyCombat(); break;
        }
        if (currentMovementState != MovementState.Moving) return;
        currentMovementState = MovementState.Stable;

        if (currentSegmentState == SegmentState.Enemy && EnemyUnitDataContainer is { EnemyDataList.Count: 0 })
        {
            // Nothing to fight: the stage is over as it is reached, and the walk leaves it as after a won fight.
            Context.Log.Warning($"WorldController: stage {CurrentStageIndex?.Value} of world {CurrentWorldNumber?.Value} is a combat stage without enemies.");
            DropfieldStageCompleted?.Raise();
            return;
        }

        WorldMovementEnded?.Raise();
        if (currentSegmentState is SegmentState.CheckPoint or SegmentState.Camp)
        {
            // Nothing happens at a resting place: the walk goes on after a short pause.
            currentMovementState = MovementState.Moving;
            TakeGameplayLock();
            Invoke(MoveToNextAreaName, PassThroughDelay);
        }
    }

    /// <summary>Leaves a won combat stage 0.25 s from now.</summary>
    public void ObserveDropfieldRoundEndOperationsComplete()
    {
        if (currentMovementState == MovementState.Moving) return;
        currentMovementState = MovementState.Moving;
        TakeGameplayLock();
        ResetPins();
        Invoke(MoveToNextAreaName, RoundEndMoveDelay);
    }

    public void ObserveDropfieldRoundEnd()
    {
        if (currentMovementState == MovementState.Moving) return;
        currentMovementState = MovementState.Moving;
        TakeGameplayLock();
        ResetPins();
        MoveToNextArea();
    }

    /// <summary>A heal chosen at a skill or perk stage has landed: the walk goes on.</summary>
    public void ObservePlayerAttackEnd()
    {
        if (!waitingForHealingToComplete) return;
        waitingForHealingToComplete = false;
        MoveToNextArea();
    }

    /// <summary>The choice popup has closed: the chosen skill acts on the board and the walk goes on.</summary>
    public void ObserveSelectionPopupClosed()
    {
        if (!isWaitingForSelectionPopupClosed) return;
        isWaitingForSelectionPopupClosed = false;
        InstantiateSkillActions();
        var chosen = Skills?.ActiveSkillsList;
        lastAddedSkill = chosen is { Count: > 0 } ? chosen[^1] : null;
        string id = lastAddedSkill?.Id ?? string.Empty;
        if (skillActions!.TryGetValue(id, out var action)) action();
        if (id == HealSkill)
        {
            waitingForHealingToComplete = true;
            return;
        }
        MoveToNextArea();
    }

    public void ObservePlayerAttackPhaseEnd() => DecrementRound();

    public void ObserveEnemyAttackPhaseEnd() => ResetPins();

    public void ObserveBlackholePinTriggered()
    {
        if (BlackholeVFX == null) return;
        BlackholeVFX.SetActive(true);
        Invoke(nameof(HideBlackholeFlash), BlackholeFlashDuration);
    }

    private void HideBlackholeFlash() => BlackholeVFX?.SetActive(false);

    /// <summary>Gives back every lock this controller holds.</summary>
    public void TriggerBallDrop() => RestoreLocks();

    // ---- scenery ----

    public void ResetBackgrounds()
    {
        if (BackgroundsBase != null) BackgroundsBase.LocalPosition = Vector3.Zero;
        for (int i = 0; i < Backgrounds.Length; i++)
            if (Backgrounds[i] is { } tile) tile.LocalPosition = new Vector3(backgroundStartX - backgroundDiffX * i, 0f, 0f);
    }

    /// <summary>Sends the two tiles left behind by the stage ahead of the other two, so the scenery scrolls without end.</summary>
    public void MoveBackgroundsToForward(int currentLevelIndex)
    {
        int b = (currentLevelIndex - 1) % 2 * 2;
        for (int i = b; i <= b + 1; i++)
        {
            if ((uint)i >= (uint)Backgrounds.Length || Backgrounds[i] is not { } tile) continue;
            var p = tile.LocalPosition;
            tile.LocalPosition = new Vector3(p.X - 4 * backgroundDiffX, p.Y, p.Z);
        }
    }

    public void DisableAllSegmentStates()
    {
        foreach (var piece in SegmentTypeMap.Values) piece?.SetActive(false);
    }

    public void DisableCurrentSegmentState()
    {
        if (SegmentTypeMap.TryGetValue(currentSegmentState, out var piece)) piece?.SetActive(false);
    }

    public void MoveOutEnemyControllerBase()
    {
        var enemies = EnemyControllerBase;
        if (enemies == null) return;
        var node = enemies.Node;
        node.Position = Vector3.Zero;
        leavingWave = enemies;
        node.MoveXTo(backgroundDiffX * 2, movementDuration * 2).OnComplete(waveLeft ??= OnWaveLeft);
    }

    private void OnWaveLeft()
    {
        if (leavingWave is not { } enemies) return;
        enemies.ResetUnits();
        var node = enemies.Node;
        node.SetActive(false);
        node.Position = Vector3.Zero;
    }

    private void MoveScenery(int index)
    {
        if (BackgroundsBase != null)
        {
            sceneryTargetStage = index;
            BackgroundsBase.LocalMoveXTo(backgroundDiffX * 2 * index, movementDuration).OnComplete(sceneryArrived ??= OnSceneryArrived);
        }
        if (StateBase != null)
        {
            var p = StateBase.LocalPosition;
            StateBase.LocalPosition = new Vector3(p.X + 2 * Math.Abs(backgroundDiffX), p.Y, p.Z);
            StateBase.LocalMoveXTo(0f, movementDuration);
        }
        HeroController?.ToggleWalking(true);
    }

    private void OnSceneryArrived()
    {
        MoveBackgroundsToForward(sceneryTargetStage);
        OnBackgroundBaseMovementCompleted();
    }

    private void EnableCurrentSegmentState()
    {
        if (SegmentTypeMap.TryGetValue(currentSegmentState, out var piece)) piece?.SetActive(true);
    }

    /// <summary>The wave slides in with a combat stage; at any other stage it slides out with the stage it leaves.</summary>
    private void PlaceEnemies()
    {
        var enemies = EnemyControllerBase;
        if (enemies == null) return;
        var node = enemies.Node;
        if (currentSegmentState == SegmentState.Enemy)
        {
            if (StateBase != null) node.SetParent(StateBase);
            if (EnemySpawnPoint != null) node.Position = EnemySpawnPoint.Position;
            node.SetActive(true);
            return;
        }
        node.SetParent(StateBase?.Parent ?? Node);
        MoveOutEnemyControllerBase();
    }

    private void CompleteWorld(PlayerUnitDataContainer player, int world)
    {
        if (world == player.UnlockedLatestWorld)
        {
            player.UnlockedLatestWorld = world + 1;
            player.UnlockedLatestWorldStage = 0;
            SaveData?.SaveValuesFromDataContainer();
        }
        RestoreLocks();
        if (IsGameStarted != null) IsGameStarted.Value = false;
        if (IsEndlessMode is { Value: true })
        {
            player.EndlessModeCompleteCount.ApplyChange(1);
            SaveData?.SaveValuesFromDataContainer();
        }
        ShowPopupWorldCompleted?.Raise();
    }

    // ---- stages ----

    public void TriggerChestCollection()
    {
        TakeGameplayLock();
        var treasures = WorldData?.GetCurrentWorld()?.WorldConfig?.TreasureRewards;
        if (treasures is { Count: > 0 } && Chests != null)
        {
            var entry = treasures[Math.Min(chestIndex, treasures.Count - 1)];
            var rewards = Chests.ElementsChestsDataIntDictionary[(int)entry.Value].RewardConfig?.GetWeightedReward() ?? new List<RewardDataObject>();
            RewardDataCollectedDuringStage?.RewardDataObjects.AddRange(rewards);
            if (rewards.Count > 0)
            {
                var first = rewards[0];
                PendingRewardTypeListToPlayAnimation?.Elements.Add(first.Name ?? string.Empty);
                if (first.Name == "gold") PlayerGoldEarned?.ApplyChange((int)first.Value);
            }
        }
        else
        {
            Context.Log.Error($"WorldController: world {CurrentWorldNumber?.Value} has a chest stage but no treasure entry.");
        }

        unlockingPiece = CurrentPieceAnimator();
        var timeline = Context.Tweens.Sequence().WithTarget(this);
        timeline.InsertCallback(0f, unlockPiece ??= UnlockPiece);
        timeline.InsertCallback(ChestCollectedAt, raiseChestCollected ??= RaiseChestCollected);
        timeline.InsertCallback(ChestMoveAt, moveToNextArea ??= MoveToNextArea);
        chestIndex++;
    }

    public void TriggerSkillSelectionSequence() => SelectionSequence(ShowPopupSkillSelection);

    public void TriggerPerkSelectionSequence() => SelectionSequence(ShowPopupPerkSelection);

    public void TriggerEnemyCombat()
    {
        if (EnemyControllerBase is { } enemies)
        {
            enemies.SummonUnits();
            EnemySpawnPointPosition = enemies.GetFirstEnemyPosition();
        }
        RestoreLocks();
    }

    private void SelectionSequence(GameEvent? popup)
    {
        TakeGameplayLock();
        isWaitingForSelectionPopupClosed = true;
        unlockingPiece = CurrentPieceAnimator();
        selectionPopup = popup;
        var timeline = Context.Tweens.Sequence().WithTarget(this);
        timeline.InsertCallback(0f, unlockPiece ??= UnlockPiece);
        timeline.InsertCallback(PopupAt, raiseSelectionPopup ??= RaiseSelectionPopup);
    }

    private void UnlockPiece() => unlockingPiece?.SetTrigger(Unlock);

    private void RaiseChestCollected() => ChestCollected?.Raise();

    private void RaiseSelectionPopup() => selectionPopup?.Raise();

    private Animator? CurrentPieceAnimator() =>
        SegmentTypeMap.TryGetValue(currentSegmentState, out var piece) ? piece?.GetComponent<Animator>() : null;

    // ---- lifetime ----

    protected override void OnCreated() => pinDestroyed = OnPinDestroyedAction;

    /// <summary>
    /// A board switched off (the run torn down) leaves no pending step behind and gives back its locks:
    /// locks are kept per owner name, and a walker taken down in the middle of a move would otherwise
    /// keep the game's input locked for good.
    /// </summary>
    protected override void OnDisabled()
    {
        CancelInvoke();
        StopAllRoutines();
        RestoreLocks();
    }

    private void TakeGameplayLock() =>
        LockStateController?.PreserveCurrentLockStates(BaseObjectID, LockStateController.LockTypes.GameplayAction, false, true);

    private void RestoreLocks() => LockStateController?.RestorePreservedLockStates(BaseObjectID);
}
