using System.Collections;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Platform;

/// <summary>
/// The store review stand-in for the desktop, where no store asks for reviews: a request is prepared a frame after it
/// is asked for, and launching it records the event and shows a short thank-you on its own canvas for a few seconds of
/// real time, after which the flow is over.
/// </summary>
public sealed class LocalStoreReview : Component, IStoreReview
{
    public const string LaunchedEvent = "StoreReviewLaunched";
    public const string WithoutRequestEvent = "StoreReviewWithoutRequest";
    public const string ThankYouText = "Thank you for your review!";
    public const float ThankYouSeconds = 2.5f;

    /// <summary>The thank-you line; hidden unless a flow runs.</summary>
    public GameObject thankYou = null!;
    /// <summary>Where each launch is recorded; the game's log unless the scene gives the analytics' call.</summary>
    public Action<string> recordEvent = name => Debug.Log(name);

    private int prepared;

    public bool IsShowingThanks => thankYou.activeSelf;

    public void RequestReviewFlow(Action<ReviewRequest?> done) => StartCoroutine(Prepare(done));

    public void LaunchReviewFlow(ReviewRequest? request, Action ended)
    {
        // As a store's service would, without a prepared request it shows nothing.
        if (request is null)
        {
            recordEvent(WithoutRequestEvent);
            ended();
            return;
        }
        recordEvent(LaunchedEvent);
        StartCoroutine(ThankYou(ended));
    }

    private IEnumerator Prepare(Action<ReviewRequest?> done)
    {
        yield return null;
        done(new ReviewRequest(++prepared));
    }

    // Real time: the thank-you goes away even while the game is paused.
    private IEnumerator ThankYou(Action ended)
    {
        thankYou.SetActive(true);
        yield return new WaitForSecondsRealtime(ThankYouSeconds);
        thankYou.SetActive(false);
        ended();
    }

    /// <summary>Builds the stand-in on its own canvas, the thank-you hidden.</summary>
    public static LocalStoreReview Build(string name, int sortingOrder)
    {
        var canvas = Ui.Canvas(name, sortingOrder);
        var pill = Ui.Panel(canvas.transform, "ThankYou", Palette.Ink.WithAlpha(0.9f), 40f);
        Ui.Place(pill.rectTransform, 130, 1500, 820, 120);
        Ui.Label(pill.transform, "Label", ThankYouText, Ui.TextBody, Color.white, bold: true).rectTransform.Stretch();
        pill.gameObject.SetActive(false);
        return canvas.gameObject.AddComponent<LocalStoreReview>(r => r.thankYou = pill.gameObject);
    }
}
