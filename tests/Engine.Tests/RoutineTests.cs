/*
 * Checks how routines started on a component, or on the host context, wait, nest, stop and fail.
 * Each test starts an enumerator, drives time with host.Step and compares the shared steps list
 * with the expected order of events. StartRoutine runs the body up to its first yield before it
 * returns, so begin entries appear without a step. One step is 1/60 s, which turns wait lengths
 * into frame counts: 0.1 s is 6 frames.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Objects;
using Engine.Routines;

namespace Engine.Tests;

public class RoutineTests
{
    /// <summary>
    /// Adds no behaviour; it only gives the routines a component to belong to.
    /// </summary>
    private sealed class Owner : Component { }

    private readonly List<string> steps = new();

    /// <summary>
    /// Yields exactly once, so the end entry appears only when the given wait is over. The name
    /// tells apart routines that share the list.
    /// </summary>
    private IEnumerator Script(object? wait, string name = "r")
    {
        steps.Add(name + ":begin");
        yield return wait;
        steps.Add(name + ":end");
    }

    /// <summary>
    /// The caller must dispose the host, which each test does through a using declaration.
    /// </summary>
    private static (HeadlessHost Host, Owner Owner) Build()
    {
        var host = new HeadlessHost();
        var owner = host.Context.CreateNode("owner").AddComponent<Owner>();
        return (host, owner);
    }

    /// <summary>Frames stepped until the routine ends, at 60 frames per second, with the time scale given.</summary>
    [Theory]
    [InlineData("next-frame", 1f, 1)]
    [InlineData("scaled-0.5s", 1f, 30)]
    [InlineData("scaled-0.5s", 0.5f, 60)]
    [InlineData("realtime-0.5s", 0f, 30)]
    [InlineData("realtime-0.5s", 2f, 30)]
    public void WaitsEndAfterTheExpectedFrames(string wait, float timeScale, int expectedFrames)
    {
        var (host, owner) = Build();
        using var _ = host;
        host.Context.Time.TimeScale = timeScale;
        // A null instruction waits for one frame. Half a second is 30 frames at scale 1; at scale
        // 0.5 each frame adds only 1/120 s, so the scaled wait takes 60, while the realtime wait
        // stays at 30 for scales 0 and 2.
        object? instruction = wait switch
        {
            "next-frame" => null,
            "scaled-0.5s" => new WaitForSeconds(0.5f),
            _ => new WaitForSecondsRealtime(0.5f),
        };
        var routine = owner.StartRoutine(Script(instruction));
        Assert.Equal(["r:begin"], steps);
        int frames = 0;
        // The limit of 1000 makes a wait that never ends fail the frame count instead of hanging
        // the run.
        while (routine.IsRunning && frames < 1000)
        {
            host.Step();
            frames++;
        }
        Assert.Equal(expectedFrames, frames);
        Assert.Equal(["r:begin", "r:end"], steps);
    }

    [Fact]
    public void ScaledWaitHoldsAtTimeScaleZero()
    {
        var (host, owner) = Build();
        using var _ = host;
        host.Context.Time.TimeScale = 0;
        var routine = owner.StartRoutine(Script(new WaitForSeconds(0.1f)));
        // Ten seconds of real frames add no scaled time, so the 0.1 s wait makes no progress.
        host.Step(600);
        Assert.True(routine.IsRunning);
        host.Context.Time.TimeScale = 1;
        // Six frames of 1/60 s make up the full 0.1 s, which shows the wait resumes from zero once
        // time runs again.
        host.Step(6);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void ConditionTaskAndEndOfFrameWaits()
    {
        var (host, owner) = Build();
        using var _ = host;
        bool open = false;
        var gate = new TaskCompletionSource();
        var byCondition = owner.StartRoutine(Script(new WaitUntil(() => open), "cond"));
        var byTask = owner.StartRoutine(Script(gate.Task, "task"));
        var atEnd = owner.StartRoutine(Script(WaitForEndOfFrame.Instance, "eof"));
        // Three steps are enough for the end-of-frame wait, while the closed condition and the
        // unfinished task hold the other two.
        host.Step(3);
        Assert.True(byCondition.IsRunning);
        Assert.True(byTask.IsRunning);
        Assert.False(atEnd.IsRunning);

        open = true;
        gate.SetResult();
        // Both waits are seen as over in the very next step.
        host.Step();
        Assert.False(byCondition.IsRunning);
        Assert.False(byTask.IsRunning);
    }

    [Fact]
    public void NestedRoutineResumesItsParentAtOnce()
    {
        var (host, owner) = Build();
        using var _ = host;
        IEnumerator Parent()
        {
            steps.Add("parent:begin");
            // Yielding a bare enumerator runs it as a child of this routine, whereas yielding the
            // Routine below waits for one that was started separately.
            yield return Script(null, "child");
            steps.Add("parent:after-child");
            var other = owner.StartRoutine(Script(new WaitForSeconds(0.05f), "other"));
            yield return other;
            steps.Add("parent:end");
        }
        var parent = owner.StartRoutine(Parent());
        // The child starts inside the same StartRoutine call, before any frame is stepped.
        Assert.Equal(["parent:begin", "child:begin"], steps);
        host.Step();
        // One step ends the child, resumes the parent and starts the other routine; no frame is
        // lost between child and parent.
        Assert.Equal(["parent:begin", "child:begin", "child:end", "parent:after-child", "other:begin"], steps);
        // The 0.05 s wait needs 3 frames, so 5 steps leave room for the parent to finish.
        host.Step(5);
        Assert.Equal("parent:end", steps[^1]);
        Assert.False(parent.IsRunning);
    }

    [Fact]
    public void StoppingDisposesTheRoutineAndItsChild()
    {
        var (host, owner) = Build();
        using var _ = host;
        IEnumerator WithFinally(string name, IEnumerator? inner)
        {
            try
            {
                // The inner enumerator gets null here and waits one frame, while the outer one
                // gets the inner and waits for it to end.
                yield return inner;
                yield return new WaitForSeconds(10);
            }
            finally
            {
                steps.Add(name + ":finally");
            }
        }
        var routine = owner.StartRoutine(WithFinally("outer", WithFinally("inner", null)));
        // Moves the inner routine on to its 10-second wait; the outer is still held at its first
        // yield, so both finally blocks are pending.
        host.Step();
        owner.StopRoutine(routine);
        // The child is disposed before its parent, as nested finally blocks would unwind.
        Assert.Equal(["inner:finally", "outer:finally"], steps);
        Assert.False(routine.IsRunning);
    }

    /// <summary>Ending the routine a stopped routine waited on must not run the stopped one's next step.</summary>
    [Theory]
    [InlineData("nested", "stop")]
    [InlineData("nested", "stop-all")]
    [InlineData("nested", "deactivate")]
    [InlineData("other", "stop-all")]
    [InlineData("other", "destroy")]
    public void AStoppedRoutineIsNotResumedByTheEndOfWhatItWaitedOn(string waitsOn, string how)
    {
        var (host, owner) = Build();
        using var _ = host;
        IEnumerator Parent()
        {
            // Neither 10-second wait can run out in the four frames stepped, so only the stop
            // itself could wrongly wake the parent.
            if (waitsOn == "nested") yield return Script(new WaitForSeconds(10), "child");
            else yield return owner.StartRoutine(Script(new WaitForSeconds(10), "other"));
            steps.Add("parent:resumed");
        }
        var parent = owner.StartRoutine(Parent());
        host.Step();
        switch (how)
        {
            case "stop": owner.StopRoutine(parent); break;
            // Also ends the other routine the parent waits on; the parent must not take that end
            // as a signal to go on.
            case "stop-all": owner.StopAllRoutines(); break;
            case "deactivate": owner.Node.SetActive(false); break;
            default: owner.Node.DestroyImmediate(); break;
        }
        // Gives a wrongly queued resume a few frames in which to show itself.
        host.Step(3);
        Assert.False(parent.IsRunning);
        Assert.DoesNotContain("parent:resumed", steps);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void RoutinesStopWithTheirNode(string how)
    {
        var (host, owner) = Build();
        using var _ = host;
        var routine = owner.StartRoutine(Script(new WaitForSeconds(1)));
        if (how == "deactivate") owner.Node.SetActive(false);
        else owner.Node.DestroyImmediate();
        // Checked before any step: the routine ends within the deactivate or destroy call.
        Assert.False(routine.IsRunning);
        owner.Node.SetActive(true);
        // Reactivating must not revive the routine. The 120 frames are twice its 1-second wait, so
        // a survivor would have logged its end.
        host.Step(120);
        Assert.Equal(["r:begin"], steps);
    }

    /// <summary>A routine that ends itself mid-step keeps running to its next yield; its finally comes after.</summary>
    [Theory]
    [InlineData("stop")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void ARoutineStoppedDuringItsOwnStepIsDisposedAfterTheStep(string how)
    {
        var (host, owner) = Build();
        using var _ = host;
        Routine? self = null;
        IEnumerator Body()
        {
            try
            {
                // Yielding first lets StartRoutine return and self be assigned before the body
                // uses it to stop itself.
                yield return null;
                steps.Add("before");
                if (how == "stop") owner.StopRoutine(self);
                else if (how == "deactivate") owner.Node.SetActive(false);
                else owner.Node.DestroyImmediate();
                // Still runs, because an enumerator cannot be disposed while it is executing; the
                // stop takes effect at the yield that follows.
                steps.Add("after");
                yield return null;
                steps.Add("never");
            }
            finally
            {
                steps.Add("finally");
            }
        }
        self = owner.StartRoutine(Body());
        // The first step runs the body up to its second yield; the other two would reach the last
        // entry if the routine were still alive.
        host.Step(3);
        Assert.Equal(["before", "after", "finally"], steps);
        Assert.False(self.IsRunning);
    }

    [Fact]
    public void DisablingTheComponentLeavesItsRoutinesRunning()
    {
        var (host, owner) = Build();
        using var _ = host;
        var routine = owner.StartRoutine(Script(null));
        // Only the component is disabled and its node stays active, so the routine still ends on
        // the next frame.
        owner.Enabled = false;
        host.Step();
        Assert.False(routine.IsRunning);
        Assert.Equal(["r:begin", "r:end"], steps);
    }

    [Fact]
    public void StartingOnAnInactiveNodeIsRefusedAndLogged()
    {
        var (host, owner) = Build();
        using var _ = host;
        var errors = new List<string>();
        host.Context.Log.MessageReceived += (m, _, t) => errors.Add(m);
        owner.Node.SetActive(false);
        var routine = owner.StartRoutine(Script(null));
        // A refused start still returns a Routine, one that is not running, and the body never
        // reaches its first entry.
        Assert.False(routine.IsRunning);
        Assert.Empty(steps);
        Assert.Single(errors);
    }

    [Fact]
    public void AnExceptionEndsOnlyThatRoutine()
    {
        var (host, owner) = Build();
        using var _ = host;
        var logged = new List<Device.LogType>();
        host.Context.Log.MessageReceived += (_, _, t) => logged.Add(t);
        IEnumerator Faulty()
        {
            // Puts the throw inside host.Step, where it must not stop the frame or the other
            // routine.
            yield return null;
            throw new InvalidOperationException("broken");
        }
        var bad = owner.StartRoutine(Faulty());
        var good = owner.StartRoutine(Script(new WaitForSeconds(0.1f)));
        host.Step(10);
        Assert.False(bad.IsRunning);
        // The exception is kept on the routine as well as logged, and it is logged once.
        Assert.IsType<InvalidOperationException>(bad.Failure);
        Assert.Equal([Device.LogType.Exception], logged);
        Assert.Equal(["r:begin", "r:end"], steps);
        Assert.False(good.IsRunning);
    }

    [Fact]
    public void HostRoutinesOutliveScenes()
    {
        using var host = new HeadlessHost();
        // Started on the context, so no node or component can end it; 10 frames cover the 6 it
        // needs.
        var routine = host.Context.StartRoutine(Script(new WaitForSeconds(0.1f)));
        host.Step(10);
        Assert.False(routine.IsRunning);
        Assert.Equal(["r:begin", "r:end"], steps);
    }
}
