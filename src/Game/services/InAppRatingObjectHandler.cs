using System.Collections;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Platform;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Services;

/// <summary>
/// Starts the rating prompt, once per install: the review request is prepared at once and the star panel shows
/// ten seconds of game time later. The tutorial calls it through the hook the gameplay scene wires.
/// </summary>
public sealed class InAppRatingObjectHandler : StaticInstance<InAppRatingObjectHandler>
{
    /// <summary>Plain preference, 1 once the prompt was started on this install.</summary>
    public const string PP_RatingSent = "RatingSent";
    public const float ShowDelaySeconds = 10f;
    /// <summary>The star panel's canvas: above the panels, the store and the reward popup.</summary>
    public const int CanvasOrder = 80;
    /// <summary>The review stand-in's thank-you, above the star panel.</summary>
    public const int ReviewCanvasOrder = 85;

    /// <summary>The star panel.</summary>
    public PopUp IARGameObject = null!;
    public IARManager iarManager = null!;

    public void LaunchIARGameObjectFlow()
    {
        if (Preferences.Plain.GetInt(PP_RatingSent) == 1) return;
        Preferences.Plain.SetInt(PP_RatingSent, 1);
        iarManager.RequestReviewFlow();
        StartCoroutine(ShowAfterDelay());
    }

    // Game time: the panel waits while an advert or a frozen build has stopped the game.
    private IEnumerator ShowAfterDelay()
    {
        yield return new WaitForSeconds(ShowDelaySeconds);
        IARGameObject.AppearAnimation();
    }

    /// <summary>
    /// Builds the prompt on its own canvas: the handler, the review manager with <paramref name="review"/> (the desktop's
    /// stand-in when none is given, recording its events with <paramref name="recordEvent"/>, the log by default) and the hidden star panel.
    /// </summary>
    public static InAppRatingObjectHandler Build(IStoreReview? review = null, Action<string>? recordEvent = null)
    {
        var canvas = Ui.Canvas("IARCanvas", CanvasOrder);
        if (review is null)
        {
            var standIn = LocalStoreReview.Build("StoreReviewCanvas", ReviewCanvasOrder);
            if (recordEvent is not null) standIn.recordEvent = recordEvent;
            review = standIn;
        }
        var manager = canvas.gameObject.AddComponent<IARManager>(m => m._reviewManager = review);
        var panel = RateUsHandler.Build(canvas.transform, manager);
        return canvas.gameObject.AddComponent<InAppRatingObjectHandler>(h =>
        {
            h.IARGameObject = panel.popUp;
            h.iarManager = manager;
        });
    }
}
