/*
 * Checks how engine code behaves across threads, using a HeadlessHost whose Step runs frames on
 * the test's own thread. Two helper components record what they see from inside hooks: one awaits
 * pool work, the other starts a raw thread, and both leave results in public fields that the tests
 * read afterwards. The remaining tests post callbacks to the context's MainThread, where they wait
 * until a later Step pumps them. Results are asserted only after a Join, a spin wait or a Step,
 * since the workers run at their own pace.
 */
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tests;

public class MainThreadTests
{
    private sealed class Awaiter : Component
    {
        public readonly List<string> Steps = new();
        public int ContinuationThread;
        public Task? Work;

        protected internal override void OnStart() => Work = Run();

        private async Task Run()
        {
            Steps.Add("before:" + Time.FrameCount);
            // The await leaves the main thread for about 5 ms. What follows must come back through
            // the engine's main-thread queue, which is why the test needs a second Step to see
            // "after".
            await Task.Run(() => Thread.Sleep(5));
            ContinuationThread = Environment.CurrentManagedThreadId;
            Steps.Add("after");
        }
    }

    private sealed class WorkerStarter : Component
    {
        public EngineContext? CurrentInUpdate;
        public EngineContext? SeenByWorker;
        public EngineContext? ThreadEngineOfWorker;
        public Thread? Worker;

        protected internal override void OnUpdate()
        {
            // OnUpdate runs in each frame, so this guard keeps the first frame's thread and
            // readings from being overwritten.
            if (Worker != null) return;
            CurrentInUpdate = EngineContext.Current;
            Worker = new Thread(() =>
            {
                SeenByWorker = EngineContext.Ambient;
                ThreadEngineOfWorker = EngineContext.CurrentOrNull;
            });
            Worker.Start();
        }
    }

    [Fact]
    public async Task WorkStartedInAFrameBelongsToThatFramesEngineEvenWhenAnotherWasBuiltLaterOnTheThread()
    {
        using var first = new HeadlessHost();
        var starter = first.Context.CreateNode("starter").AddComponent<WorkerStarter>();
        // Built after first but before the Step, so outside a frame it is this thread's current
        // engine. Only the frame itself can make first current again.
        using var second = new HeadlessHost();

        first.Step();
        starter.Worker!.Join();

        Assert.Same(first.Context, starter.CurrentInUpdate);
        Assert.Same(first.Context, starter.SeenByWorker);
        // A worker carries its engine for logging; it does not become that engine's thread.
        Assert.Null(starter.ThreadEngineOfWorker);
        // Outside the frame the thread's engine is the one built last again, and so is the pool's.
        Assert.Same(second.Context, EngineContext.Current);
        Assert.Same(second.Context, await Task.Run(() => EngineContext.Ambient));
    }

    [Fact]
    public void AwaitInsideAHookContinuesOnTheMainThreadInALaterFrame()
    {
        using var host = new HeadlessHost();
        int mainThread = Environment.CurrentManagedThreadId;
        var awaiter = host.Context.CreateNode("a").AddComponent<Awaiter>();
        host.Step();
        // The spin wait does not pump, so it shows the continuation was queued and not run on the
        // pool thread. It gives up after 5000 ms, which fails the assert instead of hanging the
        // run.
        Assert.True(SpinWait.SpinUntil(() => host.Context.MainThread.PendingCount > 0, 5000));
        Assert.Single(awaiter.Steps);
        host.Step();
        Assert.Equal(mainThread, awaiter.ContinuationThread);
        Assert.Equal(["before:1", "after"], awaiter.Steps);
    }

    [Fact]
    public void WorkPostedFromWorkersRunsInOrderOnThePump()
    {
        using var host = new HeadlessHost();
        var order = new List<int>();
        var context = host.Context.MainThread;
        var workers = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 25; i++)
            {
                // A copy per turn, because the loop's i is shared by the lambdas made in it.
                // Worker 2 at i = 7 posts 207, and 207 / 100 gives the worker back.
                int value = t * 100 + i;
                context.Post(_ => order.Add(value), null);
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        // Nothing has run yet though the workers have ended. The list needs no lock, as the
        // callbacks add to it on the stepping thread alone.
        Assert.Empty(order);
        host.Step();
        Assert.Equal(100, order.Count);
        // Order is promised per worker only; posts of different workers may interleave in any way.
        for (int t = 0; t < 4; t++)
        {
            var mine = order.Where(v => v / 100 == t).ToList();
            Assert.Equal(mine.OrderBy(v => v), mine);
        }
    }

    [Fact]
    public void WorkPostedDuringThePumpWaitsForTheNextFrame()
    {
        using var host = new HeadlessHost();
        var context = host.Context.MainThread;
        var seen = new List<long>();
        context.Post(_ =>
        {
            seen.Add(host.FrameCount);
            // Posted while the pump is running. If the pump drained until empty, both entries
            // would read frame 1.
            context.Post(_ => seen.Add(host.FrameCount), null);
        }, null);
        host.Step(2);
        Assert.Equal([1L, 2L], seen);
    }
}
