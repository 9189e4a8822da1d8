namespace Engine.Motion;

/// <summary>
/// A handle on a running tween or sequence. The setters configure it and answer the same handle, so
/// they chain; configure a tween in the frame it is made. Once the tween has ended (completed or
/// killed) the handle is stale: <see cref="IsActive"/> is false and every call does nothing. The
/// default handle stands for no tween.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? core;
    private readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    internal TweenCore? Core => core != null && core.Version == version && core.Status == TweenStatus.Alive ? core : null;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => Core != null;

    /// <summary>True while the tween runs on its own: alive, not paused and not inside a sequence.</summary>
    public bool IsPlaying => Core is { Parent: null, Paused: false, Completed: false };

    /// <summary>Length in seconds, its delay not included (for a sequence, its whole timeline).</summary>
    public float Duration => Core is { } c ? (float)c.Duration : 0f;

    public Tween WithEase(Ease ease, float overshoot = EaseMath.DefaultOvershoot)
    {
        if (Core is { } c)
        {
            c.Ease = ease;
            c.Overshoot = overshoot;
        }
        return this;
    }

    /// <summary>Waits this long before starting; the start values are read when the wait is over.</summary>
    public Tween WithDelay(float seconds)
    {
        if (Core is { } c) TweenOptions.SetDelay(c, seconds);
        return this;
    }

    /// <summary>Runs on real time, so the game's time scale neither slows nor holds it.</summary>
    public Tween UseRealTime(bool realTime = true)
    {
        if (Core is { } c) c.RealTime = realTime;
        return this;
    }

    /// <summary>Files the tween under a target (a node or any object id) for per-target kill and complete.</summary>
    public Tween WithTarget(object? target)
    {
        if (Core is { } c) c.Target = target;
        return this;
    }

    /// <summary>Called once the delay is over, before the first value is written.</summary>
    public Tween OnStart(Action? callback)
    {
        if (Core is { } c) c.StartCallback = callback;
        return this;
    }

    /// <summary>Called after every step that wrote a value.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Core is { } c) c.UpdateCallback = callback;
        return this;
    }

    /// <summary>Called when the tween reaches its end (not when it is killed without completing).</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Core is { } c) c.CompleteCallback = callback;
        return this;
    }

    /// <summary>For a path: called with the index of each given point as the mover passes it.</summary>
    public Tween OnWaypoint(Action<int>? callback)
    {
        if (Core is { } c) c.WaypointCallback = callback;
        return this;
    }

    public Tween Pause()
    {
        if (Core is { } c) TweenSystem.Pause(c);
        return this;
    }

    public Tween Play()
    {
        if (Core is { } c) c.System.Play(c);
        return this;
    }

    /// <summary>Goes back to its start values and plays again from the beginning.</summary>
    public Tween Restart()
    {
        if (Core is { } c) c.System.Restart(c);
        return this;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end with its callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (Core is { } c) c.System.Kill(c, complete);
    }

    /// <summary>Jumps to the end and ends; without callbacks nothing it would have called is called.</summary>
    public void Complete(bool withCallbacks = true)
    {
        if (Core is { } c) c.System.Complete(c, withCallbacks);
    }

    public bool Equals(Tween other) => core == other.core && version == other.version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(core, version);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
