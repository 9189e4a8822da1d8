using System.Globalization;
using Engine;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;

namespace Tavrin.Online.RemoteConfig;

/// <summary>
/// After every activation of the remote configuration, compares the published minimum app version with
/// the running one and demands an update, with the minimum, when the app is older. A minimum that is not
/// a version number demands nothing.
/// </summary>
public class ForcedUpdateService : AbstractService
{
    private readonly RemoteConfigService remoteConfigService;
    private readonly string appVersion;

    public ForcedUpdateService(RemoteConfigService remoteConfigService) : this(remoteConfigService, EngineContext.Current.Application.Version) { }

    public ForcedUpdateService(RemoteConfigService remoteConfigService, string appVersion)
    {
        this.remoteConfigService = remoteConfigService;
        this.appVersion = appVersion;
    }

    /// <summary>Raised with the minimum version when the running app is older.</summary>
    public event Action<Version>? OnForceToUpdate;

    public override void OnInit()
    {
        remoteConfigService.OnRemoteConfigActivated.Add(CheckForcedUpdate);
        Status = ServiceStatus.INITIALIZED;
    }

    public override void OnDestroy()
    {
        remoteConfigService.OnRemoteConfigActivated.Remove(CheckForcedUpdate);
        Status = ServiceStatus.DESTROYED;
    }

    public void CheckForcedUpdate()
    {
        if (!VersionNumber.TryParse(remoteConfigService.GetRemoteConfig(RemoteConfigConstants.MinVersionKey).StringValue, out var min)) return;
        if (!VersionNumber.TryParse(appVersion, out var app)) return;
        Dbg.Log(string.Format(CultureInfo.InvariantCulture, "Forced Update MinVersion: {0}, AppVersion: {1}", min, app));
        if (app < min) OnForceToUpdate?.Invoke(min);
    }
}
