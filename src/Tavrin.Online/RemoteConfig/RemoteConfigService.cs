using System.Globalization;
using Engine;
using Engine.RemoteConfig;
using Engine.Sdk;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;
using Tavrin.Online.Backend;
using Tavrin.Online.CloudSdk;

namespace Tavrin.Online.RemoteConfig;

/// <summary>
/// Reads the values the maker publishes in the cloud SDK's remote configuration. Once the SDK is ready
/// it sets the built-in defaults, fetches (reusing values fetched within 12 hours) when the network is
/// reachable, activates what was fetched and tells its listeners; it fetches again at every resume.
/// Every step runs on the main thread; start-up never waits for it.
/// </summary>
public class RemoteConfigService : AbstractService
{
    private readonly IMonoService monoService;
    private readonly ICloudSdkReadiness cloudSdkService;
    private readonly IRemoteConfig remoteConfig;
    private readonly EngineContext context;
    private bool isDefaultsSet;

    /// <summary>The app's construction: readiness from the cloud SDK service, the values from the engine's cloud SDK.</summary>
    public RemoteConfigService(IMonoService monoService, CloudSdkService cloudSdkService)
        : this(monoService, new CloudSdkReadiness(cloudSdkService), PlatformSdks.Of(EngineContext.Current).RemoteConfig, EngineContext.Current)
    {
    }

    public RemoteConfigService(IMonoService monoService, ICloudSdkReadiness cloudSdkService, IRemoteConfig remoteConfig)
        : this(monoService, cloudSdkService, remoteConfig, EngineContext.Current)
    {
    }

    public RemoteConfigService(IMonoService monoService, ICloudSdkReadiness cloudSdkService, IRemoteConfig remoteConfig, EngineContext context)
    {
        this.monoService = monoService;
        this.cloudSdkService = cloudSdkService;
        this.remoteConfig = remoteConfig;
        this.context = context;
    }

    /// <summary>True from the first activation on.</summary>
    public bool IsRemoteConfigActivated { get; private set; }

    /// <summary>Called, in order, after every activation.</summary>
    public List<Action> OnRemoteConfigActivated { get; } = new();

    public override void OnInit()
    {
        cloudSdkService.AddReadyListener(OnCloudSdkServiceReady);
        Status = ServiceStatus.INITIALIZED;
    }

    public override void OnDestroy()
    {
        monoService.RemovePauseListener(OnPause);
        cloudSdkService.RemoveReadyListener(OnCloudSdkServiceReady);
        Status = ServiceStatus.DESTROYED;
    }

    /// <summary>Every value whose key begins with this build's prefix, under its full key.</summary>
    public Dictionary<string, ConfigValue> GetRemoteConfig()
    {
        var values = new Dictionary<string, ConfigValue>(StringComparer.Ordinal);
        foreach (var (key, value) in remoteConfig.AllValues)
            if (key.StartsWith(RemoteConfigConstants.Prefix, StringComparison.Ordinal)) values[key] = value;
        return values;
    }

    /// <summary>The value of exactly that key; the empty value for a key with neither a published nor a default value.</summary>
    public ConfigValue GetRemoteConfig(string key) => remoteConfig.GetValue(key);

    private void OnCloudSdkServiceReady()
    {
        monoService.AddPauseListener(OnPause);
        Run(async () =>
        {
            await CreateDefaultInstance();
            await FetchRemoteConfigAsync();
        });
    }

    private void OnPause(bool paused)
    {
        if (paused) return;
        Run(async () =>
        {
            await CreateDefaultInstance();
            await FetchRemoteConfigAsync();
        });
    }

    private async Task CreateDefaultInstance()
    {
        if (isDefaultsSet) return;
        await remoteConfig.SetDefaultsAsync(PrepareDefaults());
        isDefaultsSet = true;
    }

    private static Dictionary<string, object> PrepareDefaults() => new()
    {
        [RemoteConfigConstants.MinVersionKey] = RemoteConfigConstants.DefaultMinVersion,
    };

    private async Task FetchRemoteConfigAsync()
    {
        if (!NetworkReachability.IsReachable())
        {
            Dbg.Log("Network is not reachable; remote configuration is not fetched.");
            return;
        }
        Dbg.Log("Fetching remote configuration...");
        var fetch = remoteConfig.FetchAsync(RemoteConfigConstants.ConfigCacheExpiration);
        try
        {
            await fetch;
        }
        catch (Exception)
        {
            // The fetch's own status tells what went wrong.
        }
        await ActivateRemoteConfig(fetch);
    }

    private async Task ActivateRemoteConfig(Task fetchTask)
    {
        if (!fetchTask.IsCompleted)
        {
            Dbg.LogError("Retrieval of the remote configuration has not finished.");
            return;
        }
        var info = remoteConfig.Info;
        if (info.LastFetchStatus != LastFetchStatus.Success)
        {
            context.Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} was unsuccessful\n{1}: {2}",
                nameof(ActivateRemoteConfig), nameof(ConfigInfo.LastFetchStatus), info.LastFetchStatus));
            return;
        }
        try
        {
            await remoteConfig.ActivateAsync();
        }
        catch (Exception e)
        {
            // Whatever the activation answers, the listeners hear that a fetch succeeded.
            Dbg.LogWarning("Activating the remote configuration failed: " + e.Message);
        }
        RemoteConfigActivated(info);
    }

    private void RemoteConfigActivated(ConfigInfo info)
    {
        Dbg.Log(string.Format(CultureInfo.InvariantCulture, "RemoteConfig loaded and ready for use. Last fetch time {0}.", info.FetchTime));
        IsRemoteConfigActivated = true;
        foreach (var handler in OnRemoteConfigActivated.ToList())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                context.Log.Exception(e);
            }
        }
    }

    // The steps' awaits come back through the engine's main-thread context, also when the step starts
    // outside a frame, so every continuation runs on the main thread.
    private void Run(Func<Task> steps)
    {
        var previous = SynchronizationContext.Current;
        bool swap = !ReferenceEquals(previous, context.MainThread);
        if (swap) SynchronizationContext.SetSynchronizationContext(context.MainThread);
        try
        {
            _ = Guarded(steps);
        }
        finally
        {
            if (swap) SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private async Task Guarded(Func<Task> steps)
    {
        try
        {
            await steps();
        }
        catch (Exception e)
        {
            context.Log.Exception(e);
        }
    }
}
