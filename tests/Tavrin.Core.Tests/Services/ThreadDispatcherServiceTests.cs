/*
 * Checks when, in what order and on which thread queued actions run, using a headless engine that
 * the tests move forward with Step. The constructor builds a MonoService on the engine's context
 * and the dispatcher on that service, but leaves OnInit to each test, because queued actions wait
 * until it has been called. Actions add text to the shared list ran, and its content after a step
 * shows what ran and in which order.
 */
using Engine.Device;
using Tavrin.Core.Services;

namespace Tavrin.Core.Tests.Services;

public sealed class ThreadDispatcherServiceTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly MonoService mono;
    private readonly ThreadDispatcherService dispatcher;
    private readonly List<string> ran = new();
    /// <summary>
    /// Taken while the test object is built, so the check in Record holds only when the frames are
    /// stepped on that same thread.
    /// </summary>
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    public ThreadDispatcherServiceTests()
    {
        mono = new MonoService(engine.Context);
        dispatcher = new ThreadDispatcherService(mono);
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The thread is checked before the name is added, so a run on another thread throws and leaves
    /// a gap in ran that the test's final comparison catches.
    /// </summary>
    private Action Record(string name) => () =>
    {
        Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
        ran.Add(name);
    };

    [Fact]
    public void ActionsFromSeveralWorkersRunOnTheMainThreadInTheNextFrameInEnqueueOrder()
    {
        dispatcher.OnInit();
        var order = new List<string>();
        var workers = Enumerable.Range(0, 4).Select(w => new Thread(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                string name = w + ":" + i;
                // The enqueue order across threads is what the queue must keep.
                lock (order)
                {
                    // Both calls stay under one lock; otherwise another worker could enqueue
                    // between them and the expected order would differ from the queue's.
                    order.Add(name);
                    dispatcher.Enqueue(Record(name));
                }
            }
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());
        Assert.Empty(ran);

        engine.Step();

        Assert.Equal(order, ran);
    }

    [Fact]
    public void AnActionQueuedByADispatchedActionRunsInTheSamePass()
    {
        dispatcher.OnInit();
        dispatcher.Enqueue(() =>
        {
            ran.Add("outer " + engine.Frame);
            dispatcher.Enqueue(() => ran.Add("inner " + engine.Frame));
        });
        dispatcher.Enqueue(() => ran.Add("second " + engine.Frame));

        engine.Step();

        // The inner action lands behind "second", which was already queued, yet still sees frame
        // 1: the pass goes on until the queue is empty.
        Assert.Equal(["outer 1", "second 1", "inner 1"], ran);
    }

    [Fact]
    public void AWorkerEnqueueingWhileADispatchedActionWaitsForItDoesNotDeadlock()
    {
        dispatcher.OnInit();
        bool workerFinished = false;
        dispatcher.Enqueue(() =>
        {
            var worker = new Thread(() => dispatcher.Enqueue(Record("from worker")));
            worker.Start();
            // The wait is bounded, so a dispatcher that kept its queue locked while running
            // actions would fail the assertion instead of hanging the run.
            workerFinished = worker.Join(TimeSpan.FromSeconds(5));
        });

        engine.Step(2);

        Assert.True(workerFinished);
        Assert.Equal(["from worker"], ran);
    }

    [Fact]
    public void ActionsQueuedBeforeStartWaitForTheFirstPassAfterIt()
    {
        dispatcher.Enqueue(Record("early"));
        engine.Step(3);
        Assert.Empty(ran);

        dispatcher.OnInit();
        engine.Step();

        Assert.Equal(["early"], ran);
    }

    [Fact]
    public void AfterDestroyQueuedActionsNeverRun()
    {
        dispatcher.OnInit();
        dispatcher.Enqueue(Record("before"));
        dispatcher.OnDestroy();
        dispatcher.Enqueue(Record("after"));

        engine.Step(3);

        Assert.Empty(ran);
        Assert.Equal(ServiceStatus.DESTROYED, dispatcher.GetStatus());
    }

    [Fact]
    public void AThrowingActionEndsThePassAndTheRestRunNextFrameInOrder()
    {
        dispatcher.OnInit();
        dispatcher.Enqueue(Record("a"));
        dispatcher.Enqueue(() => throw new InvalidOperationException("action failed"));
        dispatcher.Enqueue(Record("b"));
        dispatcher.Enqueue(Record("c"));

        engine.Step();
        // The throw stops the pass after "a"; "b" and "c" keep their places, so "d", queued later,
        // runs behind them.
        Assert.Equal(["a"], ran);
        Assert.Contains(engine.Lines, l => l.Type == LogType.Exception && l.Message.Contains("action failed"));

        dispatcher.Enqueue(Record("d"));
        engine.Step();
        Assert.Equal(["a", "b", "c", "d"], ran);
    }
}
