using System.Runtime.CompilerServices;
using Engine.Device;
using Engine.RemoteConfig;

namespace Engine.Sdk;

/// <summary>
/// The vendor SDKs of one engine. Each is made on first use as its desktop stand-in; a test or a host
/// may put another implementation in before the services that use it are built. The desktop stand-ins
/// that keep files in the data folder (the crash log, the remote configuration's cache) can be stopped
/// from writing them for the rest of the run, when the player's data is deleted.
/// </summary>
public sealed class PlatformSdks
{
    private static readonly ConditionalWeakTable<EngineContext, PlatformSdks> all = new();

    private readonly EngineContext context;
    private IAttributionSdk? attribution;
    private ICloudSdk? cloud;
    private ISocialSdk? social;
    private IEngineServicesCore? engineServices;
    private ITrackingPrompt? tracking;
    private IRemoteConfig? remoteConfig;
    private bool writesStopped;

    private PlatformSdks(EngineContext context) => this.context = context;

    public static PlatformSdks Of(EngineContext context) => all.GetValue(context, c => new PlatformSdks(c));

    public IAttributionSdk Attribution
    {
        get => attribution ??= new DesktopAttributionSdk(DeviceIdentifier.Of(context));
        set => attribution = value;
    }

    public ICloudSdk Cloud
    {
        get => cloud ??= Stopped(new DesktopCloudSdk(new CrashLogFile(context.DataDirectory, context.Log)));
        set => cloud = Stopped(value);
    }

    /// <summary>The cloud SDK's remote configuration; on a desktop, values published in a file of the data folder.</summary>
    public IRemoteConfig RemoteConfig
    {
        get => remoteConfig ??= Stopped(new FileRemoteConfig(context.DataDirectory, context.Log));
        set => remoteConfig = Stopped(value);
    }

    public ISocialSdk Social
    {
        get => social ??= new DesktopSocialSdk();
        set => social = value;
    }

    public IEngineServicesCore EngineServices
    {
        get => engineServices ??= new DesktopEngineServicesCore();
        set => engineServices = value;
    }

    public ITrackingPrompt Tracking
    {
        get => tracking ??= new DesktopTrackingPrompt();
        set => tracking = value;
    }

    /// <summary>
    /// The desktop stand-ins made so far, and any made or put in later, write their files in the data
    /// folder no more for the rest of the run. Other implementations keep no files of ours.
    /// </summary>
    public void StopWriting()
    {
        writesStopped = true;
        Stopped(cloud);
        Stopped(remoteConfig);
    }

    private T Stopped<T>(T sdk)
    {
        if (!writesStopped) return sdk;
        if (sdk is DesktopCloudSdk desktopCloud) desktopCloud.Crashes.StopWriting();
        if (sdk is FileRemoteConfig fileRemoteConfig) fileRemoteConfig.StopWriting();
        return sdk;
    }
}
