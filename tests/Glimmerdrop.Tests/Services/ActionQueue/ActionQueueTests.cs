/*
 * Drives the action queues frame by frame on a headless engine and checks when their actions are
 * created, started, updated and ended. A push creates the action at once and, if the running queue
 * is idle, starts it too; after that the service updates the current action on each frame, and its
 * completion lets the next one start. The rig's log collects the hooks of the noting actions,
 * popup closings and flight arrivals in one list, so most tests compare that list with the
 * expected order. A frame lasts a quarter of a second, which is where the step counts come from.
 */
using Glimmerdrop.Scripts.Game.Services.ActionQueue;
using Tavrin.Core.Services;
using Tavrin.UI.Layers;

namespace Glimmerdrop.Tests.Services.ActionQueue;

public sealed class ActionQueueTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test has its own engine,
    /// service and log. Disposing the rig also takes its handler off the static popup event, which
    /// would otherwise outlive the test.
    /// </summary>
    private readonly QueueRig rig = new();

    public void Dispose() => rig.Dispose();

    private ActionQueueService Service => rig.Service;

    [Fact]
    public void BlockWaitAndUnblockRunInOrderWithTheWaitCountingDownTheFrameClock()
    {
        var queue = Service.DefaultQueue;
        queue.Push(new BlockInputAction());
        queue.Push(new WaitForSecondsAction(1f));
        queue.Push(new UnblockInputAction());

        // No frame has run yet: the block completed during its own push, and the wait took its
        // place when it was pushed. WaitingCount leaves out the current action, so only the
        // unblock is counted.
        Assert.Equal(1, rig.Blocker.inputBlock);
        Assert.True(rig.Blocker.inputBlocker!.ActiveSelf);
        Assert.IsType<WaitForSecondsAction>(queue.CurrentAction);
        Assert.Equal(1, queue.WaitingCount);

        // Three frames make 0.75 s, short of the 1 s wait. The fourth completes it, and the
        // unblock runs within that same frame.
        rig.Host.Step(3);
        Assert.Equal(1, rig.Blocker.inputBlock);
        rig.Host.Step();
        Assert.Equal(0, rig.Blocker.inputBlock);
        Assert.False(rig.Blocker.inputBlocker.ActiveSelf);
        Assert.False(queue.HasAction);
    }

    [Fact]
    public void AWaitStandsStillWhileTheGameIsAtTimeScaleZero()
    {
        Service.DefaultQueue.Push(new WaitForSecondsAction(0.5f));
        Service.DefaultQueue.Push(new NotingAction("next", rig.Log, completeInStart: true));

        // A hundred frames at scale 0 add nothing to the wait. Afterwards the full 0.5 s is still
        // due, which takes two frames.
        rig.Context.Time.TimeScale = 0f;
        rig.Host.Step(100);
        Assert.Equal(["next.Create"], rig.Log);
        rig.Context.Time.TimeScale = 1f;
        rig.Host.Step(2);
        Assert.Equal(["next.Create", "next.Start", "next.End"], rig.Log);
    }

    [Fact]
    public void EachActionIsCreatedWhenPushedStartedWhenCurrentAndEndedWhenItsCompletionIsTaken()
    {
        var log = rig.Log;
        var queue = Service["script"];
        queue.Push(new NotingAction("a", log, completeInStart: true));
        queue.Push(new NotingAction("b", log, completeAfterUpdates: 2));
        queue.Push(new NotingAction("c", log, completeInStart: true));
        // The callback is asked again until it returns true. It counts its own log entries,
        // including the one just added, so the second call completes it.
        queue.Push(new CallbackAction(() =>
        {
            log.Add("callback");
            return log.Count(l => l == "callback") == 2;
        }));
        queue.Push(new NotingAction("d", log, completeInStart: true));
        // The pushes alone take "a" through its whole life, because it completes in Start, and
        // leave "b" current. "c" and "d" are only created, and the callback action writes nothing
        // until it is called.
        Assert.Equal(["a.Create", "a.Start", "a.End", "b.Create", "b.Start", "c.Create", "d.Create"], log);

        rig.Host.Step();
        rig.Host.Step();
        rig.Host.Step();
        rig.Host.Step();
        Assert.Equal(
            ["a.Create", "a.Start", "a.End", "b.Create", "b.Start", "c.Create", "d.Create",
             "b.Update", "b.Update", "b.End", "c.Start", "c.End", "callback", "callback", "d.Start", "d.End"], log);
        Assert.False(queue.HasAction);
    }

    [Fact]
    public void APausedQueueIsNotDrivenAndStartsNothingUntilTheNextPushOrCompletionAfterItRunsAgain()
    {
        var log = rig.Log;
        var queue = Service.DefaultQueue;
        queue.Status = ActionQueueStatus.Paused;
        queue.Push(new NotingAction("a", log, completeInStart: true));
        queue.Push(new NotingAction("b", log, completeInStart: true));
        rig.Host.Step(3);
        Assert.Equal(["a.Create", "b.Create"], log);

        // Setting the status back to Running does not start the waiting actions by itself, even
        // over several frames. The push of "c" does: "a" and "b" run through at once, and "c"
        // becomes current.
        queue.Status = ActionQueueStatus.Running;
        rig.Host.Step(3);
        Assert.Equal(["a.Create", "b.Create"], log);

        queue.Push(new NotingAction("c", log, completeAfterUpdates: 1));
        Assert.Equal(["a.Create", "b.Create", "c.Create", "a.Start", "a.End", "b.Start", "b.End", "c.Start"], log);

        // "c" would complete on its first update, so the log still ending in "d.Create" after
        // three frames shows that a paused queue gets no updates.
        queue.Push(new NotingAction("d", log, completeInStart: true));
        queue.Status = ActionQueueStatus.Paused;
        rig.Host.Step(3);
        Assert.Equal("d.Create", log[^1]);

        // A completion while paused is taken, but starts nothing.
        queue.CurrentAction!.CompleteAction();
        Assert.Equal(["c.End"], log.TakeLast(1));
        Assert.Null(queue.CurrentAction);
        // HasAction covers waiting actions too: "d" is still queued although nothing is current.
        Assert.True(queue.HasAction);
    }

    [Fact]
    public void OnlyTheCurrentActionsCompletionCounts()
    {
        var log = rig.Log;
        var queue = Service.DefaultQueue;
        var waiting = new NotingAction("b", log, completeAfterUpdates: 1);
        queue.Push(new NotingAction("a", log, completeAfterUpdates: 2));
        queue.Push(waiting);

        // Completing "b" early marks it as completed but neither ends "a" nor removes "b" from the
        // queue. When its turn comes, "b" still goes through Start, Update and End like any other
        // action.
        waiting.CompleteAction();
        Assert.True(waiting.IsCompleted);
        Assert.DoesNotContain("a.End", log);
        Assert.Equal(1, queue.WaitingCount);

        rig.Host.Step(3);
        Assert.Equal(["a.Create", "a.Start", "b.Create", "a.Update", "a.Update", "a.End", "b.Start", "b.Update", "b.End"], log);
    }

    [Fact]
    public void QueuesAreKeptByNameAndDrivenInTheOrderOfFirstUseAndOneStuckQueueHoldsNoOther()
    {
        var log = rig.Log;
        Service["late"].Push(new NotingAction("late", log, completeAfterUpdates: 2));
        // This callback never returns true, so its queue stays on it for good and "never" is not
        // started. The other two queues must finish regardless.
        Service["stuck"].Push(new CallbackAction(() => false));
        Service["stuck"].Push(new NotingAction("never", log));
        Service.DefaultQueue.Push(new NotingAction("first", log, completeAfterUpdates: 2));
        log.Clear();

        rig.Host.Step(3);
        // "late" comes before the default queue in each frame because it was used first; the
        // default queue has no precedence. Its End also precedes the other queue's second update,
        // so a completion is handled during the update that causes it, not after all queues have
        // been driven.
        Assert.Equal(["late.Update", "first.Update", "late.Update", "late.End", "first.Update", "first.End"], log);
        Assert.True(Service["stuck"].HasAction);
        Assert.Same(Service["late"], Service["late"]);
        Assert.Same(Service["default"], Service.DefaultQueue);
    }

    [Fact]
    public void ThePopupActionShowsItsPopupAndCompletesOnlyWhenThatOneCloses()
    {
        var queue = Service.DefaultQueue;
        // "B" is opened outside the queue, so that its closing reaches the action as an event for
        // a popup that is not its own. The action must check the id, or it would complete here
        // while "A" is still open.
        rig.Control.ShowPopup("B");
        queue.Push(new ShowPopupAction("A"));
        queue.Push(new NotingAction("next", rig.Log, completeInStart: true));
        Assert.True(rig.Control.popupLayer!.IsActive("A"));

        rig.Control.HidePopup("B");
        rig.Host.Step(2);
        Assert.Equal(["next.Create", "closed:B"], rig.Log);
        Assert.IsType<ShowPopupAction>(queue.CurrentAction);

        rig.Control.HidePopup("A");
        rig.Host.Step(2);
        Assert.Equal(["next.Create", "closed:B", "closed:A", "next.Start", "next.End"], rig.Log);

        // Stopped listening: the popup's next closing completes nothing twice.
        rig.Control.ShowPopup("A");
        rig.Control.HidePopup("A");
        rig.Host.Step(2);
        Assert.Equal(["next.Create", "closed:B", "closed:A", "next.Start", "next.End", "closed:A"], rig.Log);
    }

    [Fact]
    public void TheBasePanelsActionAppliesTheNamedSetAndAMissingSetIsLoggedWithoutHoldingTheQueue()
    {
        var errors = new List<string>();
        rig.Context.Log.MessageReceived += (message, _, type) =>
        {
            if (type == Engine.Device.LogType.Error) errors.Add(message);
        };
        // Only the Home set is registered. The action for the missing one must log an error that
        // names the path and still complete, or "next" would never run. All of this happens during
        // the pushes, without a frame.
        rig.Context.Assets.Register("UI/BasePanels/Home", new UIBasePanels());
        Service.DefaultQueue.Push(new SetBasePanelsAction("UI/BasePanels/Home", true));
        Service.DefaultQueue.Push(new SetBasePanelsAction("UI/BasePanels/Missing", false));
        Service.DefaultQueue.Push(new NotingAction("next", rig.Log, completeInStart: true));

        Assert.Equal(["next.Create", "next.Start", "next.End"], rig.Log);
        Assert.Contains(errors, e => e.Contains("UI/BasePanels/Missing"));
    }

    /// <summary>
    /// The cap is twenty flights: amounts of 3 and 20 are made in full, while 50 gives only 20.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(20, 20)]
    [InlineData(50, 20)]
    public void AFlightActionMakesAtMostTwentyPausedFlightsLetsThemGoWhenCurrentAndCompletesWhenAllHaveArrived(int amount, int made)
    {
        var queue = Service.DefaultQueue;
        queue.Push(new WaitForSecondsAction(2f));
        // Counts the calls of the factory, which shows that the cap limits how often it is asked
        // and not just how many flights are kept.
        int asked = 0;
        var flights = new CreateFlyingObjectAction(() =>
        {
            asked++;
            return QueueRig.Flight();
        }, amount);
        queue.Push(flights);
        queue.Push(new NotingAction("next", rig.Log, completeInStart: true));

        Assert.Equal(made, asked);
        Assert.Equal(made, rig.Flights.GetFlyingObjectsWithId(QueueRig.Coin)!.Count);
        // Paused while the wait before them runs, long enough for a free flight to have arrived.
        rig.Host.StepSeconds(1.75);
        Assert.IsType<WaitForSecondsAction>(queue.CurrentAction);
        Assert.DoesNotContain("reached:Chest", rig.Log);
        // 1.75 + 0.5 = 2.25 s is past the 2 s wait, so the flights are now current and released,
        // but they have had too little time to arrive.
        rig.Host.StepSeconds(0.5);
        Assert.Same(flights, queue.CurrentAction);
        Assert.DoesNotContain("reached:Chest", rig.Log);

        // The anchors are 600 by 1200 units apart, about 1342, which takes some 1.34 s at 1000
        // units a second. Another 1.5 s is therefore enough for all of them.
        rig.Host.StepSeconds(1.5);
        Assert.Equal(made, rig.Log.Count(l => l == "reached:Chest"));
        Assert.Equal(["next.Start", "next.End"], rig.Log.TakeLast(2));
        Assert.Empty(flights.SpawnedObjects);
    }

    [Fact]
    public void AFlightActionWaitsOnlyForItsOwnFlights()
    {
        var flights = new CreateFlyingObjectAction(() => QueueRig.Flight(), 1);
        Service.DefaultQueue.Push(flights);
        // This flight starts and ends at "Start", so it arrives well before the action's own one,
        // and its arrival must not complete the action. The limit of 600 frames makes a flight
        // that never arrives fail the test instead of hanging it.
        var other = QueueRig.Flight("Start");
        rig.Flights.CreateFlyingObject(other, createPaused: false);

        Assert.True(rig.Host.StepUntil(() => rig.Log.Contains("reached:Start"), 600));
        Assert.Same(flights, Service.DefaultQueue.CurrentAction);
        Assert.True(rig.Host.StepUntil(() => !Service.DefaultQueue.HasAction, 600));
        Assert.Equal(["reached:Start", "reached:Chest"], rig.Log);
    }

    [Fact]
    public void AStoppedServiceNoLongerDrivesItsQueues()
    {
        Service.DefaultQueue.Push(new WaitForSecondsAction(0.25f));
        Service.DefaultQueue.Push(new BlockInputAction());
        Assert.Equal(ServiceStatus.INITIALIZED, Service.GetStatus());
        Service.OnDestroy();
        Assert.Equal(ServiceStatus.DESTROYED, Service.GetStatus());

        // The wait would be over after one frame, so four frames without a block show that the
        // updates have stopped. The queue keeps its actions; destroying the service does not empty
        // it.
        rig.Host.Step(4);
        Assert.Equal(0, rig.Blocker.inputBlock);
        Assert.True(Service.DefaultQueue.HasAction);
    }
}
