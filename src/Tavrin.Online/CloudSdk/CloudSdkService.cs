using Engine;
using Engine.Sdk;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;

namespace Tavrin.Online.CloudSdk;

/// <summary>
/// Starts the cloud SDK's dependency check when it is built and tells its listeners, on the main
/// thread, when the SDK is ready. A listener that subscribes after that moment is called at once.
/// The check ends on a worker thread; its result is posted to the engine's main-thread queue, since
/// this service is built before the thread dispatcher.
/// </summary>
public class CloudSdkService : AbstractService
{
    private readonly ICloudSdk sdk;
    private readonly SynchronizationContext? mainThread;
    private readonly List<EventHandler> onReady = new();
    private string? app;
    private bool isReady;

    public CloudSdkService()
    {
        var engine = EngineLog.Engine ?? EngineContext.Current;
        sdk = PlatformSdks.Of(engine).Cloud;
        mainThread = engine.MainThread;
        InitCloudSdk();
    }

    /// <summary>Handlers get this service as sender and empty arguments, on the main thread.</summary>
    public event EventHandler OnReady
    {
        add
        {
            onReady.Add(value);
            if (isReady) Call(value);
        }
        remove => onReady.Remove(value);
    }

    public bool IsReady => isReady;

    /// <summary>The SDK's default app once ready.</summary>
    public string? App => app;

    public ICloudSdk Sdk => sdk;

    public override void OnInit() => Status = ServiceStatus.INITIALIZED;

    public override void OnDestroy() => Status = ServiceStatus.DESTROYED;

    private void InitCloudSdk()
    {
        sdk.CheckAndFixDependenciesAsync().ContinueWith(check =>
        {
            var main = mainThread;
            if (main == null) Complete(check);
            else main.Post(_ => Complete(check), null);
        }, TaskScheduler.Default);
    }

    private void Complete(Task<CloudDependencyStatus> check)
    {
        if (check.IsFaulted || check.IsCanceled)
        {
            Dbg.LogError("Could not resolve the cloud SDK's dependencies: " + (check.Exception?.GetBaseException().Message ?? "cancelled"));
            return;
        }
        var status = check.Result;
        if (status != CloudDependencyStatus.Available)
        {
            Dbg.LogError("Could not resolve all cloud SDK dependencies: " + status);
            return;
        }
        app = sdk.DefaultApp;
        Dbg.Log("Cloud SDK is ready to use");
        isReady = true;
        foreach (var handler in onReady.ToArray()) Call(handler);
    }

    // One listener's failure does not keep the others from hearing of the readiness.
    private void Call(EventHandler handler)
    {
        try
        {
            handler(this, EventArgs.Empty);
        }
        catch (Exception e)
        {
            Dbg.LogError("A cloud SDK readiness listener failed: " + e.GetType().Name + ": " + e.Message);
        }
    }
}
