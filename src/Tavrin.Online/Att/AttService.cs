using System.Collections;
using Engine.Sdk;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;

namespace Tavrin.Online.Att;

/// <summary>
/// Tracking authorisation over the operating system's tracking prompt. A desktop has no prompt and
/// answers <see cref="AttStatus.AUTHORIZED"/>; starting takes one routine step.
/// </summary>
public class AttService : AbstractService, IAttService
{
    private readonly IMonoService monoService;
    private readonly ITrackingPrompt prompt;
    // Kept for platforms that ask at start-up; nothing reads it on this one.
    private readonly bool isAutoRequest;

    public AttService(IMonoService monoService, bool isAutoRequest)
    {
        this.monoService = monoService;
        this.isAutoRequest = isAutoRequest;
        var engine = EngineLog.Engine;
        prompt = engine != null ? PlatformSdks.Of(engine).Tracking : new DesktopTrackingPrompt();
    }

    public bool IsAutoRequest => isAutoRequest;

    public override void OnInit() => monoService.AttachCoroutine(RequestAuthorization());

    public override void OnDestroy() => Status = ServiceStatus.DESTROYED;

    /// <summary>Asks the operating system; nothing to ask on this platform.</summary>
    public void RequestAuthorizationTracking() { }

    public AttStatus GetAuthorizationTrackingStatus() => (AttStatus)(int)prompt.Status;

    private IEnumerator RequestAuthorization()
    {
        Status = ServiceStatus.INITIALIZED;
        yield return null;
    }
}
