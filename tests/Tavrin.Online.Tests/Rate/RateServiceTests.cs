/*
 * Checks how RateService runs an in-app review: ask for a token, launch the flow, drop the token.
 * The service gets a factory in place of a client, and the factory records each desktop client it
 * makes, so a test can count requests and launches per client. The work spreads over frames, so
 * tests step the engine before asserting.
 */
using Engine.Device;
using Engine.Review;
using Tavrin.Online.Rate;

namespace Tavrin.Online.Tests.Rate;

public sealed class RateServiceTests : IDisposable
{
    private readonly OnlineEngine engine = new(loggable: false);
    private readonly List<DesktopReviewClient> clients = new();
    /// <summary>
    /// Read when the factory runs, so a test must set it before calling RequestReview.
    /// </summary>
    private ReviewErrorCode storeAnswer = ReviewErrorCode.NoError;
    private readonly RateService service;

    public RateServiceTests()
    {
        service = new RateService(engine.Mono, () =>
        {
            var client = new DesktopReviewClient(engine.Context) { RequestError = storeAnswer };
            clients.Add(client);
            return client;
        });
        service.OnInit();
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void AGrantedRequestLaunchesTheFlowOnceAndThenForgetsItsToken()
    {
        service.RequestReview();
        var client = Assert.Single(clients);
        Assert.Equal(1, client.RequestCount);

        Assert.True(engine.Host.StepUntil(() => client.LaunchCount == 1, maxFrames: 10));
        // The token is still held in the frame that launches the flow; three frames later it must
        // be gone.
        Assert.NotNull(service.PlayReviewInfo);

        engine.Step(3);
        Assert.Equal(1, client.LaunchCount);
        Assert.Null(service.PlayReviewInfo);
        Assert.Same(client, service.ReviewManager);
    }

    [Fact]
    public void ARefusedRequestEndsWithoutALaunchALineOrAFailure()
    {
        storeAnswer = ReviewErrorCode.ErrorRequestingFlow;
        // Counted beforehand so that only lines caused by the request matter.
        int errorsBefore = engine.MessagesOf(LogType.Error).Count() + engine.MessagesOf(LogType.Exception).Count();

        service.RequestReview();
        engine.Step(5);

        Assert.Equal(0, Assert.Single(clients).LaunchCount);
        Assert.Null(service.PlayReviewInfo);
        Assert.Equal(errorsBefore, engine.MessagesOf(LogType.Error).Count() + engine.MessagesOf(LogType.Exception).Count());
    }

    [Fact]
    public void TwoRequestsRunSideBySideEachWithItsOwnClient()
    {
        service.RequestReview();
        service.RequestReview();
        engine.Step(5);

        Assert.Equal(2, clients.Count);
        Assert.All(clients, c => Assert.Equal(1, c.LaunchCount));
        // ReviewManager refers to the client of the latest request, though the earlier one still
        // finishes its own launch.
        Assert.Same(clients[1], service.ReviewManager);
    }
}
