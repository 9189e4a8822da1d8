using System.Numerics;
using Glimmerdrop.Scripts.Dropfield;

namespace Glimmerdrop.Tests.Dropfield.Run;

/// <summary>
/// A black hole puts every ball it swallows back at the same spot, standing still, and a ghost ball
/// leaves it standing: on world 17's board (its wind blowing along the top rows), a ghost ball whose fall
/// from the return point leads into a black hole must not be sent down that same path for ever.
/// </summary>
public sealed class BlackHoleLoopTests
{
    public static TheoryData<string, Vector2[]> Holes => new()
    {
        // The ball is seen at the top again and again, falling from the return point.
        { "right under the return point", [new(0f, 1.3f)] },
        // The wind carries it into the hole; it is seen switched off, away from the middle, held.
        { "where the wind blows the falling ball", [new(-1.1f, 1.3f)] },
        { "both", [new(0f, 1.3f), new(-1.1f, 1.3f)] },
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void AGhostBallFallingIntoABlackHoleFromTheReturnPointEndsInABucket(string where, Vector2[] holes)
    {
        _ = where;
        using var run = new RunFixture(1.0 / 60);
        run.SetWorld(17, ["checkpoint", "combat"], [], ["enemy_mossling"]);
        run.SetUnit("enemy_mossling", 100000, 0);
        run.StartRun(17);
        Assert.True(run.WaitForDrop());
        foreach (var at in holes)
        {
            var pin = run.World!.PinControllers.MinBy(p => Vector2.Distance(new Vector2(p.Node.Position.X, p.Node.Position.Y), at))!;
            pin.CurrentPinType = PinController.PinType.BlackHole;
            pin.ResetPin();
        }
        var held = run.Launcher.BallControllerFollowing.ToList();
        run.Launcher.CheckBallSpawnOnPlayerInput();
        for (int i = 1; i < held.Count; i++) held[i].RemoveBallFromActiveBalls();
        var ball = held[0];
        ball.SetToBallType(BallController.BallType.Ghost);
        ball.Node.Position = new Vector3(0f, 3f, 0f);
        ball.StopForcesOnRigidBody();

        int swallows = 0;
        bool active = true, landed = false;
        Assert.True(run.StepUntil(() =>
        {
            if (ball.Node.ActiveSelf != active && !(active = ball.Node.ActiveSelf)) swallows++;
            landed |= ball.IsInBucket();
            return run.Count("PlayerAttackPhaseEnd") > 0;
        }, 40));
        // Each black hole still swallows the ghost ball, once; the ball lands in a bucket and the
        // drop is collected.
        Assert.InRange(swallows, 1, holes.Length);
        Assert.True(landed);
        Assert.Empty(run.Errors);
    }
}
