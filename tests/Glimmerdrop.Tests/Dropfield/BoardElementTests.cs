/*
 * Puts gates, wind zones, bounce pads, moving pieces and board-level settings on a BallBoard and
 * checks what each does to a ball or a node. The constructor makes one frame last as long as one
 * physics step and ties a counter to the gate event. The gates share one holder and one event: a
 * gate puts the ball in the holder and then raises the event, so a listener can tell which ball it
 * was. Most tests build their piece with the helpers at the end, step the host or the physics, and
 * read the result.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Graphics;
using Engine.Motion;
using Engine.Objects;
using Engine.Physics;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Scripts.Dropfield.BoardElements;
using Glimmerdrop.Tests.Scripts.Utils;

namespace Glimmerdrop.Tests.Dropfield;

/// <summary>What each board element does to a ball, on a real physics world.</summary>
[Collection(SharedRandomCollection.Name)]
public sealed class BoardElementTests : IDisposable
{
    /// <summary>
    /// Much bouncier than the ball's own 0.3, so the height of a bounce tells which surface decided
    /// it.
    /// </summary>
    private static readonly PhysicsMaterial PadSurface = new() { Name = "Pad", Bounciness = 0.9f, Friction = 0.1f };

    private readonly BallBoard board = new();
    private readonly GameEvent gateTriggered = new() { Name = "MultiplierGateTriggered" };
    /// <summary>
    /// Shared by the gates of a test and filled when one fires; it stays null as long as no ball
    /// has been passed on.
    /// </summary>
    private readonly BallDataHolder passing = new();
    private readonly BallBoard.CountingListener gateCount;

    public BoardElementTests()
    {
        // Matches the physics step of 0.02 s, so each frame brings one step, and time counted in
        // frames agrees with time counted in steps.
        board.Host.FrameDelta = 0.02;
        gateCount = board.Context.CreateNode("GateListener").AddComponent<BallBoard.CountingListener>();
        gateTriggered.RegisterListener(gateCount);
    }

    public void Dispose() => board.Dispose();

    // ---- multiplier gates ----

    [Fact]
    public void ABallPassingTwoGatesIsNamedAndFlaggedAtTheFirstOnly()
    {
        var first = Gate("GateA", new Vector2(0f, 0f), multiplier: 2);
        var second = Gate("GateB", new Vector2(0f, -2f), multiplier: 3);
        var ball = board.Ball("Ball_0", new Vector2(0f, 1.5f));
        BallController? namedAtFirst = null;
        // The probe reads the holder while the event is being raised, and ??= keeps the first ball
        // it sees, so a later change to the holder cannot hide a wrong one.
        gateTriggered.RegisterListener(Probe(() => namedAtFirst ??= passing.Value));

        board.Host.StepUntil(() => ball.Node.Position.Y < -3f, 300);

        Assert.Equal(1, gateCount.Count);
        Assert.Same(ball, namedAtFirst);
        // The cleared flag is what makes the second gate let the ball pass without raising the
        // event.
        Assert.False(ball.CanClonedByGate);
        Assert.Equal("x2", first.text!.Text);
        Assert.Equal("x3", second.text!.Text);
        // Both gates flash for the ball, cloned or not.
        Assert.Equal("Active", first.animator!.CurrentState);
        Assert.Equal("Active", second.animator!.CurrentState);
    }

    [Fact]
    public void ABallEnteringAGateAndStillInsideIsNotCloned()
    {
        // The ball starts at the gate's centre and, without gravity, stays there. Entering alone
        // must not raise the event; it is leaving that counts.
        Gate("Gate", new Vector2(0f, 0f), multiplier: 2);
        board.World.Gravity = Vector2.Zero;
        board.Ball("Ball_0", new Vector2(0f, 0f));

        board.StepPhysics(20);

        Assert.Equal(0, gateCount.Count);
    }

    /// <summary>
    /// The ball is switched off in the very step it leaves the gate (the step's trigger pass has already
    /// found the exit): swallowed by a black hole, or popped on touching what is below.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABallSwitchedOffAsItLeavesAGateIsNotCloned(bool blackHole)
    {
        // The gate covers y 0 to 1 and the small collider's top is at -0.7. The ball, of radius
        // 0.3, starts at -0.1 and falls a little over 0.16 a step: after one step its top is still
        // just above 0, and after two it is out of the gate and its bottom has reached the
        // collider. Changing any of these numbers can pull the two events into different steps.
        var gate = board.StaticBox("Gate", new Vector2(0f, 0.5f), new Vector2(2f, 1f), trigger: true);
        var view = gate.AddComponent<MultiplierGateViewController>();
        view.ProcessedBallDataHolder = passing;
        view.MultiplierGateTriggered = gateTriggered;
        var below = board.Context.CreateNode("Below");
        below.Position = new Vector3(0f, -0.8f, 0f);
        below.AddComponent<CircleCollider>().Radius = 0.1f;
        if (blackHole) below.AddComponent<PinController>().CurrentPinType = PinController.PinType.BlackHole;
        else below.AddComponent<Popper>();
        var ball = board.Ball("Ball_0", new Vector2(0f, -0.1f));
        ball.RigidBody!.Velocity = new Vector2(0f, -8f);

        board.StepPhysics(2);
        // The two ways out differ: a black hole switches the whole node off, while a popped ball
        // keeps its node and leaves the simulation.
        Assert.True(blackHole ? !ball.Node.ActiveSelf : !ball.RigidBody.Simulated);
        // More than a second extra, so a clone that was merely delayed would show up too.
        board.StepPhysics(60);

        Assert.Equal(0, gateCount.Count);
        Assert.Null(passing.Value);
        Assert.True(ball.CanClonedByGate);
    }

    // ---- wind zones ----

    [Fact]
    public void TwoBallsEnteringAWindZoneApartBlowOneSoundAndAreBothPushed()
    {
        board.World.Gravity = Vector2.Zero;
        var (holder, sources) = Pool(4);
        var fan = new AudioClip("FanBlow", 0.45f);
        var zone = board.StaticBox("Wind", new Vector2(0f, 0f), new Vector2(6f, 2f), trigger: true).AddComponent<WindZoneViewController>();
        zone.AudioSourceHolder = holder;
        zone.FanBlow = fan;
        zone.windForce = new Vector2(3f, 0f);
        // Waits 0.8 s, because a zone makes no sound during its first half second.
        board.StepPhysics(40);

        var first = board.Ball("Ball_0", new Vector2(-2f, 0f));
        board.StepPhysics(10);
        // It enters 0.2 s after the first ball, inside the half second between sounds. The first
        // clip lasts 0.45 s and is still playing at the check, while a second one would take
        // another of the four sources and raise the count to 2.
        var second = board.Ball("Ball_1", new Vector2(-2f, 0.6f));
        board.StepPhysics(10);

        Assert.Equal(1, sources.Count(s => s.IsPlaying && s.Clip == fan));
        // Force 3 on mass 1.5: 2 units per second squared. A ball's first stay comes a step after it entered,
        // and each stay's push acts in the step that follows it: 18 steps of push in 20, and 8 in 10.
        Assert.Equal(2f * 18 * 0.02f, first.RigidBody!.Velocity.X, 3);
        Assert.Equal(2f * 8 * 0.02f, second.RigidBody!.Velocity.X, 3);
        Assert.Equal(0f, first.RigidBody.Velocity.Y, 3);
    }

    /// <summary>
    /// The held ball enters at once and the check comes at 0.4 s, before the zone may sound. At 0.6
    /// s a new ball enters, and it is looked at within two steps because the clip lasts only 0.1 s.
    /// </summary>
    [Fact]
    public void AWindZonePushesNoHeldBallAndBlowsAgainAfterHalfASecond()
    {
        board.World.Gravity = Vector2.Zero;
        var (holder, sources) = Pool(4);
        var fan = new AudioClip("FanBlow", 0.1f);
        var zone = board.StaticBox("Wind", new Vector2(0f, 0f), new Vector2(6f, 2f), trigger: true).AddComponent<WindZoneViewController>();
        zone.AudioSourceHolder = holder;
        zone.FanBlow = fan;
        zone.windForce = new Vector2(3f, 0f);
        var held = board.Ball("Held", new Vector2(0f, 0f));
        // Kinematic stands for a ball that is being held; the zone must leave its velocity at
        // zero.
        held.RigidBody!.Type = BodyType.Kinematic;
        board.StepPhysics(20);

        Assert.Equal(Vector2.Zero, held.RigidBody.Velocity);
        Assert.Equal(0f, held.Node.Position.X, 5);
        // The held ball came in before the zone had waited half a second: no sound then.
        Assert.Equal(0, sources.Count(s => s.IsPlaying));
        board.StepPhysics(10);
        board.Ball("Ball_1", new Vector2(2f, 0f));
        board.StepPhysics(2);
        Assert.Equal(1, sources.Count(s => s.IsPlaying && s.Clip == fan));
    }

    // ---- bounce pads ----

    [Fact]
    public void ABallHittingABouncePadBouncesByThePadsSurfaceWithASoundAndAFlash()
    {
        var (holder, sources) = Pool(2);
        var hit = new AudioClip("BouncyObstacleHit", 0.2f);
        var pad = board.StaticBox("Pad", new Vector2(0f, 0f), new Vector2(3f, 0.2f));
        // The bounce has to come from this surface. The ball's own 0.3 would return only about 2.4
        // of the 8 units a second, well under the range checked below.
        pad.GetComponent<BoxCollider>()!.Material = PadSurface;
        var view = pad.AddComponent<BouncePadViewController>();
        view.AudioSourceHolder = holder;
        view.BouncyObstacleHit = hit;
        view.animator = Animator(pad, "Active");
        var ball = board.Ball("Ball_0", new Vector2(0f, 2f));
        float fastestUp = 0f;

        // Runs until the top of the first bounce, when a ball that has been rising stops or turns
        // down. Stopping there keeps a second hit from adding another sound.
        board.Host.StepUntil(() =>
        {
            fastestUp = MathF.Max(fastestUp, ball.RigidBody!.Velocity.Y);
            return fastestUp > 0f && ball.RigidBody.Velocity.Y <= 0f;
        }, 300);

        // It fell about 1.6 units to the pad, at about 8 units a second; the pad gives back nine tenths.
        Assert.InRange(fastestUp, 6f, 9f);
        // One hit, one sound (finished by now, its source still holding the clip).
        Assert.Equal(1, sources.Count(s => s.Clip == hit));
        Assert.Equal("Active", view.animator.CurrentState);
    }

    // ---- moving and rotating pieces ----

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.SineInOut)]
    public void AMovingElementStartsAtItsStartReachesItsEndAndComesBack(Ease ease)
    {
        var node = board.Context.CreateNode("Mover");
        node.Position = new Vector3(9f, 9f, 5f);
        var mover = node.AddComponent<MovingElement>();
        mover.speed = 2f;
        mover.startPosition = new Vector2(-1f, 2f);
        mover.endPosition = new Vector2(3f, -2f);
        mover.easeType = ease;

        // One frame is 0.02 s, which at speed 2 is 0.04 of the way: the linear case is at about -1
        // + 4 x 0.04 = -0.84 and the sine case nearer the start. The node's first place at (9, 9)
        // is given up, and its z becomes 0.
        board.Host.Step();
        Assert.InRange(node.Position.X, -1f, -0.5f);
        Assert.Equal(0f, node.Position.Z);
        // Together with the first frame this makes 0.5 s, a full leg. Speed 2 thus means two legs
        // a second whatever the distance, not two units a second. At each end the mover lands
        // exactly on the point and turns reverse over.
        board.Host.StepSeconds(0.48);
        Assert.Equal(new Vector3(3f, -2f, 0f), node.Position);
        Assert.True(mover.reverse);
        board.Host.StepSeconds(0.5);
        Assert.Equal(new Vector3(-1f, 2f, 0f), node.Position);
        Assert.False(mover.reverse);
    }

    [Fact]
    public void AMovingElementHalfwayIsWhereItsEaseSays()
    {
        var mover = board.Context.CreateNode("Mover").AddComponent<MovingElement>();
        mover.startPosition = new Vector2(0f, 0f);
        mover.endPosition = new Vector2(4f, 0f);
        mover.easeType = Ease.QuadIn;

        // Called directly, with no frame run. QuadIn squares the progress, so 0.5 becomes 0.25,
        // and 0.25 of 4 units is 1.
        mover.UpdateMovement(0.5f);

        Assert.Equal(1f, mover.Node.Position.X, 4);
    }

    [Theory]
    [InlineData(true, -10f)]
    [InlineData(false, 190f)]
    public void ARotatingPlatformOrbitsItsCentreWithoutTurning(bool clockwise, float angleAfterOneSecond)
    {
        var centre = board.Context.CreateNode("Centre");
        centre.Position = new Vector3(1f, -2f, 0f);
        var node = board.Context.CreateNode("Platform");
        node.Position = new Vector3(0f, 0f, 0.5f);
        var platform = node.AddComponent<RotatingPlatform>();
        platform.centerPoint = centre;
        platform.radius = 5f;
        platform.startingAngle = 90f;
        platform.clockwise = clockwise;

        // A frame runs first so that the platform's start-up is done before it is turned by hand.
        // At 90 degrees and radius 5 it sits straight above the centre, at (1, -2 + 5).
        platform.Node.Context.RunFrame();
        platform.PerformRotation(0f);
        Assert.Equal(1f, node.Position.X, 4);
        Assert.Equal(3f, node.Position.Y, 4);
        Assert.Equal(0.5f, node.Position.Z);

        // The node is turned by one radian on purpose, to show that a rotation step sets it
        // upright again.
        node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        // The angle goes back to 90 so that the fifty steps count exactly one second from there.
        // At the platform's default speed that is 100 degrees, giving -10 clockwise and 190 the
        // other way; the angle is expected as it is, not wrapped into 0 to 360.
        platform.currentAngle = 90f;
        for (int i = 0; i < 50; i++) platform.PerformRotation(0.02f);

        Assert.Equal(angleAfterOneSecond, platform.currentAngle, 2);
        float radians = angleAfterOneSecond * MathF.PI / 180f;
        Assert.Equal(1f + 5f * MathF.Cos(radians), node.Position.X, 3);
        Assert.Equal(-2f + 5f * MathF.Sin(radians), node.Position.Y, 3);
        Assert.Equal(Quaternion.Identity, node.Rotation);
    }

    /// <summary>
    /// Ten frames without a centre must log the message and must not move the node.
    /// </summary>
    [Fact]
    public void ARotatingPlatformWithoutACentreSaysSoAndStaysPut()
    {
        var lines = new List<string>();
        board.Context.Log.MessageReceived += (message, _, _) => lines.Add(message);
        var node = board.Context.CreateNode("Platform");
        node.Position = new Vector3(2f, 3f, 0f);
        node.AddComponent<RotatingPlatform>();

        board.Host.Step(10);

        Assert.Contains(lines, l => l.Contains("centre point is not assigned", StringComparison.Ordinal));
        Assert.Equal(new Vector3(2f, 3f, 0f), node.Position);
    }

    // ---- board-level ----

    [Fact]
    public void TheTimeScaleStretchesEveryBoardDelay()
    {
        var bucket = board.Bucket("Bucket", new Vector2(0f, -5f), new Vector2(1f, 1f));
        board.Host.Step();
        Assert.Equal(1f, Game.Timescale);
        // At half scale, 0.7 s of host time is 0.35 s of game time and the trap must still be on;
        // at 0.82 s it is 0.41 s and the trap must be off.
        Game.Timescale = 0.5f;
        Assert.Equal(0.5f, board.Context.Time.TimeScale);
        bucket.EnablePlantTrap();

        bucket.TriggerPlantTrap();
        board.Host.StepSeconds(0.7);
        Assert.True(bucket.IsPlantTrapEnabled);
        board.Host.StepSeconds(0.12);
        Assert.False(bucket.IsPlantTrapEnabled);
    }

    /// <summary>
    /// The flash is hidden by hand first, so finding it active can only come from the call, and it
    /// stays until DisableVfx is called.
    /// </summary>
    [Fact]
    public void TheBoardClearedFlashShowsWhenAskedAndGoesWhenToldTo()
    {
        var controller = board.Context.CreateNode("BoardVfx").AddComponent<BoardVfxController>();
        controller.VfxBaseObject = controller.Node.AddChild("Cleared");
        controller.VfxBaseObject.SetActive(false);

        controller.ObserveShowBoardClearedVfx();
        Assert.True(controller.VfxBaseObject.ActiveSelf);
        controller.DisableVfx();
        Assert.False(controller.VfxBaseObject.ActiveSelf);
    }

    /// <summary>
    /// The threshold is 32 pixels at 160 dpi, scaled by density, rounded and then squared: 250 dpi
    /// gives 50 and 2500. Halves round to the even number, so 162.5 gives 32.5 and then 32, while
    /// 167.5 gives 33.5 and then 34, whose square is 1156. A density of 0 counts as 160.
    /// </summary>
    [Theory]
    [InlineData(0f, 1024)]
    [InlineData(160f, 1024)]
    [InlineData(162.5f, 1024)]
    [InlineData(167.5f, 1156)]
    [InlineData(250f, 2500)]
    [InlineData(480f, 9216)]
    public void TheDragThresholdGrowsWithTheScreensDensity(float dpi, int expected)
    {
        // Constants.Input takes no context and reads the current one. Making this context is
        // enough to put it in the board's place, and its folder has a unique name so that runs do
        // not share data.
        var context = new Engine.EngineContext(new Engine.EngineOptions
        {
            Device = new Engine.Device.DeviceInfo { ScreenDpi = dpi },
            DataDirectory = Path.Combine(Path.GetTempPath(), "glimmerdrop-dpi-" + Guid.NewGuid().ToString("N")),
        });
        try
        {
            Assert.Equal(expected, Constants.Input.DRAG_THRESHOLD_SQR);
            Assert.Equal(dpi == 0f ? 160f : dpi, Constants.Input.GetScreenDpi());
            Assert.Equal(0.3f, Constants.Input.DOUBLE_TAP_TIME_THRESHOLD);
        }
        finally
        {
            // The board's context is made current again even when an assertion fails, so the rest
            // of the test's clean-up does not run against the temporary one.
            board.Context.MakeCurrent();
            if (Directory.Exists(context.DataDirectory)) Directory.Delete(context.DataDirectory, recursive: true);
        }
    }

    // ---- helpers ----

    private MultiplierGateViewController Gate(string name, Vector2 centre, int multiplier)
    {
        // The box is a trigger, so the ball falls through and the gate sees it enter and leave.
        // Holder and event are the test's shared ones, which is how a single counter covers
        // several gates.
        var node = board.StaticBox(name, centre, new Vector2(2f, 0.3f), trigger: true);
        node.AddChild("Band");
        var view = node.AddComponent<MultiplierGateViewController>();
        view.multiplier = multiplier;
        view.text = node.AddChild("Label").AddComponent<TextRenderer>();
        view.ProcessedBallDataHolder = passing;
        view.MultiplierGateTriggered = gateTriggered;
        view.animator = Animator(node, "Active");
        return view;
    }

    /// <summary>
    /// Builds a graph that rests in Idle and has one named state to be played. The state must bear
    /// the name the view asks for, since the tests compare CurrentState with it.
    /// </summary>
    private static Animator Animator(Node node, string state)
    {
        var graph = new AnimatorGraph(node.Name);
        graph.DefaultState = graph.AddState("Idle");
        var clip = new AnimationClip(state);
        // The curve holds the scale at 1 for five seconds, so the state changes nothing visible
        // and is still the current one when a test looks.
        clip.Animate("", ClipProperty.LocalScaleX, new Engine.Motion.Curves.Curve(new Engine.Motion.Curves.CurveKey(0f, 1f), new Engine.Motion.Curves.CurveKey(5f, 1f)));
        graph.AddState(state, clip);
        var animator = node.AddComponent<Animator>();
        animator.Graph = graph;
        return animator;
    }

    /// <summary>
    /// Makes a holder that is enabled and filled by hand, without going through the assets. Each
    /// sound playing at the same time needs a source of its own, so the count should exceed the
    /// number a test expects.
    /// </summary>
    private (AudioSourceHolder Holder, List<AudioSource> Sources) Pool(int count)
    {
        var holder = new AudioSourceHolder();
        holder.IsAudioEnabled.Value = true;
        var node = board.Context.CreateNode("Sfx");
        for (int i = 0; i < count; i++) holder.List.Add(node.AddChild("Sfx" + i).AddComponent<AudioSource>());
        return (holder, holder.List);
    }

    private GameEventListener Probe(Action response)
    {
        var node = board.Context.CreateNode("Probe");
        // Switched off before the listener is added, so the component does not become active by
        // itself; the caller registers it with the event it wants to watch.
        node.SetActive(false);
        var listener = node.AddComponent<GameEventListener>();
        listener.Response = response;
        return listener;
    }

    /// <summary>Pops a ball the moment it touches this collider, as the collection does.</summary>
    private sealed class Popper : Component
    {
        /// <summary>
        /// A collider without a BallController is ignored. Popping happens inside the collision
        /// callback, which puts it in the same physics step as the touch.
        /// </summary>
        protected override void OnCollisionEnter(Collision collision) =>
            collision.OtherCollider.Node.GetComponent<BallController>()?.PopBall();
    }
}
