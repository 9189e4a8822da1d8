/*
 * Tests making registered assets on worker threads before they are asked for, and how that meets
 * ordinary loads. Factories are wrapped so that a test can count their calls, see which thread ran
 * them and hold one midway. The tests then check that an asset is made once whichever side gets to
 * it first, and that log entries and enabling belong to the thread that loads. Waits on background
 * work have a time limit, so a deadlock fails the test instead of hanging it.
 */
using Engine.Assets;
using Engine.Device;
using Engine.Hosting;

namespace Engine.Tests;

public class AssetPreparationTests
{
    /// <summary>
    /// The limit for waits on background work. It is only reached when something is stuck, so a
    /// passing test does not take this long.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private sealed class Made
    {
        /// <summary>
        /// Set while the object is constructed, so it names the thread that ran the factory.
        /// </summary>
        public int Thread { get; } = Environment.CurrentManagedThreadId;
    }

    private sealed class CountingFactory
    {
        /// <summary>
        /// Factories may run on worker threads while the test reads the count, hence the
        /// interlocked increment and the volatile read.
        /// </summary>
        private int calls;

        public int Calls => Volatile.Read(ref calls);

        /// <summary>
        /// Set on entry to the factory, so a test can wait until a worker is really inside it.
        /// </summary>
        public ManualResetEventSlim Started { get; } = new();

        /// <summary>
        /// Open from the start, so factories run straight through. A test that wants to hold one
        /// must reset this before the factory can be called, and set it later.
        /// </summary>
        public ManualResetEventSlim Release { get; } = new(initialState: true);

        public Made Make()
        {
            Interlocked.Increment(ref calls);
            Started.Set();
            if (!Release.Wait(Patience)) throw new TimeoutException("The test never let the factory finish.");
            return new Made();
        }
    }

    private sealed class Table : DataAsset
    {
        public int EnabledOnThread;
        public int Enables;

        /// <summary>
        /// Records the thread and the count, because making the object and enabling it may happen
        /// on different threads.
        /// </summary>
        protected internal override void OnEnabled()
        {
            EnabledOnThread = Environment.CurrentManagedThreadId;
            Enables++;
        }
    }

    [Fact]
    public async Task PreparedAssetsAreMadeOnceOffTheLoadingThreadAndStayRegistered()
    {
        using var host = new HeadlessHost();
        var assets = host.Context.Assets;
        var factories = Enumerable.Range(0, 6).Select(_ => new CountingFactory()).ToArray();
        for (int i = 0; i < factories.Length; i++) assets.Register($"Art/piece{i}", factories[i].Make);
        assets.Register("Art/ready", new Made());

        // The list mixes three assets to make with one that already exists and one path nobody
        // registered. Neither of the last two may make the preparation fail.
        await assets.PrepareInBackground(["Art/piece0", "Art/piece1", "Art/piece2", "Art/ready", "Art/unknown"], threads: 2).WaitAsync(Patience);

        // Only the three requested factories have run, so preparation leaves the other registered
        // assets alone.
        Assert.Equal([1, 1, 1, 0, 0, 0], factories.Select(f => f.Calls));
        // Read after the await, because the method may continue on a different thread from the one
        // it started on.
        int loadingThread = Environment.CurrentManagedThreadId;
        var first = assets.Load<Made>("Art/piece0");
        Assert.NotNull(first);
        Assert.NotEqual(loadingThread, first.Thread);
        Assert.Same(first, assets.Load<Made>("Art/piece0"));
        // This one was not prepared, so its factory runs during the load, on the calling thread.
        Assert.Equal(loadingThread, assets.Load<Made>("Art/piece3")!.Thread);
        Assert.Equal(1, factories[0].Calls);

        // Prepared paths are still known to every lookup, and still taken.
        Assert.True(assets.Contains("Art/piece1"));
        Assert.Contains("Art/piece2", assets.Paths);
        Assert.Throws<InvalidOperationException>(() => assets.Register("Art/piece1", new Made()));
        // Six pieces and the ready one. The pieces not made so far are made by this call, which is
        // why every factory then shows exactly one call.
        Assert.Equal(7, assets.LoadAll<Made>("Art").Count);
        Assert.All(factories, f => Assert.Equal(1, f.Calls));
    }

    [Fact]
    public async Task ALoadMeetingAnAssetStillBeingMadeWaitsForItInsteadOfMakingAnother()
    {
        using var host = new HeadlessHost();
        var assets = host.Context.Assets;
        var slow = new CountingFactory();
        slow.Release.Reset();
        assets.Register("Sounds/music", slow.Make);

        var prepared = assets.PrepareInBackground(["Sounds/music"], threads: 1);
        // Makes sure the worker is inside the factory before the load starts. Otherwise the load
        // could get there first and make the asset itself.
        Assert.True(slow.Started.Wait(Patience));
        var load = Task.Run(() => assets.Load<Made>("Sounds/music"));
        // Gives the load 100 ms to finish wrongly. Waiting for whichever ends first keeps the test
        // from blocking on a load that is rightly held up.
        await Task.WhenAny(load, Task.Delay(TimeSpan.FromMilliseconds(100)));
        Assert.False(load.IsCompleted, "The load did not wait for the asset being made.");
        slow.Release.Set();

        var loaded = await load.WaitAsync(Patience);
        await prepared.WaitAsync(Patience);
        Assert.NotNull(loaded);
        Assert.Same(loaded, assets.Load<Made>("Sounds/music"));
        Assert.Equal(1, slow.Calls);
    }

    [Fact]
    public async Task ALoadBeforeAnyWorkerReachesTheAssetMakesItOnTheLoadingThreadAndTheWorkerSkipsIt()
    {
        using var host = new HeadlessHost();
        var assets = host.Context.Assets;
        var blocker = new CountingFactory();
        blocker.Release.Reset();
        var later = new CountingFactory();
        assets.Register("Art/first", blocker.Make);
        assets.Register("Art/second", later.Make);

        // One worker, held on the first piece: the second is not begun when it is asked for.
        var prepared = assets.PrepareInBackground(["Art/first", "Art/second"], threads: 1);
        Assert.True(blocker.Started.Wait(Patience));
        int loadingThread = Environment.CurrentManagedThreadId;
        // The only worker is still held on the first asset, so this load must run the factory
        // itself and not queue behind the worker.
        var second = assets.Load<Made>("Art/second");
        blocker.Release.Set();
        await prepared.WaitAsync(Patience);

        Assert.Equal(loadingThread, second!.Thread);
        Assert.Same(second, assets.Load<Made>("Art/second"));
        // The released worker goes on to the second asset after it has been loaded, and must find
        // it made instead of calling the factory again.
        Assert.Equal(1, later.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AFailingFactoryIsLoggedOnceByTheLoadThatAsksAndAnswersNullPreparedOrNot(bool prepare)
    {
        using var host = new HeadlessHost();
        var assets = host.Context.Assets;
        var logged = new List<(string Message, LogType Type, int Thread)>();
        host.Context.Log.MessageReceived += (message, _, type) =>
        {
            // The handler can be called from a worker, so the list is locked and the thread noted.
            lock (logged) logged.Add((message, type, Environment.CurrentManagedThreadId));
        };
        assets.Register<Made>("Art/broken", () => throw new InvalidDataException("the shape has no points"));
        if (prepare) await assets.PrepareInBackground(["Art/broken"], threads: 1).WaitAsync(Patience);
        // A failure during preparation must stay silent until a load asks for the asset. Without
        // preparation the factory has not run yet, so the list is empty in both cases.
        lock (logged) Assert.Empty(logged);

        Assert.Null(assets.Load<Made>("Art/broken"));
        // The failure is remembered: the second load answers null again without adding a second
        // log entry.
        Assert.Null(assets.Load<Made>("Art/broken"));

        var entry = Assert.Single(logged);
        Assert.Equal(LogType.Exception, entry.Type);
        Assert.Contains("the shape has no points", entry.Message);
        // No await lies between the loads and this line, so the current thread is still the one
        // that loaded.
        Assert.Equal(Environment.CurrentManagedThreadId, entry.Thread);
    }

    [Fact]
    public async Task APreparedDataAssetIsEnabledOnceOnTheThreadThatLoadsIt()
    {
        using var host = new HeadlessHost();
        var assets = host.Context.Assets;
        assets.Register("Design/Items", () => new Table());
        await assets.PrepareInBackground(["Design/Items"], threads: 1).WaitAsync(Patience);

        var table = assets.Load<Table>("Design/Items")!;
        assets.Load<Table>("Design/Items");

        // The second load returns the same asset without enabling it again.
        Assert.Equal(1, table.Enables);
        Assert.Equal(Environment.CurrentManagedThreadId, table.EnabledOnThread);
        // The name is the last part of the path the asset was registered under.
        Assert.Equal("Items", table.Name);
    }
}
