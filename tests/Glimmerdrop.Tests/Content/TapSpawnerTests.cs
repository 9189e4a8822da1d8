/*
 * Drives the launcher through a BoardFixture with simulated pointer input, raised events and
 * stepped frames. A drop goes through AddInitialBalls, which lays balls that follow the pointer,
 * then a press to aim and a release that makes them dynamic and starts the timed skill balls.
 * Other tests raise the board's events for balls made in flight or for later drops, and the last
 * group checks how switched-off balls are handed out again. Most checks read the launcher's public
 * state, the list of active balls and the shared ball total.
 */
using System.Numerics;
using Engine.Physics;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Tests.Scripts.Utils;
using BallType = Glimmerdrop.Scripts.Dropfield.BallController.BallType;

namespace Glimmerdrop.Tests.Content;

/// <summary>The launcher on world 1's real board: aiming, the drop, skill balls, in-flight balls and the pool.</summary>
[Collection(SharedRandomCollection.Name)]
public sealed class TapSpawnerTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Field initialisers run in order, so the seeded random is in place before the board is built;
    /// Dispose releases the two in reverse.
    /// </summary>
    private readonly SeededRandom random = new(5);
    private readonly BoardFixture board = new(world: 1, initialBallValue: 2);

    public TapSpawnerTests() => board.Host.FrameDelta = Frame;

    public void Dispose()
    {
        board.Dispose();
        random.Dispose();
    }

    private TapSpawner Launcher => board.Launcher;

    private BoardAssets Assets => board.Assets;

    /// <summary>
    /// Has to be called before AddInitialBalls, which is where a drop is laid as one ball or as a
    /// pair.
    /// </summary>
    private void AlwaysDouble(bool always) => Assets.PlayerUnitDataContainer.testDoubleChangeExtraProbability = always ? 100 : 0;

    private void GiveBallSkills(params string[] ids)
    {
        foreach (var id in ids) Assets.Skills.AddActiveSkill(Assets.Skills.SkillsData[id]);
    }

    // ---- aiming and the drop ----

    [Fact]
    public void TheAimFollowsThePointerAtMostAHundredUnitsASecondAndTheBallDropsOnRelease()
    {
        Launcher.AddInitialBalls();
        var ball = Launcher.BallControllerFollowing.Single();
        Assert.Equal("Ball_0", ball.Name);
        Assert.Equal(new Vector3(0f, 3f, 0f), ball.Node.Position);
        Assert.Equal(BodyType.Kinematic, ball.RigidBody!.Type);
        Assert.True(ball.BallIndicator!.ActiveSelf);
        Assert.Equal(1, Assets.TotalBalls.Value);

        board.Host.PointerPress(board.ScreenAt(4f));
        var xs = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            board.Host.Step();
            xs.Add(ball.Node.Position.X);
        }
        // At 100 units a second and 60 frames a second the aim moves at most 1.667 units a frame:
        // 1.667, 3.333, and then 4, because a full third step to 5 would overshoot the pointer.
        Assert.Equal([100f * Frame, 200f * Frame, 4f, 4f], xs, new Close(1e-3f));
        // Dragged past the wall, the aim stops at the edge of the play width; the height stays on the line.
        board.Host.PointerMove(board.ScreenAt(-9f, 0f));
        // The way from 4 to -4.35 is 8.35 units, just over five frames at 1.667 each, so the sixth
        // frame is needed to arrive.
        board.Host.Step(6);
        Assert.Equal(-4.35f, ball.Node.Position.X, 3);
        Assert.Equal(3f, ball.Node.Position.Y);
        Assert.Equal(new Vector2(-4.35f, 3f), Launcher.reservedBallSpawnPosition);

        board.Host.PointerRelease();
        board.Host.Step();
        Assert.Equal(BodyType.Dynamic, ball.RigidBody.Type);
        Assert.False(ball.BallIndicator.ActiveSelf);
        Assert.True(Launcher.isPlayerSpawnedBalls);
        board.Host.Step(20);
        Assert.True(ball.Node.Position.Y < 2.5f);

        // A second press and release after the drop puts out nothing.
        board.Host.PointerPress(board.ScreenAt(1f));
        board.Host.Step();
        board.Host.PointerRelease();
        board.Host.Step(30);
        // The first drop is still the only active ball, as a press lays no ball by itself; that
        // takes another AddInitialBalls.
        Assert.Single(Assets.ListActiveBalls.Elements);
    }

    [Fact]
    public void APairKeepsItsSpacingAndItsCentreStopsShortOfTheWall()
    {
        AlwaysDouble(true);
        Launcher.AddInitialBalls();
        var (a, b) = (Launcher.BallControllerFollowing[0], Launcher.BallControllerFollowing[1]);
        Assert.Equal(new Vector3(-0.4f, 3f, 0f), a.Node.Position);
        Assert.Equal(new Vector3(0.4f, 3f, 0f), b.Node.Position);
        Assert.Equal(2, Assets.TotalBalls.Value);

        board.Host.PointerPress(board.ScreenAt(-9f));
        board.Host.Step(10);

        // The outer ball stops at the edge of the play width, -4.35. With 0.8 between the two, the
        // other stands at -3.55 and their centre at -3.95, which is the position reserved for the
        // drop.
        Assert.Equal(-4.35f, a.Node.Position.X, 3);
        Assert.Equal(-3.55f, b.Node.Position.X, 3);
        Assert.Equal(-3.95f, Launcher.reservedBallSpawnPosition.X, 3);
    }

    /// <summary>
    /// The states that decide whether the launcher hears the pointer; only Unlocked lets a press
    /// and release through.
    /// </summary>
    public enum Gate { Unlocked, PlayLocked, PopupLocked, NotStarted }

    [Theory]
    [InlineData(Gate.Unlocked, true)]
    [InlineData(Gate.PlayLocked, false)]
    [InlineData(Gate.PopupLocked, false)]
    [InlineData(Gate.NotStarted, false)]
    public void ThePointerIsHeardOnlyWhileTheRunIsOnAndNothingLocksPlay(Gate gate, bool heard)
    {
        var owner = new BaseObjectID("Tests");
        // The lock is taken under an owner id, and giving it back below relies on the same id. It
        // has to be in place before the press.
        if (gate == Gate.PlayLocked) Assets.LockStateController.PreserveCurrentLockStates(owner, LockStateController.LockTypes.GameplayAction, false, true);
        if (gate == Gate.PopupLocked) Assets.LockStateController.PreserveCurrentLockStates(owner, LockStateController.LockTypes.Popup, false, true);
        if (gate == Gate.NotStarted) Assets.IsGameStarted.Value = false;
        Launcher.AddInitialBalls();
        var ball = Launcher.BallControllerFollowing[0];

        board.Host.PointerPress(board.ScreenAt(2f));
        board.Host.Step(5);
        board.Host.PointerRelease();
        board.Host.Step();

        // An unheard pointer leaves the ball at its start, x = 0, and still kinematic, so neither
        // the aim nor the release got through.
        Assert.Equal(heard ? 2f : 0f, ball.Node.Position.X, 3);
        Assert.Equal(heard ? BodyType.Dynamic : BodyType.Kinematic, ball.RigidBody!.Type);

        // Once the lock is given back, the same drop can be aimed and let go.
        Assets.LockStateController.RestorePreservedLockStates(owner);
        Assets.IsGameStarted.Value = true;
        // In the heard case the ball has already dropped and there is nothing left to aim. In the
        // other cases the same ball must still be waiting for a second press.
        if (heard) return;
        board.Host.PointerPress(board.ScreenAt(-1f));
        board.Host.Step(3);
        board.Host.PointerRelease();
        board.Host.Step();
        Assert.Equal(BodyType.Dynamic, ball.RigidBody.Type);
    }

    [Fact]
    public void ABallLetGoOutsideTheBoardFallsFromTheStartPointAndSoDoItsSkillBalls()
    {
        GiveBallSkills("skill_ghost_ball");
        // A ball lies inside the board only while the play area's detector holds it.
        board.Board.Find(BoardLayout.PlayArea)!.SetActive(false);
        Launcher.AddInitialBalls();
        var ball = Launcher.BallControllerFollowing[0];
        // With the detector switched off nothing sets this flag again, so the ball counts as
        // outside the board even though it can still be aimed to x = 3.
        ball.IsInGameBoundary = false;
        board.Host.PointerPress(board.ScreenAt(3f));
        board.Host.Step(5);
        Assert.Equal(3f, ball.Node.Position.X, 3);

        board.Host.PointerRelease();
        board.Host.Step();
        // The release puts the ball back to x = 0 rather than letting it fall from 3. The ghost
        // ball, due after 0.2 seconds, has to use that corrected place and not the aimed one.
        Assert.Equal(0f, ball.Node.Position.X, 1);
        board.Host.StepSeconds(0.25);
        var ghost = board.BallsInPlay.Single(b => b.CurrentBallType == BallType.Ghost);
        Assert.Equal(0f, ghost.Node.Position.X, 1);
    }

    // ---- skill balls ----

    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(true, 2, 2)]
    public void SkillBallsFollowTheDropOneSkillEveryFifthOfASecond(bool doubled, int atFirst, int atSecond)
    {
        // With frames of 0.02 seconds a fifth of a second is ten whole frames, which lets the
        // checks fall clearly before and after each skill ball is due.
        board.Host.FrameDelta = 0.02;
        GiveBallSkills("skill_ghost_ball", "skill_big_ball");
        AlwaysDouble(doubled);
        Launcher.AddInitialBalls();
        int drop = Launcher.BallControllerFollowing.Count;
        board.Host.PointerPress(board.ScreenAt(1f));
        board.Host.Step(3);
        board.Host.PointerRelease();
        board.Host.Step();

        // At most 0.18 seconds have passed since the release, so only the drop itself is out. The
        // next wait crosses 0.2 for the ghost balls, and the one after it crosses 0.4 for the big
        // ones.
        board.Host.StepSeconds(0.16);
        Assert.Equal(drop, Assets.ListActiveBalls.Elements.Count);
        board.Host.StepSeconds(0.06);
        var ghosts = board.BallsInPlay.Where(b => b.CurrentBallType == BallType.Ghost).ToList();
        Assert.Equal(atFirst, ghosts.Count);
        Assert.Equal(drop + atFirst, Assets.ListActiveBalls.Elements.Count);
        board.Host.StepSeconds(0.2);
        var bigs = board.BallsInPlay.Where(b => b.CurrentBallType == BallType.Big).ToList();
        Assert.Equal(atSecond, bigs.Count);
        Assert.All(bigs, b => Assert.Equal(0.8f, b.Node.LocalScale.X));
        Assert.All(ghosts.Concat(bigs), b => Assert.Equal(BodyType.Dynamic, b.RigidBody!.Type));
        Assert.Equal(drop + atFirst + atSecond, Assets.TotalBalls.Value);
        // Each ball of a pair gets its own skill ball at its own x: a pair aimed at 1 with 0.4 to
        // either side gives 0.6 and 1.4. Sorting makes the check independent of the order in which
        // they were made.
        if (doubled) Assert.Equal([0.6f, 1.4f], ghosts.Select(b => b.Node.Position.X).Order().Select(x => MathF.Round(x, 1)));
        else Assert.Equal(1f, ghosts[0].Node.Position.X, 1);

        // The last skill has gone; nothing more comes.
        board.Host.StepSeconds(1.0);
        Assert.Equal(drop + atFirst + atSecond, Assets.TotalBalls.Value);
    }

    [Fact]
    public void LeavingTheRunCallsOffTheSkillBallsStillToCome()
    {
        GiveBallSkills("skill_ghost_ball", "skill_big_ball");
        Launcher.AddInitialBalls();
        board.Host.PointerPress(board.ScreenAt(0f));
        board.Host.Step();
        board.Host.PointerRelease();
        board.Host.Step();
        board.Host.StepSeconds(0.3);
        // After 0.3 seconds the drop and its ghost ball are out, while the big ball is not due
        // until 0.4. Leaving for the main menu now must cancel it, so the count is still 2 a
        // second later.
        Assert.Equal(2, Assets.ListActiveBalls.Elements.Count);

        Assets.ShowMainMenu.Raise();
        board.Host.StepSeconds(1.0);

        Assert.Equal(2, Assets.ListActiveBalls.Elements.Count);
        Assert.False(Launcher.isCursorDragEnabled || Launcher.isInitialBallFollowingCursor || Launcher.isPlayerSpawnedBalls);
    }

    [Fact]
    public void EachReleaseDropsTheSkillsItWasReleasedWithThoughTheNextOneIsUnderWay()
    {
        board.Host.FrameDelta = 0.02;
        AlwaysDouble(false);
        GiveBallSkills("skill_ghost_ball", "skill_big_ball");
        // Counts the balls of one type in play, so the three skill balls can be compared as one
        // tuple.
        int Of(BallType type) => board.BallsInPlay.Count(b => b.CurrentBallType == type);
        // Makes one whole drop, from laying the ball to letting it go. It takes two frames, which
        // count towards the skill timers of an earlier release.
        void Release()
        {
            Launcher.AddInitialBalls();
            board.Host.PointerPress(board.ScreenAt(0f));
            board.Host.Step();
            board.Host.PointerRelease();
            board.Host.Step();
        }

        Release();
        board.Host.StepSeconds(0.26);
        // Added after the first release, so it belongs to the second one only: the first must
        // still end after its ghost and big balls.
        GiveBallSkills("skill_extra_bouncy_ball");
        Release();
        // The first release's second skill comes on time, and nothing of the second release's yet.
        board.Host.StepSeconds(0.16);
        // About 0.46 seconds after the first release its big ball, due at 0.4, is out. The second
        // release came at about 0.3, so its ghost ball is not due until 0.5. A timer shared by
        // both would lose or shift one of them.
        Assert.Equal((1, 1, 0), (Of(BallType.Ghost), Of(BallType.Big), Of(BallType.ExtraBouncy)));
        board.Host.StepSeconds(1.0);
        Assert.Equal((2, 2, 1), (Of(BallType.Ghost), Of(BallType.Big), Of(BallType.ExtraBouncy)));

        // A release after both have ended starts again from its first skill.
        Release();
        // Just over 0.2 seconds brings only the ghost ball, which shows that the skill order
        // begins anew; the following second brings the other two.
        board.Host.StepSeconds(0.22);
        Assert.Equal((3, 2, 1), (Of(BallType.Ghost), Of(BallType.Big), Of(BallType.ExtraBouncy)));
        board.Host.StepSeconds(1.0);
        Assert.Equal((3, 3, 2), (Of(BallType.Ghost), Of(BallType.Big), Of(BallType.ExtraBouncy)));
    }

    // ---- balls made in flight ----

    public enum InFlight { Split, Shatter, Gate }

    [Theory]
    [InlineData(InFlight.Split)]
    [InlineData(InFlight.Shatter)]
    [InlineData(InFlight.Gate)]
    public void BallsTheBoardMakesInFlightAreLaunchedCountedAndInPlay(InFlight kind)
    {
        var passing = Launcher.AddBall(new Vector3(1f, 1f, 0f), "skill_ghost_ball");
        passing.SetBallValue(7);
        int before = Assets.TotalBalls.Value;
        // Taken before the event, so that whatever is in play afterwards and not in this list was
        // made by the event.
        var existing = Assets.ListActiveBalls.Elements.ToList();

        switch (kind)
        {
            case InFlight.Split:
                Assets.SplitBallPosition.Value = new Vector3(-2f, 0.5f, 0f);
                Assets.SplitBallValue.Value = 9;
                Assets.SplitBallTriggered.Raise();
                break;
            case InFlight.Shatter:
                Assets.ShatterPinPosition.Value = new Vector3(2f, -1f, 0f);
                Assets.ShatterPinTriggered.Raise();
                break;
            default:
                Assets.ProcessedBallDataHolder.Value = passing;
                Assets.MultiplierGateTriggered.Raise();
                break;
        }

        // No frame is stepped between the event and these checks, so the positions and velocities
        // are those the balls were launched with, untouched by gravity or collisions.
        var made = board.BallsInPlay.Where(b => !existing.Contains(b.Node)).ToList();
        Assert.All(made, b => Assert.Equal(BodyType.Dynamic, b.RigidBody!.Type));
        Assert.Equal(before + made.Count, Assets.TotalBalls.Value);
        switch (kind)
        {
            case InFlight.Split:
                var twin = Assert.Single(made);
                Assert.Equal((BallType.Split2, 9, true), (twin.CurrentBallType, twin.BallValue, twin.IsSplit));
                Assert.Equal(new Vector3(-2f, 0.5f, 0f), twin.Node.Position);
                Assert.Equal(new Vector2(3f, 4f), twin.RigidBody!.Velocity);
                break;
            case InFlight.Shatter:
                Assert.Equal(3, made.Count);
                // The three balls start at the pin with the fixture's initial value of 2, not the
                // passing ball's 7, and fan out to the left, to the right and straight up.
                Assert.All(made, b => Assert.Equal((BallType.Normal, 2, new Vector3(2f, -1f, 0f)), (b.CurrentBallType, b.BallValue, b.Node.Position)));
                Assert.Equal([new Vector2(-3f, 4f), new Vector2(3f, 4f), new Vector2(0f, 5f)], made.Select(b => b.RigidBody!.Velocity));
                break;
            default:
                var copy = Assert.Single(made);
                // The copy takes its type and value from the ball in ProcessedBallDataHolder, but
                // is barred from being cloned by a gate again, which would otherwise let copies
                // multiply without end.
                Assert.Equal((BallType.Ghost, 7, false), (copy.CurrentBallType, copy.BallValue, copy.CanClonedByGate));
                Assert.Equal(passing.Node.Position, copy.Node.Position);
                Assert.Equal(Vector2.Zero, copy.RigidBody!.Velocity);
                break;
        }
    }

    [Fact]
    public void AfterABounceRemovingAttackTheNextDropIsNonBouncyUntilThePlayersPhaseEnds()
    {
        var enemies = Assets.EnemyUnitDataContainer;
        // The launcher finds the attack through the attacking enemy's index, so both the list
        // entry and the index must be set before the attack's end is raised.
        enemies.EnemyDataList.Add(new EnemyData { AttackPatterns = ["remove_bounce_attack"] });
        enemies.CurrentlyAttackingEnemyIndex = 0;

        Assets.EnemyAttackEnd.Raise();
        Launcher.AddInitialBalls();
        var held = Launcher.BallControllerFollowing[0];
        Assert.Same(Assets.NonBouncyBallMaterial, held.Collider!.Material);
        // The in-flight balls of that drop too, though their type is set after they are made.
        Assets.ProcessedBallDataHolder.Value = held;
        Assets.MultiplierGateTriggered.Raise();
        Assets.SplitBallTriggered.Raise();
        Assets.ShatterPinTriggered.Raise();
        // One held ball, one gate copy, one split twin and three shatter balls make six.
        Assert.Equal(6, Assets.ListActiveBalls.Elements.Count);
        Assert.All(board.BallsInPlay, b => Assert.Same(Assets.NonBouncyBallMaterial, b.Collider!.Material));

        Assets.PlayerAttackPhaseEnd.Raise();
        Assert.False(Launcher.IsAntiBounceFieldActive);
        // Drops the held ball from the launcher's list, so that index 0 below is the newly laid
        // ball with the normal material.
        Launcher.ClearFollowingBalls();
        Launcher.AddInitialBalls();
        Assert.Same(Assets.BallMaterial, Launcher.BallControllerFollowing[0].Collider!.Material);

        // Any other attack leaves the bounce alone, and an attack with no attacker is logged, not thrown.
        enemies.EnemyDataList[0].AttackPatterns[0] = "standard_attack";
        Assets.EnemyAttackEnd.Raise();
        Assert.False(Launcher.IsAntiBounceFieldActive);
        // The list holds a single enemy, so index 3 points at none; the launcher logs an error
        // naming the index instead of throwing.
        enemies.CurrentlyAttackingEnemyIndex = 3;
        Assets.EnemyAttackEnd.Raise();
        Assert.Contains(board.Errors, e => e.Contains("attacker index 3", StringComparison.Ordinal));
    }

    // ---- drops laid by events ----

    [Theory]
    [InlineData(1, false, false, 0)]
    [InlineData(2, false, false, 1)]
    [InlineData(2, true, false, 0)]
    [InlineData(2, false, true, 0)]
    public void AStagesFirstDropIsLaidOnlyAtACombatStage(int stage, bool alreadyFollowing, bool testSpawn, int laid)
    {
        Assets.CurrentWorldNumber.Value = 1;
        Assets.CurrentStageIndex.Value = stage;
        Launcher.TEST_MODE_SPAWN = testSpawn;
        if (alreadyFollowing) Launcher.AddInitialBalls();
        // Counted after the optional first drop, so a ball already following is not taken for one
        // laid by the event. In world 1, stage 1 lays nothing and stage 2 does, unless a ball
        // already follows or the test spawn mode is on.
        int before = Assets.ListActiveBalls.Elements.Count;

        Assets.WorldMovementEnded.Raise();

        Assert.Equal(laid, Assets.ListActiveBalls.Elements.Count - before);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void ARestartIsLaidOnlyWhenNoBallIsInPlay(bool ballsInPlay, int laid)
    {
        // Puts a ball in play without laying a drop, which is enough to hold the restart back.
        // With no ball in play the same event lays one that follows the cursor.
        if (ballsInPlay) Launcher.SummonBallAtWorldPosition(new Vector3(0f, 0f, 0f));
        int before = Assets.ListActiveBalls.Elements.Count;

        Assets.CrazyBallDetectedEvent.Raise();

        Assert.Equal(laid, Assets.ListActiveBalls.Elements.Count - before);
        Assert.Equal(laid == 1, Launcher.isInitialBallFollowingCursor);
    }

    // ---- the pool ----

    [Fact]
    public void ABallSwitchedOffInFlightComesBackResetAndStandingStill()
    {
        Launcher.AddInitialBalls();
        var ball = Launcher.BallControllerFollowing[0];
        board.Host.PointerPress(board.ScreenAt(0.3f));
        board.Host.Step(2);
        board.Host.PointerRelease();
        board.Host.Step(25);
        // Gives the ball a type, value and popped state that differ from a fresh one's, so that
        // any of them left over after reuse would show up below.
        ball.SetToBallType("skill_big_ball");
        ball.SetBallValue(40);
        ball.PopBall();
        ball.Node.SetActive(false);
        // The ball was switched off directly, so its entry is cleared by hand to leave no ball in
        // play.
        Assets.ListActiveBalls.Elements.Clear();

        Launcher.AddInitialBalls();
        var again = Launcher.BallControllerFollowing[^1];
        // Half a second of frames would let leftover speed or gravity move the ball; it must still
        // be exactly at the start point.
        board.Host.Step(30);

        Assert.Same(ball, again);
        Assert.Equal((BallType.Normal, 2, 0.6f), (again.CurrentBallType, again.BallValue, again.Node.LocalScale.X));
        Assert.True(again.RigidBody!.Simulated);
        Assert.Equal(new Vector3(0f, 3f, 0f), again.Node.Position);
    }

    [Fact]
    public void ABallABlackHoleHoldsIsNotHandedOutUntilItIsLetGo()
    {
        board.Host.FrameDelta = 0.02;
        // Takes the pin nearest to (0, 1.3), close to the middle of the board, so the x checked at
        // the end can be about 0.
        var hole = board.Pins.OrderBy(p => Vector2.Distance(new Vector2(p.Node.Position.X, p.Node.Position.Y), new Vector2(0f, 1.3f))).First();
        hole.SetToPinType(PinController.PinType.BlackHole);
        var ball = Launcher.SummonBallAtWorldPosition(hole.Node.Position + new Vector3(0f, 0.6f, 0f));
        // A ball swallowed by the hole is switched off, just like one free for reuse. Only
        // IsHeldByBlackHole tells the two apart, and without it the launcher would hand out a ball
        // that the hole is about to release.
        board.Host.StepUntil(() => !ball.Node.ActiveSelf, 100);
        Assert.True(ball.IsHeldByBlackHole);

        Launcher.AddInitialBalls();
        var next = Launcher.BallControllerFollowing[0];
        Assert.NotSame(ball, next);
        // The held ball cannot be reused, so a second one is made and takes the next number.
        Assert.Equal("Ball_1", next.Name);

        board.Host.StepSeconds(1.05);
        Assert.True(ball.Node.ActiveSelf);
        Assert.False(ball.IsHeldByBlackHole);
        Assert.Equal(0f, ball.Node.Position.X, 1);
    }

    [Fact]
    public void ABallWhoseBlackHoleGoesFirstIsFreeAgain()
    {
        board.Host.FrameDelta = 0.02;
        var hole = board.Pins[0];
        hole.SetToPinType(PinController.PinType.BlackHole);
        var ball = Launcher.SummonBallAtWorldPosition(hole.Node.Position + new Vector3(0f, 0.6f, 0f));
        board.Host.StepUntil(() => !ball.Node.ActiveSelf, 100);

        // The board is torn down before the ball came back.
        board.Board.Destroy();
        // The hole is gone and can no longer release the ball, so its removal has to clear the
        // held flag. The ball stays switched off, ready for the next drop to reuse it.
        board.Host.Step();
        Assets.ListActiveBalls.Elements.Clear();
        Assert.False(ball.IsHeldByBlackHole);
        Assert.False(ball.Node.ActiveSelf);

        Launcher.AddInitialBalls();
        Assert.Same(ball, Launcher.BallControllerFollowing[0]);
    }

    /// <summary>
    /// Compares floats within a tolerance, so the list of aimed positions can be checked in one
    /// assertion.
    /// </summary>
    private sealed class Close(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values that compare equal must have equal hashes, and with a tolerance two different
        /// floats can be equal, so one constant serves for all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
