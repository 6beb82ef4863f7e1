/*
 * Lays out the earning boost's modal in code and hands the widgets that change or react to a new
 * EarningBoostController. Build makes the modal first, then its contents from top to bottom in
 * coordinates of the modal's body, then looks up the close button and the HUD button's caption,
 * and adds the controller last, when the objects it refers to exist. Changing texts start empty;
 * those with a template go through Filler, which attaches a FormatableText to the label. No
 * minutes, price or time is filled in here, and nothing is kept between calls.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Boosts;

/// <summary>
/// Builds the earning boost's panel: the continent's money offer and the boost value, a bar of the time
/// left against the cap, and the two grants (a rewarded video, or gold); and its controller, bound to
/// the HUD button that opens it.
/// </summary>
public static class EarningBoostPanel
{
    public const string Title = "Double earnings";
    public const string Note = "Every continent has its own boost clock; it keeps running while you play elsewhere.";
    /// <summary>
    /// In this and the templates below, #1 marks the place of the value; the text around it is
    /// fixed.
    /// </summary>
    public const string AdTemplate = "+#1 min";
    public const string GoldTemplate = "+#1 min";
    public const string ValueTemplate = "x#1";
    public const string PanelValueTemplate = "x#1 income";
    public static readonly string PriceTemplate = $"<sprite name={ResourceIcons.GoldIcon}> #1";
    private const float Width = 900f;
    private const float Height = 870f;
    /// <summary>
    /// Only the timer track uses this constant. The other rows reach the same right edge through
    /// literals (240 + 580 and 425 + 395 are both 820), so a new width means changing those too.
    /// </summary>
    private const float ContentWidth = 820f;

    /// <summary>Builds the panel (closed) on a canvas and its controller, opened by <paramref name="hudButton"/>.</summary>
    public static EarningBoostController Build(Transform canvas, EarningBoostSettings settings, Button hudButton)
    {
        var modal = ModalPanelBuilder.Build(canvas, "EarningBoostPanel", Title, Palette.Amber, new Vector2(Width, Height));
        var body = modal.Body;

        // Made before the offer icon so that it lies behind it. Both share the centre (110, 100):
        // 10 + 200 / 2 and 20 + 180 / 2 across, 0 + 100 and 10 + 90 down.
        var glow = Ui.Panel(body, "Glow", Palette.Gold.WithAlpha(0.3f), 100f);
        Ui.Place(glow.rectTransform, 10, 0, 200, 200);
        var offer = Ui.Icon(body, "ContinentOffer", ResourceIcons.Money());
        Ui.Place(offer.rectTransform, 20, 10, 180, 180);
        var value = Filler(Ui.OneLine(Ui.Label(body, "BoostValue", "", Ui.TextLarge, Palette.GoldText, TextAnchor.MiddleLeft, bold: true), Ui.TextTitle), PanelValueTemplate);
        Ui.Place(value.tmp_text.rectTransform, 240, 0, 580, 90);
        var continent = Ui.OneLine(Ui.Label(body, "Continent", "", Ui.TextBody, Palette.Ink, TextAnchor.MiddleLeft), Ui.TextSmall);
        Ui.Place(continent.rectTransform, 240, 88, 580, 50);
        var note = Ui.Label(body, "Note", Note, Ui.TextSmall, Palette.InkSoft, TextAnchor.UpperLeft);
        note.wordWrap = true;
        Ui.Place(note.rectTransform, 240, 140, 580, 90);

        var track = Ui.Panel(body, "TimerTrack", Palette.Ink.WithAlpha(0.8f), 36f);
        Ui.Place(track.rectTransform, 0, 260, ContentWidth, 84);
        // The fill is a child of the track, inset by 6 on each side, which leaves 808 by 72 of the
        // track's 820 by 84.
        var fill = Ui.Panel(track.transform, "TimerFill", Palette.Amber, 30f);
        fill.rectTransform.Stretch(6, 6, 6, 6);
        // fillAmount crops the image only in the Filled type; the bar then shows as a horizontal
        // share from 0 to 1 and starts out empty.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        // Created after the fill and under the track, not under the fill, so the time is drawn
        // over the bar and spans the whole track however short the bar is.
        var timer = Ui.Label(track.transform, "TimeLeft", "", Ui.TextTitle, Color.white, bold: true, outline: true);
        timer.rectTransform.Stretch();
        var leftCaption = Ui.Label(body, "TimeLeftCaption", "Time left", Ui.TextSmall, Palette.InkSoft, TextAnchor.MiddleLeft);
        Ui.Place(leftCaption.rectTransform, 8, 352, 400, 44);
        var cap = Ui.Label(body, "MaxTime", "", Ui.TextSmall, Palette.InkSoft, TextAnchor.MiddleRight);
        Ui.Place(cap.rectTransform, 412, 352, 400, 44);

        // The image takes raycasts because it is the surface that the button added to the same
        // object is clicked on.
        var adImage = Ui.Panel(body, "BTN_AddTime", Palette.Primary, 24f, raycast: true);
        Ui.Place(adImage.rectTransform, 0, 440, 395, 220);
        var ad = adImage.gameObject.AddComponent<Button>(b => b.targetGraphic = adImage);
        // Centred across the button: 157 + 80 / 2 is 197, half of the 395 width.
        Ui.Place(Ui.Icon(adImage.transform, "AdvertMark", MarkArt.AdvertMark()).rectTransform, 157, 22, 80, 80);
        var adText = Filler(Ui.Label(adImage.transform, "Minutes", "", Ui.TextTitle, Color.white, bold: true), AdTemplate);
        Ui.Place(adText.tmp_text.rectTransform, 0, 104, 395, 60);
        var adCaption = Ui.Label(adImage.transform, "Caption", "Watch a video", Ui.TextSmall, Color.white);
        Ui.Place(adCaption.rectTransform, 0, 162, 395, 44);

        var goldImage = Ui.Panel(body, "BTN_FillTime", Palette.Amber, 24f, raycast: true);
        // Starts at 425, which leaves a gap of 30 after the 395 wide video button.
        Ui.Place(goldImage.rectTransform, 425, 440, 395, 220);
        var gold = goldImage.gameObject.AddComponent<Button>(b => b.targetGraphic = goldImage);
        var goldLock = Ui.Icon(goldImage.transform, "Lock", MarkArt.Lock());
        Ui.Place(goldLock.rectTransform, 16, 16, 48, 48);
        var goldText = Filler(Ui.Label(goldImage.transform, "Minutes", "", Ui.TextTitle, Color.white, bold: true, outline: true), GoldTemplate);
        Ui.Place(goldText.tmp_text.rectTransform, 0, 40, 395, 70);
        var price = Filler(Ui.Label(goldImage.transform, "Price", "", Ui.TextBody, Color.white, bold: true, outline: true), PriceTemplate);
        Ui.Place(price.tmp_text.rectTransform, 0, 124, 395, 60);

        // Found by object name, so renaming Header or Close in the modal builder makes Build throw
        // here rather than yield a panel without its close button.
        var close = modal.PopUp.panel.Find("Header")?.Find("Close")?.gameObject.GetComponent<Button>()
            ?? throw new InvalidOperationException("The modal panel has no close button.");

        // Reuses the button's own Label when it has a Text, otherwise creates one; the layout
        // below is applied in both cases.
        var hudCaption = hudButton.transform.Find("Label")?.gameObject.GetComponent<Text>()
            ?? Ui.Label(hudButton.transform, "Label", "", 28f, Color.white, bold: true, outline: true);
        // Two lines under the button while the boost runs: the value, then the time left.
        hudCaption.wordWrap = true;
        hudCaption.autoShrink = false;
        var size = hudButton.rectTransform.sizeDelta.X;
        // The button's width also serves as its height, so the caption sits 2 below a square
        // button and overhangs it by 20 on each side. A width of 120 gives x -20, y 122 and a box
        // of 160 by 72.
        Ui.Place(hudCaption.rectTransform, -20, size + 2, size + 40, 72);
        hudCaption.alignment = TextAnchor.UpperCenter;

        return new GameObject("EarningBoostController").AddComponent<EarningBoostController>(c =>
        {
            c.settings = settings;
            c.audioSource = modal.PopUp.audioSource;
            c.buttonClick = GameSounds.Click;
            c.earningBoostCanvas = modal.PopUp;
            c.earningBoostTimerImage = fill;
            c.currentContinentOfferMoneyImage = offer;
            c.continentText = continent;
            c.maxTimeText = cap;
            c.BTN_OpenPanel = hudButton;
            c.BTN_ClosePanel = close;
            c.BTN_AddTime = ad;
            c.BTN_FillTime = gold;
            // The same label also backs goldFillCostButtonText below, so a write through either
            // field changes the one price text.
            c.TXT_AddTimeCost = price.tmp_text;
            c.fillTimeImage = goldImage;
            c.fillTimeLock = goldLock.gameObject;
            c.doubleEarningTimerText = timer;
            c.goldFillButtonText = goldText;
            c.goldFillCostButtonText = price;
            c.boostButtonText = Filler(hudCaption, ValueTemplate);
            c.boostPanelBoostCoefText = value;
            c.adFillButtonText = adText;
        });
    }

    /// <summary>
    /// Puts the FormatableText on the label's own object and returns it, so callers can place the
    /// label through tmp_text and pass the wrapper to the controller. The label's current text is
    /// left as it is.
    /// </summary>
    private static FormatableText Filler(Text label, string template) =>
        label.gameObject.AddComponent<FormatableText>(f =>
        {
            f.tmp_text = label;
            f.initialText = template;
        });
}
