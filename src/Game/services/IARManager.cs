using Deepshaft.Engine;
using Deepshaft.Game.Platform;

namespace Deepshaft.Game.Services;

/// <summary>The game's door to the store's review service: prepares a review request and launches the flow with it.</summary>
public sealed class IARManager : Component
{
    /// <summary>The review service's client; the scene gives the desktop's stand-in.</summary>
    public IStoreReview _reviewManager = null!;
    /// <summary>The prepared review request, or none.</summary>
    public ReviewRequest? _playReviewInfo;

    /// <summary>Whether a launched flow has not ended yet.</summary>
    public bool IsFlowRunning { get; private set; }

    /// <summary>Asks the service to prepare a review request; a request that arrives is kept, a failure keeps none.</summary>
    public void RequestReviewFlow() => _reviewManager.RequestReviewFlow(request => _playReviewInfo = request);

    /// <summary>Launches the review flow with the prepared request; when the flow ends, the request is dropped.</summary>
    public void LaunchReviewFlow()
    {
        IsFlowRunning = true;
        _reviewManager.LaunchReviewFlow(_playReviewInfo, () =>
        {
            IsFlowRunning = false;
            _playReviewInfo = null;
        });
    }
}
