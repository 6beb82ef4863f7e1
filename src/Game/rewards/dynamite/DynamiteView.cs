using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Rewards.Dynamite;

/// <summary>
/// The countdown panel that hangs below the last shaft: the dynamite, the time left with its fuse bar, a skip by
/// advert and a finish for gold. It sits on its own canvas under the HUD and follows its point in the mine.
/// </summary>
public sealed class DynamiteView : Component
{
    public const int CanvasSortingOrder = 5;
    public const float PanelWidth = 740f;
    public const float PanelHeight = 210f;
    public const string FinishCostFiller = "<sprite name=" + ResourceIcons.GoldIcon + "> #";
    public const string ForwardTemplate = "Skip #1";

    public Canvas panelCanvas = null!;
    /// <summary>The panel inside the canvas; its top centre is kept on <see cref="worldPosition"/>.</summary>
    public RectTransform panel = null!;
    public Slider Slider_timerSlider = null!;
    public Text TXT_timer = null!;
    public Text TXT_finishCost = null!;
    /// <summary>The cost text as authored, with "#" where the price goes.</summary>
    public string filler = FinishCostFiller;
    public FormatableText TXT_forwardDurationText = null!;
    public Button BTN_forwardTimer = null!;
    public Button BTN_finishTimer = null!;
    public Image finishImage = null!;
    public Image finishLock = null!;
    /// <summary>The point of the mine, in world units, where the panel's top centre hangs.</summary>
    public Vector2 worldPosition;

    public bool IsShown => panelCanvas.gameObject.activeSelf;

    public void Show()
    {
        panelCanvas.gameObject.SetActive(true);
        Follow();
    }

    public void Hide() => panelCanvas.gameObject.SetActive(false);

    public void SetWorldPosition(Vector2 position)
    {
        worldPosition = position;
        Follow();
    }

    /// <summary>The time left as text and as the share of the shaft's whole countdown on the fuse bar.</summary>
    public void Redraw(int currentTimer, int secondsToBlow)
    {
        TXT_timer.text = TimeSpanExtensions.ToReadableString(currentTimer);
        Slider_timerSlider.value = secondsToBlow > 0 ? Math.Clamp(currentTimer / (float)secondsToBlow, 0f, 1f) : 0f;
    }

    public void SetFinishCost(int cost) =>
        TXT_finishCost.text = filler.Replace("#", NumberToLetter.FormatPrice(cost), StringComparison.Ordinal);

    public void SetForwardMinutes(int minutes) =>
        TXT_forwardDurationText.FillText([TimeSpan.FromMinutes(minutes).ToReadableString()]);

    /// <summary>Usable: amber; not: grey, dimmed and locked, so the state never rests on colour alone.</summary>
    public void SetFinishInteractable(bool canPay)
    {
        BTN_finishTimer.interactable = canPay;
        finishImage.color = canPay ? Palette.Amber : Palette.Disabled.WithAlpha(0.75f);
        finishLock.gameObject.SetActive(!canPay);
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (Camera.main is not { } cam) return;
        var p = cam.WorldToCanvas(worldPosition);
        panel.anchoredPosition = new Vector2(p.X - PanelWidth / 2f, p.Y);
    }

    /// <summary>Makes the hidden panel on a canvas of its own.</summary>
    public static DynamiteView Build()
    {
        var canvas = Ui.Canvas("DynamiteCanvas", CanvasSortingOrder);
        var body = Ui.Panel(canvas.transform, "DynamitePanel", Palette.Paper, Ui.PanelRadius, raycast: true);
        Ui.Place(body.rectTransform, 0, 0, PanelWidth, PanelHeight);
        var fuse = Ui.Panel(body.transform, "FuseStrip", Palette.Amber, 6f);
        Ui.Place(fuse.rectTransform, 28, 0, PanelWidth - 56, 10);

        Ui.Place(Ui.Icon(body.transform, "Dynamite", DynamiteArt.DynamiteStick()).rectTransform, 22, 40, 130, 130);

        var timer = Ui.Label(body.transform, "Timer", "", Ui.TextTitle, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        Ui.Place(timer.rectTransform, 166, 28, 270, 64);

        var track = Ui.Panel(body.transform, "TimerSlider", Palette.InkSoft.WithAlpha(0.35f), 14f);
        Ui.Place(track.rectTransform, 166, 104, 270, 28);
        var fill = Ui.Panel(track.transform, "Fill", Palette.Danger, 14f);
        fill.rectTransform.Stretch();
        var slider = track.gameObject.AddComponent<Slider>(s =>
        {
            s.interactable = false;
            s.fillRect = fill.rectTransform;
        });

        var caption = Ui.Label(body.transform, "Caption", "until the shaft opens", Ui.TextSmall, Palette.InkSoft, TextAnchor.MiddleLeft);
        Ui.Place(caption.rectTransform, 166, 140, 280, 44);

        var forwardImage = Ui.Panel(body.transform, "BTN_forwardTimer", Palette.Primary, 24f, raycast: true);
        Ui.Place(forwardImage.rectTransform, 458, 24, 262, 78);
        var forward = forwardImage.gameObject.AddComponent<Button>(b => b.targetGraphic = forwardImage);
        Ui.Place(Ui.Icon(forwardImage.transform, "AdvertMark", MarkArt.AdvertMark()).rectTransform, 14, 11, 56, 56);
        var forwardLabel = Ui.Label(forwardImage.transform, "Label", "", Ui.TextBody, Color.white, bold: true);
        Ui.Place(forwardLabel.rectTransform, 72, 0, 180, 78);
        var forwardText = forwardImage.gameObject.AddComponent<FormatableText>(f =>
        {
            f.tmp_text = forwardLabel;
            f.initialText = ForwardTemplate;
        });

        var finishImage = Ui.Panel(body.transform, "BTN_finishTimer", Palette.Amber, 24f, raycast: true);
        Ui.Place(finishImage.rectTransform, 458, 112, 262, 78);
        var finish = finishImage.gameObject.AddComponent<Button>(b => b.targetGraphic = finishImage);
        var cost = Ui.Label(finishImage.transform, "Label", "", Ui.TextBody, Color.white, bold: true, outline: true);
        cost.rectTransform.Stretch();
        var finishLock = Ui.Icon(finishImage.transform, "Lock", MarkArt.Lock());
        Ui.Place(finishLock.rectTransform, 14, 17, 44, 44);

        var view = canvas.gameObject.AddComponent<DynamiteView>(v =>
        {
            v.panelCanvas = canvas;
            v.panel = body.rectTransform;
            v.Slider_timerSlider = slider;
            v.TXT_timer = timer;
            v.TXT_finishCost = cost;
            v.TXT_forwardDurationText = forwardText;
            v.BTN_forwardTimer = forward;
            v.BTN_finishTimer = finish;
            v.finishImage = finishImage;
            v.finishLock = finishLock;
        });
        canvas.gameObject.SetActive(false);
        return view;
    }
}
