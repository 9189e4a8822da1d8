/*
 * Builds a headless engine for one test and lays out balls, static boxes and buckets on its
 * physics world. The constructor starts the host, then ties a counting listener to each of the two
 * ball events. Balls and buckets made here share the board's event assets, and the balls also
 * share its active-ball list, split variables and player data, so a test can read a ball's effects
 * from the board. A test places its pieces, advances time with StepPhysics, then checks counts,
 * log lines and positions. Disposing the board disposes the host.
 */
using System.Numerics;
using Engine;
using Engine.Device;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Dropfield;

namespace Glimmerdrop.Tests.Dropfield;

/// <summary>A headless engine with a real physics world, the balls' shared assets and helpers to lay out balls, floors and buckets.</summary>
internal sealed class BallBoard : IDisposable
{
    public static readonly PhysicsMaterial Plain = new() { Name = "Ball", Bounciness = 0.3f, Friction = 0.2f };
    public static readonly PhysicsMaterial Bouncy = new() { Name = "Bouncy", Bounciness = 0.9f, Friction = 0.2f };
    public static readonly PhysicsMaterial NonBouncy = new() { Name = "NonBouncy", Bounciness = 0f, Friction = 0.6f };

    /// <summary>
    /// The host comes first because Context, and every node made from it, is reached through it.
    /// The events get their names before Counter runs, since Counter builds the listener node's
    /// name from the event's name.
    /// </summary>
    public BallBoard(int initialBallValue = 1)
    {
        Host = new HeadlessHost();
        Context.Log.MessageReceived += (message, _, _) => Lines.Add(message);
        Player.InitialBallValue = initialBallValue;
        SplitBallTriggered.Name = "SplitBallTriggered";
        BallEnteredBucket.Name = "BallEnteredBucket";
        SplitCount = Counter(SplitBallTriggered);
        EnteredCount = Counter(BallEnteredBucket);
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public PhysicsWorld World => Context.Physics;

    /// <summary>
    /// Holds each log message in order, without its type, from the moment the constructor
    /// subscribes.
    /// </summary>
    public List<string> Lines { get; } = new();

    public PlayerUnitDataContainer Player { get; } = new();

    public SceneObjectList ActiveBalls { get; } = new();

    public Vector3Variable SplitBallPosition { get; } = new();

    public IntVariable SplitBallValue { get; } = new();

    public GameEvent SplitBallTriggered { get; } = new();

    public GameEvent BallEnteredBucket { get; } = new();

    public CountingListener SplitCount { get; }

    public CountingListener EnteredCount { get; }

    /// <summary>A pooled ball as the launcher hands it out: reset, visuals for a few types, falling at <paramref name="position"/>.</summary>
    public BallController Ball(string name, Vector2 position)
    {
        var node = Context.CreateNode(name);
        node.Position = new Vector3(position, 0f);
        node.AddComponent<RigidBody>();
        node.AddComponent<CircleCollider>().Radius = 0.5f;
        var ball = node.AddComponent<BallController>();
        ball.BallText = node.AddChild("Text").AddComponent<TextRenderer>();
        ball.BallIndicator = node.AddChild("Indicator");
        ball.BallExplodeVfx = node.AddChild("Explode");
        // Four types get a look of their own. Ghost and ExtraBouncy have no entry in the map, so a
        // test that wants to check their visuals has to add one first.
        foreach (var type in new[] { BallController.BallType.Normal, BallController.BallType.Split1, BallController.BallType.Split, BallController.BallType.Big })
            ball.BallVisualsMap[type] = node.AddChild("Look" + type);
        ball.ListActiveBalls = ActiveBalls;
        ball.PlayerUnitDataContainer = Player;
        ball.BallMaterial = Plain;
        ball.BouncyBallMaterial = Bouncy;
        ball.NonBouncyBallMaterial = NonBouncy;
        ball.SplitBallPosition = SplitBallPosition;
        ball.SplitBallValue = SplitBallValue;
        ball.SplitBallTriggered = SplitBallTriggered;
        ball.BallEnteredBucket = BallEnteredBucket;
        // Reset comes last, once the references above are assigned. A ball leaves here with the
        // player's initial value: on a board made with 2, multiplying by -3 straight away gives
        // -6.
        ball.ResetBall();
        return ball;
    }

    /// <summary>
    /// The body is static, so gravity and hits leave it in place. With trigger set, the box reports
    /// overlaps and lets balls through; otherwise it is solid. Size is the full width and height,
    /// so a floor centred at -0.1 with height 0.2 has its top at 0.
    /// </summary>
    public Node StaticBox(string name, Vector2 centre, Vector2 size, bool trigger = false)
    {
        var node = Context.CreateNode(name);
        node.Position = new Vector3(centre, 0f);
        node.AddComponent<RigidBody>().Type = BodyType.Static;
        var box = node.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return node;
    }

    /// <summary>A bucket with a trigger area and a reel whose icons are named after the types.</summary>
    public BucketController Bucket(string name, Vector2 centre, Vector2 size, int index = 0)
    {
        var bucket = StaticBox(name, centre, size, trigger: true).AddComponent<BucketController>();
        bucket.BallEnteredBucket = BallEnteredBucket;
        bucket.BucketIndex = index;
        // The blocks and the plant trap start hidden, so one that is active later was switched on
        // by the test or the bucket.
        for (int i = 0; i < 3; i++)
        {
            bucket.BlockObjects[i] = bucket.Node.AddChild("Block" + i);
            bucket.BlockObjects[i]!.SetActive(false);
        }
        bucket.PlantTrap = bucket.Node.AddChild("PlantTrap");
        bucket.PlantTrap.SetActive(false);
        var slot = bucket.Node.AddChild("Slot").AddComponent<SlotController>();
        slot.SlotIcon = slot.Node.AddChild("Icon").AddComponent<SpriteRenderer>();
        slot.SlotAnimation = slot.Node.AddChild("Reel");
        slot.SlotAnimation.SetActive(false);
        // The sprite at index i is named after the damage type whose enum value is i, for values 0
        // to 3, so a test can tell the reel's result from the icon's name.
        slot.ResultSprites = Enumerable.Range(0, 4).Select(i => new Sprite(new Image(1, 1)) { Name = ((DamageDataContainer.DamageTypes)i).ToString() }).ToArray<Sprite?>();
        bucket.SlotController = slot;
        bucket.SlotIcon = slot.SlotIcon.Node;
        return bucket;
    }

    /// <summary>
    /// Counts whole-message matches; a line that merely contains the text is not counted.
    /// </summary>
    public int LinesOf(string message) => Lines.Count(l => l == message);

    /// <summary>Steps whole physics steps of 0.02 s.</summary>
    public void StepPhysics(int steps)
    {
        // The target is relative to the steps already taken: at step 20, asking for 30 waits for
        // step 50. Comparing with >= still ends the wait if one frame runs several physics steps.
        long target = World.StepCount + steps;
        Host.StepUntil(() => World.StepCount >= target);
    }

    private CountingListener Counter(GameEvent gameEvent)
    {
        var listener = Context.CreateNode("Listener" + gameEvent.Name).AddComponent<CountingListener>();
        gameEvent.RegisterListener(listener);
        return listener;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Counts how often its event was raised. The count is never reset, so a test interested in a
    /// later stretch takes the value beforehand and subtracts.
    /// </summary>
    public sealed class CountingListener : GameEventListenerBase
    {
        public int Count { get; private set; }

        public override void OnEventRaised() => Count++;
    }
}
