using System.Numerics;
using Engine;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Physics;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Scripts.Game.Services.Analytics;

namespace Glimmerdrop.Tests.Dropfield;

/// <summary>
/// The game's board play on a headless engine with a manual clock, in a fresh data folder: the run
/// controller, launcher, hero and wave as the game scene builds them, the real boards, and a record of
/// every game event of a run with the game time it was raised at. Tests stand in for the choice and
/// world-end popups by raising what those raise, and drop balls straight into buckets.
/// </summary>
internal sealed class RunFixture : IDisposable
{
    private static readonly string[] Recorded =
    [
        "DataInitializationCompleted", "StartDropfieldGame", "BallEnteredBucket", "BallDamageTriggered", "FirstBallCompletedPath",
        "PlayerAttack", "PlayerAttackEnd", "PlayerAttackPhaseEnd", "PlayerGetDamagePhaseEnd", "EnemyGetDamagePhaseEnd",
        "EnemyAttackEnd", "EnemyAttackPhaseEnd", "EnemyStatusEffectApplied", "EnemyDead", "DropfieldStageCompleted",
        "DropfieldRoundEndOperationsComplete", "WorldMovementStarted", "WorldMovementEnded", "ShowPopupSkillSelection",
        "ShowPopupPerkSelection", "ShowPopupWorldCompleted", "ShowPopupWorldFailed", "ChestCollected", "ShowMainMenu",
        "SelectionPopupClosed", "ShowPopupPause", "RefreshAudioSettings",
    ];

    private readonly string folder = Path.Combine(Path.GetTempPath(), "glimmerdrop-run-" + Guid.NewGuid().ToString("N"));

    /// <param name="screens">With the run's screens (HUD, combo, pause and choice popups) built on a canvas over the board.</param>
    public RunFixture(double frameDelta = 0.01, bool screens = false)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = frameDelta, DataDirectory = folder });
        Context.Log.MessageReceived += (message, _, type) =>
        {
            if (type is Engine.Device.LogType.Error or Engine.Device.LogType.Exception) Errors.Add(message);
            Lines.Add((Time, message));
        };
        GameContent.Install(Context);
        Assets = BoardAssets.Of(Context);

        var cameraNode = Context.CreateNode("Main Camera");
        cameraNode.Position = new Vector3(0f, 0f, -10f);
        Camera = cameraNode.AddComponent<Camera>();
        Camera.OrthographicSize = BootScene.OrthographicSize;

        var recorder = Context.CreateNode("Recorder");
        recorder.SetActive(false);
        foreach (var name in Recorded)
        {
            var listener = recorder.AddComponent<Recorder>();
            listener.Event = SharedAssets.Event(Context.Assets, name);
            listener.Fixture = this;
        }
        var damage = Assets.DamageDataContainer;
        Snapshot(recorder, Assets.BallDamageTriggered, () => Hits.Add(new Damage(damage.DamageType, damage.DamageValue, damage.Combo, Time)));
        Snapshot(recorder, Assets.EnemyAttackEnd, () => Attacks.Add(new Damage(damage.DamageType, damage.DamageValue, damage.Combo, Time)));
        recorder.SetActive(true);

        BoardAnalytics.Build(Context, new AnalyticsHandlerService(Analytics));
        Controller = RunPlay.Build(Context, Camera);
        Launcher = Controller.Node.Find(BoardPlay.LauncherName)!.GetComponent<TapSpawner>()!;
        if (screens)
        {
            var canvas = Context.CreateNode("UI");
            UIBuild.RootCanvas(canvas, 0);
            Screens = RunScreens.Build(canvas, Controller.Node);
        }
        Assert.True(Host.StepUntil(() => Count("DataInitializationCompleted") == 1, 100));

        // Nothing left to chance in the drops and hits.
        var player = Assets.PlayerUnitDataContainer;
        player.DoubleBallChance = 0f;
        player.testDoubleChangeExtraProbability = 0;
        player.CriticalChange = 0f;
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public double Time => Context.Time.Time;

    public BoardAssets Assets { get; }

    public Camera Camera { get; }

    public GameController Controller { get; }

    public TapSpawner Launcher { get; }

    /// <summary>The run's screens, when the fixture was asked for them.</summary>
    public RunScreens? Screens { get; }

    public HeroController Hero => Controller.HeroController!;

    public EnemyControllerBase Enemies => Controller.EnemyControllerBase!;

    public WorldController? World => Controller.currentWorldController;

    /// <summary>The analytics hub behind the game's facade and catalogue.</summary>
    public Services.Analytics.RecordingAnalyticsService Analytics { get; } = new();

    public List<(string Name, double Time)> Events { get; } = new();

    public List<(double Time, string Message)> Lines { get; } = new();

    /// <summary>The damage in flight at every <c>BallDamageTriggered</c>.</summary>
    public List<Damage> Hits { get; } = new();

    /// <summary>The damage in flight at every <c>EnemyAttackEnd</c>.</summary>
    public List<Damage> Attacks { get; } = new();

    public List<string> Errors { get; } = new();

    public readonly record struct Damage(DamageDataContainer.DamageTypes Type, int Value, int Combo, double Time);

    public int Count(string name) => Events.Count(e => e.Name == name);

    public double TimeOf(string name, int occurrence = 0) => Events.Where(e => e.Name == name).Select(e => e.Time).ElementAt(occurrence);

    public bool StepUntil(Func<bool> condition, double seconds) =>
        Host.StepUntil(condition, (int)Math.Ceiling(seconds / Host.FrameDelta) + 1);

    /// <summary>Steps until the event has been raised <paramref name="times"/> times in all.</summary>
    public bool StepUntilEvent(string name, double seconds, int times = 1) => StepUntil(() => Count(name) >= times, seconds);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>
    /// Gives world <paramref name="world"/> a stage list of its own (entry 0 is the start), with the enemies
    /// of each stage and multipliers of 1 at every stage.
    /// </summary>
    public void SetWorld(int world, string[] stages, params string[][] contents)
    {
        var config = Assets.WorldData.Worlds[WorldData.WorldKey(world)].WorldConfig!;
        config.Stages = stages.ToList();
        config.StageContentDictionary = new Glimmerdrop.Scripts.Utils.GenericDictionary<int, List<string>>();
        for (int i = 0; i < stages.Length; i++) config.StageContentDictionary[i] = i < contents.Length ? contents[i].ToList() : new List<string>();
        config.WorldHpMultiplier = config.WorldDamageMultiplier = config.WorldXpMultiplier = 1.0;
        config.StageHpMultipliers = Enumerable.Repeat(1.0, stages.Length).ToList();
        config.StageDamageMultipliers = Enumerable.Repeat(1.0, stages.Length).ToList();
        config.StageXpMultipliers = Enumerable.Repeat(1.0, stages.Length).ToList();
    }

    /// <summary>Sets an enemy unit's health, damage and experience, and its attack patterns when given.</summary>
    public void SetUnit(string id, double health, double damage, double xp = 3, params string[] patterns)
    {
        var unit = Assets.Units.UnitsData[id];
        unit.UnitConfig!.BaseStats!.StatHealth = health;
        unit.UnitConfig.BaseStats.StatDamage = damage;
        unit.UnitConfig.BaseStats.StatXp = xp;
        if (patterns.Length > 0) unit.AttackPatterns = new Units.AttackPatterns { Patterns = patterns.ToList() };
    }

    /// <summary>Starts a run of world <paramref name="world"/> as the home page does.</summary>
    public void StartRun(int world = 1)
    {
        Assets.CurrentWorldNumber.Value = world;
        Assets.StartDropfieldGame.Raise();
    }

    /// <summary>Steps until the launcher lays a drop and the player may drop it.</summary>
    public bool WaitForDrop(double seconds = 10) =>
        StepUntil(() => Launcher.isInitialBallFollowingCursor && !Assets.IsGameInputLocked.Value, seconds);

    /// <summary>
    /// A drop whose balls land at once: the held ball is let go and, with as many more balls as needed,
    /// put straight into the buckets given, each with its value. The buckets are set to the types given
    /// (by board position) first. Answers the balls in the order given.
    /// </summary>
    public List<BallController> Drop(DamageDataContainer.DamageTypes[]? types, params (int Bucket, int Value)[] balls)
    {
        var buckets = World!.BucketControllers;
        if (types != null)
            for (int i = 0; i < types.Length; i++) buckets[i].SetBucketType(types[i]);
        var held = Launcher.BallControllerFollowing.ToList();
        Launcher.CheckBallSpawnOnPlayerInput();
        var made = new List<BallController>();
        for (int i = 0; i < balls.Length; i++)
            made.Add(i < held.Count ? held[i] : Launcher.SummonBallAtWorldPosition(Vector3.Zero));
        // Balls not asked for leave the board first, as a ball lost off the board would.
        for (int i = balls.Length; i < held.Count; i++) held[i].RemoveBallFromActiveBalls();
        for (int i = 0; i < balls.Length; i++)
        {
            var ball = made[i];
            var bucket = buckets[balls[i].Bucket];
            ball.SetBallValue(balls[i].Value);
            if (ball.RigidBody is { } body) body.Type = BodyType.Kinematic;
            ball.StopForcesOnRigidBody();
            ball.Node.Position = bucket.Node.Position;
        }
        for (int i = 0; i < balls.Length; i++) buckets[balls[i].Bucket].AddBallToBucket(made[i]);
        return made;
    }

    /// <summary>What a choice popup does when its card is tapped: the skill joins the run and the popup closes.</summary>
    public void Choose(string skillId)
    {
        Assets.Skills.AddActiveSkill(Assets.Skills.SkillsData[skillId]);
        Assets.SelectionPopupClosed.Raise();
    }

    public void Leave() => Assets.ShowMainMenu.Raise();

    /// <summary>Waits until every save write queued so far has reached the file.</summary>
    public void WaitForSaves() => Glimmerdrop.Scripts.Data.SaveDataAsset.WaitForPendingWrites().Wait(TimeSpan.FromSeconds(10));

    public void Dispose()
    {
        try
        {
            Glimmerdrop.Scripts.Data.SaveDataAsset.WaitForPendingWrites().Wait(TimeSpan.FromSeconds(10));
        }
        finally
        {
            Host.Dispose();
        }
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A write still finishing keeps the folder; it is in the temporary folder and harmless.
        }
    }

    private static void Snapshot(Engine.Objects.Node node, GameEvent gameEvent, Action take)
    {
        var listener = node.AddComponent<GameEventListener>();
        listener.Event = gameEvent;
        listener.Response = take;
    }

    public sealed class Recorder : GameEventListenerBase
    {
        public GameEvent? Event { get; set; }

        public RunFixture? Fixture { get; set; }

        protected override void OnEnabled() => Event!.RegisterListener(this);

        protected override void OnDisabled() => Event!.UnregisterListener(this);

        public override void OnEventRaised() => Fixture!.Events.Add((Event!.Name, Fixture.Time));
    }
}
