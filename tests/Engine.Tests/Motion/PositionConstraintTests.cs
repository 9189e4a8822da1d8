/*
 * Checks that a PositionConstraint moves its node to the weighted mean of its sources on the
 * chosen axes. Each test builds a fresh Scene with a follower, two possible sources and a
 * constraint that has no sources yet, then adds sources and steps the host. The constraint is
 * applied during a Step, so positions are read after one.
 */
using System.Numerics;
using Engine.Constraints;
using Engine.Hosting;
using Engine.Motion;
using Engine.Objects;

namespace Engine.Tests.Motion;

public class PositionConstraintTests
{
    /// <summary>
    /// Owns the host, so disposing the scene ends the engine. The start positions differ on each
    /// axis between follower and leader, which makes an axis copied by mistake visible.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public readonly HeadlessHost Host = new() { FrameDelta = 0.1 };

        public Scene()
        {
            Follower = Host.Context.CreateNode("Follower");
            Follower.Position = new Vector3(1, 2, 3);
            Leader = Host.Context.CreateNode("Leader");
            Leader.Position = new Vector3(10, 20, 30);
            Other = Host.Context.CreateNode("Other");
            Other.Position = new Vector3(-10, 0, 50);
            Constraint = Follower.AddComponent<PositionConstraint>();
        }

        public Node Follower { get; }

        public Node Leader { get; }

        public Node Other { get; }

        public PositionConstraint Constraint { get; }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// An axis that is not constrained keeps the follower's own 1, 2 or 3, and None leaves the node
    /// where it was.
    /// </summary>
    public static TheoryData<ConstraintAxes, Vector3> AxisCases => new()
    {
        { ConstraintAxes.X, new Vector3(10, 2, 3) },
        { ConstraintAxes.Y, new Vector3(1, 20, 3) },
        { ConstraintAxes.X | ConstraintAxes.Z, new Vector3(10, 2, 30) },
        { ConstraintAxes.All, new Vector3(10, 20, 30) },
        { ConstraintAxes.None, new Vector3(1, 2, 3) },
    };

    [Theory]
    [MemberData(nameof(AxisCases))]
    public void PinsTheConstrainedAxesOnly(ConstraintAxes axes, Vector3 expected)
    {
        using var s = new Scene();
        s.Constraint.TranslationAxis = axes;
        s.Constraint.AddSource(new ConstraintSource(s.Leader));
        s.Host.Step();
        Assert.Equal(expected, s.Follower.Position);
    }

    [Fact]
    public void FollowsWhereATweenPutTheSourceInTheSameFrame()
    {
        using var s = new Scene();
        s.Constraint.TranslationAxis = ConstraintAxes.X;
        s.Constraint.AddSource(new ConstraintSource(s.Leader));
        // The leader goes from 10 to 0 in two frames and stands at 5 after the first. The
        // constraint must therefore run after the tweens; run before them, it would still read 10.
        s.Leader.MoveXTo(0, 0.2f).WithEase(Ease.Linear);
        s.Host.Step();
        Assert.Equal(5f, s.Follower.Position.X, 4);
        s.Host.Step();
        Assert.Equal(new Vector3(0, 2, 3), s.Follower.Position);
    }

    [Fact]
    public void TakesTheWeightedMeanOfTheSourcesThatCount()
    {
        using var s = new Scene();
        s.Constraint.TranslationAxis = ConstraintAxes.X;
        s.Constraint.AddSource(new ConstraintSource(s.Leader, 3));
        // Keeps the index that AddSource returns, because SetSource replaces a source by index.
        int other = s.Constraint.AddSource(new ConstraintSource(s.Other, 1));
        // A source without a node must add neither position nor weight. The mean is (10 * 3 - 10 *
        // 1) / 4 = 5; counting the extra weight of 5 would give 20 / 9.
        s.Constraint.AddSource(new ConstraintSource(null, 5));
        s.Host.Step();
        Assert.Equal(5f, s.Follower.Position.X);

        // A weight of 0 takes the source out of the mean, leaving the leader's 10 alone.
        s.Constraint.SetSource(other, new ConstraintSource(s.Other, 0));
        s.Host.Step();
        Assert.Equal(10f, s.Follower.Position.X);

        s.Leader.Destroy();
        s.Host.Step();
        // With the leader destroyed, what remains is a source of weight 0 and one with no node.
        // The total weight is zero, so the constraint must leave the 7 alone and not divide by it
        // or pull the node to the origin.
        s.Follower.Position = new Vector3(7, 0, 0);
        s.Host.Step(2);
        Assert.Equal(7f, s.Follower.Position.X);
    }

    [Fact]
    public void AnInactiveConstraintOrOneWithoutSourcesLeavesTheNodeBe()
    {
        using var s = new Scene();
        s.Constraint.AddSource(new ConstraintSource(s.Leader));
        s.Constraint.ConstraintActive = false;
        s.Host.Step();
        Assert.Equal(new Vector3(1, 2, 3), s.Follower.Position);

        s.Constraint.ConstraintActive = true;
        // The constraint is active again but has nothing to follow, so the second half tests the
        // empty list and not the switch.
        s.Constraint.RemoveSource(0);
        Assert.Equal(0, s.Constraint.SourceCount);
        s.Host.Step();
        Assert.Equal(new Vector3(1, 2, 3), s.Follower.Position);
    }
}
