/*
 * Tests the service that passes engine callbacks, delayed calls and coroutines on to plain
 * listeners. xUnit creates a new instance for each test, so each one starts with its own engine,
 * service and empty call record, already in frame 1 because the constructor steps once. Tests then
 * register listeners, raise engine events through the host and step frames, since most callbacks
 * arrive during a step. Add, Remove and RunPass hide the differences between the four listener
 * kinds so that one theory can cover them all.
 */
using System.Collections;
using Engine.Device;
using Engine.Scenes;
using Tavrin.Core.Services;

namespace Tavrin.Core.Tests.Services;

public sealed class MonoServiceTests : IDisposable
{
    // 0.02 s frames: one physics step per frame.
    private readonly TestEngine engine = new(frameDelta: 0.02);
    /// <summary>
    /// Created in the constructor because it needs the engine's context.
    /// </summary>
    private readonly MonoService mono;
    private readonly List<string> calls = new();

    public MonoServiceTests()
    {
        mono = new MonoService(engine.Context);
        // The hub's component starts with its first frame; physics steps reach it from the second.
        engine.Step();
    }

    public void Dispose() => engine.Dispose();

    public enum Pass { Update, FixedUpdate, Pause, Focus }

    /// <summary>
    /// Pause and focus listeners take a bool, so the parameterless action goes through
    /// PauseAdapter; update listeners are passed on unchanged.
    /// </summary>
    private void Add(Pass pass, Action listener)
    {
        switch (pass)
        {
            case Pass.Update: mono.AddUpdateListener(listener); break;
            case Pass.FixedUpdate: mono.AddFixedUpdateListener(listener); break;
            case Pass.Pause: mono.AddPauseListener(PauseAdapter(listener)); break;
            case Pass.Focus: mono.AddFocusListener(PauseAdapter(listener)); break;
        }
    }

    private void Remove(Pass pass, Action listener)
    {
        switch (pass)
        {
            case Pass.Update: mono.RemoveUpdateListener(listener); break;
            case Pass.FixedUpdate: mono.RemoveFixedUpdateListener(listener); break;
            case Pass.Pause: mono.RemovePauseListener(PauseAdapter(listener)); break;
            case Pass.Focus: mono.RemoveFocusListener(PauseAdapter(listener)); break;
        }
    }

    // One bool listener per action, so adding and removing the same action meet the same listener.
    private readonly Dictionary<Action, Action<bool>> adapters = new();

    /// <summary>
    /// Delegates made from the same method and target are equal, so passing First again finds the
    /// adapter stored earlier. A new lambda for each call would capture a different closure and
    /// compare unequal, and Remove would then match nothing.
    /// </summary>
    private Action<bool> PauseAdapter(Action listener)
    {
        if (!adapters.TryGetValue(listener, out var adapter)) adapters[listener] = adapter = _ => listener();
        return adapter;
    }

    /// <summary>
    /// Flipped on each pause or focus pass so that consecutive passes report a changed state.
    /// Starting from false, the first focus pass sends Focus(false) and the second Focus(true).
    /// </summary>
    private bool paused;

    /// <summary>Makes one pass of the given kind happen.</summary>
    private void RunPass(Pass pass)
    {
        switch (pass)
        {
            case Pass.Pause:
                paused = !paused;
                engine.Host.Pause(paused);
                break;
            case Pass.Focus:
                paused = !paused;
                engine.Host.Focus(!paused);
                break;
        }
        // Update and fixed update need nothing but this step; pause and focus changes raised above
        // are delivered by it.
        engine.Step();
    }

    private void First() => calls.Add("first");

    private void Second() => calls.Add("second");

    [Theory]
    [InlineData(Pass.Update)]
    [InlineData(Pass.FixedUpdate)]
    [InlineData(Pass.Pause)]
    [InlineData(Pass.Focus)]
    public void AListenerAddedTwiceIsCalledOnceAndGoneAfterOneRemove(Pass pass)
    {
        // The second add has no effect, so a single remove is enough to silence the listener.
        Add(pass, First);
        Add(pass, First);
        RunPass(pass);
        Assert.Equal(["first"], calls);

        Remove(pass, First);
        RunPass(pass);
        Assert.Equal(["first"], calls);
    }

    [Theory]
    [InlineData(Pass.Update)]
    [InlineData(Pass.FixedUpdate)]
    [InlineData(Pass.Pause)]
    [InlineData(Pass.Focus)]
    public void ChangesMadeDuringAPassTakeEffectFromTheNextPass(Pass pass)
    {
        // Declared before it is assigned because the lambda refers to itself in order to remove
        // itself.
        Action? selfRemoving = null;
        selfRemoving = () =>
        {
            calls.Add("self");
            Remove(pass, selfRemoving!);
        };
        Action adder = () =>
        {
            calls.Add("adder");
            Add(pass, Second);
        };
        Action remover = () =>
        {
            calls.Add("remover");
            Remove(pass, First);
        };
        Add(pass, selfRemoving);
        Add(pass, adder);
        Add(pass, remover);
        Add(pass, First);

        RunPass(pass);
        // The pass works on the listeners present when it began: first is still called although
        // remover has just taken it out, and second, added by adder, is not called yet.
        Assert.Equal(["self", "adder", "remover", "first"], calls);

        calls.Clear();
        RunPass(pass);
        // Both removals now show, and second comes last because it was appended. Adding it again
        // in this pass changes nothing.
        Assert.Equal(["adder", "remover", "second"], calls);
    }

    [Fact]
    public void PauseAndFocusListenersHearTheNewState()
    {
        var heard = new List<string>();
        mono.AddPauseListener(p => heard.Add("pause " + p));
        mono.AddFocusListener(f => heard.Add("focus " + f));

        engine.Host.Pause(true);
        engine.Step();
        engine.Host.Focus(false);
        engine.Step();
        // Two changes are raised within one frame, to check that both are delivered, in the order
        // they happened.
        engine.Host.Pause(false);
        engine.Host.Focus(true);
        engine.Step();

        Assert.Equal(["pause True", "focus False", "pause False", "focus True"], heard);
    }

    [Fact]
    public void QuitListenersAreCalledOnceAtQuitInOrder()
    {
        mono.AddApplicationQuitListener(First);
        mono.AddApplicationQuitListener(Second);
        engine.Step();

        // No step follows, so the quit listeners must run inside this call.
        engine.Host.Quit();

        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void AThrowingListenerEndsItsPassOnlyAndIsLogged()
    {
        // The middle listener throws in the first frame and returns quietly afterwards, which
        // separates the effect on one pass from the effect on later ones.
        bool throwOnce = true;
        mono.AddUpdateListener(First);
        mono.AddUpdateListener(() =>
        {
            if (!throwOnce) return;
            throwOnce = false;
            throw new InvalidOperationException("listener failed");
        });
        mono.AddUpdateListener(Second);

        engine.Step();
        Assert.Equal(["first"], calls);
        Assert.Contains(engine.Lines, l => l.Type == LogType.Exception && l.Message.Contains("listener failed"));

        engine.Step();
        // The failed pass skipped second, but the listeners stayed registered, so the next frame
        // runs all of them.
        Assert.Equal(["first", "first", "second"], calls);
    }

    [Fact]
    public void ListenersAddedBeforeTheHubStartsAreCalledAndSurviveSceneLoads()
    {
        engine.Context.Scenes.Register("Other", _ => null);
        // No frame has run since this service was created, so the listener is added before its hub
        // starts.
        var fresh = new MonoService(engine.Context);
        fresh.AddUpdateListener(First);

        engine.Step();
        // Loading in Single mode replaces the current scenes, so the hub has to outlive the scene
        // change for the second call to arrive.
        engine.Context.Scenes.LoadScene("Other", LoadSceneMode.Single);
        engine.Step();

        Assert.Equal(["first", "first"], calls);
        Assert.True(fresh.IsMonoControllerAlive());
    }

    /// <summary>
    /// The last two numbers are real seconds, one frame of 0.02 either side of the due time. Half a
    /// second at time scale 0.5 takes 0.5 / 0.5 = 1 real second, hence 0.98 and 1.02.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.0, 0.02)]
    [InlineData(0.5f, 1f, 0.48, 0.52)]
    [InlineData(0.5f, 0.5f, 0.98, 1.02)]
    public void DelayedCallRunsAfterScaledSecondsAndNeverInsideTheCall(float seconds, float timeScale, double notYetAt, double doneBy)
    {
        engine.Context.Time.TimeScale = timeScale;
        double start = engine.Context.Time.RealTimeSinceStartup;
        double? ranAt = null;

        mono.DelayedCall(seconds, () => ranAt = engine.Context.Time.RealTimeSinceStartup - start);

        // Holds for a delay of zero as well: the callback waits for a later step and does not run
        // inside DelayedCall.
        Assert.Null(ranAt);
        engine.Host.StepSeconds(notYetAt);
        if (notYetAt > 0) Assert.Null(ranAt);
        engine.Host.StepSeconds(doneBy - notYetAt);
        Assert.NotNull(ranAt);
    }

    /// <summary>
    /// Zero and negative counts run at once, marked by null. Otherwise the end of the current frame
    /// counts as the first, so 1 runs in the same frame and 2 one frame later. A fraction counts as
    /// a further frame end: 2.5 needs three and runs two frames later.
    /// </summary>
    [Theory]
    [InlineData(0f, null)]
    [InlineData(-3f, null)]
    [InlineData(1f, 0)]
    [InlineData(2f, 1)]
    [InlineData(2.5f, 2)]
    public void DelayedCallByFrameWaitsForThatManyFrameEnds(float frames, int? framesLater)
    {
        long? calledIn = null;
        bool insideCall = false;
        bool inCall = false;
        mono.AddUpdateListener(() =>
        {
            // Schedules once, from inside the update pass of frame 3, so that the end of that
            // frame is still to come. The inCall flag is true just while DelayedCallByFrame is
            // running, which tells a direct call from a deferred one.
            if (engine.Frame != 3) return;
            inCall = true;
            mono.DelayedCallByFrame(frames, () =>
            {
                insideCall = inCall;
                calledIn = engine.Frame;
            });
            inCall = false;
        });

        engine.Step(6);

        if (framesLater == null)
        {
            Assert.True(insideCall);
            Assert.Equal(3, calledIn);
        }
        else
        {
            Assert.False(insideCall);
            Assert.Equal(3 + framesLater, calledIn);
        }
    }

    [Fact]
    public void AttachedRoutineRunsItsFirstStepInsideTheCallAndCanBeKilled()
    {
        var steps = new List<string>();
        IEnumerator Routine()
        {
            try
            {
                while (true)
                {
                    steps.Add("step " + engine.Frame);
                    yield return null;
                }
            }
            finally
            {
                steps.Add("disposed");
            }
        }

        var handle = mono.AttachCoroutine(Routine());
        // The constructor has stepped to frame 1, and no step follows the attach, so this entry
        // was made inside AttachCoroutine.
        Assert.Equal(["step 1"], steps);
        engine.Step(2);
        mono.KillCoroutine(handle);
        engine.Step(2);

        // The loop has no exit of its own, so "disposed" shows that killing the routine disposed
        // its iterator and ran the finally block.
        Assert.Equal(["step 1", "step 2", "step 3", "disposed"], steps);
    }

    [Fact]
    public void AfterDestroyNothingOfTheHubRunsAnyMore()
    {
        int routineSteps = 0;
        IEnumerator Routine()
        {
            while (true)
            {
                routineSteps++;
                yield return null;
            }
        }
        mono.OnInit();
        mono.AddUpdateListener(First);
        mono.AttachCoroutine(Routine());
        // Due after 0.05 s, while the one frame before the destroy advances 0.02 s, so this call
        // is still pending when the hub goes.
        mono.DelayedCall(0.05f, Second);
        engine.Step();

        mono.OnDestroy();
        int stepsBefore = routineSteps;
        // Ten frames are 0.2 s, well past the pending delay, so anything left alive would show up
        // in the counts below.
        engine.Step(10);

        Assert.False(mono.IsMonoControllerAlive());
        Assert.Equal(ServiceStatus.DESTROYED, mono.GetStatus());
        Assert.Equal(["first"], calls);
        Assert.Equal(stepsBefore, routineSteps);
    }
}
