/*
 * Gathers the events, variables, data assets, design tables, materials and sounds the board works
 * with into one object per asset registry. Of is the way in: the first call runs the private
 * constructor and stores the result in a Holder, and later calls return that same instance. The
 * constructor resolves things by name and also links them to each other, so its order matters:
 * variables come before the tables that point to them, and tables come before WireSave, which
 * copies them into the save asset and the player state. Sprite is the one lookup left for later,
 * made on demand through Context.
 */
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Graphics;
using Engine.Physics;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Sounds;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Scripts.Game.Services.Scene;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>
/// Every shared asset the board's pieces point to, found by path (and made on first use), so the launcher,
/// the templates and the scenes that hold them all hear the same events and share the same values.
/// </summary>
public sealed class BoardAssets
{
    /// <summary>
    /// Prefix of the registry paths of the physics materials, so the ball's material is kept under
    /// "Physics/Ball".
    /// </summary>
    private const string MaterialsFolder = "Physics/";

    private BoardAssets(EngineContext context)
    {
        var a = context.Assets;
        Context = context;

        // Events are shared by name alone: code that asks for the same name in the same registry
        // gets the same event. Renaming one here without renaming it at its other users would
        // leave raisers and listeners on two different events, with no error to show it.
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
        DataInitializationCompleted = SharedAssets.Event(a, "DataInitializationCompleted");
        BallDamageTriggered = SharedAssets.Event(a, "BallDamageTriggered");
        FirstBallCompletedPath = SharedAssets.Event(a, "FirstBallCompletedPath");
        DropfieldRoundEndOperationsComplete = SharedAssets.Event(a, "DropfieldRoundEndOperationsComplete");
        DropfieldRoundEnd = SharedAssets.Event(a, "DropfieldRoundEnd");
        PlayerAttack = SharedAssets.Event(a, "PlayerAttack");
        PlayerAttackEnd = SharedAssets.Event(a, "PlayerAttackEnd");
        PlayerGetDamagePhaseEnd = SharedAssets.Event(a, "PlayerGetDamagePhaseEnd");
        PlayerAttackCheat = SharedAssets.Event(a, "PlayerAttackCheat");
        EnemyGetDamagePhaseEnd = SharedAssets.Event(a, "EnemyGetDamagePhaseEnd");
        EnemyStatusEffectApplied = SharedAssets.Event(a, "EnemyStatusEffectApplied");
        EnemyDead = SharedAssets.Event(a, "EnemyDead");
        WorldMovementStarted = SharedAssets.Event(a, "WorldMovementStarted");
        ShowPopupSkillSelection = SharedAssets.Event(a, "ShowPopupSkillSelection");
        ShowPopupPerkSelection = SharedAssets.Event(a, "ShowPopupPerkSelection");
        ShowPopupWorldCompleted = SharedAssets.Event(a, "ShowPopupWorldCompleted");
        ShowPopupWorldFailed = SharedAssets.Event(a, "ShowPopupWorldFailed");
        ChestCollected = SharedAssets.Event(a, "ChestCollected");
        // Raised by the choice popups when they close and by the world-end popup when it has appeared.
        SelectionPopupClosed = SharedAssets.Event(a, "SelectionPopupClosed");
        WorldEndPopupDisplayed = SharedAssets.Event(a, "WorldEndPopupDisplayed");

        // The type argument belongs to the lookup as much as the name does, so other users of a
        // variable should ask for it with the same type. Several of these are read again further
        // down (IsAudioEnabled, CurrentWorldNumber, CurrentStageIndex and the two skill lists).
        // They have to be assigned before that point, because a get-only property is still null
        // until its line has run.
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
        GameDuration = SharedAssets.Variable<IntVariable>(a, "GameDuration");
        BallCountInCurrentBucket = SharedAssets.Variable<IntVariable>(a, "BallCountInCurrentBucket");
        BallCollectionTotalDelay = SharedAssets.Variable<FloatVariable>(a, "BallCollectionTotalDelay");
        IsPlayingEndlessMode = SharedAssets.Variable<BoolVariable>(a, "IsPlayingEndlessMode");
        PlayerGoldEarned = SharedAssets.Variable<IntVariable>(a, "PlayerGoldEarned");
        PlayerExperienceEarned = SharedAssets.Variable<IntVariable>(a, "PlayerExperienceEarned");
        DamageTaken = SharedAssets.Variable<IntVariable>(a, "DamageTaken");
        DamageGiven = SharedAssets.Variable<IntVariable>(a, "DamageGiven");
        TotalHeal = SharedAssets.Variable<IntVariable>(a, "TotalHeal");
        PendingRewardTypeListToPlayAnimation = SharedAssets.Variable<StringListVariable>(a, "PendingRewardTypeListToPlayAnimation");
        RewardDataCollectedDuringStage = SharedAssets.Data<RewardDataList>(a, "RewardDataCollectedDuringStage");
        LocatorGamePlayerHero = SharedAssets.Data<SceneObjectLocator>(a, "LocatorGamePlayerHero");
        LocatorGameStageEnemy = SharedAssets.Data<SceneObjectLocator>(a, "LocatorGameStageEnemy");

        // Has to be resolved before IsGameInputLocked, which is taken from this controller's own
        // IsPlayActionLocked flag and not made as a separate variable.
        LockStateController = SharedAssets.Data<LockStateController>(a, "LockStateController");
        // The launcher reads input only while the play action is not locked: the lock keeps this flag
        // up to date as owners take and give back their locks.
        IsGameInputLocked = SharedAssets.Adopt(a, SharedAssets.VariablesFolder + "IsGameInputLocked", LockStateController.IsPlayActionLocked);
        PlayerUnitDataContainer = SharedAssets.Data<PlayerUnitDataContainer>(a, "PlayerUnitDataContainer");
        EnemyUnitDataContainer = SharedAssets.Data<EnemyUnitDataContainer>(a, "EnemyUnitDataContainer");
        DamageDataContainer = SharedAssets.Data<DamageDataContainer>(a, "DamageDataContainer");
        AudioSourceHolder = SharedAssets.Data<AudioSourceHolder>(a, "AudioSourceHolder");
        // Ties the audio holder to the board's shared switch, so that both refer to one variable.
        // Nothing is assigned when the holder already has it.
        if (AudioSourceHolder.IsAudioEnabled != IsAudioEnabled) AudioSourceHolder.IsAudioEnabled = IsAudioEnabled;

        // The design tables come with the start-up; a board opened on its own loads the shipped ones.
        if (!a.Contains(DesignTableSet.PathOf("WorldData"))) DesignTableSet.LoadAndRegister(a);
        // The check above looks for WorldData only and takes it as the sign that the whole set is
        // registered. Whoever registers WorldData must therefore register Skills, Chests and Units
        // as well. The exclamation marks only quiet the compiler: a table that is absent would
        // come back as null here and fail where it is first used.
        WorldData = a.Load<WorldData>(DesignTableSet.PathOf("WorldData"))!;
        Skills = a.Load<Skills>(DesignTableSet.PathOf("Skills"))!;
        Chests = a.Load<Chests>(DesignTableSet.PathOf("Chests"))!;
        Units = a.Load<Units>(DesignTableSet.PathOf("Units"))!;
        // Fills the link only when it is empty, so a chest table already attached to WorldData is
        // kept, even if it is not the one in Chests.
        WorldData.Chests ??= Chests;
        // This counter belongs to the player state and is not looked up by name. The property
        // keeps the variable the container holds at this moment, so replacing the container's
        // variable later would leave this one pointing to the old object.
        EndlessModeCompleteCount = PlayerUnitDataContainer.EndlessModeCompleteCount;

        // The save file writes the shared player state, and the player state saves through it.
        SaveData = SharedAssets.Data<SaveDataAsset>(a, "SaveDataAsset");
        // Runs after the design tables are registered, because WireSave copies only the tables it
        // can load at the time of the call.
        WireSave(a, SaveData, PlayerUnitDataContainer);
        // From here to the skill links, each table receives the board's own variable object, not a
        // copy of its number. When the board sets CurrentWorldNumber to 3, WorldData and Skills
        // read 3 with no further call. A variable that a table already holds is left in place.
        WorldData.CurrentWorldIndex ??= CurrentWorldNumber;
        WorldData.CurrentStageIndex ??= CurrentStageIndex;
        Skills.ActiveBallSkillsList ??= ActiveBallSkills;
        Skills.ActivePinSkillsList ??= ActivePinSkills;
        Skills.CurrentWorld ??= CurrentWorldNumber;
        Skills.CurrentStage ??= CurrentStageIndex;

        // Bounce lives on the balls: pins, walls and floors have none of their own, so a ball bounces by
        // its own material, and only bouncy pins and pads add more.
        BallMaterial = Material(a, "Ball", 0.45f, 0.1f);
        // The two numbers are bounciness, then friction. The three ball materials run from 0
        // through 0.45 to 0.85 in bounciness, and the one that does not bounce also has the
        // highest friction of the three, 0.4 against 0.1.
        BouncyBallMaterial = Material(a, "BouncyBall", 0.85f, 0.1f);
        NonBouncyBallMaterial = Material(a, "NonBouncyBall", 0f, 0.4f);
        PinMaterial = Material(a, "Pin", 0f, 0.1f);
        BouncyPinMaterial = Material(a, "BouncyPin", 0.95f, 0.1f);
        WallMaterial = Material(a, "Wall", 0f, 0.05f);
        // The floor has the highest friction of the set, 0.6, against 0.05 for the walls, which
        // balls slide along most easily.
        FloorMaterial = Material(a, "Floor", 0f, 0.6f);
        PadMaterial = Material(a, "Pad", 0.9f, 0.1f);

        // A sound that is not in the registry gives null and does not stop the board from being
        // built, so the users of these clips have to accept null. Sprites are stricter and throw.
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

    /// <summary>
    /// The event references are set once in the constructor and never replaced, so a subscription
    /// made through one of these properties stays on the object that other users of the same name
    /// raise. The subscriptions outlive a single board, as the events live in the registry.
    /// </summary>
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
    public GameEvent DataInitializationCompleted { get; }
    public GameEvent BallDamageTriggered { get; }
    public GameEvent FirstBallCompletedPath { get; }
    public GameEvent DropfieldRoundEndOperationsComplete { get; }
    public GameEvent DropfieldRoundEnd { get; }
    public GameEvent PlayerAttack { get; }
    public GameEvent PlayerAttackEnd { get; }
    public GameEvent PlayerGetDamagePhaseEnd { get; }
    public GameEvent PlayerAttackCheat { get; }
    public GameEvent EnemyGetDamagePhaseEnd { get; }
    public GameEvent EnemyStatusEffectApplied { get; }
    public GameEvent EnemyDead { get; }
    public GameEvent WorldMovementStarted { get; }
    public GameEvent ShowPopupSkillSelection { get; }
    public GameEvent ShowPopupPerkSelection { get; }
    public GameEvent ShowPopupWorldCompleted { get; }
    public GameEvent ShowPopupWorldFailed { get; }
    public GameEvent ChestCollected { get; }
    public GameEvent SelectionPopupClosed { get; }
    public GameEvent WorldEndPopupDisplayed { get; }

    /// <summary>
    /// Only the references are fixed here. The values inside are shared and changeable, and nothing
    /// in this class resets them, so a new run starts with whatever the last one left unless other
    /// code clears it.
    /// </summary>
    public SceneObjectList ListActiveBalls { get; }
    public IntVariable PinValue { get; }
    public Vector3Variable SplitBallPosition { get; }
    public IntVariable SplitBallValue { get; }
    public Vector3Variable ShatterPinPosition { get; }
    public BallDataHolder ProcessedBallDataHolder { get; }
    public IntVariable TotalBalls { get; }
    public BoolVariable IsGameStarted { get; }
    /// <summary>
    /// Read this flag to learn whether input is locked, but change it by taking or giving back a
    /// lock on LockStateController. A value written straight into it would not match the locks that
    /// are held.
    /// </summary>
    public BoolVariable IsGameInputLocked { get; }
    public BoolVariable IsBoardCleared { get; }
    public BoolVariable IsAudioEnabled { get; }
    public BoolVariable IsMusicEnabled { get; }
    public IntVariable CurrentWorldNumber { get; }
    public IntVariable CurrentStageIndex { get; }
    public StringListVariable ActiveBallSkills { get; }
    public StringListVariable ActivePinSkills { get; }
    public IntVariable GameDuration { get; }
    public IntVariable BallCountInCurrentBucket { get; }
    public FloatVariable BallCollectionTotalDelay { get; }
    public BoolVariable IsPlayingEndlessMode { get; }
    public IntVariable PlayerGoldEarned { get; }
    public IntVariable PlayerExperienceEarned { get; }
    public IntVariable DamageTaken { get; }
    public IntVariable DamageGiven { get; }
    public IntVariable TotalHeal { get; }
    public IntVariable EndlessModeCompleteCount { get; }
    public StringListVariable PendingRewardTypeListToPlayAnimation { get; }
    public RewardDataList RewardDataCollectedDuringStage { get; }
    public SceneObjectLocator LocatorGamePlayerHero { get; }
    public SceneObjectLocator LocatorGameStageEnemy { get; }
    public SaveDataAsset SaveData { get; }

    public LockStateController LockStateController { get; }
    public PlayerUnitDataContainer PlayerUnitDataContainer { get; }
    public EnemyUnitDataContainer EnemyUnitDataContainer { get; }
    public DamageDataContainer DamageDataContainer { get; }
    public AudioSourceHolder AudioSourceHolder { get; }
    public WorldData WorldData { get; }
    public Skills Skills { get; }
    public Chests Chests { get; }
    public Units Units { get; }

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
        // The path is used for both the lookup and the registration below; the two must agree or
        // each call would build a new set.
        const string path = "Board/Assets";
        if (context.Assets.Load<Holder>(path) is { } held) return held.Assets;
        // The holder is registered only after the constructor has finished. If the constructor
        // throws, nothing is stored and the next call tries again. For the same reason nothing
        // reached from the constructor may call Of for this context: it would find no holder and
        // start a second build inside the first.
        var assets = new BoardAssets(context);
        context.Assets.Register(path, new Holder(assets));
        return assets;
    }

    /// <summary>
    /// Loads from the registry on each call and names the missing path in the exception, so a wrong
    /// path shows up while the board is being built and not as an invisible sprite.
    /// </summary>
    public Sprite Sprite(string path) =>
        Context.Assets.Load<Sprite>(path) ?? throw new InvalidOperationException($"The sprite '{path}' is not in the art kit.");

    /// <summary>
    /// An existing material wins over the numbers passed in. If "Physics/Ball" is already
    /// registered with a bounciness of 0.3, that object is returned and the 0.45 given here is
    /// ignored. Since the instance is shared, changing it affects each collider that uses it.
    /// </summary>
    private static PhysicsMaterial Material(AssetRegistry assets, string name, float bounciness, float friction)
    {
        string path = MaterialsFolder + name;
        if (assets.Load<PhysicsMaterial>(path) is { } found) return found;
        var made = new PhysicsMaterial { Name = name, Bounciness = bounciness, Friction = friction };
        assets.Register(path, made);
        return made;
    }

    private static AudioClip? Clip(AssetRegistry assets, string path) => assets.Load<AudioClip>(path);

    /// <summary>Points the save asset and the player state at each other and at the design tables, once.</summary>
    private static void WireSave(AssetRegistry a, SaveDataAsset save, PlayerUnitDataContainer player)
    {
        player.SaveDataAsset ??= save;
        // The link from the save asset back to this player state marks the wiring as done. A
        // second call with the same pair stops here, so a table registered after the first call is
        // not picked up by this method.
        if (save.PlayerUnitDataContainer == player) return;
        save.PlayerUnitDataContainer = player;
        // Each table is handed over only if it is registered; otherwise the owners keep what they
        // had. The chained assignment gives the save asset and the player state the same instance,
        // so they cannot disagree about its contents.
        if (a.Load<Units>(DesignTableSet.PathOf("Units")) is { } units) save.Units = player.Units = units;
        if (a.Load<Items>(DesignTableSet.PathOf("Items")) is { } items) save.Items = player.Items = items;
        if (a.Load<UnitStats>(DesignTableSet.PathOf("UnitStats")) is { } stats) save.UnitStats = player.UnitStats = stats;
        if (a.Load<UnitStatUpgrades>(DesignTableSet.PathOf("UnitStatUpgrades")) is { } cards) save.UnitStatUpgrades = player.UnitStatUpgrades = cards;
        // The slot config goes to the player state alone, and the Player table below goes to the
        // save asset alone.
        if (a.Load<ItemSlotUpgradeConfig>(DesignTableSet.PathOf("ItemSlotUpgradeConfig")) is { } slots) player.ItemSlotUpgradeConfig = slots;
        if (a.Load<Player>(DesignTableSet.PathOf("Player")) is { } levels) save.Player = levels;
        // Works in either direction so that one list remains. A registered list replaces the save
        // asset's own; when there is none, the save asset's list is registered, and later lookups
        // by path find the list that gets saved.
        if (a.Load<PendingRewards>(SharedAssets.DataFolder + "PendingRewards") is { } pending) save.PendingRewards = pending;
        else a.Register(SharedAssets.DataFolder + "PendingRewards", save.PendingRewards);
    }

    /// <summary>
    /// The type under which Of stores and finds the set. Being private, it cannot be asked for by
    /// name outside this class, which leaves Of as the way to reach the instance.
    /// </summary>
    private sealed class Holder(BoardAssets assets)
    {
        public BoardAssets Assets { get; } = assets;
    }
}
