/*
 * Plays drops with chosen bucket types and ball values through the collection and checks which
 * hits come out, how large they are and when. AtCombat brings a run to its first drop; a test then
 * lays balls as (bucket, value) pairs with Drop and steps simulated time until a hit or phase
 * event is recorded. Times are measured from recorded events, and the upper bounds leave room for
 * the frame in which a delay runs out. The last test needs only the controller and its ball list,
 * so it starts no run.
 */
using Glimmerdrop.Scripts.Dropfield;
using T = Glimmerdrop.Scripts.Dropfield.DamageDataContainer.DamageTypes;

namespace Glimmerdrop.Tests.Dropfield.Run;

/// <summary>The buckets collected after a drop: the order, the mass timeline, runs, traps, the ball-by-ball mode and the stage-end heal.</summary>
public sealed class CollectionTests
{
    private static readonly T[] AllAttack = [T.Attack, T.Attack, T.Attack, T.Attack, T.Attack, T.Attack];

    /// <summary>A run of world 1 standing at a combat stage with one sturdy, harmless mossling, its first drop laid.</summary>
    internal static RunFixture AtCombat(double frame = 0.01, double health = 1000, double damage = 0, params string[] wave)
    {
        var run = new RunFixture(frame);
        // An empty wave falls back to one mossling. Both kinds get the same health and damage
        // below, so a caller may mix them. The caller disposes the returned run.
        run.SetWorld(1, ["checkpoint", "combat"], [], wave.Length > 0 ? wave : ["enemy_mossling"]);
        run.SetUnit("enemy_mossling", health, damage);
        run.SetUnit("enemy_thornbeetle", health, damage);
        run.StartRun();
        Assert.True(run.WaitForDrop());
        return run;
    }

    /// <summary>
    /// The time of the given collection step, counted from 0, read from the log. Callers switch on
    /// GameController debugging before the drop; ElementAt throws if too few steps were logged.
    /// </summary>
    private static double StepTime(RunFixture run, int occurrence = 0) =>
        run.Lines.Where(l => l.Message.EndsWith("TriggerBallCollectionOnCombo", StringComparison.Ordinal)).Select(l => l.Time).ElementAt(occurrence);

    /// <summary>
    /// Times are seconds from the start of the collection step. The expected pops fit a gap that
    /// starts at 0.1 + 0.01 per ball and shrinks by 5% each time: for five balls 0.15, then 0.1425
    /// more (0.2925), then 0.1354 more (0.4279). The hit comes one more shrunk gap and 0.5 s after
    /// the last pop: 0.6787 + 0.116 + 0.5 = 1.2947.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 0.15, 0.2925, 0.4279, 0.5565, 0.6787 }, 1.2947)]
    [InlineData(3, new[] { 0.13, 0.2535, 0.3707 }, 0.9823)]
    [InlineData(1, new[] { 0.11 }, 0.7145)]
    public void AMassRunPopsItsBallsFasterAndFasterAndHitsWhenTheLastHasFlown(int balls, double[] pops, double hit)
    {
        const double frame = 0.0005;
        using var run = AtCombat();
        run.Context.Debug.SetEnabled("GameController", true);
        // The fine frame is set only now, since the measured part needs it and the way to the drop
        // does not; it keeps the error of each reading to about half a millisecond.
        run.Host.FrameDelta = frame;
        var dropped = run.Drop(AllAttack, Enumerable.Range(0, balls).Select(i => (0, 1)).ToArray());
        var bucket = run.World!.BucketControllers[0];
        var popped = new double[balls];
        double emptied = -1;
        Assert.True(run.StepUntil(() =>
        {
            // A pop is seen as the ball's collider switching off; 0 marks a ball not yet popped,
            // so its first such frame is the one kept.
            for (int i = 0; i < balls; i++)
                if (popped[i] == 0 && dropped[i].Collider is { Enabled: false }) popped[i] = run.Time;
            if (emptied < 0 && run.Hits.Count > 0 && bucket.BallsInBucket.Count == 0) emptied = run.Time;
            return emptied >= 0;
        }, 3));

        double start = StepTime(run);
        Assert.Equal(start, run.TimeOf("BallEnteredBucket", balls - 1) + 0.3, 2);
        for (int i = 0; i < balls; i++) Assert.InRange(popped[i] - start, pops[i] - 1e-4, pops[i] + frame + 1e-4);
        Assert.InRange(run.Hits.Single().Time - start, hit - 1e-4, hit + frame + 1e-4);
        // The bucket keeps its balls until 0.1 s after the hit.
        Assert.InRange(emptied - start, hit + 0.1 - 1e-4, hit + 0.1 + frame + 1e-4);
        Assert.Equal((float)hit, run.Assets.BallCollectionTotalDelay.Value, 3);
        // The balls have reached the hero and popped there.
        Assert.All(dropped, b => Assert.False(b.RigidBody!.Simulated));
        Assert.All(dropped, b => Assert.Equal(run.Assets.LocatorGamePlayerHero.Position.Y, b.Node.Position.Y, 2));
        Assert.Equal(1, run.Count("FirstBallCompletedPath"));
    }

    /// <summary>
    /// Groups follow the first bucket of each type: in the first case Attack opens at 0 and pulls 2
    /// forward, Heal opens at 1 and pulls 4 forward, then 3 and 5 stand alone, giving 0, 2, 1, 4,
    /// 3, 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { T.Attack, T.Heal, T.Attack, T.Poison, T.Heal, T.Vampiric }, new[] { 0, 2, 1, 4, 3, 5 })]
    [InlineData(new[] { T.Heal, T.Heal, T.Attack, T.Heal, T.Attack, T.Heal }, new[] { 0, 1, 3, 5, 2, 4 })]
    [InlineData(new[] { T.Poison, T.Poison, T.Poison, T.Poison, T.Poison, T.Poison }, new[] { 0, 1, 2, 3, 4, 5 })]
    public void BucketsOfATypeStandTogetherInBoardOrderBehindTheirFirst(T[] types, int[] expected)
    {
        using var run = AtCombat();
        var board = run.World!.BucketControllers;
        for (int i = 0; i < types.Length; i++) board[i].SetBucketType(types[i]);
        Assert.Equal(expected, GameController.OrderByType(board).Select(b => b.BucketIndex));
    }

    /// <summary>
    /// Buckets 0 and 1 share a type, so their values add up: 1 + 2 + 3 + 4 + 5 = 15 in one hit,
    /// with the five balls as its combo. On a cleared board the multiplier gives 15 × 1.5 = 22.5,
    /// which becomes 23.
    /// </summary>
    [Theory]
    [InlineData(false, 15)]
    [InlineData(true, 23)]
    public void ARunOfSameTypeBucketsIsOneHitWorthAllItsBalls(bool boardCleared, int expected)
    {
        using var run = AtCombat();
        run.Assets.PlayerUnitDataContainer.BoardClearMultiplier = 1.5f;
        run.Drop([T.Attack, T.Attack, T.Heal, T.Heal, T.Poison, T.Poison], (0, 1), (0, 2), (1, 3), (1, 4), (1, 5));
        run.Assets.IsBoardCleared.Value = boardCleared;
        Assert.True(run.StepUntil(() => run.Hits.Count == 1, 3));
        Assert.Equal(new RunFixture.Damage(T.Attack, expected, 5, run.Hits[0].Time), run.Hits[0]);
        // The count stays the plain sum in both cases, without the board-clear multiplier.
        Assert.Equal(15, run.Assets.BallCountInCurrentBucket.Value);
        // The first ball of each bucket has reached the hero by then.
        Assert.Equal(2, run.Count("FirstBallCompletedPath"));
    }

    [Fact]
    public void AnEmptyBucketEndsARunAndIsPassedOverWithoutDelay()
    {
        using var run = AtCombat();
        run.Context.Debug.SetEnabled("GameController", true);
        // Bucket 1 is empty and stands between two Attack buckets, so 4 and 6 come as two hits
        // with a combo of 1 each instead of one hit of 10.
        run.Drop([T.Attack, T.Attack, T.Attack, T.Heal, T.Heal, T.Heal], (0, 4), (2, 6));
        Assert.True(run.StepUntilEvent("PlayerAttackPhaseEnd", 10));
        Assert.Equal([(T.Attack, 4, 1), (T.Attack, 6, 1)], run.Hits.Select(h => (h.Type, h.Value, h.Combo)));
        // The second step comes 0.3 s after the enemy's answer, passes the empty bucket and starts the
        // third bucket's run at once: its single ball hits 0.7145 s later.
        double second = StepTime(run, 1);
        Assert.InRange(second - run.TimeOf("EnemyGetDamagePhaseEnd"), 0.3 - 1e-6, 0.3 + 0.011);
        Assert.InRange(run.Hits[1].Time - second, 0.7145 - 1e-4, 0.7145 + 0.011);
    }

    [Fact]
    public void ATrappedBucketHitsForNothingAndItsBallsPopAFterThreeTenths()
    {
        using var run = AtCombat();
        run.World!.BucketControllers[0].EnablePlantTrap();
        var balls = run.Drop(AllAttack, (0, 5), (0, 5));
        double popped = -1;
        Assert.True(run.StepUntil(() =>
        {
            if (popped < 0 && balls.All(b => !b.RigidBody!.Simulated)) popped = run.Time;
            return run.Hits.Count == 1 && popped >= 0;
        }, 3));
        // Index 1 is the second and last ball; the step starts 0.3 s after it. Both balls are then
        // out of the simulation after a flat 0.3 s, without a mass run's shrinking gaps.
        double start = run.TimeOf("BallEnteredBucket", 1) + 0.3;
        Assert.Equal((0, 0), (run.Hits[0].Value, run.Hits[0].Combo));
        Assert.InRange(popped - start, 0.3 - 1e-6, 0.3 + 0.025);
    }

    [Fact]
    public void WithNeitherCollectionSettingOnTheRunIsCollectedAsAMassRun()
    {
        using var run = AtCombat();
        run.Controller.ACTIVATE_MASS_COLLECTION = false;
        run.Controller.ACTIVATE_SOLO_COLLECTION = false;
        run.Drop(AllAttack, (0, 3), (0, 4));
        Assert.True(run.StepUntilEvent("PlayerAttackPhaseEnd", 10));
        // 3 + 4 arrive as one hit with a combo of 2, where ball-by-ball collection would give two
        // hits.
        Assert.Equal((T.Attack, 7, 2), (run.Hits.Single().Type, run.Hits.Single().Value, run.Hits.Single().Combo));
    }

    [Fact]
    public void ARoundIsCollectedOnceThoughALateBallOrAStrayEntryPassesTheTestAgain()
    {
        using var run = AtCombat();
        run.Drop(AllAttack, (0, 3));
        run.StepSeconds(0.05);
        // A skill ball that reaches a bucket after the collection began.
        var late = run.Launcher.SummonBallAtWorldPosition(run.World!.BucketControllers[3].Node.Position);
        // Kinematic, so gravity does not move it; its entry is made by hand through
        // AddBallToBucket.
        late.RigidBody!.Type = Engine.Physics.BodyType.Kinematic;
        late.SetBallValue(2);
        run.World.BucketControllers[3].AddBallToBucket(late);
        Assert.True(run.StepUntilEvent("PlayerAttackPhaseEnd", 10));
        // During the enemies' turn the board is empty; an entry then must not start another collection.
        run.Assets.BallEnteredBucket.Raise();
        Assert.True(run.StepUntilEvent("EnemyAttackPhaseEnd", 10));
        run.StepSeconds(1);
        // This log line marks a round judged finished; a single one, after both the late ball and
        // the stray event, means that neither began a second collection.
        Assert.Single(run.Lines, l => l.Message == "allBallsStopped: True");
        Assert.Equal(1, run.Count("PlayerAttackPhaseEnd"));
        // The late ball lay in a bucket not yet collected and joined the round there.
        Assert.Equal([3, 2], run.Hits.Select(h => h.Value));
        // The next drop is collected as usual.
        Assert.True(run.WaitForDrop());
        run.Drop(AllAttack, (1, 2));
        Assert.True(run.StepUntilEvent("PlayerAttackPhaseEnd", 10, times: 2));
        Assert.Equal(2, run.Lines.Count(l => l.Message == "allBallsStopped: True"));
    }

    /// <summary>
    /// A stray that is merely inactive does not hold up the collection. One held by a black hole is
    /// still to come back into play, so the round waits and the 3 s run out without a
    /// PlayerAttackPhaseEnd.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ABallSwitchedOffOnTheBoardIsNotWaitedForUnlessABlackHoleHoldsIt(bool heldByBlackHole, bool collected)
    {
        using var run = AtCombat();
        // A skill ball of the drop, out of play in the middle of the board.
        var stray = run.Launcher.SummonBallAtWorldPosition(new System.Numerics.Vector3(-1.9f, -0.2f, 0f));
        stray.RigidBody!.Type = Engine.Physics.BodyType.Kinematic;
        if (heldByBlackHole) stray.SetHeldByBlackHole(true);
        stray.Node.SetActive(false);

        run.Drop(AllAttack, (0, 3));

        Assert.Equal(collected, run.StepUntilEvent("PlayerAttackPhaseEnd", 3));
        Assert.Equal(collected ? 1 : 0, run.Lines.Count(l => l.Message == "allBallsStopped: True"));
    }

    // ---- ball by ball ----

    [Fact]
    public void OneBallAtATimeTheComboGrowsOverOneTypeAndStartsAgainWithTheNext()
    {
        using var run = AtCombat();
        run.Controller.ACTIVATE_SOLO_COLLECTION = true;
        run.Assets.PlayerUnitDataContainer.ComboMultiplier = 0.5f;
        run.Drop([T.Attack, T.Attack, T.Heal, T.Poison, T.Poison, T.Poison], (0, 10), (0, 10), (1, 10), (2, 4));
        Assert.True(run.StepUntilEvent("PlayerAttackPhaseEnd", 20));
        // The combo runs on across buckets 0 and 1 because both are Attack. The first hit carries
        // no bonus; the next two fit 1 + 0.5 × combo: 10 × 2 = 20 and 10 × 2.5 = 25. The Heal ball
        // starts again at 1 and pays its plain 4.
        Assert.Equal([(T.Attack, 10, 1), (T.Attack, 20, 2), (T.Attack, 25, 3), (T.Heal, 4, 1)], run.Hits.Select(h => (h.Type, h.Value, h.Combo)));
        // The first ball goes 0.8 s and a tenth after every ball is in; the phase ends with no further hit.
        Assert.InRange(run.Hits[0].Time - run.TimeOf("BallEnteredBucket", 3), 0.9 - 1e-6, 0.9 + 0.025);
        Assert.True(run.TimeOf("PlayerAttackPhaseEnd") > run.Hits[^1].Time);
    }

    [Fact]
    public void ACriticalHitAddsItsShareRoundedUp()
    {
        using var run = AtCombat();
        run.Controller.ACTIVATE_SOLO_COLLECTION = true;
        var player = run.Assets.PlayerUnitDataContainer;
        // At 1 the test relies on the hit being critical every time, so the result does not hang
        // on chance: 10 + 10 × 0.5 = 15.
        player.CriticalChange = 1f;
        player.CriticalDamage = 0.5f;
        run.Drop(AllAttack, (0, 10));
        Assert.True(run.StepUntilEvent("PlayerAttackPhaseEnd", 10));
        Assert.Equal(15, run.Hits.Single().Value);
        Assert.True(run.Assets.DamageDataContainer.IsCriticalHit);
    }

    // ---- the end of a stage ----

    [Fact]
    public void TheHealBucketsLeftWhenTheLastEnemyFallsArePaidAsOneHealBeforeTheBoardIsCleared()
    {
        // With 5 health the Attack ball's 10 ends the stage while heal buckets 1 and 2 are still
        // uncollected.
        using var run = AtCombat(health: 5);
        var player = run.Assets.PlayerUnitDataContainer;
        player.HealthCurrent = 50;
        var balls = run.Drop([T.Attack, T.Heal, T.Heal, T.Poison, T.Poison, T.Poison], (0, 10), (1, 3), (1, 4), (2, 5));
        Assert.True(run.StepUntilEvent("DropfieldRoundEndOperationsComplete", 10));
        double completed = run.TimeOf("DropfieldStageCompleted");
        // The balls of both heal buckets are paid together, 3 + 4 + 5 = 12, with a combo of 0,
        // which takes the hero from 50 to 62. Single also fails if a second hit follows the
        // stage's completion.
        var heal = run.Hits.Single(h => h.Time >= completed);
        Assert.Equal((T.Heal, 12, 0), (heal.Type, heal.Value, heal.Combo));
        // The clearing waits for the hero's heal to end.
        double healEnd = run.Events.First(e => e.Name == "PlayerAttackEnd" && e.Time > heal.Time).Time;
        Assert.InRange(run.TimeOf("DropfieldRoundEndOperationsComplete") - healEnd, 0.05 - 1e-6, 0.05 + 0.011);
        Assert.Equal(62, player.HealthCurrent);
        Assert.Empty(run.Assets.ListActiveBalls.Elements);
        Assert.All(run.World!.BucketControllers, b => Assert.Empty(b.BallsInBucket));
        // The balls leave the active list at once, but their nodes are switched off about 0.2 s
        // later, hence the wait.
        run.StepSeconds(0.3);
        Assert.All(balls, b => Assert.False(b.Node.ActiveSelf));
    }

    [Fact]
    public void WithoutHealBucketsLeftTheBoardIsClearedAtOnce()
    {
        using var run = AtCombat(health: 5);
        // Both buckets are Attack and form one run, so the killing hit takes in both balls and
        // nothing is left to pay.
        run.Drop(AllAttack, (0, 10), (1, 3));
        Assert.True(run.StepUntilEvent("DropfieldRoundEndOperationsComplete", 10));
        double completed = run.TimeOf("DropfieldStageCompleted");
        Assert.Single(run.Hits);
        Assert.InRange(run.TimeOf("DropfieldRoundEndOperationsComplete") - completed, 0.06 - 1e-6, 0.06 + 0.021);
    }

    [Fact]
    public void BallsTakenOffTwiceWithinAFifthOfASecondEachGoAFifthAfterTheirOwnTurnAndNoLater()
    {
        using var run = new RunFixture();
        var inPlay = run.Assets.ListActiveBalls.Elements;
        var first = run.Context.CreateNode("First");
        var second = run.Context.CreateNode("Second");

        inPlay.Add(first);
        // Each call empties the list at once and switches its own balls off 0.2 s later. The two
        // calls are 0.1 s apart, so at 0.21 s only the first ball is off, and at 0.31 s the second
        // is too.
        run.Controller.ClearActiveBallsList();
        run.StepSeconds(0.1);
        inPlay.Add(second);
        run.Controller.ClearActiveBallsList();
        Assert.Empty(inPlay);

        run.StepSeconds(0.11);
        Assert.Equal((false, true), (first.ActiveSelf, second.ActiveSelf));
        run.StepSeconds(0.1);
        Assert.False(second.ActiveSelf);

        // A later turn takes only its own balls: those of the earlier turns, back in play, stay.
        first.SetActive(true);
        second.SetActive(true);
        var third = run.Context.CreateNode("Third");
        inPlay.Add(third);
        run.Controller.ClearActiveBallsList();
        run.StepSeconds(0.21);
        Assert.Equal((true, true, false), (first.ActiveSelf, second.ActiveSelf, third.ActiveSelf));
    }
}
