using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Mine;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Tutorial;

/// <summary>
/// What the tutorial shows and locks each frame: the pointing hand over the control to press, the caption that says
/// what to do, the cover that keeps every other control from being pressed, and the skip control. The states say where
/// to point; a pop-up the game raised by itself comes first, and a state that hands the mine to the player shows nothing.
/// </summary>
public sealed class TutorialPointer
{
    /// <summary>The caption's text size on the reference canvas.</summary>
    public const float CaptionSize = 40f;
    /// <summary>The smallest the caption's text shrinks to, to stay on one line.</summary>
    public const float CaptionMinSize = 30f;
    public const float CaptionHeight = 92f;
    public const float CaptionMaxWidth = 1040f;
    /// <summary>How far the hand reaches below the point it shows; a caption under it stands clear of this.</summary>
    public const float HandReach = 160f;
    /// <summary>The band of the canvas the mine shows in, between the HUD bar and the bottom bar.</summary>
    public const float ViewTop = 190f;
    public const float ViewBottom = 1690f;
    public const string ClosePopUpCaption = "Close this panel to go on";

    /// <summary>The hand's own canvas; its order follows the control it points at.</summary>
    public Canvas pointerIconCanvas = null!;
    public RectTransform _pointerParent = null!;
    /// <summary>Scaled by the pulse.</summary>
    public RectTransform _pointer = null!;
    /// <summary>The hand; mirrored on the right half of the screen.</summary>
    public RectTransform _pointerIcon = null!;
    /// <summary>The caption's pill.</summary>
    public RectTransform _pointerText = null!;
    public Text captionText = null!;
    public Vector2 pointerIconScale = Vector2.One;
    public TutorialShield shield = null!;
    public TutorialTapGuard guard = null!;
    public GameObject skipControl = null!;
    public PopUp skipConfirm = null!;
    /// <summary>Scrolls the mine to a control the pointer shows out of view; none in a scene without the mine's camera.</summary>
    public MineCameraController? cameraController;

    private RectTransform? screenAim;
    private WorldButton? worldAim;
    private Tween? pulse;

    /// <summary>Where the hand points now, on the canvas; none while it is hidden.</summary>
    public Vector2? PointedAt { get; private set; }
    /// <summary>The canvas rectangle of the control the hand points at; none while it is hidden.</summary>
    public Rect? PointedRect { get; private set; }
    /// <summary>The control in the mine the hand points at, if it points into the mine.</summary>
    public WorldButton? PointedWorldButton { get; private set; }
    public string Caption => _pointerText.gameObject.activeSelf ? captionText.text : "";
    public bool IsAnimating => pulse is { IsActive: true };
    public bool IsMirrored => _pointerIcon.localScale.X < 0f;

    public void AimAt(RectTransform target, float duration)
    {
        screenAim = target;
        worldAim = null;
        StartAnimation(duration);
    }

    public void AimAt(WorldButton target, float duration)
    {
        worldAim = target;
        screenAim = null;
        StartAnimation(duration);
    }

    public void ClearAim()
    {
        screenAim = null;
        worldAim = null;
        StopAnimation();
        SetHand(false);
    }

    /// <summary>The pulse: from its full size to 0.2 smaller and back, linear, for ever, on real time.</summary>
    public void StartAnimation(float duration)
    {
        if (IsAnimating) return;
        _pointer.localScale = Vector2.One;
        pulse = _pointer.DOScale(0.8f, duration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    public void StopAnimation()
    {
        pulse?.Kill();
        pulse = null;
        _pointer.localScale = Vector2.One;
    }

    /// <summary>Hides the hand, the caption, the skip control and the cover.</summary>
    public void Hide()
    {
        ClearAim();
        _pointerText.gameObject.SetActive(false);
        skipControl.SetActive(false);
        shield.Off();
        guard.guarding = false;
        guard.allowed = null;
    }

    /// <summary>Lays out this frame's pointer, caption, cover and skip control for the running state.</summary>
    public void Show(TutorialStateManager manager, Tutorial_BaseState state)
    {
        var screen = screenAim;
        var world = worldAim;
        var caption = state.caption;
        var covers = !state.freePlay;
        var confirming = skipConfirm.IsOpen;
        // Free play is hands off: the player answers the game's pop-ups as they like.
        var interrupting = confirming || state.freePlay ? null : Interrupting();
        if (confirming)
        {
            screen = null;
            world = null;
            caption = "";
        }
        else if (interrupting is { } popUp)
        {
            // The game raised a pop-up of its own: the player answers it first. One we know the answer to gets the
            // pointer there, another on its close control; one without either has the screen until it closes.
            var answer = manager.interruptions.Find(i => i.PopUp == popUp);
            var close = answer is null && popUp.closable ? CloseControl(popUp) : null;
            screen = answer?.Answer.rectTransform ?? close?.rectTransform;
            world = null;
            caption = answer?.Caption ?? (close is not null ? ClosePopUpCaption : "");
            covers = screen is not null;
        }
        else if (state.freePlay)
        {
            screen = null;
            world = null;
        }

        Rect? rect = null;
        if (screen is not null && screen.gameObject.activeInHierarchy && !IsOpening(screen))
        {
            rect = screen.GetWorldRect();
            var order = screen.gameObject.GetComponentInParent<Canvas>()?.sortingOrder ?? manager.canvas.sortingOrder;
            pointerIconCanvas.sortingOrder = order + 1;
            PlaceOnCanvas(Touch(rect.Value), rect.Value);
        }
        else if (world is not null && world.Area is { } area && manager.cam != null)
        {
            var cam = manager.cam;
            var min = cam.WorldToCanvas(area.min);
            rect = new Rect(min.X, min.Y, area.width * cam.Zoom, area.height * cam.Zoom);
            if (rect.Value.y < ViewTop || rect.Value.yMax > ViewBottom) cameraController?.FocusOn(area.center.Y);
            pointerIconCanvas.sortingOrder = manager.canvas.sortingOrder;
            PlaceInView(cam.WorldToViewport(cam.CanvasToWorld(Touch(rect.Value))), rect.Value);
        }
        else world = null;

        SetHand(rect is not null);
        PointedRect = rect;
        PointedWorldButton = rect is not null ? world : null;
        if (rect is not null && !IsAnimating) StartAnimation(1f);
        // The skip control keeps to the mine: a panel may have its own controls where it stands.
        skipControl.SetActive(covers && state.offersSkip && !AnyShown(PopUp.OpenPopUps) && !(rect is { } r && r.Overlaps(TutorialBuilder.SkipRect)));
        PlaceCaption(caption, rect);

        if (!covers) shield.Off();
        else if (rect is { } opening) shield.OpenAt(opening);
        else shield.Whole();
        guard.guarding = covers;
        guard.allowed = PointedWorldButton;
    }

    /// <summary>The last opened pop-up that is not the tutorial's own, nor the one holding the control the state points at.</summary>
    private PopUp? Interrupting()
    {
        var own = screenAim?.gameObject.GetComponentInParent<PopUp>();
        var open = PopUp.OpenPopUps;
        for (var i = open.Count - 1; i >= 0; i--)
        {
            var p = open[i];
            // A pop-up hidden without its closing animation still counts itself open; what is not shown is no interruption.
            if (p == null || p == skipConfirm || p == own || !p.gameObject.activeInHierarchy) continue;
            return p;
        }
        return null;
    }

    /// <summary>A control in a panel that is still opening cannot be pressed yet; the hand waits for it.</summary>
    private static bool IsOpening(RectTransform control) =>
        control.gameObject.GetComponentInParent<PopUp>() is { } popUp && popUp.panelGroup != null && !popUp.panelGroup.interactable;

    /// <summary>
    /// Where the fingertip touches a control on the canvas: at the foot of its middle, so the hand below leaves its label
    /// and price readable; at its head when the hand stands above it.
    /// </summary>
    public static Vector2 Touch(Rect control) => new(control.center.X, control.y + control.height * (HandAbove(control) ? 0.1f : 0.9f));

    /// <summary>The "×" of a modal panel, while it shows.</summary>
    private static Button? CloseControl(PopUp popUp)
    {
        foreach (var button in popUp.gameObject.GetComponentsInChildren<Button>())
            if (button.gameObject.Name == "Close") return button;
        return null;
    }

    private static bool AnyShown(IReadOnlyList<PopUp> popUps)
    {
        for (var i = 0; i < popUps.Count; i++)
            if (popUps[i] != null && popUps[i].gameObject.activeInHierarchy) return true;
        return false;
    }

    /// <summary>Follows a control of the interface: the hand stands at its touch point on the canvas.</summary>
    private void PlaceOnCanvas(Vector2 point, Rect control)
    {
        _pointerParent.SetAnchors(Vector2.Zero);
        _pointerParent.anchoredPosition = point;
        Mirror(point.X, control);
    }

    /// <summary>Stands the hand at a point of the camera's view (0 to 1 across), in coordinates from the canvas's middle.</summary>
    private void PlaceInView(Vector2 viewport, Rect control)
    {
        var size = new Vector2(ReferenceSize.Width, ReferenceSize.Height);
        _pointerParent.SetAnchors(new Vector2(0.5f, 0.5f));
        _pointerParent.anchoredPosition = viewport * size - size * 0.5f;
        Mirror(viewport.X * size.X, control);
    }

    /// <summary>
    /// At or right of the middle the hand comes from the left, so it never reaches past the screen's edge; over a
    /// control too low for the hand to hang below it, the hand stands above it, upside down.
    /// </summary>
    private void Mirror(float canvasX, Rect control)
    {
        var sx = MathF.Abs(pointerIconScale.X);
        var sy = MathF.Abs(pointerIconScale.Y);
        _pointerIcon.localScale = new Vector2(canvasX >= ReferenceSize.Width / 2f ? -sx : sx, HandAbove(control) ? -sy : sy);
        PointedAt = _pointerParent.GetWorldRect().center;
    }

    /// <summary>The lowest canvas row the hand may reach: below it lies the advert banner.</summary>
    public const float LowestHand = 1830f;

    /// <summary>Whether the hand stands above the control rather than hanging below it.</summary>
    public static bool HandAbove(Rect control) => control.yMax + HandReach > LowestHand;

    private void SetHand(bool shown)
    {
        if (!shown) PointedAt = null;
        if (_pointerParent.gameObject.activeSelf != shown) _pointerParent.gameObject.SetActive(shown);
    }

    /// <summary>
    /// One line across the screen, under the hand when there is room and above the control otherwise, so it never
    /// covers what it talks about; with nothing pointed at it stands above the bottom bar.
    /// </summary>
    private void PlaceCaption(string text, Rect? target)
    {
        var shown = text.Length > 0;
        if (_pointerText.gameObject.activeSelf != shown) _pointerText.gameObject.SetActive(shown);
        if (!shown) return;
        if (captionText.text != text) captionText.text = text;
        var measured = _pointerText.gameObject.Host.Backend.Text.Measure(text, CaptionSize, FontStyle.Bold).X;
        var width = Math.Clamp(measured + 80f, 360f, CaptionMaxWidth);
        var y = ViewBottom - CaptionHeight - 20f;
        if (target is { } t)
        {
            var handAbove = HandAbove(t);
            var below = (handAbove ? t.yMax : MathF.Max(t.yMax, t.center.Y + HandReach)) + 20f;
            var above = (handAbove ? MathF.Min(t.y, t.center.Y - HandReach) : t.y) - 24f - CaptionHeight;
            y = below + CaptionHeight <= ReferenceSize.Height - 20f && (t.center.Y < ReferenceSize.Height * 0.6f || above < ViewTop) ? below : above;
        }
        var skip = skipControl.activeSelf ? skipControl.rectTransform.GetWorldRect() : default;
        var box = new Rect((ReferenceSize.Width - width) / 2f, y, width, CaptionHeight);
        if (skip.width > 0 && box.Overlaps(skip)) y = skip.y - 12f - CaptionHeight;
        Ui.Place(_pointerText, (ReferenceSize.Width - width) / 2f, y, width, CaptionHeight);
    }
}
