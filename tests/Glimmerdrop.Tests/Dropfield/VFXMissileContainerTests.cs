/*
 * Checks VFXMissileContainer, which flies one node per attack type along a curved path. Some tests
 * call CalculateParabolicPath and check its points; others launch with StartParticle, advance the
 * scene's clock and read the missile's pose, active flag and arrival callbacks. Rotation tests
 * join the two by taking the expected heading from the calculated path. StepTo is given
 * increments, so successive calls add up to the time since launch.
 */
using System.Numerics;
using Engine.Motion;
using Engine.Objects;
using Glimmerdrop.Scripts.Dropfield.VFX;

namespace Glimmerdrop.Tests.Dropfield;

public sealed class VFXMissileContainerTests : IDisposable
{
    /// <summary>
    /// The moments the tests step to are laid out for this flight time. Arrival is reported between
    /// 0.58 and 0.65 s after launch, later than this value because the missile still shrinks away.
    /// </summary>
    private const float Duration = 0.5f;
    private static readonly Vector3 Start = new(-2f, 1f, 0f);
    private static readonly Vector3 End = new(3f, -1f, 0f);

    private readonly BoardVfxScene scene = new();
    private readonly VFXMissileContainer container;
    private readonly Node fire;
    private readonly Node ice;

    /// <summary>
    /// xUnit makes a new instance for each test and theory case, so no pose or tween carries over.
    /// The map keys are the attack types that StartParticle accepts.
    /// </summary>
    public VFXMissileContainerTests()
    {
        container = scene.Add<VFXMissileContainer>("Missiles");
        container.PathDuration = Duration;
        container.PathEase = Ease.Linear;
        fire = container.Node.AddChild("Fire");
        ice = container.Node.AddChild("Ice");
        container.MissileVfxMap["fire"] = fire;
        container.MissileVfxMap["ice"] = ice;
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void TheArcRunsFromStartToEndThroughTheBezierMidpoint()
    {
        var path = container.CalculateParabolicPath(Vector3.Zero, new Vector3(4, -2, 0), 4f, 20);

        Assert.Equal(21, path.Count);
        Assert.Equal(Vector3.Zero, path[0]);
        Assert.Equal(new Vector3(4, -2, 0), path[20]);
        // At t = 0.5 the weights are 0.25, 0.5 and 0.25, so y = 0.5·4 - 0.25·2 = 1.5.
        AssertNear(new Vector3(2f, 1.5f, 0f), path[10]);
        // Control point (2, 4, 0): a quarter of the way along is 0.5625·p0 + 0.375·c + 0.0625·p2.
        AssertNear(new Vector3(1f, 1.375f, 0f), path[5]);
    }

    /// <summary>
    /// The control point sits at h + height but weighs only 0.5 in the middle: for h = 2.5 and
    /// height = 4 the peak is 0.25·2.5 + 0.5·6.5 + 0.25·2.5 = 4.5. The even step count puts a point
    /// exactly on it.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(2.5f, 4f)]
    [InlineData(-1f, 1f)]
    public void EndsAtEqualHeightPeakHalfTheHeightAboveThem(float h, float height)
    {
        var path = container.CalculateParabolicPath(new Vector3(-3, h, 1), new Vector3(5, h, 3), height, 20);

        Assert.Equal(h + height / 2f, path.Max(p => p.Y), 4);
        AssertNear(new Vector3(1f, h + height / 2f, 2f), path[10]);
    }

    [Fact]
    public void AnArcWithoutStepsIsRefusedRatherThanMadeOfUndefinedPoints()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => container.CalculateParabolicPath(Vector3.Zero, Vector3.One, 4f, 0));
    }

    [Fact]
    public void AFlightGrowsInFliesShrinksAwayAndReportsOnceOnArrival()
    {
        // Shown at full size first, so the checks right after the launch prove that StartParticle
        // itself hides, shrinks and places the missile before the clock moves.
        fire.SetActive(true);
        fire.LocalScale = Vector3.One;
        int arrivals = 0;

        container.StartParticle("fire", Start, End, 0.6f, () => arrivals++, 4f, false);

        Assert.False(fire.ActiveSelf);
        Assert.Equal(Vector3.Zero, fire.LocalScale);
        Assert.Equal(Start, fire.Position);

        scene.StepTo(0.05);
        Assert.False(fire.ActiveSelf);

        scene.StepTo(0.2 - 0.05);
        Assert.True(fire.ActiveSelf);
        // Half-way through the back-out growth it overshoots the target scale.
        Assert.InRange(fire.LocalScale.X, 0.61f, 0.7f);
        Assert.InRange(fire.Position.Y, Start.Y + 0.01f, 10f);

        scene.StepTo(0.35 - 0.2);
        AssertNear(new Vector3(0.6f), fire.LocalScale);

        // Shrinking from the end of the flight's time (back-in, so it dips only late in its 0.1 s).
        scene.StepTo(0.58 - 0.35);
        Assert.InRange(fire.LocalScale.X, 0.01f, 0.5f);
        Assert.Equal(0, arrivals);

        scene.StepTo(0.65 - 0.58);
        Assert.Equal(1, arrivals);
        AssertNear(End, fire.Position);
        Assert.Equal(Vector3.Zero, fire.LocalScale);
        // After landing it is the zero scale that hides the missile, not the active flag.
        Assert.True(fire.ActiveSelf);

        scene.StepTo(1.0);
        Assert.Equal(1, arrivals);
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void TheFlightStretchesWithTheGameTimeScale()
    {
        scene.Context.Time.TimeScale = 0.5f;
        int arrivals = 0;

        container.StartParticle("fire", Start, End, 0.5f, () => arrivals++, 4f, true);

        // At half speed an arrival due by 0.65 s is due by 1.3 s, so 1.1 s is still too early.
        scene.StepTo(1.1);
        Assert.Equal(0, arrivals);
        scene.StepTo(0.2);
        Assert.Equal(1, arrivals);
    }

    [Fact]
    public void ARotatingMissileFacesAlongTheArcAndKeepsTheLastSegmentsHeading()
    {
        container.StartParticle("fire", Start, End, 0.6f, null, 4f, true);
        // The 20 steps matter: another count would give a different last segment and miss the
        // two-decimal comparison below.
        var path = container.CalculateParabolicPath(Start, End, 4f, 20);

        scene.StepTo(0.12);
        // Climbing at the start: turned up from the x axis towards the first step.
        Assert.InRange(ZDegrees(fire), 1f, 89f);

        scene.StepTo(0.7);
        var last = path[20] - path[19];
        Assert.Equal(MathF.Atan2(last.Y, last.X) * 180f / MathF.PI, ZDegrees(fire), 2);
    }

    [Fact]
    public void FlightsInTheAirTogetherEachFaceAlongTheirOwnArcAndAKilledOnesPlaceIsTakenAfresh()
    {
        float Heading(List<Vector3> path)
        {
            var last = path[^1] - path[^2];
            return MathF.Atan2(last.Y, last.X) * 180f / MathF.PI;
        }

        container.StartParticle("fire", Start, End, 0.6f, null, 4f, true);
        scene.StepTo(0.3);
        // Launched while fire is in the air, with swapped ends and another height, so a heading
        // taken from the other flight's path would not match.
        container.StartParticle("ice", End, Start, 0.6f, null, 2f, true);
        scene.StepTo(0.8);
        Assert.Equal(Heading(container.CalculateParabolicPath(Start, End, 4f, 20)), ZDegrees(fire), 2);
        Assert.Equal(Heading(container.CalculateParabolicPath(End, Start, 2f, 20)), ZDegrees(ice), 2);

        container.StartParticle("fire", Start, End, 0.6f, null, 4f, true);
        scene.StepTo(0.3);
        // A heading left over from the killed arc would show: with its control point at (0.5, 5,
        // 0) the last step is about (0.25, -0.575, 0), near -66.5 degrees and not 90.
        fire.KillTweens();
        container.StartParticle("fire", Vector3.Zero, new Vector3(0f, 5f, 0f), 0.6f, null, 0f, true);
        scene.StepTo(0.8);
        Assert.Equal(90f, ZDegrees(fire), 2);
    }

    [Fact]
    public void WithoutRotationTheMissileKeepsItsTurn()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        fire.Rotation = turn;

        container.StartParticle("fire", Start, End, 0.6f, null, 4f, false);
        scene.StepTo(0.7);

        Assert.True(Quaternion.Dot(turn, fire.Rotation) > 0.9999f);
    }

    [Fact]
    public void AStraightUpFlightFacesUpAndAFlightAlongZAloneFacesNowhere()
    {
        container.StartParticle("fire", Vector3.Zero, new Vector3(0, 5, 0), 0.6f, null, 0f, true);
        scene.StepTo(0.2);
        Assert.Equal(90f, ZDegrees(fire), 2);

        // Turned beforehand, so the identity checked below must come from the flight: a path along
        // z has no direction in the x-y plane, and the missile does not keep its old turn.
        ice.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        container.StartParticle("ice", Vector3.Zero, new Vector3(0, 0, 5), 0.6f, null, 0f, true);
        scene.StepTo(0.2);
        Assert.True(Quaternion.Dot(Quaternion.Identity, ice.Rotation) > 0.9999f);
        Assert.False(float.IsNaN(ice.Position.X));
    }

    [Fact]
    public void KillingTheMissilesTweensStopsTheFlightWithoutItsRemainingSteps()
    {
        int arrivals = 0;
        container.StartParticle("fire", Start, End, 0.6f, () => arrivals++, 4f, true);
        scene.StepTo(0.05);

        // The count is the number of tweens the missile has at this moment, so building a flight
        // from more or fewer changes it. Killing them also drops the arrival callback.
        Assert.Equal(3, fire.KillTweens());
        scene.StepTo(1.0);

        Assert.Equal(0, arrivals);
        Assert.False(fire.ActiveSelf);
        Assert.Equal(Start, fire.Position);
        Assert.Equal(Vector3.Zero, fire.LocalScale);
    }

    [Fact]
    public void EachTypeReusesItsOneMissileAndASecondFlightInTheAirMovesTheSameObject()
    {
        // The callbacks add 1, 10 and 100, so the sum tells which ran and how often. 11 means the
        // second launch did not cancel the first: both reported.
        int arrivals = 0;
        container.StartParticle("fire", Start, End, 0.6f, () => arrivals++, 4f, true);
        scene.StepTo(0.3);
        container.StartParticle("fire", End, Start, 0.6f, () => arrivals += 10, 4f, true);

        Assert.Equal(End, fire.Position);
        Assert.Equal(Vector3.Zero, ice.Position);
        scene.StepTo(0.7);
        Assert.Equal(11, arrivals);
        AssertNear(Start, fire.Position);

        // Once landed, the same object flies again from scratch.
        container.StartParticle("fire", Start, End, 0.3f, () => arrivals += 100, 4f, true);
        scene.StepTo(0.65);
        Assert.Equal(111, arrivals);
        AssertNear(End, fire.Position);
        Assert.Same(fire, container.MissileVfxMap["fire"]);
    }

    [Fact]
    public void AnUnknownAttackTypeGoesBackToTheCallerAndNothingMoves()
    {
        fire.SetActive(true);
        // The lookup has to fail before any tween is made or any missile touched, which the checks
        // below confirm.
        Assert.Throws<KeyNotFoundException>(() => container.StartParticle("acid", Start, End, 0.6f, null, 4f, true));
        Assert.Throws<KeyNotFoundException>(() => container.TriggerAttackType("acid"));

        Assert.Equal(0, scene.Context.Tweens.ActiveCount);
        Assert.True(fire.ActiveSelf);
        Assert.Equal(Vector3.One, fire.LocalScale);
    }

    [Fact]
    public void TriggerShowsOneMissileAndDisableAllHidesEveryOne()
    {
        fire.SetActive(false);
        ice.SetActive(false);

        container.TriggerAttackType("ice");
        Assert.True(ice.ActiveSelf);
        Assert.False(fire.ActiveSelf);

        fire.SetActive(true);
        container.DisableAll();
        Assert.False(ice.ActiveSelf);
        Assert.False(fire.ActiveSelf);
    }

    [Fact]
    public void TheTestFlightGoesBetweenTheTestPointsAtTheTestType()
    {
        // TestParticle takes no arguments and reads both points and the type from the container,
        // so they must be set before the call.
        container.StartPoint = scene.Context.CreateNode("From");
        container.StartPoint.Position = Start;
        container.EndPoint = scene.Context.CreateNode("To");
        container.EndPoint.Position = End;
        container.AttackType = "ice";

        container.TestParticle();
        scene.StepTo(0.35);
        AssertNear(new Vector3(0.6f), ice.LocalScale);
        scene.StepTo(0.3);

        AssertNear(End, ice.Position);
        Assert.Equal(Vector3.Zero, fire.Position);
    }

    /// <summary>
    /// Turn about z in degrees, from -180 to 180. For a pure z turn this is atan2(2wz, 1 - 2z²): 90
    /// degrees has w = z ≈ 0.7071, giving atan2(1, 0).
    /// </summary>
    private static float ZDegrees(Node node)
    {
        var q = node.Rotation;
        return MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * 180f / MathF.PI;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
