namespace Engine.Review;

/// <summary>The app store's in-app review: ask for a review flow, then launch it with the token it gave.</summary>
public interface IReviewClient
{
    ReviewOperation<ReviewToken> RequestReviewFlow();

    /// <summary>Completes when the store is done with its card; whether it showed one is not told.</summary>
    ReviewOperation<object> LaunchReviewFlow(ReviewToken token);
}
