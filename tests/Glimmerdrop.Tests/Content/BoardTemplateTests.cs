/*
 * Builds real boards through BoardFixture and checks their structure, their surface materials and
 * how their pieces behave once physics runs. Most tests make a fresh board, look nodes up by the
 * BoardLayout paths or pick pins by type, then step the host and inspect the active balls. The
 * test of the order in which elements appear reads the plans alone and needs no board. A frame is
 * 0.02 seconds, so the step counts below translate directly into simulated time.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Physics;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Scripts.Dropfield.BoardElements;
using Glimmerdrop.Scripts.Dropfield.VFX;
using Glimmerdrop.Tests.Scripts.Utils;
using BallType = Glimmerdrop.Scripts.Dropfield.BallController.BallType;
using PinGroup = Glimmerdrop.Scripts.Dropfield.PinController.PinGroup;
using PinType = Glimmerdrop.Scripts.Dropfield.PinController.PinType;

namespace Glimmerdrop.Tests.Content;

/// <summary>The twenty board templates: what the stage walk finds in them, their surfaces, and their pieces wired to the launcher.</summary>
[Collection(SharedRandomCollection.Name)]
public sealed class BoardTemplateTests
{
    /// <summary>
    /// World numbers start at 1, so the range runs from 1 up to and including the plan count.
    /// </summary>
    public static TheoryData<int> Worlds() => new(Enumerable.Range(1, BoardPlans.Count));

    [Theory]
    [MemberData(nameof(Worlds))]
    public void EveryBoardHoldsWhatTheStageWalkLooksUpByPath(int world)
    {
        using var board = new BoardFixture(world);
        var root = board.Board;

        Assert.Equal("World_" + world, root.Name);
        Assert.NotNull(root.Find(BoardLayout.BackgroundsBase));
        // Background tiles are named from BG1 to BG4, one above the loop index.
        for (int i = 0; i < 4; i++) Assert.NotNull(root.Find(BoardLayout.BackgroundTiles + "/BG" + (i + 1)));
        Assert.NotNull(root.Find(BoardLayout.EnemySpawnPoint));
        Assert.NotNull(root.Find(BoardLayout.PlayerSpawnPoint));
        foreach (var piece in BoardLayout.SetPieces)
        {
            var node = root.Find(BoardLayout.StateBase + "/" + piece);
            Assert.NotNull(node);
            // Set pieces must exist but start switched off; Find has to reach them although they
            // are inactive.
            Assert.False(node.ActiveSelf);
        }
        // The set pieces with a stage to open answer "Unlock".
        foreach (var piece in BoardLayout.SetPieces[..5])
            Assert.Contains("Unlock", root.Find(BoardLayout.StateBase + "/" + piece)!.GetComponent<Animator>()!.Graph!.Parameters.Select(p => p.Name));

        Assert.Equal(6, board.Buckets.Count);
        Assert.All(board.Buckets, b => Assert.True(b.BlockObjects.All(o => o != null) && b.PlantTrap != null && b.SlotController != null && b.VfxContainer != null));
        // Every group the pin skills and enemy attacks aim at has normal pins to take.
        foreach (var group in Enum.GetValues<PinGroup>())
            Assert.Contains(board.Pins, p => p.CurrentPinGroup == group && p.IsPinNormal);
        // The visual that matches the pin's current type must be on, otherwise the pin would act
        // as one type without showing it.
        Assert.All(board.Pins, p => Assert.True(p.PinVisualsMap[p.CurrentPinType].ActiveSelf));

        var missiles = root.Find(BoardLayout.Missiles)!.GetComponent<VFXMissileContainer>()!;
        // Both sides are sorted, so the order of the map does not matter, but a missing or an
        // extra attack fails.
        Assert.Equal(BoardLayout.MissileAttacks.Order(), missiles.MissileVfxMap.Keys.Order());
        Assert.False(root.Find(BoardLayout.NoBounceVfx)!.ActiveSelf);
        Assert.False(root.Find(BoardLayout.BlackholeVfx)!.ActiveSelf);
        Assert.Empty(board.Errors);
    }

    [Fact]
    public void BounceLivesOnTheBallsAndTheNormalPinIsNotBouncy()
    {
        // World 2 has to hold both normal and extra bouncy pins, since First throws when there is
        // no match.
        using var board = new BoardFixture(2);
        var normal = board.Pins.First(p => p.CurrentPinType == PinType.Normal);
        var bouncy = board.Pins.First(p => p.CurrentPinType == PinType.ExtraBouncy);

        Assert.Equal(0f, normal.Collider!.Material.Bounciness);
        Assert.True(bouncy.Collider!.Material.Bounciness > 0.8f);
        Assert.True(board.Assets.BallMaterial.Bounciness > 0.3f);
        Assert.True(board.Assets.BouncyBallMaterial.Bounciness > board.Assets.BallMaterial.Bounciness);
        Assert.Equal(0f, board.Assets.NonBouncyBallMaterial.Bounciness);
        // The frame must add no bounce of its own, so what a ball does at the walls depends on the
        // ball's material.
        Assert.All(board.Board.Find("Frame")!.GetComponentsInChildren<Collider>(), c => Assert.Equal(0f, c.Material.Bounciness));
    }

    [Fact]
    public void TheBoardsBringInTheirElementsWorldByWorld()
    {
        var plans = BoardPlans.All;
        Assert.Equal(20, plans.Count);
        // Gives the World number of the first plan in list order that has the element, and throws
        // if no plan has it.
        int FirstWorldWith(Func<BoardPlan, bool> has) => plans.First(has).World;

        // The first world is the plain one: normal pins and none of the other elements.
        Assert.True(plans[0].Pins.All(p => p.Kind == PinType.Normal));
        Assert.True(plans[0].Gates.Count + plans[0].Winds.Count + plans[0].Pads.Count + plans[0].Movers.Count + plans[0].Orbits.Count == 0);
        int[] firsts =
        [
            FirstWorldWith(p => p.Pins.Any(s => s.Kind == PinType.ExtraBouncy)),
            FirstWorldWith(p => p.Gates.Count > 0),
            FirstWorldWith(p => p.Winds.Count > 0),
            FirstWorldWith(p => p.Pads.Count > 0),
            FirstWorldWith(p => p.Movers.Count > 0),
            FirstWorldWith(p => p.Orbits.Count > 0),
            FirstWorldWith(p => p.Pins.Any(s => s.Kind == PinType.BlackHole)),
        ];
        // Comparing the list with its sorted self demands that worlds never go down in the order
        // written above. The distinct count then rules out ties: 2, 4, 4 would pass the first
        // check and fail the second, so no two elements debut together.
        Assert.Equal(firsts.Order(), firsts);
        Assert.Equal(firsts.Length, firsts.Distinct().Count());
        // The last board holds every kind of element.
        var last = plans[^1];
        Assert.True(last.Gates.Count > 0 && last.Winds.Count > 0 && last.Pads.Count > 0 && last.Movers.Count > 0 && last.Orbits.Count > 0);
    }

    /// <summary>
    /// Selects the branch of the switch below; Cleared is handled by its default case.
    /// </summary>
    public enum Piece { ShatterPin, SplitBall, Gate, Cleared }

    /// <summary>The board's own pieces raise their events and the launcher (or the board's flash) answers them.</summary>
    [Theory]
    [InlineData(Piece.ShatterPin, 12)]
    [InlineData(Piece.SplitBall, 1)]
    [InlineData(Piece.Gate, 4)]
    [InlineData(Piece.Cleared, 1)]
    public void TheBoardsPiecesAreAnsweredThroughTheirEvents(Piece piece, int world)
    {
        using var board = new BoardFixture(world);
        var launcher = board.Launcher;
        switch (piece)
        {
            case Piece.ShatterPin:
                var shatter = board.Pins.First(p => p.CurrentPinType == PinType.Shatter);
                // The ball starts half a unit above the pin and slightly to the right, so it falls
                // onto the pin without being balanced dead centre.
                launcher.SummonBallAtWorldPosition(shatter.Node.Position + new Vector3(0.05f, 0.5f, 0f));
                board.Host.Step(40);
                // Forty steps are 0.8 seconds, enough for the hit. Exactly four balls must then be
                // active.
                Assert.Equal(4, board.Assets.ListActiveBalls.Elements.Count);
                break;
            case Piece.SplitBall:
                // A pin high on the board leaves the split balls room to fall, so they are still
                // in play when counted.
                var pin = board.Pins.First(p => p.Node.Position.Y > 2f);
                var ball = launcher.AddBall(pin.Node.Position + new Vector3(0.05f, 0.5f, 0f), "skill_split_ball");
                // AddBall is followed by an explicit switch to a dynamic body, which lets gravity
                // take the ball.
                ball.RigidBody!.Type = BodyType.Dynamic;
                board.Host.Step(40);
                // The comparison covers order and count: the two halves only, with the ball that
                // split no longer among the active ones.
                Assert.Equal([BallType.Split1, BallType.Split2], board.BallsInPlay.Select(b => b.CurrentBallType));
                break;
            case Piece.Gate:
                var gate = board.Board.Find(BoardLayout.Elements + "/Gate_0")!;
                var passing = launcher.SummonBallAtWorldPosition(gate.Position + new Vector3(0f, 0.45f, 0f));
                board.Host.Step(40);
                var balls = board.BallsInPlay.ToList();
                Assert.Equal(2, balls.Count);
                // Neither the ball that passed nor its copy may be cloned again, otherwise one
                // gate could keep multiplying them.
                Assert.All(balls, b => Assert.False(b.CanClonedByGate));
                // Up to 30 seconds, or 1500 steps, for both to reach buckets. The count is then
                // repeated to show that no further copy appeared on the way down.
                Assert.True(board.StepUntilAllHome(30));
                Assert.Equal(2, board.Assets.ListActiveBalls.Elements.Count);
                break;
            default:
                var flash = board.Board.Find(BoardLayout.BoardVfx + "/BoardCleared")!;
                Assert.False(flash.ActiveSelf);
                // The event is raised directly, without clearing the board, so only the link from
                // event to flash is tested. The flash must be on at once, before any step.
                board.Assets.ShowBoardClearedVfx.Raise();
                Assert.True(flash.ActiveSelf);
                // The flash plays once and goes, ready for the next clear.
                board.Host.Step(100);
                // A hundred steps are two seconds, within which the flash has to switch itself
                // off.
                Assert.False(flash.ActiveSelf);
                break;
        }
        Assert.Empty(board.Errors);
    }

    [Fact]
    public void AMovingBarAndAnOrbitingBumperKeepMovingOnTheirBoard()
    {
        // The last world is used because it holds movers and orbits together.
        using var board = new BoardFixture(20);
        var mover = board.Board.GetComponentInChildren<MovingElement>()!;
        var orbiter = board.Board.GetComponentInChildren<RotatingPlatform>()!;
        // Positions are copied as values here, so they keep the start while the nodes move during
        // the half second of steps.
        var moverStart = mover.Node.Position;
        var orbiterStart = orbiter.Node.Position;

        board.Host.Step(25);

        Assert.NotEqual(moverStart, mover.Node.Position);
        Assert.NotEqual(orbiterStart, orbiter.Node.Position);
        // Moving is not enough: the bumper must stay at its radius from the centre point, to three
        // decimals, so a drift inward or outward fails.
        Assert.Equal(orbiter.radius, Vector3.Distance(orbiter.Node.Position, orbiter.centerPoint!.Position), 3);
    }
}
