/*
 * Drives enumerators through one loop, Step, which moves a routine on until MustWait stores a wait
 * for what it yielded. Tick checks frame, time, task and poll waits; RunEndOfFrame serves
 * end-of-frame waits from a list of their own; a wait on another routine is not polled, since End
 * steps the waiters itself. Calls can therefore nest when a body starts, stops or outlasts other
 * routines. Ended routines stay in the active list until Tick has finished its pass, so positions
 * hold while bodies run.
 */
using System.Collections;
using Engine.Device;
using Engine.Objects;
using Engine.Timing;

namespace Engine.Routines;

/// <summary>
/// Steps every running routine once per frame. A routine's first step runs inside the call that starts
/// it; later steps run when its wait is over. A nested routine that ends resumes its parent at once.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly TimeState time;
    private readonly LogStream log;
    private readonly List<Routine> active = new();
    private List<Routine> endOfFrame = new();
    private List<Routine> endOfFrameRunning = new();
    private static readonly Predicate<Routine> Ended = r => !r.IsRunning;

    public RoutineScheduler(TimeState time, LogStream log)
    {
        this.time = time;
        this.log = log;
    }

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var r in active) if (r.IsRunning) n++;
            return n;
        }
    }

    public Routine Start(IEnumerator enumerator, Component? owner)
    {
        ArgumentNullException.ThrowIfNull(enumerator);
        var routine = new Routine(enumerator, owner);
        active.Add(routine);
        owner?.TrackRoutine(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine == null || !routine.IsRunning) return;
        // Child is set just for a nested enumerator, so a separately started Routine that was
        // yielded keeps running when its waiter is stopped.
        var child = routine.Child;
        // The wait on the child is dropped first; otherwise the child's end would step this
        // routine while it is being stopped.
        Unhook(routine);
        if (child != null) Stop(child);
        End(routine, dispose: true);
    }

    /// <summary>Stops every routine in <paramref name="owned"/> (a component's), none resumed by another's end.</summary>
    public void StopAll(List<Routine> owned)
    {
        // The waits go first, in a pass of their own, because stopping one routine could otherwise
        // resume another in the list. The loop after it counts on Stop shrinking the list.
        for (int i = 0; i < owned.Count; i++) Unhook(owned[i]);
        while (owned.Count > 0) Stop(owned[^1]);
    }

    /// <summary>Drops a routine's wait on another routine, so that one's end no longer resumes it.</summary>
    private static void Unhook(Routine routine)
    {
        if (routine.Wait != Routine.WaitKind.Routine) return;
        routine.Wait = Routine.WaitKind.None;
        routine.AwaitedRoutine = null;
    }

    /// <summary>Resumes every routine whose wait is over; routines started meanwhile wait for the next frame.</summary>
    public void Tick()
    {
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = active[i];
            if (routine.IsRunning && IsReady(routine))
            {
                routine.Wait = Routine.WaitKind.None;
                Step(routine);
            }
        }
        active.RemoveAll(Ended);
    }

    public void RunEndOfFrame()
    {
        if (endOfFrame.Count == 0) return;
        (endOfFrame, endOfFrameRunning) = (endOfFrameRunning, endOfFrame);
        foreach (var routine in endOfFrameRunning)
        {
            // A routine stopped since it yielded is still listed and is passed over. One that
            // yields end of frame again during this pass lands in the other list, swapped above,
            // and runs at the next call.
            if (!routine.IsRunning || routine.Wait != Routine.WaitKind.EndOfFrame) continue;
            routine.Wait = Routine.WaitKind.None;
            Step(routine);
        }
        endOfFrameRunning.Clear();
    }

    private bool IsReady(Routine routine)
    {
        switch (routine.Wait)
        {
            case Routine.WaitKind.NextFrame: return time.FrameCount >= routine.ResumeFrame;
            case Routine.WaitKind.ScaledTime: return time.Time + TimeState.Tolerance >= routine.ResumeTime;
            case Routine.WaitKind.RealTime: return time.RealTimeSinceStartup + TimeState.Tolerance >= routine.ResumeTime;
            // True for failed and cancelled tasks as well, so these resume the routine too.
            case Routine.WaitKind.Task: return routine.AwaitedTask!.IsCompleted;
            case Routine.WaitKind.Poll:
                try
                {
                    return !routine.PollWait!.KeepWaiting;
                }
                catch (Exception e)
                {
                    Fail(routine, e);
                    return false;
                }
            default: return false;
        }
    }

    private void Step(Routine routine)
    {
        // Goes round again when the yielded thing is already over, so such a yield costs no frame.
        // IsRunning is rechecked because a nested routine's first step may have stopped this one.
        while (routine.IsRunning)
        {
            bool moved;
            Exception? failure = null;
            // Tells End that the body is executing, so a stop from inside it only marks the
            // routine for disposal.
            routine.Stepping = true;
            try
            {
                moved = routine.Enumerator.MoveNext();
            }
            catch (Exception e)
            {
                moved = false;
                failure = e;
            }
            finally
            {
                routine.Stepping = false;
            }
            if (routine.DisposeAfterStep)
            {
                // Stopped from inside its own step: the step has now left the body, so it can be disposed.
                routine.DisposeAfterStep = false;
                // End has already run and released the waiters; what is left is to record a
                // failure and dispose.
                if (failure != null)
                {
                    routine.Failure = failure;
                    log.Exception(failure);
                }
                Dispose(routine);
                return;
            }
            if (failure != null)
            {
                Fail(routine, failure);
                return;
            }
            if (!moved)
            {
                End(routine, dispose: true);
                return;
            }
            if (routine.IsRunning && MustWait(routine, routine.Enumerator.Current)) return;
        }
    }

    /// <summary>Sets the routine's wait for what it yielded; false when it can go straight on.</summary>
    private bool MustWait(Routine routine, object? yielded)
    {
        switch (yielded)
        {
            case null:
                routine.Wait = Routine.WaitKind.NextFrame;
                // Yielded in frame 10, this resumes at frame 11, even if another routine's end
                // caused the step and this routine's own turn in Tick is still to come.
                routine.ResumeFrame = time.FrameCount + 1;
                return true;
            case WaitForSeconds w:
                routine.Wait = Routine.WaitKind.ScaledTime;
                routine.ResumeTime = time.Time + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                routine.Wait = Routine.WaitKind.RealTime;
                routine.ResumeTime = time.RealTimeSinceStartup + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                routine.Wait = Routine.WaitKind.EndOfFrame;
                endOfFrame.Add(routine);
                return true;
            case Routine other:
                return AwaitRoutine(routine, other);
            case IEnumerator nested:
                // The child shares the owner and takes its first step inside this call. If it ends
                // there, the parent goes straight on; if not, Child is set so that stopping the
                // parent stops it as well.
                var child = Start(nested, routine.Owner);
                if (!child.IsRunning) return false;
                routine.Child = child;
                return AwaitRoutine(routine, child);
            case Task task:
                if (task.IsCompleted) return false;
                routine.Wait = Routine.WaitKind.Task;
                routine.AwaitedTask = task;
                return true;
            case IRoutineWait poll:
                bool keepWaiting;
                try
                {
                    keepWaiting = poll.KeepWaiting;
                }
                catch (Exception e)
                {
                    Fail(routine, e);
                    // The routine has already ended; true just makes Step return.
                    return true;
                }
                if (!keepWaiting) return false;
                routine.Wait = Routine.WaitKind.Poll;
                routine.PollWait = poll;
                return true;
            default:
                routine.Wait = Routine.WaitKind.NextFrame;
                routine.ResumeFrame = time.FrameCount + 1;
                return true;
        }
    }

    /// <summary>
    /// Adds the routine to the other's waiters, which End goes through once. A routine that has
    /// already ended will not do so again, so false lets the caller go straight on.
    /// </summary>
    private static bool AwaitRoutine(Routine routine, Routine other)
    {
        if (!other.IsRunning) return false;
        routine.Wait = Routine.WaitKind.Routine;
        routine.AwaitedRoutine = other;
        (other.Waiters ??= new List<Routine>(1)).Add(routine);
        return true;
    }

    private void Fail(Routine routine, Exception e)
    {
        routine.Failure = e;
        log.Exception(e);
        End(routine, dispose: true);
    }

    private void Dispose(Routine routine)
    {
        if (routine.Enumerator is not IDisposable disposable) return;
        try
        {
            disposable.Dispose();
        }
        catch (Exception e)
        {
            log.Exception(e);
        }
    }

    private void End(Routine routine, bool dispose)
    {
        if (!routine.IsRunning) return;
        // Cleared before the disposal and the waiters run, so a repeated End or Stop from a
        // finally block returns at once.
        routine.IsRunning = false;
        routine.PollWait = null;
        routine.AwaitedTask = null;
        // Disposing an iterator that is still executing would run its finally blocks in the middle of its body.
        if (dispose && routine.Stepping) routine.DisposeAfterStep = true;
        else if (dispose) Dispose(routine);
        routine.Owner?.ForgetRoutine(routine);
        var waiters = routine.Waiters;
        if (waiters == null) return;
        routine.Waiters = null;
        foreach (var waiter in waiters)
        {
            // A waiter that was stopped or unhooked is still in this list, so its wait must still
            // name this routine. It is stepped in the same frame, also when this routine failed or
            // was stopped.
            if (!waiter.IsRunning || waiter.Wait != Routine.WaitKind.Routine || waiter.AwaitedRoutine != routine) continue;
            waiter.Wait = Routine.WaitKind.None;
            waiter.AwaitedRoutine = null;
            waiter.Child = null;
            Step(waiter);
        }
    }
}
