using System.Numerics;
using System.Reflection;
using Engine.Device;
using Engine.Graphics;
using Engine.Objects;
using Engine.Timing;

namespace Engine.Motion;

/// <summary>
/// Runs every tween and sequence of one engine, once per frame in <see cref="FramePhase.Motion"/>.
/// A tween counts time from the moment it is created (or restarted, or resumed), in scaled game time
/// unless it asks for real time; its callbacks run inside this step on the main thread. A tween
/// whose target node or component is destroyed ends quietly. Tween objects are pooled: the handles
/// (<see cref="Tween"/>, <see cref="Sequence"/>) go stale once theirs has ended, and then do nothing.
/// Main thread only.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly List<TweenCore> alive = new();
    private readonly Stack<TweenCore> pool = new();
    private readonly Stack<CatmullRomPath> pathPool = new();
    private readonly Stack<List<SequenceItem>> timelinePool = new();
    private readonly TimeState time;
    private readonly LogStream log;

    public TweenSystem(TimeState time, LogStream log)
    {
        this.time = time;
        this.log = log;
    }

    /// <summary>The ease a new tween gets until it is told otherwise.</summary>
    public Ease DefaultEase { get; set; } = Ease.QuadOut;

    /// <summary>Tweens and sequences alive at the top level (not counting those nested in sequences).</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (var c in alive)
                if (c.Status == TweenStatus.Alive && c.Parent == null) count++;
            return count;
        }
    }

    // ---- making tweens ----

    /// <summary>An empty sequence, playing from now; fill it in the same frame.</summary>
    public Sequence Sequence()
    {
        var c = Create(TweenKind.Sequence, 0f, null, null);
        c.Items = timelinePool.Count > 0 ? timelinePool.Pop() : new List<SequenceItem>();
        return new Sequence(c);
    }

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Value(TweenKind.Float, getter, setter, duration, end);

    public Tween To(Func<double> getter, Action<double> setter, double end, float duration) =>
        Value(TweenKind.Double, getter, setter, duration, end);

    /// <summary>Counts an integer to <paramref name="end"/>, rounding each step to the nearest whole number.</summary>
    public Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Value(TweenKind.Int, getter, setter, duration, endInteger: end);

    /// <summary>Counts a 64-bit integer to <paramref name="end"/>, rounding each step to the nearest whole number.</summary>
    public Tween To(Func<long> getter, Action<long> setter, long end, float duration) =>
        Value(TweenKind.Long, getter, setter, duration, endInteger: end);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Value(TweenKind.Vector2, getter, setter, duration, endVector: new Vector3(end, 0f));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Value(TweenKind.Vector3, getter, setter, duration, endVector: end);

    /// <summary>Turns a rotation to <paramref name="end"/> along the shorter arc.</summary>
    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    {
        var c = Create(TweenKind.Quaternion, duration, null, null);
        c.Getter = getter;
        c.Setter = setter;
        c.EndRotation = end;
        return new Tween(c);
    }

    /// <summary>Moves a colour towards <paramref name="end"/>, every channel alpha included, without clamping overshoots.</summary>
    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = Create(TweenKind.Color, duration, null, null);
        c.Getter = getter;
        c.Setter = setter;
        c.EndColor = end;
        return new Tween(c);
    }

    private Tween Value(TweenKind kind, Delegate getter, Delegate setter, float duration,
        double end = 0, long endInteger = 0, Vector3 endVector = default)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = Create(kind, duration, null, null);
        c.Getter = getter;
        c.Setter = setter;
        c.EndNumber = end;
        c.EndInteger = endInteger;
        c.EndVector = endVector;
        return new Tween(c);
    }

    internal TweenCore Create(TweenKind kind, float duration, object? target, Node? node)
    {
        var c = pool.Count > 0 ? pool.Pop() : new TweenCore(this);
        c.Status = TweenStatus.Alive;
        c.Kind = kind;
        c.Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        c.Ease = DefaultEase;
        c.Overshoot = EaseMath.DefaultOvershoot;
        c.Target = target;
        c.Node = node;
        Sync(c);
        alive.Add(c);
        return c;
    }

    // ---- control by target and for all ----

    /// <summary>Kills every top-level tween of <paramref name="target"/> (optionally completing it first); answers how many.</summary>
    public int Kill(object target, bool complete = false) =>
        ForTopLevel(target, static (t, wanted) => Equals(t, wanted), kill: true, complete);

    /// <summary>Jumps every top-level tween of <paramref name="target"/> to its end; answers how many.</summary>
    public int Complete(object target, bool withCallbacks = true) =>
        ForTopLevel(target, static (t, wanted) => Equals(t, wanted), kill: false, withCallbacks);

    /// <summary>
    /// Kills every top-level tween whose target is <paramref name="root"/> or lies below it: a node, or a
    /// component (a renderer, a controller) on such a node. Tweens of other targets, and those without
    /// one, keep running. Answers how many were killed.
    /// </summary>
    public int KillUnder(Node root, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(root);
        return ForTopLevel(root, IsUnder, kill: true, complete);
    }

    /// <summary>Jumps every top-level tween of a target at or below <paramref name="root"/> to its end (see <see cref="KillUnder"/>); answers how many.</summary>
    public int CompleteUnder(Node root, bool withCallbacks = true)
    {
        ArgumentNullException.ThrowIfNull(root);
        return ForTopLevel(root, IsUnder, kill: false, withCallbacks);
    }

    /// <summary>Kills (or completes) each live top-level tween whose target matches; the flag is kill's "complete" or complete's "with callbacks".</summary>
    private int ForTopLevel<TKey>(TKey key, Func<object?, TKey, bool> matches, bool kill, bool flag)
    {
        int count = 0;
        int n = alive.Count;
        for (int i = 0; i < n; i++)
        {
            var c = alive[i];
            if (c.Status != TweenStatus.Alive || c.Parent != null || !matches(c.Target, key)) continue;
            if (kill) Kill(c, flag);
            else Complete(c, flag);
            count++;
        }
        return count;
    }

    private static bool IsUnder(object? target, Node root) => target switch
    {
        Node node => node.IsChildOf(root),
        Component { IsDestroyed: false } component => component.Node.IsChildOf(root),
        _ => false,
    };

    public void KillAll(bool complete = false)
    {
        int n = alive.Count;
        for (int i = 0; i < n; i++)
        {
            var c = alive[i];
            if (c.Status == TweenStatus.Alive && c.Parent == null) Kill(c, complete);
        }
    }

    /// <summary>Jumps every tween to its end; without callbacks no start, update, step or completion callback runs.</summary>
    public void CompleteAll(bool withCallbacks = true)
    {
        int n = alive.Count;
        for (int i = 0; i < n; i++)
        {
            var c = alive[i];
            if (c.Status == TweenStatus.Alive && c.Parent == null) Complete(c, withCallbacks);
        }
    }

    // ---- the frame step ----

    public void Run(EngineContext context)
    {
        int n = alive.Count;
        for (int i = 0; i < n; i++)
        {
            var c = alive[i];
            if (c.Status == TweenStatus.Alive && c.Parent == null) Step(c);
        }

        // Ended tweens go back to the pool; nested ones leave the list (their sequence drives them).
        int write = 0;
        for (int read = 0; read < alive.Count; read++)
        {
            var c = alive[read];
            // A tween recycled with its sequence earlier in this pass is already pooled.
            if (c.Parent != null || c.Status == TweenStatus.Pooled) continue;
            if (c.Status == TweenStatus.Dead)
            {
                Recycle(c);
                continue;
            }
            alive[write++] = c;
        }
        alive.RemoveRange(write, alive.Count - write);
    }

    private void Step(TweenCore c)
    {
        if (c.Paused) return;
        double scaled = time.Time;
        double unscaled = time.UnscaledTime;
        double dt = c.RealTime ? unscaled - c.LastUnscaled : scaled - c.LastScaled;
        c.LastScaled = scaled;
        c.LastUnscaled = unscaled;
        c.Elapsed += Math.Max(0, dt);
        Goto(c, c.Elapsed, true, c, c.Epoch);
        if (c.Status == TweenStatus.Alive && c.Completed) MarkDead(c);
    }

    // ---- control of one tween (handles forward here) ----

    internal void Play(TweenCore c)
    {
        if (!c.Paused) return;
        c.Paused = false;
        Sync(c);
    }

    internal static void Pause(TweenCore c) => c.Paused = true;

    /// <summary>Back to the beginning: values return to where they started and the tween plays again.</summary>
    internal void Restart(TweenCore c)
    {
        if (c.Parent != null) return;
        c.Epoch++;
        Rewind(c);
        c.Elapsed = 0;
        c.Paused = false;
        Sync(c);
    }

    internal void Complete(TweenCore c, bool withCallbacks)
    {
        if (c.Parent != null || c.Status != TweenStatus.Alive) return;
        if (!c.Completed)
        {
            int epoch = ++c.Epoch;
            c.Elapsed = c.Delay + c.Duration;
            Goto(c, c.Elapsed, withCallbacks, c, epoch);
        }
        if (c.Status == TweenStatus.Alive && c.Completed) MarkDead(c);
    }

    internal void Kill(TweenCore c, bool complete)
    {
        if (c.Parent != null || c.Status != TweenStatus.Alive) return;
        if (complete) Complete(c, true);
        if (c.Status == TweenStatus.Alive) MarkDead(c);
    }

    internal void Error(string message) => log.Error(message);

    private void Sync(TweenCore c)
    {
        c.LastScaled = time.Time;
        c.LastUnscaled = time.UnscaledTime;
    }

    private static void MarkDead(TweenCore c)
    {
        c.Status = TweenStatus.Dead;
        c.Epoch++;
    }

    internal CatmullRomPath RentPath() => pathPool.Count > 0 ? pathPool.Pop() : new CatmullRomPath();

    private void Recycle(TweenCore c)
    {
        if (c.Items is { } items)
        {
            for (int i = 0; i < items.Count; i++)
                if (items[i].Tween is { } child) Recycle(child);
            items.Clear();
            timelinePool.Push(items);
        }
        if (c.Path is { } path)
        {
            path.Clear();
            pathPool.Push(path);
        }
        c.Reset();
        pool.Push(c);
    }

    // ---- sequences ----

    /// <summary>Places <paramref name="child"/> on the timeline of <paramref name="sequence"/> at <paramref name="at"/>.</summary>
    internal void Place(TweenCore sequence, TweenCore? child, double at, Action? callback)
    {
        if (sequence.Parent != null || sequence.Started)
        {
            log.Error("A sequence can only be filled before it starts and while it is not inside another sequence.");
            return;
        }
        at = double.IsFinite(at) ? Math.Max(0, at) : 0;
        var item = new SequenceItem { At = at, Start = at, End = at, Callback = callback };
        if (child != null)
        {
            if (child == sequence || child.Parent != null || child.Started || child.Elapsed > 0)
            {
                log.Error("Only a fresh tween that is not yet in a sequence can be placed in a sequence.");
                return;
            }
            child.Parent = sequence;
            item.Tween = child;
            item.Start = at + child.Delay;
            item.End = item.Start + child.Duration;
            sequence.LastTweenAt = at;
        }

        // Keep the timeline ordered by start, entries of equal start in the order they were added.
        var items = sequence.Items!;
        int index = items.Count;
        while (index > 0 && items[index - 1].Start > item.Start) index--;
        items.Insert(index, item);
        sequence.Duration = Math.Max(sequence.Duration, item.End);
    }

    internal static void AppendInterval(TweenCore sequence, double seconds)
    {
        if (double.IsFinite(seconds) && seconds > 0) sequence.Duration += seconds;
    }

    internal void PrependInterval(TweenCore sequence, double seconds)
    {
        if (!double.IsFinite(seconds) || seconds <= 0) return;
        if (sequence.Parent != null || sequence.Started)
        {
            log.Error("A sequence can only be filled before it starts and while it is not inside another sequence.");
            return;
        }
        var items = sequence.Items!;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.At += seconds;
            item.Start += seconds;
            item.End += seconds;
            items[i] = item;
        }
        sequence.LastTweenAt += seconds;
        sequence.Duration += seconds;
    }

    // ---- playing ----

    /// <summary>
    /// Moves <paramref name="c"/> to time <paramref name="t"/> (its delay included). Answers false when
    /// a callback killed, completed or restarted the top-level tween <paramref name="root"/>, so the
    /// caller must stop at once.
    /// </summary>
    private bool Goto(TweenCore c, double t, bool callbacks, TweenCore root, int epoch)
    {
        if (c.Completed) return true;
        if (t + TimeState.Tolerance < c.Delay) return true;
        if (IsTargetGone(c.Target))
        {
            c.Completed = true;
            return true;
        }
        if (!c.Started)
        {
            c.Started = true;
            if (!TryCapture(c))
            {
                c.Completed = true;
                return true;
            }
            if (callbacks && !Call(c.StartCallback, root, epoch)) return false;
        }

        double active = t - c.Delay;
        bool done = active + TimeState.Tolerance >= c.Duration;
        if (c.Kind == TweenKind.Sequence)
        {
            if (!AdvanceSequence(c, done ? c.Duration : Math.Max(0, active), callbacks, root, epoch)) return false;
        }
        else
        {
            float progress = done ? 1f : (float)(Math.Max(0, active) / c.Duration);
            try
            {
                Apply(c, EaseMath.Evaluate(c.Ease, progress, c.Overshoot));
            }
            catch (Exception e)
            {
                // A setter that fails would fail every frame: log it once and end the tween.
                log.Exception(Unwrap(e));
                c.Completed = true;
                return true;
            }
            if (c.Kind == TweenKind.Path && !PassWaypoints(c, done, callbacks, root, epoch)) return false;
        }

        if (callbacks && !Call(c.UpdateCallback, root, epoch)) return false;
        if (done)
        {
            c.Completed = true;
            if (callbacks && !Call(c.CompleteCallback, root, epoch)) return false;
        }
        return true;
    }

    /// <summary>
    /// Plays a sequence's timeline up to <paramref name="target"/>, stopping at every start and end of
    /// an entry on the way, so callbacks and completions come in time order and a later tween starts
    /// from the values an earlier one left, however long the frame was.
    /// </summary>
    private bool AdvanceSequence(TweenCore seq, double target, bool callbacks, TweenCore root, int epoch)
    {
        var items = seq.Items!;
        double current = seq.SequenceTime;
        while (true)
        {
            double next = target;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Done) continue;
                if (item.Start > current + TimeState.Tolerance && item.Start < next) next = item.Start;
                if (item.Tween != null && item.End > current + TimeState.Tolerance && item.End < next) next = item.End;
            }

            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Done || item.Start > next + TimeState.Tolerance) continue;
                if (item.Tween == null)
                {
                    item.Done = true;
                    items[i] = item;
                    if (callbacks && !Call(item.Callback, root, epoch)) return false;
                    continue;
                }
                if (!Goto(item.Tween, next - item.At, callbacks, root, epoch)) return false;
                if (item.Tween.Completed)
                {
                    item.Done = true;
                    items[i] = item;
                }
            }

            current = next;
            seq.SequenceTime = current;
            if (next >= target) return true;
        }
    }

    /// <summary>Returns a started tween to its start values, a sequence its entries from the last to the first.</summary>
    private void Rewind(TweenCore c)
    {
        if (c.Started)
        {
            if (c.Kind == TweenKind.Sequence)
            {
                var items = c.Items!;
                for (int i = items.Count - 1; i >= 0; i--)
                {
                    var item = items[i];
                    if (item.Tween != null) Rewind(item.Tween);
                    item.Done = false;
                    items[i] = item;
                }
                c.SequenceTime = 0;
            }
            else if (!IsTargetGone(c.Target))
            {
                try
                {
                    Apply(c, 0f);
                }
                catch (Exception e)
                {
                    log.Exception(Unwrap(e));
                }
            }
        }
        c.Started = false;
        c.Completed = false;
    }

    private bool PassWaypoints(TweenCore c, bool done, bool callbacks, TweenCore root, int epoch)
    {
        var path = c.Path!;
        int count = path.Waypoints.Count;
        while (c.NextWaypoint < count)
        {
            int index = c.NextWaypoint;
            if (!done && c.PathDistance + 1e-5f < path.DistanceOfPoint(index + path.FirstWaypoint)) break;
            c.NextWaypoint++;
            if (callbacks && c.WaypointCallback != null)
            {
                try
                {
                    c.WaypointCallback(index);
                }
                catch (Exception e)
                {
                    log.Exception(Unwrap(e));
                }
                if (Interrupted(root, epoch)) return false;
            }
        }
        return true;
    }

    private bool Call(Action? callback, TweenCore root, int epoch)
    {
        if (callback == null) return true;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            log.Exception(Unwrap(e));
        }
        return !Interrupted(root, epoch);
    }

    private static bool Interrupted(TweenCore root, int epoch) => root.Epoch != epoch || root.Status != TweenStatus.Alive;

    private static Exception Unwrap(Exception e) => e is TargetInvocationException { InnerException: { } inner } ? inner : e;

    private static bool IsTargetGone(object? target) => target switch
    {
        Node node => node.IsDestroyed,
        Component component => component.IsDestroyed,
        _ => false,
    };

    // ---- values ----

    /// <summary>Reads the values the tween starts from; false (logged) when a getter fails.</summary>
    private bool TryCapture(TweenCore c)
    {
        try
        {
            Capture(c);
            return true;
        }
        catch (Exception e)
        {
            log.Exception(Unwrap(e));
            return false;
        }
    }

    private static void Capture(TweenCore c)
    {
        var node = c.Node;
        switch (c.Kind)
        {
            case TweenKind.Position: c.StartVector = node!.Position; break;
            case TweenKind.LocalPosition: c.StartVector = node!.LocalPosition; break;
            case TweenKind.PositionAxis: c.StartNumber = Get(node!.Position, c.Axis); break;
            case TweenKind.LocalPositionAxis: c.StartNumber = Get(node!.LocalPosition, c.Axis); break;
            case TweenKind.Scale: c.StartVector = node!.LocalScale; break;
            case TweenKind.Rotation:
                c.StartVector = node!.Euler;
                c.Delta = ShortestTurn(c.StartVector, c.EndVector);
                break;
            case TweenKind.LocalRotation:
                c.StartVector = node!.LocalEulerAngles;
                c.Delta = ShortestTurn(c.StartVector, c.EndVector);
                break;
            case TweenKind.PunchPosition: c.StartVector = node!.LocalPosition; break;
            case TweenKind.PunchScale: c.StartVector = node!.LocalScale; break;
            case TweenKind.PunchRotation: c.StartVector = node!.LocalEulerAngles; break;
            case TweenKind.Path:
                c.Path!.Build(node!.Position, c.Subdivisions);
                c.NextWaypoint = 0;
                c.PathDistance = 0;
                break;
            case TweenKind.Float: c.StartNumber = ((Func<float>)c.Getter!)(); break;
            case TweenKind.Double: c.StartNumber = ((Func<double>)c.Getter!)(); break;
            case TweenKind.Int: c.StartInteger = ((Func<int>)c.Getter!)(); break;
            case TweenKind.Long: c.StartInteger = ((Func<long>)c.Getter!)(); break;
            case TweenKind.Vector2: c.StartVector = new Vector3(((Func<Vector2>)c.Getter!)(), 0f); break;
            case TweenKind.Vector3: c.StartVector = ((Func<Vector3>)c.Getter!)(); break;
            case TweenKind.Quaternion: c.StartRotation = ((Func<Quaternion>)c.Getter!)(); break;
            case TweenKind.Color: c.StartColor = ((Func<Color>)c.Getter!)(); break;
        }
    }

    /// <summary>Writes the tween's value at eased progress <paramref name="e"/> (0 the start, 1 the end).</summary>
    private static void Apply(TweenCore c, float e)
    {
        var node = c.Node;
        switch (c.Kind)
        {
            case TweenKind.Position: node!.Position = Lerp(c.StartVector, c.EndVector, e); break;
            case TweenKind.LocalPosition: node!.LocalPosition = Lerp(c.StartVector, c.EndVector, e); break;
            case TweenKind.PositionAxis:
                node!.Position = With(node.Position, c.Axis, (float)Lerp(c.StartNumber, c.EndNumber, e));
                break;
            case TweenKind.LocalPositionAxis:
                node!.LocalPosition = With(node.LocalPosition, c.Axis, (float)Lerp(c.StartNumber, c.EndNumber, e));
                break;
            case TweenKind.Scale: node!.LocalScale = Lerp(c.StartVector, c.EndVector, e); break;
            case TweenKind.Rotation: node!.Euler = c.StartVector + c.Delta * e; break;
            case TweenKind.LocalRotation: node!.LocalEulerAngles = c.StartVector + c.Delta * e; break;
            case TweenKind.PunchPosition: node!.LocalPosition = c.StartVector + Punch(c, e); break;
            case TweenKind.PunchScale: node!.LocalScale = c.StartVector + Punch(c, e); break;
            case TweenKind.PunchRotation: node!.LocalEulerAngles = c.StartVector + Punch(c, e); break;
            case TweenKind.Path:
                node!.Position = c.Path!.At(e, out float distance);
                c.PathDistance = distance;
                break;
            case TweenKind.Float: ((Action<float>)c.Setter!)((float)Lerp(c.StartNumber, c.EndNumber, e)); break;
            case TweenKind.Double: ((Action<double>)c.Setter!)(Lerp(c.StartNumber, c.EndNumber, e)); break;
            case TweenKind.Int: ((Action<int>)c.Setter!)((int)Count(c.StartInteger, c.EndInteger, e)); break;
            case TweenKind.Long: ((Action<long>)c.Setter!)(Count(c.StartInteger, c.EndInteger, e)); break;
            case TweenKind.Vector2:
                var v = Lerp(c.StartVector, c.EndVector, e);
                ((Action<Vector2>)c.Setter!)(new Vector2(v.X, v.Y));
                break;
            case TweenKind.Vector3: ((Action<Vector3>)c.Setter!)(Lerp(c.StartVector, c.EndVector, e)); break;
            case TweenKind.Quaternion:
                ((Action<Quaternion>)c.Setter!)(e == 1f ? c.EndRotation : Quaternion.Slerp(c.StartRotation, c.EndRotation, e));
                break;
            case TweenKind.Color:
                ((Action<Color>)c.Setter!)(e == 1f ? c.EndColor : Color.LerpUnclamped(c.StartColor, c.EndColor, e));
                break;
        }
    }

    /// <summary>
    /// The punch offset: <see cref="TweenCore.Vibrato"/> swings towards the amount, each swing back past
    /// the start scaled by the elasticity, all fading out to nothing at the end.
    /// </summary>
    private static Vector3 Punch(TweenCore c, float e)
    {
        float wave = MathF.Sin(e * Math.Max(1, c.Vibrato) * 2f * MathF.PI);
        if (wave < 0f) wave *= c.Elasticity;
        return c.EndVector * (wave * (1f - e));
    }

    private static Vector3 Lerp(Vector3 a, Vector3 b, float e) => a * (1f - e) + b * e;

    private static double Lerp(double a, double b, float e) => a * (1.0 - e) + b * e;

    private static long Count(long start, long end, float e)
    {
        if (e == 1f) return end;
        if (e == 0f) return start;
        // The difference is taken exactly, so counting near the ends of the 64-bit range stays whole.
        Int128 difference = (Int128)end - start;
        return (long)(start + (Int128)Math.Round((double)difference * e, MidpointRounding.AwayFromZero));
    }

    private static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => new Vector3(value, v.Y, v.Z),
        1 => new Vector3(v.X, value, v.Z),
        _ => new Vector3(v.X, v.Y, value),
    };

    /// <summary>Per axis, the turn from <paramref name="from"/> to <paramref name="to"/> degrees by the shorter way.</summary>
    private static Vector3 ShortestTurn(Vector3 from, Vector3 to) =>
        new(WrapTurn(to.X - from.X), WrapTurn(to.Y - from.Y), WrapTurn(to.Z - from.Z));

    private static float WrapTurn(float degrees)
    {
        float d = degrees % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
