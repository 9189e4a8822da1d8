/*
 * Keeps delayed calls as entries with a due time in scaled time and runs the due ones in Tick.
 * Schedule turns a method name into a delegate through two caches, a shared one by type and name
 * and one kept on the component, then adds an entry. Cancel only flags entries; Tick removes them
 * after its pass, so a called method may schedule or cancel without shifting the list under it.
 * Removed entries are emptied and reused.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Device;
using Engine.Objects;
using Engine.Timing;

namespace Engine.Routines;

/// <summary>
/// Calls a component's parameterless method by name after a delay of scaled time, once or repeatedly.
/// The method is looked up from the component's own type upwards, so an override in a derived type wins.
/// </summary>
internal sealed class DelayedCallScheduler
{
    private sealed class Entry
    {
        public Component Target = null!;
        public string Name = null!;
        public Action Call = null!;
        public double Due;
        public double Rate;
        public bool Cancelled;
    }

    /// <summary>
    /// A failed lookup is cached as null, so a missing name is not searched for again but is still
    /// logged at each attempt.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly List<Entry> entries = new();
    // Calls are scheduled all game long (every collection step, every round): ended entries are kept for the next.
    private readonly Stack<Entry> spare = new();
    private readonly TimeState time;
    private readonly LogStream log;

    public DelayedCallScheduler(TimeState time, LogStream log)
    {
        this.time = time;
        this.log = log;
    }

    public void Schedule(Component target, string methodName, float delay, float repeatRate)
    {
        var calls = target.delayedCallTargets ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (!calls.TryGetValue(methodName, out var call))
        {
            var method = Methods.GetOrAdd((target.GetType(), methodName), static key => Find(key.Item1, key.Item2));
            if (method == null)
            {
                log.Error($"Trying to Invoke method: {target.GetType().Name}.{methodName} couldn't be called.");
                return;
            }
            // Binding to Action needs a void method. The delegate is kept per component and name,
            // so later schedules skip reflection.
            calls[methodName] = call = (Action)Delegate.CreateDelegate(typeof(Action), target, method);
        }
        var entry = spare.Count > 0 ? spare.Pop() : new Entry();
        entry.Target = target;
        entry.Name = methodName;
        entry.Call = call;
        // A negative delay counts as 0, which makes the call due at the next Tick, not inside this
        // one.
        entry.Due = time.Time + Math.Max(0, delay);
        entry.Rate = repeatRate;
        entry.Cancelled = false;
        entries.Add(entry);
    }

    public void Cancel(Component target, string? methodName)
    {
        foreach (var e in entries)
            if (e.Target == target && (methodName == null || e.Name == methodName)) e.Cancelled = true;
    }

    public bool IsPending(Component target, string? methodName)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Target == target && (methodName == null || e.Name == methodName)) return true;
        return false;
    }

    public void Tick()
    {
        double now = time.Time + TimeState.Tolerance;
        // Entries added by the calls below lie past this count and wait for the next Tick.
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Due > now) continue;
            if (e.Target.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }
            // Due and Cancelled are settled before the call, so a one-shot no longer counts as
            // pending while its method runs. With Rate 0.5 and Due 1.0 at time 3.2, Due becomes
            // 1.5 here and, being still in the past, about 3.7 after the call.
            if (e.Rate > 0) e.Due += Math.Max(e.Rate, time.FixedDeltaTime * 0.01);
            else e.Cancelled = true;
            try
            {
                e.Call();
            }
            catch (Exception ex)
            {
                log.Exception(ex is TargetInvocationException { InnerException: { } inner } ? inner : ex);
            }
            // A repeating call that fell behind catches up at most to the present, once per frame.
            if (e.Rate > 0 && e.Due <= now) e.Due = now + e.Rate;
        }
        // Compacts in place and in order: each live entry moves down to slot kept, and the tail is
        // cut off at the end.
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Cancelled)
            {
                entries[kept++] = e;
                continue;
            }
            // Cleared so that a spare entry does not keep the component or its delegate alive.
            e.Target = null!;
            e.Call = null!;
            e.Name = null!;
            spare.Push(e);
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }

    private static MethodInfo? Find(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (method != null) return method;
        }
        return null;
    }
}
