namespace Engine.Review;

/// <summary>
/// The review flow on a desktop, where no store shows a card: each step completes in the next frame
/// and writes a log line. <see cref="RequestError"/> makes the request fail as a store would.
/// </summary>
public sealed class DesktopReviewClient : IReviewClient
{
    private readonly EngineContext context;

    public DesktopReviewClient(EngineContext context)
    {
        this.context = context;
    }

    /// <summary>The error the next requests answer with; <see cref="ReviewErrorCode.NoError"/> to grant them.</summary>
    public ReviewErrorCode RequestError { get; set; }

    public int RequestCount { get; private set; }

    public int LaunchCount { get; private set; }

    public ReviewOperation<ReviewToken> RequestReviewFlow()
    {
        RequestCount++;
        var operation = new ReviewOperation<ReviewToken>();
        var error = RequestError;
        context.Log.Log(error == ReviewErrorCode.NoError
            ? "Review flow requested."
            : "Review flow requested; the store answers " + error + ".");
        Later(() => operation.Complete(error, new ReviewToken(Guid.NewGuid().ToString("N"))));
        return operation;
    }

    public ReviewOperation<object> LaunchReviewFlow(ReviewToken token)
    {
        ArgumentNullException.ThrowIfNull(token);
        LaunchCount++;
        var operation = new ReviewOperation<object>();
        context.Log.Log("Review flow launched; a store would now show its review card.");
        Later(() => operation.Complete(ReviewErrorCode.NoError, token));
        return operation;
    }

    private void Later(Action action) => context.MainThread.Post(_ => action(), null);
}
