/*
 * Tests the registry that starts services in registration order, looks them up by key and stops
 * them in reverse. Initialize is a coroutine, so the tests run it through a MonoService on a
 * TestEngine and step frames to let it wait for slow services. Small service classes stand for the
 * cases: ready at once, ready after some frames, and throwing at start or stop. The FrameService
 * instances write to the shared events list, from which the tests read the order of starts and
 * stops.
 */
using Engine.Device;
using Tavrin.Core.Services;

namespace Tavrin.Core.Tests.Services;

public sealed class ServiceLocatorTests : IDisposable
{
    private readonly TestEngine engine = new();
    /// <summary>
    /// Runs the Initialize coroutine, and in the lookup test also acts as a registered service.
    /// </summary>
    private readonly MonoService mono;
    private readonly List<string> events = new();

    public ServiceLocatorTests()
    {
        mono = new MonoService(engine.Context);
    }

    public void Dispose() => engine.Dispose();

    /// <summary>Reports itself ready a given number of frames after its start, and records every status test.</summary>
    private sealed class FrameService(string name, TestEngine engine, List<string> events, int readyAfterFrames = 0) : IService
    {
        /// <summary>
        /// Negative until OnInit has run, so that a service not yet started cannot report itself
        /// ready, even in frame 0.
        /// </summary>
        private long initFrame = -1;

        public readonly List<long> PollFrames = new();

        public long InitFrame => initFrame;

        public void OnInit()
        {
            initFrame = engine.Frame;
            events.Add("init " + name);
        }

        public void OnDestroy() => events.Add("destroy " + name);

        /// <summary>
        /// Each query is recorded, so calling this from a test would add an entry to PollFrames. A
        /// service started in frame 5 with a wait of 3 reports INITIALIZED from frame 8 on.
        /// </summary>
        public ServiceStatus GetStatus()
        {
            PollFrames.Add(engine.Frame);
            return initFrame >= 0 && engine.Frame >= initFrame + readyAfterFrames ? ServiceStatus.INITIALIZED : ServiceStatus.INITIALIZING;
        }
    }

    private sealed class ReadyService : AbstractService
    {
        public override void OnInit() => Status = ServiceStatus.INITIALIZED;

        public override void OnDestroy() => Status = ServiceStatus.DESTROYED;
    }

    /// <summary>
    /// The flag chooses the half that fails: true throws at start and makes stopping do nothing,
    /// false starts normally and throws at stop.
    /// </summary>
    private sealed class ThrowingService(bool onInit) : AbstractService
    {
        public override void OnInit()
        {
            if (onInit) throw new InvalidOperationException("start failed");
            Status = ServiceStatus.INITIALIZED;
        }

        public override void OnDestroy()
        {
            if (!onInit) throw new InvalidOperationException("stop failed");
        }
    }

    /// <summary>
    /// A key that FrameService does not implement, showing that registration does not check the
    /// service against its key.
    /// </summary>
    private interface IUnregistered;

    // Any types serve as lookup keys.
    private static readonly Type[] Keys = [typeof(int), typeof(long), typeof(byte), typeof(short)];

    [Fact]
    public void StartsOneServiceAtATimeInRegistrationOrderTestingEachStatusOncePerFrame()
    {
        // Moves away from frame 0 so that the frame numbers checked below are 5 to 8.
        engine.Step(5);
        var first = new FrameService("A", engine, events);
        var slow = new FrameService("B", engine, events, readyAfterFrames: 3);
        var last = new FrameService("C", engine, events);
        var locator = new ServiceLocator();
        locator.RegisterService<IUnregistered>(first);
        locator.RegisterService(typeof(FrameService), slow);
        locator.RegisterService<ServiceLocatorTests>(last);
        locator.OnInitialized += () => events.Add("initialized");

        mono.AttachCoroutine(locator.Initialize());

        // A is ready at once, so B starts within the same call, and C has to wait for B.
        Assert.Equal(["init A", "init B"], events);
        engine.Step(2);
        Assert.Equal(["init A", "init B"], events);
        engine.Step(1);
        Assert.Equal(["init A", "init B", "init C", "initialized"], events);
        Assert.Equal(slow.InitFrame + 3, last.InitFrame);
        // One query in the starting frame and one in each of the next three; the last finds B
        // ready.
        Assert.Equal([5L, 6L, 7L, 8L], slow.PollFrames);
        Assert.Equal(
            ["[ServiceLocator] Initializing => [FrameService]", "[ServiceLocator] Initialized => [FrameService]",
             "[ServiceLocator] Initializing => [FrameService]", "[ServiceLocator] Initialized => [FrameService]",
             "[ServiceLocator] Initializing => [FrameService]", "[ServiceLocator] Initialized => [FrameService]"],
            engine.MessagesOf(LogType.Log).Where(m => m.StartsWith("[ServiceLocator]")));
    }

    /// <summary>
    /// With no services there is nothing to wait for, yet the start must still complete and raise
    /// its event once.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void ServicesReadyAtOnceFinishTheWholeStartInsideTheStartingCall(int serviceCount)
    {
        var locator = new ServiceLocator();
        var services = Enumerable.Range(0, serviceCount).Select(_ => new ReadyService()).ToList();
        for (int i = 0; i < serviceCount; i++) locator.RegisterService(Keys[i], services[i]);
        int raised = 0;
        locator.OnInitialized += () => raised++;

        mono.AttachCoroutine(locator.Initialize());

        Assert.Equal(1, raised);
        Assert.All(services, s => Assert.Equal(ServiceStatus.INITIALIZED, s.GetStatus()));
    }

    [Fact]
    public void ASecondRegistrationUnderTheSameKeyFailsAndKeepsTheFirst()
    {
        var locator = new ServiceLocator();
        var first = new ReadyService();
        locator.RegisterService<ReadyService>(first);

        // The failed registration must leave the registry as it was, which the next two checks
        // confirm.
        Assert.Throws<ArgumentException>(() => locator.RegisterService<ReadyService>(new ReadyService()));

        Assert.Same(first, locator.GetService<ReadyService>());
        Assert.Equal([first], locator.GetServices());
    }

    [Fact]
    public void LookupsMatchTheRegisteredKeyExactly()
    {
        var locator = new ServiceLocator();
        locator.RegisterService<IMonoService>(mono);
        // A service of another type is accepted under this key; the mismatch surfaces as a cast
        // error at lookup.
        locator.RegisterService<ThreadDispatcherService>(new ReadyService());

        Assert.Same(mono, locator.GetService<IMonoService>());
        // The instance is a MonoService, but it was registered under the interface. Lookup does
        // not search for assignable types, so neither its class nor a base interface finds it.
        Assert.Throws<KeyNotFoundException>(() => locator.GetService<MonoService>());
        Assert.Throws<KeyNotFoundException>(() => locator.GetService<IService>());
        Assert.Throws<InvalidCastException>(() => locator.GetService<ThreadDispatcherService>());
    }

    [Fact]
    public void DestroyStopsInReverseRegistrationOrderAndEmptiesTheRegistry()
    {
        var locator = new ServiceLocator();
        string[] names = ["A", "B", "C"];
        // The three services share a class, so distinct types from Keys are needed to avoid a
        // duplicate key.
        for (int i = 0; i < names.Length; i++) locator.RegisterService(Keys[i], new FrameService(names[i], engine, events));
        int destroyed = 0;
        locator.OnDestroyed += () => destroyed++;

        locator.Destroy();
        // The second call finds an empty registry: no service is stopped twice, but OnDestroyed is
        // raised again, hence the count of 2.
        locator.Destroy();

        Assert.Equal(["destroy C", "destroy B", "destroy A"], events);
        Assert.Empty(locator.GetServices());
        Assert.Throws<KeyNotFoundException>(() => locator.GetService<FrameService>());
        Assert.Equal(2, destroyed);
    }

    [Fact]
    public void AServiceThatThrowsWhileStartingIsLoggedAndTheOthersStillStart()
    {
        var locator = new ServiceLocator();
        var after = new ReadyService();
        // Registered first, so that the start of the later service proves the sequence went on
        // after the exception.
        locator.RegisterService<ThrowingService>(new ThrowingService(onInit: true));
        locator.RegisterService<ReadyService>(after);
        bool initialized = false;
        locator.OnInitialized += () => initialized = true;

        mono.AttachCoroutine(locator.Initialize());

        Assert.True(initialized);
        Assert.Equal(ServiceStatus.INITIALIZED, after.GetStatus());
        var error = Assert.Single(engine.MessagesOf(LogType.Error));
        Assert.StartsWith("[ServiceLocator] Failed to initialize => [ThrowingService]", error);
        Assert.Contains("start failed", error);
    }

    [Fact]
    public void AServiceThatThrowsWhileStoppingDoesNotKeepTheOthersRunning()
    {
        var locator = new ServiceLocator();
        var first = new FrameService("A", engine, events);
        locator.RegisterService<FrameService>(first);
        // Stopping runs in reverse, so this service, registered last, fails before A is reached.
        // The "destroy A" event therefore proves that stopping continued.
        locator.RegisterService<ThrowingService>(new ThrowingService(onInit: false));
        bool destroyed = false;
        locator.OnDestroyed += () => destroyed = true;

        // Initialize has not run here; Destroy stops registered services whether or not they were
        // started.
        locator.Destroy();

        Assert.Equal(["destroy A"], events);
        Assert.True(destroyed);
        Assert.Empty(locator.GetServices());
        Assert.Contains(engine.MessagesOf(LogType.Error), m => m.StartsWith("[ServiceLocator] Failed to destroy => [ThrowingService]"));
    }
}
