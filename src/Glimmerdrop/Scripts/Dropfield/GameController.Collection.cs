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

    private const float HealWait = 0.01f;
    private const float ClearWait = 0.05f;

    // The balls of the delayed switch-offs and trap pops, each batch copied when its step was asked for.
    private readonly BatchQueue<Engine.Objects.Node> ballsToSwitchOff = new();
    private readonly BatchQueue<BallController> trappedBalls = new();
    // The collection order, refilled by each collection; the board's buckets do not change during a run.
    private bool[] orderTaken = [];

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

        buckets = OrderByType(currentWorldController?.BucketControllers ?? [], buckets);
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
        FillByType(board, ordered, new bool[board.Length]);
        return ordered;
    }

    /// <summary><see cref="OrderByType(BucketController[])"/> into <paramref name="previous"/> when it has the board's length.</summary>
    private BucketController[] OrderByType(BucketController[] board, BucketController[]? previous)
    {
        var ordered = previous != null && previous.Length == board.Length ? previous : new BucketController[board.Length];
        if (orderTaken.Length != board.Length) orderTaken = new bool[board.Length];
        else Array.Clear(orderTaken);
        FillByType(board, ordered, orderTaken);
        return ordered;
    }

    private static void FillByType(BucketController[] board, BucketController[] ordered, bool[] used)
    {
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
                ClearBalls(bucket.BallsInBucket);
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
            DisableBalls(ListActiveBalls.Elements);
            ListActiveBalls.Elements.Clear();
        }
        if (!releaseLock) SpinEmptiedBucketsToResult();
        PlayerAttackPhaseEnd?.Raise();
    }

    // ---- the end of a stage ----
    // Delayed calls rather than routines: a stage ends every few drops all game long. The heal is paid
    // at once, the clean-up follows 0.01 s later unless the heal is still landing, and the end is told
    // 0.05 s after the clean-up.

    public void EndRoundOperations()
    {
        if (CheckForRemainingHealing()) Invoke(nameof(AfterRemainingHealing), HealWait);
        else AfterRemainingHealing();
    }

    /// <summary>
    /// The heal buckets not yet collected are paid out as one heal; true when there were buckets to look
    /// at, so the clean-up waits a moment.
    /// </summary>
    public bool CheckForRemainingHealing()
    {
        var order = buckets;
        if (order == null) return false;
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
        return true;
    }

    private void AfterRemainingHealing()
    {
        if (isWaitingForAnimationEventAttackEnd) return;
        ContinueRoundCleaning();
    }

    /// <summary>The stage-end heal has landed: the clean-up goes on.</summary>
    public void ObservePlayerAttackEnd()
    {
        if (!isWaitingForAnimationEventAttackEnd) return;
        isWaitingForAnimationEventAttackEnd = false;
        ContinueRoundCleaning();
    }

    public void ContinueRoundCleaning()
    {
        if (ClearRemainingBalls()) Invoke(nameof(FinishRoundCleaning), ClearWait);
        else FinishRoundCleaning();
    }

    /// <summary>
    /// Pops what is left in the buckets, takes every ball off the board and spins the emptied buckets;
    /// false when there were no buckets to clear.
    /// </summary>
    public bool ClearRemainingBalls()
    {
        var order = buckets;
        if (order == null) return false;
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
            DisableBalls(ListActiveBalls.Elements);
            ListActiveBalls.Elements.Clear();
        }
        currentBucketIdx = 0;
        currentBallIdx = 0;
        SpinEmptiedBucketsToResult();
        return true;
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

    /// <summary>Switches a copy of the list's balls off 0.2 s from now; the caller may empty the list at once.</summary>
    private void DisableBalls(List<Engine.Objects.Node> ballsToClear)
    {
        ballsToSwitchOff.Add(ballsToClear);
        Invoke(nameof(SwitchOffDueBalls), BallClearDelay);
    }

    private void SwitchOffDueBalls()
    {
        if (ballsToSwitchOff.TakeOldest() is not { } due) return;
        foreach (var ball in due)
            if (!ball.IsDestroyed) ball.SetActive(false);
        ballsToSwitchOff.GiveBack(due);
    }

    /// <summary>Pops a copy of the trapped bucket's balls 0.3 s from now, worth nothing.</summary>
    private void ClearBalls(List<BallController> ballsToClear)
    {
        Debug("ClearBalls called: {0}", ballsToClear.Count);
        trappedBalls.Add(ballsToClear);
        Invoke(nameof(PopTrappedBalls), TrapPopDelay);
    }

    private void PopTrappedBalls()
    {
        if (trappedBalls.TakeOldest() is not { } due) return;
        foreach (var ball in due) ball.PopBall();
        trappedBalls.GiveBack(due);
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
