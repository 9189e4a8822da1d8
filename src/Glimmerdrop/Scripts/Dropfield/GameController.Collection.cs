using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Device;
using Engine.Motion;
using Engine.Physics;
using Engine.Routines;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>
/// The collection of the buckets after a drop: the buckets are ordered so that equal types stand
/// together, then collected run by run (all balls of a run of same-type buckets fly to the hero on one
/// timeline and make one hit) or ball by ball (one hit per ball, with combo and critical hits). Each hit
/// fills the damage in flight and raises <c>BallDamageTriggered</c>; the enemy side's answer drives the
/// next step, and when nothing is left the player's phase ends.
/// </summary>
public sealed partial class GameController
{
    private const float MassStepDelay = 0.3f;
    private const float SoloFirstDelay = 0.8f;
    private const float SoloNextDelay = 0.3f;
    private const float TrapPopDelay = 0.3f;
    private const float SoloTrapWait = 0.4f;
    private const float SoloPopWait = 0.1f;
    private const float SpinAfterHit = 0.1f;
    private const int PathPoints = 11;
    // A flight copies its points when it is made, so every ball's curve can be drawn into the same list.
    private readonly List<Vector3> flightPath = new(PathPoints);
    private const int PathSubdivisions = 10;

    private float pathDuration = 0.5f;
    private readonly float pathDurationBase = 0.5f;
    private float delayBetweenBallsBase = 0.2f;
    private float delayBetweenBalls = 0.2f;
    private readonly float delayBetweenBallsMin = 0.01f;
    private float delayBetweenBallsCumulative = 0.2f;

    /// <summary>
    /// Set when the all-balls-in test passes and cleared when the next drop may be collected (after the
    /// enemies' turn, after a stage's clean-up): a ball that reaches a bucket late, or a stray
    /// <c>BallEnteredBucket</c> during the enemies' turn, must not start a second collection.
    /// </summary>
    private bool isCollectingRound;

    private Action? raiseFirstBallCompletedPath;

    private Action? raiseBallDamageTriggered;
    private Action? spinAfterRun;
    private BucketController? lastBucketOfRun;

    private Action RaiseBallDamageTriggered => raiseBallDamageTriggered ??= () => BallDamageTriggered?.Raise();

    private Action SpinAfterRun => spinAfterRun ??= () =>
    {
        lastBucketOfRun?.ResetBucket(true);
        SpinEmptiedBucketsToResult();
    };

    private Action RaiseFirstBallCompletedPath => raiseFirstBallCompletedPath ??= () => FirstBallCompletedPath?.Raise();

    private WaitForSeconds? healWait;
    private WaitForSeconds? clearWait;

    public int currentBucketIdx { get; private set; }

    public int currentBallIdx { get; private set; }

    /// <summary>The board's buckets in collection order, from the last collection.</summary>
    public BucketController[]? buckets { get; private set; }

    public bool isWaitingForAnimationEventAttackEnd { get; private set; }

    // ---- the start of a collection ----

    public void ObserveBallEnteredBucket() => CheckIfAllBallsEnteredBucket();

    /// <summary>When every ball in play lies in a bucket, the buckets are ordered and collected.</summary>
    public void CheckIfAllBallsEnteredBucket()
    {
        if (isCollectingRound) return;
        if (ListActiveBalls != null)
        {
            var balls = ListActiveBalls.Elements;
            for (int i = 0; i < balls.Count; i++)
            {
                if (balls[i].GetComponent<BallController>() is not { } ball) return;
                // A ball switched off outside a black hole's hold has left play without a bucket and will
                // never reach one; waiting for it held the run for good.
                if (!ball.Node.ActiveSelf && !ball.IsHeldByBlackHole) continue;
                if (!ball.IsInBucket()) return;
            }
        }
        isCollectingRound = true;
        // A constant line: nothing is formatted or boxed each round.
        Context.Log.Log("allBallsStopped: True");
        TakeGameplayLock();

        buckets = OrderByType(currentWorldController?.BucketControllers ?? []);
        var debug = Context.Debug;
        if (debug.IsEnabled(DebugFilter))
            foreach (var bucket in buckets) debug.Log(DebugFilter, string.Format(CultureInfo.InvariantCulture, "Bucket {0}", bucket.BucketIndex));

        currentBallIdx = 0;
        currentBucketIdx = 0;
        pathDuration = pathDurationBase;
        delayBetweenBalls = delayBetweenBallsCumulative = delayBetweenBallsBase;
        var damage = Damage;
        damage.DamageValue = 0;
        damage.Combo = 0;
        if (SoloCollection) StartRunRoutine(TriggerNextBallInBuckets(SoloFirstDelay));
        else Invoke(nameof(TriggerBallCollectionOnCombo), MassStepDelay);
    }

    /// <summary>
    /// Equal types together: each bucket not yet taken is followed by every later bucket of its type, so
    /// each group keeps board order and the groups follow the place of their first bucket.
    /// </summary>
    public static BucketController[] OrderByType(BucketController[] board)
    {
        var ordered = new BucketController[board.Length];
        var used = new bool[board.Length];
        int n = 0;
        for (int p = 0; p < board.Length; p++)
        {
            if (used[p]) continue;
            ordered[n++] = board[p];
            for (int q = p + 1; q < board.Length; q++)
            {
                if (used[q] || board[q].DamageTypeBucket != board[p].DamageTypeBucket) continue;
                used[q] = true;
                ordered[n++] = board[q];
            }
        }
        return ordered;
    }

    // ---- run by run ----

    /// <summary>One mass step: the next run of same-type buckets flies to the hero as one hit, or the player's phase ends.</summary>
    public void TriggerBallCollectionOnCombo()
    {
        var order = buckets;
        if (order == null) return;
        Debug("TriggerBallCollectionOnCombo");

        int total = 0;
        if (currentBucketIdx < order.Length)
        {
            var type = order[currentBucketIdx].DamageTypeBucket;
            for (int i = currentBucketIdx; i < order.Length && order[i].DamageTypeBucket == type; i++) total += order[i].BallsInBucket.Count;
        }
        Debug("totalBalls: {0}", total);
        delayBetweenBallsBase = Math.Min(0.5f, (total / 10f + 1f) * 0.1f);

        if (currentBucketIdx >= order.Length)
        {
            EndPlayerPhase(releaseLock: true);
            return;
        }

        var first = order[currentBucketIdx];
        Debug("TriggerBallCollectionOnCombo bucket: {0}, ballCount: {1}", currentBucketIdx, first.BallsInBucket.Count);
        BallCountInCurrentBucket?.SetValue(0);
        if (first.BallsInBucket.Count == 0)
        {
            // An empty bucket costs no time.
            currentBallIdx = 0;
            currentBucketIdx++;
            first.ResetBucket(true);
            TriggerBallCollectionOnCombo();
            return;
        }

        var damage = Damage;
        damage.Combo = 0;
        damage.DamageValue = 0;
        damage.DamageType = first.DamageTypeBucket;
        BallCollectionTotalDelay?.SetValue(pathDurationBase);
        pathDuration = pathDurationBase;
        delayBetweenBalls = delayBetweenBallsCumulative = delayBetweenBallsBase;
        var timeline = Context.Tweens.Sequence().WithTarget(this).Pause();
        var hero = LocatorGamePlayerHero?.Position ?? Vector3.Zero;

        BucketController bucket;
        while (true)
        {
            bucket = order[currentBucketIdx];
            if (bucket.IsPlantTrapEnabled)
            {
                bucket.TriggerPlantTrap();
                StartRunRoutine(ClearBalls(bucket.BallsInBucket, TrapPopDelay));
            }
            else
            {
                var balls = bucket.BallsInBucket;
                for (int i = 0; i < balls.Count; i++)
                {
                    var ball = balls[i];
                    int value = ball.GetBallValue();
                    damage.Combo++;
                    damage.DamageValue += value;
                    BallCountInCurrentBucket?.ApplyChange(value);
                    var path = GenerateCurvedPath(ball.Node.Position, hero, flightPath);
                    ball.Node.CompleteTweens();
                    ball.Node.KillTweens();
                    AddFlight(timeline, ball, bucket, path, delayBetweenBallsCumulative, i == 0);
                    delayBetweenBalls = Math.Max(delayBetweenBallsMin, delayBetweenBalls * 0.95f);
                    delayBetweenBallsCumulative += delayBetweenBalls;
                }
            }
            int next = currentBucketIdx + 1;
            if (next >= order.Length || order[next].DamageTypeBucket != bucket.DamageTypeBucket || order[next].BallsInBucket.Count == 0) break;
            bucket.ResetBucket(true);
            currentBucketIdx = next;
            Debug("Sequence increment: {0}, ballCount: {1}", currentBucketIdx, order[next].BallsInBucket.Count);
        }

        BallCollectionTotalDelay?.ApplyChange(delayBetweenBallsCumulative);
        float t = BallCollectionTotalDelay?.Value ?? pathDurationBase + delayBetweenBallsCumulative;
        pathDuration = pathDurationBase;
        delayBetweenBalls = delayBetweenBallsCumulative = delayBetweenBallsBase;
        if (IsBoardCleared is { Value: true } && PlayerUnitDataContainer is { } player)
            damage.DamageValue = (int)MathF.Ceiling(player.BoardClearMultiplier * damage.DamageValue);

        // The next run starts no sooner than 0.3 s after this hit, so this run's spin, 0.1 s after it, has
        // always happened before the field is set again.
        lastBucketOfRun = bucket;
        timeline.InsertCallback(t, RaiseBallDamageTriggered);
        timeline.InsertCallback(t + SpinAfterHit, SpinAfterRun);
        timeline.Restart();
    }

    /// <summary>A ball's flight on the run's timeline: the bucket glows, the ball flies to the hero and pops there.</summary>
    private void AddFlight(Sequence timeline, BallController ball, BucketController bucket, List<Vector3> path, float at, bool firstOfBucket)
    {
        timeline.InsertCallback(at, bucket.BallPopBucketEffect);
        var flight = ball.Node.MoveAlongPath(path, pathDuration, PathSubdivisions)
            .WithEase(Ease.QuadInOut)
            .OnStart(ball.CollectionFlightStart)
            .OnComplete(ball.CollectionFlightEnd(firstOfBucket ? RaiseFirstBallCompletedPath : null));
        timeline.Insert(at, flight);
    }

    /// <summary>The enemy side has answered a hit: the next ball, or the next run 0.3 s later.</summary>
    public void ObserveEnemyGetDamagePhaseEnd()
    {
        if (SoloCollection)
        {
            StartRunRoutine(TriggerNextBallInBuckets(SoloNextDelay));
            return;
        }
        currentBallIdx = 0;
        currentBucketIdx++;
        Invoke(nameof(TriggerBallCollectionOnCombo), MassStepDelay);
    }

    // ---- ball by ball ----

    public IEnumerator TriggerNextBallInBuckets(float initialDelay)
    {
        if (initialDelay > 0f) yield return new WaitForSeconds(initialDelay);
        else yield return null;
        var damage = Damage;
        var debug = Context.Debug;
        if (debug.IsEnabled(DebugFilter))
            debug.Log(DebugFilter, string.Format(CultureInfo.InvariantCulture, "TriggerNextBallInBucket bucket: {0}, ball: {1}  combo: {2}", currentBucketIdx, currentBallIdx, damage.Combo));
        var order = buckets;
        if (order == null) yield break;
        if (currentBucketIdx >= order.Length)
        {
            EndPlayerPhase(releaseLock: false);
            yield break;
        }

        var bucket = order[currentBucketIdx];
        if (bucket.IsPlantTrapEnabled)
        {
            bucket.TriggerPlantTrap();
            yield return new WaitForSeconds(SoloTrapWait);
            var balls = bucket.BallsInBucket;
            for (int i = currentBallIdx; i < balls.Count; i++) balls[i].PopBall();
        }
        else if (currentBallIdx < bucket.BallsInBucket.Count)
        {
            var ball = bucket.BallsInBucket[currentBallIdx];
            yield return new WaitForSeconds(SoloPopWait);
            ball.PopBallAndApplyResult();
            bucket.TriggerBallPopBucketEffect();
            damage.Combo++;
            damage.DamageType = bucket.DamageTypeBucket;
            int value = ball.GetBallValue();
            var player = PlayerUnitDataContainer;
            damage.DamageValue = value;
            if (damage.Combo > 1) damage.DamageValue = value + (int)MathF.Ceiling((player?.ComboMultiplier ?? 0f) * damage.Combo * value);
            damage.IsCriticalHit = player?.RollCriticalChange() ?? false;
            if (damage.IsCriticalHit) damage.DamageValue += (int)MathF.Ceiling((player?.CriticalDamage ?? 0f) * damage.DamageValue);
            BallDamageTriggered?.Raise();
            currentBallIdx++;
            yield break;
        }

        // The bucket is done: on to the next one, or the end of the player's phase.
        int p = currentBucketIdx;
        currentBallIdx = 0;
        currentBucketIdx = p + 1;
        if (p + 1 < order.Length)
        {
            if (order[p].DamageTypeBucket != order[p + 1].DamageTypeBucket) damage.Combo = 0;
            order[p].ResetBucket(false);
            StartRunRoutine(TriggerNextBallInBuckets(0f));
            yield break;
        }
        RestoreLocks();
        EndPlayerPhase(releaseLock: false);
    }

    /// <summary>Nothing is left to collect: the balls go, the emptied buckets spin, and the enemies' turn begins.</summary>
    private void EndPlayerPhase(bool releaseLock)
    {
        var order = buckets!;
        if (releaseLock) RestoreLocks();
        else if (currentBucketIdx - 1 >= 0 && currentBucketIdx - 1 < order.Length) order[currentBucketIdx - 1].ResetBucket(false);
        if (ListActiveBalls != null)
        {
            StartRoutine(DisableBalls(ListActiveBalls.Elements, BallClearDelay));
            ListActiveBalls.Elements.Clear();
        }
        if (!releaseLock) SpinEmptiedBucketsToResult();
        PlayerAttackPhaseEnd?.Raise();
    }

    // ---- the end of a stage ----

    public IEnumerator EndRoundOperations()
    {
        yield return StartRunRoutine(CheckForRemainingHealing());
        if (isWaitingForAnimationEventAttackEnd) yield break;
        yield return StartRunRoutine(ClearRemainingBalls());
        FinishRoundCleaning();
    }

    /// <summary>The heal buckets not yet collected are paid out as one heal.</summary>
    public IEnumerator CheckForRemainingHealing()
    {
        var order = buckets;
        if (order == null) yield break;
        var damage = Damage;
        damage.Combo = 0;
        damage.DamageValue = 0;
        damage.DamageType = DamageDataContainer.DamageTypes.Heal;
        for (int pos = currentBucketIdx; pos < order.Length; pos++)
        {
            var bucket = order[pos];
            if (bucket.DamageTypeBucket != DamageDataContainer.DamageTypes.Heal) continue;
            var balls = bucket.BallsInBucket;
            for (int i = pos == currentBucketIdx ? currentBallIdx : 0; i < balls.Count; i++)
            {
                damage.DamageValue += balls[i].GetBallValue();
                balls[i].PopBall();
            }
            bucket.ResetBucket(false);
        }
        if (damage.DamageValue > 0)
        {
            BallDamageTriggered?.Raise();
            isWaitingForAnimationEventAttackEnd = true;
        }
        yield return healWait ??= new WaitForSeconds(0.01f);
    }

    /// <summary>The stage-end heal has landed: the clean-up goes on.</summary>
    public void ObservePlayerAttackEnd()
    {
        if (!isWaitingForAnimationEventAttackEnd) return;
        isWaitingForAnimationEventAttackEnd = false;
        StartRunRoutine(ContinueRoundCleaning());
    }

    public IEnumerator ContinueRoundCleaning()
    {
        yield return StartRunRoutine(ClearRemainingBalls());
        FinishRoundCleaning();
    }

    /// <summary>Pops what is left in the buckets, takes every ball off the board and spins the emptied buckets.</summary>
    public IEnumerator ClearRemainingBalls()
    {
        var order = buckets;
        if (order == null) yield break;
        for (int pos = currentBucketIdx; pos < order.Length; pos++)
        {
            var bucket = order[pos];
            var balls = bucket.BallsInBucket;
            for (int i = currentBallIdx; i < balls.Count; i++) balls[i].PopBall();
            bucket.ResetBucket(false);
            currentBallIdx = 0;
        }
        if (ListActiveBalls != null)
        {
            StartRoutine(DisableBalls(ListActiveBalls.Elements, BallClearDelay));
            ListActiveBalls.Elements.Clear();
        }
        currentBucketIdx = 0;
        currentBallIdx = 0;
        SpinEmptiedBucketsToResult();
        yield return clearWait ??= new WaitForSeconds(0.05f);
    }

    private void FinishRoundCleaning()
    {
        isCollectingRound = false;
        DropfieldRoundEndOperationsComplete?.Raise();
    }

    // ---- helpers ----

    /// <summary>11 points of a curve from <paramref name="start"/> to <paramref name="end"/> that bows up by 0.75 to 1.5 and sideways by up to 1.</summary>
    public List<Vector3> GenerateCurvedPath(Vector3 start, Vector3 end) => GenerateCurvedPath(start, end, new List<Vector3>(PathPoints));

    /// <summary>The curve into <paramref name="points"/> (emptied first); a flight copies its points, so one list serves every ball.</summary>
    private static List<Vector3> GenerateCurvedPath(Vector3 start, Vector3 end, List<Vector3> points)
    {
        float r1 = SharedRandom.Range(1.5f, 3f);
        float r2 = SharedRandom.Range(-2f, 2f);
        var control = (start + end) / 2f + new Vector3(0f, r1, 0f) + new Vector3(r2, 0f, 0f);
        points.Clear();
        for (int i = 0; i < PathPoints; i++)
        {
            float t = i / 10f;
            float u = 1f - t;
            points.Add(u * u * start + 2f * t * u * control + t * t * end);
        }
        return points;
    }

    /// <summary>Has every bucket that was emptied since its last spin draw a new type.</summary>
    public void SpinEmptiedBucketsToResult()
    {
        if (buckets == null) return;
        foreach (var bucket in buckets) bucket.SpinBucketToResult();
    }

    /// <summary>Switches a copy of the list's balls off after the delay; the caller may empty the list at once.</summary>
    public IEnumerator DisableBalls(List<Engine.Objects.Node> ballsToClear, float delay)
    {
        var copy = new List<Engine.Objects.Node>(ballsToClear);
        yield return new WaitForSeconds(delay);
        foreach (var ball in copy)
            if (!ball.IsDestroyed) ball.SetActive(false);
    }

    /// <summary>Pops a copy of the list's balls after the delay, worth nothing.</summary>
    public IEnumerator ClearBalls(List<BallController> ballsToClear, float delay)
    {
        Debug("ClearBalls called: {0}", ballsToClear.Count);
        var copy = new List<BallController>(ballsToClear);
        yield return new WaitForSeconds(delay);
        foreach (var ball in copy) ball.PopBall();
    }

    public bool CanContinueToNextBucket(BucketController current)
    {
        var order = buckets;
        int next = currentBucketIdx + 1;
        return order != null && next < order.Length && order[next].DamageTypeBucket == current.DamageTypeBucket && order[next].BallsInBucket.Count > 0;
    }

    public void CalculateCumulativeBallDamage(int ballValue)
    {
        var damage = Damage;
        damage.Combo++;
        damage.DamageValue += ballValue;
    }

    public static float EaseOutExpo(float x) => x >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * x);

    public void CheckIfAllBallMovementEnded()
    {
        if (ListActiveBalls == null) return;
        foreach (var node in ListActiveBalls.Elements)
        {
            var body = node.GetComponent<RigidBody>();
            if (body == null || !(IsBallSleeping(body) || IsBallStopped(body, 0.01f))) return;
        }
        // A constant line: nothing is formatted or boxed each round.
        Context.Log.Log("allBallsStopped: True");
    }

    public static bool IsBallStopped(RigidBody rb, float threshold) =>
        rb.Velocity.LengthSquared() < threshold * threshold && rb.AngularVelocity * rb.AngularVelocity < threshold * threshold;

    public static bool IsBallSleeping(RigidBody rb) => rb.IsSleeping;

    private DamageDataContainer Damage => DamageDataContainer ?? throw new InvalidOperationException("GameController has no damage record.");

    /// <summary>The collection starts over with the next run: nothing is being collected, no stage-end heal is awaited.</summary>
    private void ResetCollection()
    {
        isCollectingRound = false;
        isWaitingForAnimationEventAttackEnd = false;
    }

    private void Debug(string message)
    {
        var debug = Context.Debug;
        if (debug.IsEnabled(DebugFilter)) debug.Log(DebugFilter, message);
    }

    private void Debug(string format, int value)
    {
        var debug = Context.Debug;
        if (debug.IsEnabled(DebugFilter)) debug.Log(DebugFilter, string.Format(CultureInfo.InvariantCulture, format, value));
    }

    private void Debug(string format, int a, int b)
    {
        var debug = Context.Debug;
        if (debug.IsEnabled(DebugFilter)) debug.Log(DebugFilter, string.Format(CultureInfo.InvariantCulture, format, a, b));
    }
}
