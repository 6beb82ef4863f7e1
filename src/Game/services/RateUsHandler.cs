using System.Collections;
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Services;

/// <summary>
/// The star panel: five star buttons, of which one press counts. The first stars light up to the one pressed, four
/// or five launch the store's review flow, and the panel closes about two seconds later.
/// </summary>
public sealed class RateUsHandler : Component
{
    public const string Title = "Enjoying Deepshaft?";
    public const string Question = "How would you rate the game?";
    public const string Thanks = "Thank you!";
    public const float Width = 900f;
    public const float Height = 500f;
    private const float StarSize = 140f;
    private const float StarGap = 25f;

    /// <summary>The five stars, the first at index 0.</summary>
    public Image[] stars = [];
    /// <summary>Whether a star was pressed; the panel answers one press only.</summary>
    public bool isPressed;
    public PopUp popUp = null!;
    public Text prompt = null!;
    public IARManager iarManager = null!;
    public Sprite emptyStar = null!;
    public Sprite litStar = null!;

    /// <summary>How many stars the press lit; 0 before it.</summary>
    public int LitCount => stars.Count(s => s.sprite == litStar);

    // Each showing starts unanswered.
    protected override void OnEnable()
    {
        isPressed = false;
        prompt.text = Question;
        foreach (var star in stars) star.sprite = emptyStar;
    }

    /// <summary>Bound to the five star buttons with 1 to 5.</summary>
    public void OnStarButtonPress(int starCount)
    {
        if (isPressed) return;
        isPressed = true;
        for (var i = 0; i < stars.Length; i++) stars[i].sprite = i < starCount ? litStar : emptyStar;
        prompt.text = Thanks;
        if (starCount > 3) iarManager.LaunchReviewFlow();
        StartCoroutine(CloseAfterPause());
    }

    // Real time, so the panel goes even while an advert or the review has paused the game.
    private IEnumerator CloseAfterPause()
    {
        yield return new WaitForSecondsRealtime(1f);
        yield return null;
        yield return new WaitForEndOfFrame();
        yield return new WaitForSecondsRealtime(1f);
        if (popUp.IsOpen) popUp.DisappearAnimation();
    }

    /// <summary>Builds the star panel, hidden, on <paramref name="canvas"/>.</summary>
    public static RateUsHandler Build(Transform canvas, IARManager iarManager)
    {
        var modal = ModalPanelBuilder.Build(canvas, "RateUsPanel", Title, Palette.Boost, new Vector2(Width, Height));
        var body = modal.Body;
        var width = Width - 80f;

        var prompt = Ui.Label(body, "Question", Question, Ui.TextBody, Palette.Ink);
        Ui.Place(prompt.rectTransform, 0, 10, width, 70);

        var empty = RatingArt.EmptyStar();
        var row = 5 * StarSize + 4 * StarGap;
        var stars = new Image[5];
        var buttons = new Button[5];
        for (var i = 0; i < stars.Length; i++)
        {
            var image = Ui.Icon(body, $"Star{i + 1}", empty);
            image.raycastTarget = true;
            Ui.Place(image.rectTransform, (width - row) / 2f + i * (StarSize + StarGap), 120, StarSize, StarSize);
            buttons[i] = image.gameObject.AddComponent<Button>(b => b.targetGraphic = image);
            stars[i] = image;
        }

        var handler = modal.PopUp.gameObject.AddComponent<RateUsHandler>(h =>
        {
            h.stars = stars;
            h.popUp = modal.PopUp;
            h.prompt = prompt;
            h.iarManager = iarManager;
            h.emptyStar = empty;
            h.litStar = RatingArt.LitStar();
        });
        for (var i = 0; i < buttons.Length; i++)
        {
            var count = i + 1;
            buttons[i].onClick.AddListener(() => handler.OnStarButtonPress(count));
        }
        return handler;
    }
}
