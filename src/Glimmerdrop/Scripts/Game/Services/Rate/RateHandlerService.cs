/*
 * Forwards review requests to the injected rate service; starting and stopping only set the
 * status, so there is nothing to subscribe to or release.
 */
using Tavrin.Core.Services;
using Tavrin.Core.Utils;
using Tavrin.Online.Rate;

namespace Glimmerdrop.Scripts.Game.Services.Rate;

/// <summary>Asks the store's in-app review flow to show its prompt.</summary>
public class RateHandlerService : AbstractService
{
    private readonly IRateService rateService;

    public RateHandlerService(IRateService rateService)
    {
        this.rateService = rateService;
    }

    public override void OnInit() => Status = ServiceStatus.INITIALIZED;

    public override void OnDestroy() => Status = ServiceStatus.DESTROYED;

    /// <summary>
    /// Each call makes one request, whatever the status; how often to ask is up to the caller.
    /// </summary>
    public void TriggerRate()
    {
        Dbg.Log("Show Native Rate Popup");
        rateService.RequestReview();
    }
}
