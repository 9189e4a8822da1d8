namespace Engine.Motion;

/// <summary>
/// A handle on a sequence: a timeline of tweens and callbacks placed at times. Fill it in the frame
/// it is made, before it starts. Tweens placed in it are driven and controlled by the sequence alone.
/// Converts to a <see cref="Tween"/> handle, so a sequence can be placed in another one.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween handle;

    internal Sequence(TweenCore core) => handle = new Tween(core);

    private TweenCore? Core => handle.Core;

    public bool IsActive => handle.IsActive;

    public bool IsPlaying => handle.IsPlaying;

    /// <summary>The length of the timeline so far, in seconds.</summary>
    public float Duration => handle.Duration;

    public static implicit operator Tween(Sequence sequence) => sequence.handle;

    /// <summary>Places the tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Core is { } c && Child(c, tween) is { } child) c.System.Place(c, child, c.Duration, null);
        return this;
    }

    /// <summary>Places the tween at the same time as the tween placed last.</summary>
    public Sequence Join(Tween tween)
    {
        if (Core is { } c && Child(c, tween) is { } child) c.System.Place(c, child, c.LastTweenAt, null);
        return this;
    }

    /// <summary>Places the tween at <paramref name="time"/> seconds from the start of the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (Core is { } c && Child(c, tween) is { } child) c.System.Place(c, child, time, null);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Core is { } c) c.System.Place(c, null, c.Duration, callback);
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Core is { } c) c.System.Place(c, null, time, callback);
        return this;
    }

    /// <summary>Adds empty time at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Core is { } c) TweenSystem.AppendInterval(c, seconds);
        return this;
    }

    /// <summary>Adds empty time at the start of the timeline, moving everything placed so far later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (Core is { } c) c.System.PrependInterval(c, seconds);
        return this;
    }

    public Sequence WithDelay(float seconds)
    {
        handle.WithDelay(seconds);
        return this;
    }

    public Sequence UseRealTime(bool realTime = true)
    {
        handle.UseRealTime(realTime);
        return this;
    }

    public Sequence WithTarget(object? target)
    {
        handle.WithTarget(target);
        return this;
    }

    public Sequence OnStart(Action? callback)
    {
        handle.OnStart(callback);
        return this;
    }

    public Sequence OnUpdate(Action? callback)
    {
        handle.OnUpdate(callback);
        return this;
    }

    public Sequence OnComplete(Action? callback)
    {
        handle.OnComplete(callback);
        return this;
    }

    public Sequence Pause()
    {
        handle.Pause();
        return this;
    }

    public Sequence Play()
    {
        handle.Play();
        return this;
    }

    public Sequence Restart()
    {
        handle.Restart();
        return this;
    }

    public void Kill(bool complete = false) => handle.Kill(complete);

    public void Complete(bool withCallbacks = true) => handle.Complete(withCallbacks);

    private static TweenCore? Child(TweenCore sequence, Tween tween)
    {
        if (tween.Core is { } child) return child;
        sequence.System.Error("A tween that has already ended cannot be placed in a sequence.");
        return null;
    }

    public bool Equals(Sequence other) => handle.Equals(other.handle);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => handle.GetHashCode();

    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
