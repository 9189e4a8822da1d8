/*
 * Plays balls against pins of each kind and checks the ball's value, breaking, effects, black-hole
 * returns and resets. xUnit creates a new instance for each test, so the board, events and break
 * counter start afresh every time. Pin builds a complete pin wired to the shared value, events and
 * counter, and Ball makes a ball of a given type and value. A hit comes either from a real fall or
 * from a direct InvokeOnCollusion call, usually with gravity off so that the ball touches nothing
 * by itself. Direct hits leave the ball far from the pins, whose places then matter only for
 * finding each other.
 */
using System.Numerics;
using Engine.Device;
using Engine.Graphics;
using Engine.Objects;
using Engine.Physics;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Scripts.Dropfield.VFX;
using Glimmerdrop.Tests.Scripts.Utils;
using static Glimmerdrop.Scripts.Dropfield.PinController;
using BallType = Glimmerdrop.Scripts.Dropfield.BallController.BallType;

namespace Glimmerdrop.Tests.Dropfield;

[Collection(SharedRandomCollection.Name)]
public sealed class PinControllerTests : IDisposable
{
    private static readonly Color StoneColour = new(0.5f, 0.5f, 0.5f);

    private readonly BallBoard board = new();
    private readonly IntVariable pinValue = new();
    private readonly Vector3Variable shatterPosition = new();
    private readonly GameEvent shatterTriggered = new() { Name = "ShatterPinTriggered" };
    private readonly GameEvent blackholeTriggered = new() { Name = "BlackholePinTriggered" };
    private readonly BallBoard.CountingListener shatterCount;
    private readonly BallBoard.CountingListener blackholeCount;
    /// <summary>
    /// Raised by the destroy callback of each pin that Pin builds, so it adds up the breaks of all
    /// pins in a test.
    /// </summary>
    private int breaks;

    public PinControllerTests()
    {
        // Every pin shares this variable, so the 3 in the expected sums and in the texts "+3" and
        // "-3" comes from here.
        pinValue.SetValue(3);
        // Listen creates its node in the board's context, which works because field initialisers,
        // and so the board, run before the constructor body.
        shatterCount = Listen(shatterTriggered);
        blackholeCount = Listen(blackholeTriggered);
    }

    public void Dispose() => board.Dispose();

    /// <summary>
    /// Columns are pin kind, ball type, starting value, expected value, whether the pin breaks, and
    /// the text shown. Poison takes 3 but stops at zero, so 2 becomes 0 while the text still reads
    /// "-3", and 10 becomes 7. A ghost ball gets the same change of value as a normal one but
    /// leaves the pin standing; a blocked pin neither breaks nor changes the value.
    /// </summary>
    public static TheoryData<PinType, BallType, int, int, bool, string> Hits => new()
    {
        { PinType.Normal, BallType.Normal, 1, 4, true, "+3" },
        { PinType.ExtraBouncy, BallType.Normal, 1, 4, true, "+3" },
        { PinType.Lightning, BallType.Normal, 1, 4, true, "+3" },
        { PinType.Golden, BallType.Normal, 7, 14, true, "x2" },
        { PinType.Poison, BallType.Normal, 2, 0, true, "-3" },
        { PinType.Poison, BallType.Normal, 10, 7, true, "-3" },
        { PinType.Shatter, BallType.Normal, 5, 5, true, "" },
        { PinType.Blocked, BallType.Normal, 5, 5, false, "" },
        { PinType.Normal, BallType.Ghost, 1, 4, false, "+3" },
        { PinType.Golden, BallType.Ghost, 7, 14, false, "x2" },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void ABallFallingOntoAPinChangesByTheKind(PinType type, BallType ballType, int start, int expected, bool breaksPin, string text)
    {
        SharedRandom.InitState(3);
        var pin = Pin("Pin", new Vector2(0f, 0f), type);
        var ball = Ball(new Vector2(0.3f, 1.2f), ballType, start);

        // The hit effect shows for every kind, even a blocked pin, so it serves as the sign that
        // the contact has been handled.
        Assert.True(board.Host.StepUntil(() => pin.PinHitVfx!.ActiveSelf, 120));

        Assert.Equal(expected, ball.BallValue);
        Assert.Equal(breaksPin ? 1 : 0, breaks);
        Assert.Equal(!breaksPin, pin.Collider!.Enabled);
        Assert.Equal(!breaksPin, pin.PinVisualsMap[type].ActiveSelf);
        Assert.Equal(text, pin.VFXTextContainer!.Text!.Text);
        Assert.Equal(type == PinType.Shatter ? 1 : 0, shatterCount.Count);
        if (type == PinType.Shatter) Assert.Equal(pin.Node.Position, shatterPosition.Value);
    }

    // The split puts the value back to the initial one, so the pin's own change is lost.
    [Theory]
    [InlineData(PinType.Normal)]
    [InlineData(PinType.Golden)]
    [InlineData(PinType.Poison)]
    [InlineData(PinType.Lightning)]
    [InlineData(PinType.Shatter)]
    public void ASplitBallSplitsOnceAtItsFirstValuePin(PinType type)
    {
        var pin = Pin("Pin", Vector2.Zero, type);
        var ball = Ball(new Vector2(5f, 5f), BallType.Split, 6);
        board.World.Gravity = Vector2.Zero;

        pin.InvokeOnCollusion(ball.Node);
        var second = Pin("Second", new Vector2(-5f, -5f), PinType.Normal);
        second.InvokeOnCollusion(ball.Node);

        Assert.Equal(BallType.Split1, ball.CurrentBallType);
        Assert.Equal(1, board.SplitCount.Count);
        Assert.Equal(1, board.SplitBallValue.CurrentValue);
        // The first pin's split puts the value from 6 back to 1. The ball is then Split1 and does
        // not split again, so the second pin simply adds 3 and gives 4.
        Assert.Equal(1 + 3, ball.BallValue);
    }

    [Theory]
    [InlineData(true, 16)]   // (2 + 2·3)·2: normal before golden
    [InlineData(false, 13)]  // (2 + 3)·2 + 3: golden before normal
    public void ALightningPinActsWithEveryStandingPinInReachInQueryOrder(bool normalFirst, int expected)
    {
        board.World.Gravity = Vector2.Zero;
        var lightning = Pin("Lightning", Vector2.Zero, PinType.Lightning);
        // The normal pin stands at (1, 0) and the golden one at (0, -1) in both cases; only the
        // order of creation changes. The differing totals therefore come from that order and not
        // from the places.
        var first = Pin("First", normalFirst ? new Vector2(1f, 0f) : new Vector2(0f, -1f), normalFirst ? PinType.Normal : PinType.Golden);
        var second = Pin("Second", normalFirst ? new Vector2(0f, -1f) : new Vector2(1f, 0f), normalFirst ? PinType.Golden : PinType.Normal);
        // Two units away is out of the lightning's reach, while the pins one unit away are within
        // it. The purge pin below is near enough but takes no part, so only three pins break.
        var far = Pin("Far", new Vector2(-2f, 0f), PinType.Normal);
        var purge = Pin("Purge", new Vector2(-1f, 0f), PinType.Clear);
        var ball = Ball(new Vector2(10f, 10f), BallType.Normal, 2);
        // The world is stepped once with the pins in place before the hit, because the lightning
        // pin finds its neighbours through a physics query.
        board.StepPhysics(1);

        lightning.InvokeOnCollusion(ball.Node);

        Assert.Equal(expected, ball.BallValue);
        Assert.Equal(3, breaks);
        Assert.True(lightning.PinElectrocudeVfx!.ActiveSelf);
        Assert.All(new[] { lightning, first, second }, p => Assert.False(p.Collider!.Enabled));
        Assert.True(far.Collider!.Enabled);
        Assert.False(purge.PinHitVfx!.ActiveSelf);
    }

    /// <summary>
    /// A ghost ball breaks nothing, so lightning pins stay standing and could set each other off
    /// without end unless each acts only once per chain. The third pin is two units from the first
    /// and is reached through the middle one. Three pins adding 3 each take the value from 1 to 10.
    /// </summary>
    [Fact]
    public void AGhostBallBetweenLightningPinsEndsTheChainWithEachPinActingOnce()
    {
        board.World.Gravity = Vector2.Zero;
        var a = Pin("A", Vector2.Zero, PinType.Lightning);
        var b = Pin("B", new Vector2(1f, 0f), PinType.Lightning);
        var c = Pin("C", new Vector2(2f, 0f), PinType.Lightning);
        var ball = Ball(new Vector2(10f, 10f), BallType.Ghost, 1);
        board.StepPhysics(1);

        a.InvokeOnCollusion(ball.Node);

        Assert.Equal(1 + 3 * 3, ball.BallValue);
        Assert.Equal(0, breaks);
        Assert.All(new[] { a, b, c }, p => Assert.True(p.Collider!.Enabled));

        // A later chain is a fresh one.
        b.InvokeOnCollusion(ball.Node);
        // Starting from the middle pin adds another 9, from 10 to 19, which shows that the pins
        // used in the first chain are free to act again.
        Assert.Equal(10 + 3 * 3, ball.BallValue);
    }

    [Fact]
    public void ABallSwallowedByABlackHoleReturnsAtTheTopOneSecondLater()
    {
        var pin = Pin("Hole", Vector2.Zero, PinType.BlackHole);
        var ball = Ball(new Vector2(0.3f, 1.2f), BallType.Normal, 4);
        // Listed by hand so the test can check that a swallowed ball stays among the active balls
        // even while its node is inactive.
        board.ActiveBalls.Elements.Add(ball.Node);

        Assert.True(board.Host.StepUntil(() => !ball.Node.ActiveSelf, 120));
        Assert.Equal(1, blackholeCount.Count);
        Assert.Equal(1, breaks);
        Assert.Equal(Vector2.Zero, ball.RigidBody!.Velocity);

        // The board may be cleared meanwhile; the ball is still awaited.
        pin.ResetPin();
        // Together with the 0.15 below this brackets the one-second wait: still away at 0.9, back
        // by 1.05.
        board.Host.StepSeconds(0.9);
        Assert.False(ball.Node.ActiveSelf);
        Assert.Contains(ball.Node, board.ActiveBalls.Elements);

        board.Host.StepSeconds(0.15);
        Assert.True(ball.Node.ActiveSelf);
        Assert.Equal(4, ball.BallValue);
        Assert.True(ball.Node.Position.Y <= 3f && ball.Node.Position.Y > 2f);
        // Sinking below 2.9 shows that the returned ball is simulated again and not merely
        // visible.
        board.StepPhysics(10);
        Assert.True(ball.Node.Position.Y < 2.9f);
    }

    [Fact]
    public void BallsInOneBlackHoleComeBackEachASecondAfterItsOwnFallAndAHoleThatGoesLetsGoOfTheRest()
    {
        board.World.Gravity = Vector2.Zero;
        var pin = Pin("Hole", new Vector2(0f, -5f), PinType.BlackHole);
        // Ghost balls do not break the pin, so one hole can swallow several in turn.
        var first = Ball(new Vector2(4f, 0f), BallType.Ghost, 1);
        var second = Ball(new Vector2(-4f, 0f), BallType.Ghost, 1);

        pin.InvokeOnCollusion(first.Node);
        board.Host.StepSeconds(0.5);
        pin.InvokeOnCollusion(second.Node);
        board.Host.StepSeconds(0.55);
        // At 1.05 seconds the first ball's wait is over, while the second, swallowed at 0.5, still
        // has about 0.45 seconds to go.
        Assert.Equal((true, false), (first.Node.ActiveSelf, first.IsHeldByBlackHole));
        Assert.Equal((false, true), (second.Node.ActiveSelf, second.IsHeldByBlackHole));

        var third = Ball(new Vector2(-4f, 2f), BallType.Ghost, 1);
        pin.InvokeOnCollusion(third.Node);
        pin.Node.Destroy();
        board.Host.Step();
        Assert.False(second.IsHeldByBlackHole || third.IsHeldByBlackHole);
        // Longer than what remains of either wait, so a return that was still pending would show
        // up here. Destroying the hole clears the held flag but leaves the balls inactive.
        board.Host.StepSeconds(1.5);
        Assert.False(second.Node.ActiveSelf || third.Node.ActiveSelf);
    }

    [Fact]
    public void ResetStandsABrokenPinAgainButTypeChangesDoNot()
    {
        board.World.Gravity = Vector2.Zero;
        var pin = Pin("Pin", Vector2.Zero, PinType.Normal);
        var ball = Ball(new Vector2(10f, 10f), BallType.Normal, 1);

        pin.InvokeOnCollusion(ball.Node);
        // The new kind is taken on while the pin is broken, yet the collider stays off. Only the
        // reset below stands the pin up, with the look and material of the latest kind.
        pin.SetToPinType(PinType.ExtraBouncy);
        Assert.False(pin.Collider!.Enabled);

        pin.ResetPin();
        Assert.True(pin.Collider.Enabled);
        Assert.Same(BallBoard.Bouncy, pin.Collider.Material);
        Assert.True(pin.PinVisualsMap[PinType.ExtraBouncy].ActiveSelf);
        Assert.False(pin.PinVisualsMap[PinType.Normal].ActiveSelf);
        Assert.False(pin.PinHitVfx!.ActiveSelf);

        pin.SetToPinType(PinType.Normal);
        Assert.Same(BallBoard.Plain, pin.Collider.Material);

        // A purge pin has no collider, not even after a reset, so balls pass.
        pin.SetToPinType(PinType.Clear);
        pin.ResetPin();
        Assert.False(pin.Collider.Enabled);
        Assert.True(pin.PinVisualsMap[PinType.Clear].ActiveSelf);
    }

    [Fact]
    public void AColumnOfPinsBreaksOnceEachAndReportsEveryBreak()
    {
        var pins = Enumerable.Range(0, 4).Select(i => Pin("Pin" + i, new Vector2(0f, -1.5f * i), PinType.Normal)).ToArray();
        // The ball starts straight above the column. Each broken pin loses its collider and lets
        // the ball fall on to the next, so the value ends at 1 + 4·3 = 13.
        var ball = Ball(new Vector2(0f, 1.5f), BallType.Normal, 1);

        Assert.True(board.Host.StepUntil(() => breaks == 4, 300));
        Assert.Equal(1 + 4 * 3, ball.BallValue);
        Assert.All(pins, p => Assert.False(p.Collider!.Enabled));

        foreach (var pin in pins) pin.ResetPin();
        Assert.All(pins, p => Assert.True(p.Collider!.Enabled && p.PinVisualsMap[PinType.Normal].ActiveSelf));
    }

    [Fact]
    public void PinsTouchingEachOtherThroughATriggerLeaveEachOtherAlone()
    {
        board.World.Gravity = Vector2.Zero;
        var a = Pin("A", Vector2.Zero, PinType.Lightning);
        // With centres 0.1 apart and a radius of 0.2 the two pins overlap from the start. Neither
        // is a ball, so neither may break or show a hit.
        var b = Pin("B", new Vector2(0.1f, 0f), PinType.Golden);
        b.Collider!.IsTrigger = true;

        board.StepPhysics(3);

        Assert.Equal(0, breaks);
        Assert.False(a.PinHitVfx!.ActiveSelf);
        Assert.False(b.PinHitVfx!.ActiveSelf);
    }

    [Fact]
    public void TheHitTextGrowsTurnsShrinksAndHides()
    {
        SharedRandom.InitState(11);
        board.World.Gravity = Vector2.Zero;
        var pin = Pin("Pin", Vector2.Zero, PinType.Blocked);
        var ball = Ball(new Vector2(10f, 10f), BallType.Normal, 1);
        var text = pin.VFXTextContainer!.Node;

        pin.InvokeOnCollusion(ball.Node);
        // The checks follow one animation: scale 3 at 0.42 seconds, 1.5 at 0.67, hidden by 1.07.
        // It runs even for a blocked pin, whose text is empty.
        board.Host.StepSeconds(0.42);
        Assert.True(text.ActiveSelf);
        Assert.Equal(3f, text.LocalScale.X, 1);
        // The tilt may go either way, so only its size is checked, after bringing the angle into
        // the range around zero.
        Assert.InRange(MathF.Abs(NormalisedZ(text)), 10f, 25f);

        board.Host.StepSeconds(0.25);
        Assert.Equal(1.5f, text.LocalScale.X, 2);

        board.Host.StepSeconds(0.4);
        Assert.False(text.ActiveSelf);
    }

    [Theory]
    [InlineData(PinType.Blocked, "Stone Pin!")]
    [InlineData(PinType.Clear, "Purge Pin!")]
    [InlineData(PinType.Poison, "Drain Pin!")]
    public void AnEnemyAttackNamesTheNewKindUpright(PinType type, string expected)
    {
        var pin = Pin("Pin", Vector2.Zero, PinType.Normal);
        var container = pin.VFXTextContainer!;
        // The kind is set before the effect is triggered because the text names the pin's current
        // kind.
        pin.SetToPinType(type);

        pin.TriggerFXOnEnemyAttack();
        board.Host.StepSeconds(0.42);

        Assert.Equal(expected, container.Text!.Text);
        // Alpha is forced to 1 so that only the colour itself is compared, whatever the text's
        // opacity at this moment.
        Assert.Equal(StoneColour, container.Text.Color.WithAlpha(1f));
        // An attack text grows to 2 and stays upright, unlike the text of a ball's hit, which
        // grows to 3 and tilts.
        Assert.Equal(2f, container.Node.LocalScale.X, 1);
        Assert.Equal(0f, NormalisedZ(container.Node), 3);
    }

    /// <summary>
    /// Brings an angle into -180 to 180. The remainder keeps its sign in C#, so both ends need a
    /// correction: 350 becomes -10 and -350 becomes 10.
    /// </summary>
    private static float NormalisedZ(Node node)
    {
        float z = node.LocalEulerAngles.Z % 360f;
        return z > 180f ? z - 360f : z < -180f ? z + 360f : z;
    }

    private BallController Ball(Vector2 position, BallType type, int value)
    {
        var ball = board.Ball("Ball", position);
        ball.SetToBallType(type);
        ball.SetBallValue(value);
        return ball;
    }

    private PinController Pin(string name, Vector2 position, PinType type)
    {
        var node = board.Context.CreateNode(name);
        node.Position = new Vector3(position, 0f);
        node.AddComponent<RigidBody>().Type = BodyType.Static;
        node.AddComponent<CircleCollider>().Radius = 0.2f;
        var pin = node.AddComponent<PinController>();
        // Each kind gets its own child node, so the map has a look for whatever kind a test
        // switches to.
        foreach (var kind in Enum.GetValues<PinType>()) pin.PinVisualsMap[kind] = node.AddChild("Look" + kind);
        pin.PinHitVfx = node.AddChild("Hit");
        pin.PinElectrocudeVfx = node.AddChild("Electrocute");
        pin.PinElectrocudeVfx.SetActive(false);
        var container = node.AddChild("Number").AddComponent<VFXTextContainer>();
        container.Text = container.Node.AddChild("Text").AddComponent<TextRenderer>();
        foreach (var kind in new[] { PinType.Blocked, PinType.Clear, PinType.Poison }) container.PinTypeColors[kind] = StoneColour;
        pin.VFXTextContainer = container;
        pin.BallMaterial = BallBoard.Plain;
        pin.BouncyMaterial = BallBoard.Bouncy;
        pin.PinValue = pinValue;
        pin.ShatterPinPosition = shatterPosition;
        pin.ShatterPinTriggered = shatterTriggered;
        pin.BlackholePinTriggered = blackholeTriggered;
        pin.OnPinDestroyedAction = () => breaks++;
        // Called last because applying a kind uses the looks and materials assigned above.
        pin.SetToPinType(type);
        return pin;
    }

    private BallBoard.CountingListener Listen(GameEvent gameEvent)
    {
        var listener = board.Context.CreateNode("Listener" + gameEvent.Name).AddComponent<BallBoard.CountingListener>();
        gameEvent.RegisterListener(listener);
        return listener;
    }
}
