using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Graphics;
using Engine.Physics;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Sounds;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Dropfield;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>
/// Every shared asset the board's pieces point to, found by path (and made on first use), so the launcher,
/// the templates and the scenes that hold them all hear the same events and share the same values.
/// </summary>
public sealed class BoardAssets
{
    private const string MaterialsFolder = "Physics/";

    private BoardAssets(EngineContext context)
    {
        var a = context.Assets;
        Context = context;

        SplitBallTriggered = SharedAssets.Event(a, "SplitBallTriggered");
        ShatterPinTriggered = SharedAssets.Event(a, "ShatterPinTriggered");
        BlackholePinTriggered = SharedAssets.Event(a, "BlackholePinTriggered");
        MultiplierGateTriggered = SharedAssets.Event(a, "MultiplierGateTriggered");
        BallEnteredBucket = SharedAssets.Event(a, "BallEnteredBucket");
        CrazyBallDetectedEvent = SharedAssets.Event(a, "CrazyBallDetectedEvent");
        ShowBoardClearedVfx = SharedAssets.Event(a, "ShowBoardClearedVfx");
        StartDropfieldGame = SharedAssets.Event(a, "StartDropfieldGame");
        WorldMovementEnded = SharedAssets.Event(a, "WorldMovementEnded");
        EnemyAttackEnd = SharedAssets.Event(a, "EnemyAttackEnd");
        EnemyAttackPhaseEnd = SharedAssets.Event(a, "EnemyAttackPhaseEnd");
        PlayerAttackPhaseEnd = SharedAssets.Event(a, "PlayerAttackPhaseEnd");
        DropfieldStageCompleted = SharedAssets.Event(a, "DropfieldStageCompleted");
        ShowMainMenu = SharedAssets.Event(a, "ShowMainMenu");

        ListActiveBalls = SharedAssets.Variable<SceneObjectList>(a, "ListActiveBalls");
        PinValue = SharedAssets.Variable<IntVariable>(a, "PinValue");
        SplitBallPosition = SharedAssets.Variable<Vector3Variable>(a, "SplitBallPosition");
        SplitBallValue = SharedAssets.Variable<IntVariable>(a, "SplitBallValue");
        ShatterPinPosition = SharedAssets.Variable<Vector3Variable>(a, "ShatterPinPosition");
        ProcessedBallDataHolder = SharedAssets.Variable<BallDataHolder>(a, "ProcessedBallDataHolder");
        TotalBalls = SharedAssets.Variable<IntVariable>(a, "TotalBalls");
        IsGameStarted = SharedAssets.Variable<BoolVariable>(a, "IsGameStarted");
        IsBoardCleared = SharedAssets.Variable<BoolVariable>(a, "IsBoardCleared");
        IsAudioEnabled = SharedAssets.Variable<BoolVariable>(a, "IsAudioEnabled");
        IsMusicEnabled = SharedAssets.Variable<BoolVariable>(a, "IsMusicEnabled");
        CurrentWorldNumber = SharedAssets.Variable<IntVariable>(a, "CurrentWorldNumber");
        CurrentStageIndex = SharedAssets.Variable<IntVariable>(a, "CurrentStageIndex");
        ActiveBallSkills = SharedAssets.Variable<StringListVariable>(a, "ActiveBallSkills");
        ActivePinSkills = SharedAssets.Variable<StringListVariable>(a, "ActivePinSkills");

        LockStateController = SharedAssets.Data<LockStateController>(a, "LockStateController");
        // The launcher reads input only while the play action is not locked: the lock keeps this flag
        // up to date as owners take and give back their locks.
        IsGameInputLocked = SharedAssets.Adopt(a, SharedAssets.VariablesFolder + "IsGameInputLocked", LockStateController.IsPlayActionLocked);
        PlayerUnitDataContainer = SharedAssets.Data<PlayerUnitDataContainer>(a, "PlayerUnitDataContainer");
        EnemyUnitDataContainer = SharedAssets.Data<EnemyUnitDataContainer>(a, "EnemyUnitDataContainer");
        DamageDataContainer = SharedAssets.Data<DamageDataContainer>(a, "DamageDataContainer");
        AudioSourceHolder = SharedAssets.Data<AudioSourceHolder>(a, "AudioSourceHolder");
        if (AudioSourceHolder.IsAudioEnabled != IsAudioEnabled) AudioSourceHolder.IsAudioEnabled = IsAudioEnabled;

        // The design tables come with the start-up; a board opened on its own loads the shipped ones.
        if (!a.Contains(DesignTableSet.PathOf("WorldData"))) DesignTableSet.LoadAndRegister(a);
        WorldData = a.Load<WorldData>(DesignTableSet.PathOf("WorldData"))!;
        Skills = a.Load<Skills>(DesignTableSet.PathOf("Skills"))!;
        WorldData.CurrentWorldIndex ??= CurrentWorldNumber;
        WorldData.CurrentStageIndex ??= CurrentStageIndex;
        Skills.ActiveBallSkillsList ??= ActiveBallSkills;
        Skills.ActivePinSkillsList ??= ActivePinSkills;
        Skills.CurrentWorld ??= CurrentWorldNumber;
        Skills.CurrentStage ??= CurrentStageIndex;

        // Bounce lives on the balls: pins, walls and floors have none of their own, so a ball bounces by
        // its own material, and only bouncy pins and pads add more.
        BallMaterial = Material(a, "Ball", 0.45f, 0.1f);
        BouncyBallMaterial = Material(a, "BouncyBall", 0.85f, 0.1f);
        NonBouncyBallMaterial = Material(a, "NonBouncyBall", 0f, 0.4f);
        PinMaterial = Material(a, "Pin", 0f, 0.1f);
        BouncyPinMaterial = Material(a, "BouncyPin", 0.95f, 0.1f);
        WallMaterial = Material(a, "Wall", 0f, 0.05f);
        FloorMaterial = Material(a, "Floor", 0f, 0.6f);
        PadMaterial = Material(a, "Pad", 0.9f, 0.1f);

        PinHitSfx = Clip(a, SoundKit.PinHit);
        PoisonHitSfx = Clip(a, SoundKit.PoisonHit);
        StoneHitSfx = Clip(a, SoundKit.StoneHit);
        BucketHitSfx = Clip(a, SoundKit.BucketHit);
        BucketLockSfx = Clip(a, SoundKit.BucketLock);
        BouncyHitSfx = Clip(a, SoundKit.BouncyHit);
        BallDropSfx = Clip(a, SoundKit.BallDrop);
        FanBlowSfx = Clip(a, SoundKit.FanBlow);
        GateSfx = Clip(a, SoundKit.GateChime);
    }

    public EngineContext Context { get; }

    public GameEvent SplitBallTriggered { get; }
    public GameEvent ShatterPinTriggered { get; }
    public GameEvent BlackholePinTriggered { get; }
    public GameEvent MultiplierGateTriggered { get; }
    public GameEvent BallEnteredBucket { get; }
    public GameEvent CrazyBallDetectedEvent { get; }
    public GameEvent ShowBoardClearedVfx { get; }
    public GameEvent StartDropfieldGame { get; }
    public GameEvent WorldMovementEnded { get; }
    public GameEvent EnemyAttackEnd { get; }
    public GameEvent EnemyAttackPhaseEnd { get; }
    public GameEvent PlayerAttackPhaseEnd { get; }
    public GameEvent DropfieldStageCompleted { get; }
    public GameEvent ShowMainMenu { get; }

    public SceneObjectList ListActiveBalls { get; }
    public IntVariable PinValue { get; }
    public Vector3Variable SplitBallPosition { get; }
    public IntVariable SplitBallValue { get; }
    public Vector3Variable ShatterPinPosition { get; }
    public BallDataHolder ProcessedBallDataHolder { get; }
    public IntVariable TotalBalls { get; }
    public BoolVariable IsGameStarted { get; }
    public BoolVariable IsGameInputLocked { get; }
    public BoolVariable IsBoardCleared { get; }
    public BoolVariable IsAudioEnabled { get; }
    public BoolVariable IsMusicEnabled { get; }
    public IntVariable CurrentWorldNumber { get; }
    public IntVariable CurrentStageIndex { get; }
    public StringListVariable ActiveBallSkills { get; }
    public StringListVariable ActivePinSkills { get; }

    public LockStateController LockStateController { get; }
    public PlayerUnitDataContainer PlayerUnitDataContainer { get; }
    public EnemyUnitDataContainer EnemyUnitDataContainer { get; }
    public DamageDataContainer DamageDataContainer { get; }
    public AudioSourceHolder AudioSourceHolder { get; }
    public WorldData WorldData { get; }
    public Skills Skills { get; }

    public PhysicsMaterial BallMaterial { get; }
    public PhysicsMaterial BouncyBallMaterial { get; }
    public PhysicsMaterial NonBouncyBallMaterial { get; }
    public PhysicsMaterial PinMaterial { get; }
    public PhysicsMaterial BouncyPinMaterial { get; }
    public PhysicsMaterial WallMaterial { get; }
    public PhysicsMaterial FloorMaterial { get; }
    public PhysicsMaterial PadMaterial { get; }

    public AudioClip? PinHitSfx { get; }
    public AudioClip? PoisonHitSfx { get; }
    public AudioClip? StoneHitSfx { get; }
    public AudioClip? BucketHitSfx { get; }
    public AudioClip? BucketLockSfx { get; }
    public AudioClip? BouncyHitSfx { get; }
    public AudioClip? BallDropSfx { get; }
    public AudioClip? FanBlowSfx { get; }
    public AudioClip? GateSfx { get; }

    /// <summary>The board's assets of this engine, resolved once and kept in the registry.</summary>
    public static BoardAssets Of(EngineContext context)
    {
        const string path = "Board/Assets";
        if (context.Assets.Load<Holder>(path) is { } held) return held.Assets;
        var assets = new BoardAssets(context);
        context.Assets.Register(path, new Holder(assets));
        return assets;
    }

    public Sprite Sprite(string path) =>
        Context.Assets.Load<Sprite>(path) ?? throw new InvalidOperationException($"The sprite '{path}' is not in the art kit.");

    private static PhysicsMaterial Material(AssetRegistry assets, string name, float bounciness, float friction)
    {
        string path = MaterialsFolder + name;
        if (assets.Load<PhysicsMaterial>(path) is { } found) return found;
        var made = new PhysicsMaterial { Name = name, Bounciness = bounciness, Friction = friction };
        assets.Register(path, made);
        return made;
    }

    private static AudioClip? Clip(AssetRegistry assets, string path) => assets.Load<AudioClip>(path);

    private sealed class Holder(BoardAssets assets)
    {
        public BoardAssets Assets { get; } = assets;
    }
}
