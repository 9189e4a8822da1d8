/*
 * Runs tables of tween cases through two theories, one for tweens of a node and one for tweens of
 * plain values behind a getter and setter. Each case pairs a delegate that makes the tween with
 * one that reads the result and the values expected on the way and at the end. The theories
 * receive only a case's name and look the rest up, then step two, two and one frames to check
 * progress, that it has not ended early, and the landing. Separate tests cover integer rounding, a
 * punch without elasticity and the default ease.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Motion;
using Engine.Objects;

namespace Engine.Tests.Motion;

/// <summary>Every kind of tween, linear over 0.5 s at 0.1 s frames: where it is at 0.2 s, and that it lands exactly at 0.5 s.</summary>
public class TweenKindTests
{
    /// <summary>
    /// AtTwoFifths is start + 0.4 * (end - start) for plain moves: MoveTo takes x from 11 towards
    /// 5, so 11 - 2.4 = 8.6. The punches instead expect an offset of (1 - 0.4) * sin(2π * 0.4) =
    /// 0.6 * sin(0.8π) times their strength, and end where they began.
    /// </summary>
    private sealed record NodeCase(Func<Node, Tween> Make, Func<Node, Vector3> Read, Vector3 AtTwoFifths, Vector3 End);

    // The node starts at local (1, 2, 3) under a parent at (10, 0, 0): world (11, 2, 3).
    private static readonly Dictionary<string, NodeCase> NodeCases = new()
    {
        ["MoveTo"] = new(n => n.MoveTo(new Vector3(5, 5, 5), 0.5f), n => n.Position, new(8.6f, 3.2f, 3.8f), new(5, 5, 5)),
        ["MoveXTo"] = new(n => n.MoveXTo(20, 0.5f), n => n.Position, new(14.6f, 2, 3), new(20, 2, 3)),
        ["MoveYTo"] = new(n => n.MoveYTo(-4, 0.5f), n => n.Position, new(11, -0.4f, 3), new(11, -4, 3)),
        ["MoveZTo"] = new(n => n.MoveZTo(8, 0.5f), n => n.Position, new(11, 2, 5), new(11, 2, 8)),
        ["LocalMoveTo"] = new(n => n.LocalMoveTo(Vector3.Zero, 0.5f), n => n.LocalPosition, new(0.6f, 1.2f, 1.8f), Vector3.Zero),
        ["LocalMoveXTo"] = new(n => n.LocalMoveXTo(6, 0.5f), n => n.LocalPosition, new(3, 2, 3), new(6, 2, 3)),
        ["LocalMoveYTo"] = new(n => n.LocalMoveYTo(7, 0.5f), n => n.LocalPosition, new(1, 4, 3), new(1, 7, 3)),
        ["LocalMoveZTo"] = new(n => n.LocalMoveZTo(-2, 0.5f), n => n.LocalPosition, new(1, 2, 1), new(1, 2, -2)),
        ["ScaleTo"] = new(n => n.ScaleTo(new Vector3(2, 3, 6), 0.5f), n => n.LocalScale, new(1.4f, 1.8f, 3), new(2, 3, 6)),
        ["ScaleToUniform"] = new(n => n.ScaleTo(0f, 0.5f), n => n.LocalScale, new(0.6f), Vector3.Zero),
        ["LocalRotateTo"] = new(n => n.LocalRotateTo(new Vector3(0, 0, 90), 0.5f), n => n.LocalEulerAngles, new(0, 0, 36), new(0, 0, 90)),
        // The shorter way from 0 to 330 degrees is backwards through 348.
        ["RotateTo"] = new(n => n.RotateTo(new Vector3(0, 0, 330), 0.5f), n => n.Euler, new(0, 0, 348), new(0, 0, 330)),
        ["PunchPosition"] = new(n => n.PunchPosition(new Vector3(1, 0, 0), 0.5f, 1, 1f), n => n.LocalPosition, new(1 + 0.6f * MathF.Sin(0.8f * MathF.PI), 2, 3), new(1, 2, 3)),
        ["PunchScale"] = new(n => n.PunchScale(new Vector3(1, 1, 1), 0.5f, 1, 1f), n => n.LocalScale, new(1 + 0.6f * MathF.Sin(0.8f * MathF.PI)), Vector3.One),
        ["PunchRotation"] = new(n => n.PunchRotation(new Vector3(0, 0, 10), 0.5f, 1, 1f), n => n.LocalEulerAngles, new(0, 0, 6 * MathF.Sin(0.8f * MathF.PI)), Vector3.Zero),
        // A straight path is walked at an even pace: 2/5 of its 10 units.
        ["MoveAlongPath"] = new(n => n.MoveAlongPath([new(11, 7, 3), new(11, 12, 3)], 0.5f), n => n.Position, new(11, 6, 3), new(11, 12, 3)),
    };

    /// <summary>
    /// Names are passed because xUnit can serialise strings and so list each case as its own test,
    /// which it could not do with the delegates.
    /// </summary>
    public static TheoryData<string> NodeCaseNames => new(NodeCases.Keys);

    [Theory]
    [MemberData(nameof(NodeCaseNames))]
    public void NodeTweenReachesItsEndExactlyAfterItsDuration(string name)
    {
        var c = NodeCases[name];
        using var host = new HeadlessHost { FrameDelta = 0.1 };
        var parent = host.Context.CreateNode("parent");
        parent.LocalPosition = new Vector3(10, 0, 0);
        var node = parent.AddChild("node");
        node.LocalPosition = new Vector3(1, 2, 3);
        // No frame has the number -1, so this value means that the completion callback has not
        // run.
        long completedAt = -1;
        // The linear ease is set explicitly because the expected values are plain fractions of the
        // distance.
        var tween = c.Make(node).WithEase(Ease.Linear).OnComplete(() => completedAt = host.FrameCount);

        host.Step(2);
        VectorAssert.Near(c.AtTwoFifths, c.Read(node), 1e-3f);
        // Now at 0.4 s, one frame before the end: the tween must neither have completed nor gone
        // inactive.
        host.Step(2);
        Assert.True(tween.IsActive);
        Assert.Equal(-1, completedAt);

        host.Step();
        Assert.Equal(5, completedAt);
        VectorAssert.Near(c.End, c.Read(node));
        Assert.False(tween.IsActive);
        // Further frames show that an ended tween leaves the node alone.
        host.Step(3);
        VectorAssert.Near(c.End, c.Read(node));
    }

    /// <summary>
    /// The fields' initial values are the starting points of the value cases, so changing one
    /// changes the expected numbers.
    /// </summary>
    private sealed class Holder
    {
        public float F;
        public double D;
        public int I;
        public long L;
        public Vector2 V2;
        public Vector3 V3;
        /// <summary>
        /// Set explicitly because a default quaternion is all zeros, which is not a rotation.
        /// </summary>
        public Quaternion Q = Quaternion.Identity;
        /// <summary>
        /// Channels start at different ends so that they move both ways: red falls from 1 to 0 and
        /// is 0.6 at two fifths, while green rises from 0 to 1 and is 0.4.
        /// </summary>
        public Color C = new(1, 0, 1, 1);
    }

    /// <summary>
    /// Read flattens every type to an array of doubles, so a single comparison serves them all.
    /// </summary>
    private sealed record ValueCase(Func<TweenSystem, Holder, Tween> Make, Func<Holder, double[]> Read, double[] AtTwoFifths, double[] End);

    /// <summary>
    /// Close to the top of the long range, where neighbouring doubles lie 1024 apart, so a tween of
    /// 10 steps computed through a double would be lost. The case subtracts this base while still
    /// in long, leaving small numbers that convert exactly.
    /// </summary>
    private const long Big = 9_000_000_000_000_000_000;

    private static readonly Dictionary<string, ValueCase> ValueCases = new()
    {
        ["float"] = new((t, h) => t.To(() => h.F, v => h.F = v, 10f, 0.5f), h => [h.F], [4], [10]),
        ["double"] = new((t, h) => t.To(() => h.D, v => h.D = v, -5.0, 0.5f), h => [h.D], [-2], [-5]),
        ["int"] = new((t, h) => t.To(() => h.I, v => h.I = v, 7, 0.5f), h => [h.I], [3], [7]),
        // 64-bit counts stay whole and exact even where a double cannot hold every integer.
        ["long"] = new((t, h) => { h.L = Big; return t.To(() => h.L, v => h.L = v, Big + 10, 0.5f); }, h => [h.L - Big], [4], [10]),
        ["Vector2"] = new((t, h) => t.To(() => h.V2, v => h.V2 = v, new Vector2(5, -5), 0.5f), h => [h.V2.X, h.V2.Y], [2, -2], [5, -5]),
        ["Vector3"] = new((t, h) => t.To(() => h.V3, v => h.V3 = v, new Vector3(1, 2, 3), 0.5f), h => [h.V3.X, h.V3.Y, h.V3.Z], [0.4, 0.8, 1.2], [1, 2, 3]),
        ["Quaternion"] = new((t, h) => t.To(() => h.Q, v => h.Q = v, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), 0.5f),
            h => [EulerAngles.FromQuaternion(h.Q).Z], [36], [90]),
        ["Color"] = new((t, h) => t.To(() => h.C, v => h.C = v, new Color(0, 1, 0.5f, 0), 0.5f),
            h => [h.C.R, h.C.G, h.C.B, h.C.A], [0.6, 0.4, 0.8, 0.6], [0, 1, 0.5, 0]),
    };

    public static TheoryData<string> ValueCaseNames => new(ValueCases.Keys);

    [Theory]
    [MemberData(nameof(ValueCaseNames))]
    public void ValueTweenReachesItsEndExactlyAfterItsDuration(string name)
    {
        var c = ValueCases[name];
        using var host = new HeadlessHost { FrameDelta = 0.1 };
        var holder = new Holder();
        int completions = 0;
        var tween = c.Make(host.Context.Tweens, holder).WithEase(Ease.Linear).OnComplete(() => completions++);

        host.Step(2);
        AssertValues(c.AtTwoFifths, c.Read(holder), 1e-3);
        host.Step(2);
        Assert.Equal(0, completions);
        host.Step();
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        // The end must match exactly, with no tolerance, except for the quaternion, whose value is
        // read back through a conversion to Euler angles.
        AssertValues(c.End, c.Read(holder), name == "Quaternion" ? 1e-3 : 0);
    }

    private static void AssertValues(double[] expected, double[] actual, double tolerance)
    {
        // Comparing lengths first makes a mismatch fail as such and keeps the loop within both
        // arrays.
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Math.Abs(expected[i] - actual[i]) <= tolerance, $"value {i}: expected {expected[i]}, found {actual[i]}");
    }

    [Fact]
    public void IntegerCountsRoundEachStepToTheNearestWhole()
    {
        using var host = new HeadlessHost { FrameDelta = 0.1 };
        var seen = new List<int>();
        int value = 0;
        // The setter records each write, so the five entries also show one write per frame.
        host.Context.Tweens.To(() => value, v => { value = v; seen.Add(v); }, 3, 0.5f).WithEase(Ease.Linear);
        host.Step(5);
        // Progress 0.2, 0.4, 0.6, 0.8, 1 of 3: 0.6, 1.2, 1.8, 2.4, 3.
        Assert.Equal([1, 1, 2, 2, 3], seen);
    }

    [Fact]
    public void PunchWithoutElasticityNeverSwingsBackPastItsStart()
    {
        using var host = new HeadlessHost { FrameDelta = 0.01 };
        var node = host.Context.CreateNode("icon");
        // Both start at the resting scale. The lowest stays exactly 1 only if no update goes below
        // it, and the highest proves that the punch moved at all.
        float lowest = 1f, highest = 1f;
        node.PunchScale(Vector3.One, 0.2f, 2, 0f).WithEase(Ease.CubicInOut)
            .OnUpdate(() =>
            {
                lowest = Math.Min(lowest, node.LocalScale.X);
                highest = Math.Max(highest, node.LocalScale.X);
            });
        host.Step(20);
        Assert.Equal(1f, lowest);
        Assert.True(highest > 1.3f, $"the punch only reached {highest}");
        Assert.Equal(Vector3.One, node.LocalScale);
    }

    [Fact]
    public void DefaultEaseAppliesToNewTweens()
    {
        using var host = new HeadlessHost { FrameDelta = 0.25 };
        // Set before the tween is made, since the default is checked for new tweens.
        host.Context.Tweens.DefaultEase = Ease.QuadIn;
        var node = host.Context.CreateNode("n");
        node.LocalMoveXTo(1f, 1f);
        // Half of the 1 s duration: the quadratic ease gives 0.5 * 0.5 = 0.25, where a linear one
        // would give 0.5.
        host.Step(2);
        Assert.Equal(0.25f, node.LocalPosition.X, 5);
    }
}
