namespace Deepshaft.Game.Platform;

/// <summary>A review request the store's review service prepared; the flow is launched with it.</summary>
public sealed record ReviewRequest(int Number);

/// <summary>The store's in-app review service.</summary>
public interface IStoreReview
{
    /// <summary>Asks for a review request. <paramref name="done"/> gets it, or null when none could be prepared; it may answer in a later frame.</summary>
    void RequestReviewFlow(Action<ReviewRequest?> done);

    /// <summary>Launches the review flow with <paramref name="request"/> (null: none was ready, and the service decides what to show);
    /// <paramref name="ended"/> runs when the flow is over.</summary>
    void LaunchReviewFlow(ReviewRequest? request, Action ended);
}
