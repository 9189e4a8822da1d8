using System.Collections;
using Engine.Objects;

namespace Engine.Routines;

/// <summary>
/// A running routine: an enumerator stepped once per frame, owned by a component or by the host.
/// Yield null for the next frame, a <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitForEndOfFrame"/>, an <see cref="IRoutineWait"/>, another <see cref="Routine"/>, a nested
/// enumerator (run as a child routine) or a <see cref="Task"/>.
/// </summary>
public sealed class Routine
{
    internal enum WaitKind { None, NextFrame, ScaledTime, RealTime, EndOfFrame, Poll, Routine, Task }

    internal readonly IEnumerator Enumerator;
    internal readonly Component? Owner;
    internal WaitKind Wait;
    internal long ResumeFrame;
    internal double ResumeTime;
    internal IRoutineWait? PollWait;
    internal Routine? AwaitedRoutine;
    internal Task? AwaitedTask;
    internal Routine? Child;
    internal List<Routine>? Waiters;
    internal bool Stepping;
    internal bool DisposeAfterStep;

    internal Routine(IEnumerator enumerator, Component? owner)
    {
        Enumerator = enumerator;
        Owner = owner;
    }

    /// <summary>True until the routine ends, is stopped, or fails.</summary>
    public bool IsRunning { get; internal set; } = true;

    /// <summary>The exception that ended the routine, if one did.</summary>
    public Exception? Failure { get; internal set; }

    internal static Routine Finished(IEnumerator enumerator, Component? owner) => new(enumerator, owner) { IsRunning = false };
}
