using System.Numerics;
using Engine.Graphics;
using Engine.Objects;

namespace Engine.Motion;

/// <summary>
/// The state of one tween or sequence. Instances are pooled by their <see cref="TweenSystem"/>; the
/// <see cref="Version"/> changes every time one goes back to the pool, so stale handles do nothing.
/// </summary>
internal sealed class TweenCore
{
    public TweenCore(TweenSystem system) => System = system;

    public readonly TweenSystem System;
    public int Version;
    public TweenStatus Status;
    public TweenKind Kind;

    /// <summary>What the tween acts on, for per-target control; a node or any object id.</summary>
    public object? Target;
    public Node? Node;

    /// <summary>The sequence this tween was placed in; such a tween is driven and controlled by it.</summary>
    public TweenCore? Parent;

    public double Duration;
    public double Delay;

    /// <summary>Time played since creation or restart, its delay included.</summary>
    public double Elapsed;
    public double LastScaled;
    public double LastUnscaled;
    public bool Paused;
    public bool RealTime;
    public bool Started;
    public bool Completed;

    /// <summary>Changes with every outside control (kill, complete, restart), so a step can tell when a callback interfered.</summary>
    public int Epoch;

    public Ease Ease;
    public float Overshoot;

    // Values: which fields are used depends on Kind.
    public int Axis;
    public Vector3 StartVector;
    public Vector3 EndVector;
    public Vector3 Delta;
    public Quaternion StartRotation;
    public Quaternion EndRotation;
    public Color StartColor;
    public Color EndColor;
    public double StartNumber;
    public double EndNumber;
    public long StartInteger;
    public long EndInteger;
    public int Vibrato;
    public float Elasticity;
    public Delegate? Getter;
    public Delegate? Setter;

    // Paths: the path (with its given points) is lent by the system's pool while the tween lives.
    public CatmullRomPath? Path;
    public int Subdivisions;
    public int NextWaypoint;
    public float PathDistance;

    // Sequences: the timeline list is lent by the system's pool while the sequence lives.
    public List<SequenceItem>? Items;
    public double SequenceTime;
    public double LastTweenAt;

    public Action? StartCallback;
    public Action? UpdateCallback;
    public Action? CompleteCallback;
    public Action<int>? WaypointCallback;

    /// <summary>Clears everything a previous use left; the lent path and timeline must have been given back.</summary>
    public void Reset()
    {
        Version++;
        Status = TweenStatus.Pooled;
        Target = null;
        Node = null;
        Parent = null;
        Duration = Delay = Elapsed = 0;
        Paused = RealTime = Started = Completed = false;
        Epoch++;
        Axis = 0;
        StartVector = EndVector = Delta = default;
        StartRotation = EndRotation = Quaternion.Identity;
        StartColor = EndColor = default;
        StartNumber = EndNumber = 0;
        StartInteger = EndInteger = 0;
        Vibrato = 0;
        Elasticity = 0;
        Getter = Setter = null;
        Path = null;
        Items = null;
        Subdivisions = 0;
        NextWaypoint = 0;
        PathDistance = 0;
        SequenceTime = 0;
        LastTweenAt = 0;
        StartCallback = UpdateCallback = CompleteCallback = null;
        WaypointCallback = null;
    }
}
