using System.Runtime.CompilerServices;
using Engine.Device;

namespace Engine.Sdk;

/// <summary>
/// The vendor SDKs of one engine. Each is made on first use as its desktop stand-in; a test or a host
/// may put another implementation in before the services that use it are built.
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

    private PlatformSdks(EngineContext context) => this.context = context;

    public static PlatformSdks Of(EngineContext context) => all.GetValue(context, c => new PlatformSdks(c));

    public IAttributionSdk Attribution
    {
        get => attribution ??= new DesktopAttributionSdk(DeviceIdentifier.Of(context));
        set => attribution = value;
    }

    public ICloudSdk Cloud
    {
        get => cloud ??= new DesktopCloudSdk(new CrashLogFile(context.DataDirectory, context.Log));
        set => cloud = value;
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
}
