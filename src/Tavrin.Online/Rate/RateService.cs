using System.Collections;
using Engine;
using Engine.Review;
using Tavrin.Core.Services;

namespace Tavrin.Online.Rate;

/// <summary>
/// Runs the store's in-app review flow: each request makes a new review client, asks it for a flow and,
/// when granted, launches it. Whether the store shows its card is the store's decision; a refused request
/// ends silently and nothing is reported to the caller.
/// </summary>
public class RateService : AbstractService, IRateService
{
    private readonly IMonoService monoService;
    private readonly Func<IReviewClient> reviewClients;
    private IReviewClient? reviewManager;
    private ReviewToken? playReviewInfo;

    /// <summary>With the desktop's review client of the calling thread's engine.</summary>
    public RateService(IMonoService monoService) : this(monoService, CurrentEngineClients()) { }

    /// <param name="reviewClients">Makes the store review client of one request.</param>
    public RateService(IMonoService monoService, Func<IReviewClient> reviewClients)
    {
        this.monoService = monoService;
        this.reviewClients = reviewClients;
    }

    /// <summary>The client of the last request.</summary>
    public IReviewClient? ReviewManager => reviewManager;

    /// <summary>The store's token of the running request; none outside a launch.</summary>
    public ReviewToken? PlayReviewInfo => playReviewInfo;

    public override void OnInit() => Status = ServiceStatus.INITIALIZED;

    public override void OnDestroy() => Status = ServiceStatus.DESTROYED;

    public void RequestReview() => monoService.AttachCoroutine(RequestReviews());

    private IEnumerator RequestReviews()
    {
        var client = reviewClients();
        reviewManager = client;
        var request = client.RequestReviewFlow();
        yield return request;
        if (request.Error != ReviewErrorCode.NoError || request.Result == null) yield break;
        playReviewInfo = request.Result;
        var launch = client.LaunchReviewFlow(playReviewInfo);
        yield return launch;
        playReviewInfo = null;
    }

    private static Func<IReviewClient> CurrentEngineClients()
    {
        var context = EngineContext.Current;
        return () => new DesktopReviewClient(context);
    }
}
