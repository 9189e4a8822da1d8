using System.Numerics;
using Engine.Physics;
using Glimmerdrop.Scripts.Dropfield;

namespace Glimmerdrop.Tests.Dropfield.Run;

/// <summary>The launcher's ball pool: balls made ready before the drops, and a reused ball taking the size of its new kind.</summary>
public sealed class BallPoolTests
{
    private const string Big = "skill_big_ball";
    private const string Plain = "skill_standard_ball";

    [Fact]
    public void ARunStartsWithItsLargestDropMadeAndSwitchedOff()
    {
        using var run = new RunFixture();
        // Two choice stages: the drop's own ball and two skill balls, each of them doubled.
        run.SetWorld(1, ["checkpoint", "combat", "skill_selection", "combat", "skill_selection"], [], ["enemy_mossling"], [], ["enemy_mossling"]);
        run.StartRun(1);
        Assert.Equal(6, run.Launcher.BallPool.Count);
        Assert.All(run.Launcher.BallPool, b => Assert.False(b.Node.ActiveSelf));

        // The first drop takes a made ball; a second start of the same world makes none.
        Assert.True(run.WaitForDrop());
        Assert.Equal(6, run.Launcher.BallPool.Count);
        Assert.Same(run.Launcher.BallPool[0], run.Launcher.BallControllerFollowing[0]);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void AReusedBallHasTheShapeOfItsNewKindFromItsFirstStep()
    {
        using var run = CollectionTests.AtCombat();
        var launcher = run.Launcher;
        // Far off the board, where nothing else lies.
        var at = new Vector3(40f, 40f, 0f);
        string[] kinds = [Big, Plain, Big, Big, Plain, Plain, Big];
        foreach (var kind in kinds)
        {
            var ball = launcher.AddBall(at, kind);
            run.Host.Step(1);
            var circle = ball.Node.GetComponent<CircleCollider>()!;
            float plain = circle.Radius * BallController.PooledScale;
            float big = circle.Radius * BallController.ScaleOf(Big);
            // A point between the two sizes is inside a big ball only.
            var between = new Vector2(at.X + (plain + big) / 2f, at.Y);
            var hit = run.Context.Physics.OverlapPoint(between);
            if (kind == Big) Assert.Same(circle, hit);
            else Assert.Null(hit);
            Assert.Equal(BallController.ScaleOf(kind), ball.Node.LocalScale.X);
            run.Assets.ListActiveBalls.Elements.Remove(ball.Node);
            ball.Node.SetActive(false);
        }
        Assert.Empty(run.Errors);
    }
}
