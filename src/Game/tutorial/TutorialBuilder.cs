using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Mine;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Tutorial;

/// <summary>
/// Builds the tutorial of the gameplay scene: the manager, the pointer's canvas with the hand, the tutorial's own canvas
/// over everything else of the game (the cover, the caption, the skip control and its question) and the guard on the
/// mine's taps. The sequence itself is made once the mine stands (<see cref="TutorialSequence"/>).
/// </summary>
public static class TutorialBuilder
{
    /// <summary>Above every panel of the gameplay scene, below adverts, the start-up screens and the connection panel.</summary>
    public const int CanvasOrder = 900;
    public const string SkipLabel = "Skip tutorial";
    public const string SkipQuestion = "Skip the tutorial?";
    public const string SkipText = "You can find your own way from here. The tutorial will not come back.";
    public const string SkipConfirmLabel = "Skip";
    public const string SkipCancelLabel = "Keep going";
    /// <summary>On the bottom bar's right, whose buttons are hidden while the skip control shows.</summary>
    public static readonly Rect SkipRect = new(ReferenceSize.Width - 320f, 1726f, 290f, 80f);
    /// <summary>The hand's size on the canvas.</summary>
    public const float HandSize = 170f;

    /// <summary>The tutorial of the first mine, for the gameplay scene: the parts below with the authored sequence.</summary>
    public static TutorialStateManager ForGameplay(Camera cam, Canvas hud, ModalPanel worldMap) => Build(cam, hud, m =>
    {
        m.interruptions.AddRange(TutorialSequence.Interruptions());
        m.isExistingPlayer = TutorialSequence.IsExistingPlayer;
        m.isGoalReached = static () => Tutorial_WaitSecondMineCashReady.SecondMine is { isUnlocked: true };
        return TutorialSequence.Build(m, hud, worldMap);
    });

    /// <param name="mainCanvas">The interface canvas over the mine, whose order the pointer takes when it points into the mine.</param>
    public static TutorialStateManager Build(Camera cam, Canvas mainCanvas, Func<TutorialStateManager, List<Tutorial_BaseState>> sequence)
    {
        var pointerCanvas = Ui.Canvas("TutorialPointerCanvas", mainCanvas.sortingOrder);
        var parent = Ui.Node(pointerCanvas.transform, "PointerParent");
        Ui.Place(parent.rectTransform, 0, 0, 0, 0);
        var pulse = Ui.Node(parent.transform, "Pointer");
        pulse.rectTransform.SetAnchors(Vector2.Zero);
        pulse.rectTransform.pivot = Vector2.Zero;
        pulse.rectTransform.sizeDelta = Vector2.Zero;
        var hand = Ui.Icon(pulse.transform, "PointerIcon", TutorialArt.Hand());
        var tip = TutorialArt.FingerTip / TutorialArt.HandSize;
        hand.rectTransform.SetAnchors(Vector2.Zero);
        hand.rectTransform.pivot = tip;
        hand.rectTransform.anchoredPosition = Vector2.Zero;
        hand.rectTransform.sizeDelta = new Vector2(HandSize, HandSize);

        var canvas = Ui.Canvas("TutorialCanvas", CanvasOrder);
        var shield = TutorialShield.Build(canvas.transform);
        var caption = Ui.Panel(canvas.transform, "PointerText", Palette.Ink.WithAlpha(0.9f), TutorialPointer.CaptionHeight / 2f);
        var captionText = Ui.OneLine(Ui.Label(caption.transform, "Caption", "", TutorialPointer.CaptionSize, Color.white, bold: true), TutorialPointer.CaptionMinSize);
        captionText.rectTransform.Stretch(30, 0, 30, 0);
        caption.gameObject.SetActive(false);

        var managerObject = new GameObject("TutorialStateManager");
        var guard = managerObject.AddComponent<TutorialTapGuard>();
        var confirm = ModalPanelBuilder.Build(canvas.transform, "SkipTutorialPanel", SkipQuestion, Palette.Amber, new Vector2(900, 640));
        TutorialStateManager? built = null;
        var skip = Ui.Button(canvas.transform, "SkipTutorialButton", SkipLabel, () => confirm.PopUp.AppearAnimation(), Palette.Ink.WithAlpha(0.72f), Ui.TextSmall);
        Ui.Place(skip.rectTransform, SkipRect.x, SkipRect.y, SkipRect.width, SkipRect.height);
        skip.gameObject.SetActive(false);
        BuildQuestion(confirm, () =>
        {
            confirm.PopUp.DisappearAnimation();
            built?.Skip();
        });
        // The question is built last so it lies over the skip control, which it answers.
        confirm.PopUp.transform.SetAsLastSibling();

        var pointer = new TutorialPointer
        {
            pointerIconCanvas = pointerCanvas,
            _pointerParent = parent.rectTransform,
            _pointer = pulse.rectTransform,
            _pointerIcon = hand.rectTransform,
            _pointerText = caption.rectTransform,
            captionText = captionText,
            pointerIconScale = hand.rectTransform.localScale,
            shield = shield,
            guard = guard,
            skipControl = skip.gameObject,
            skipConfirm = confirm.PopUp,
            cameraController = cam.GetComponent<MineCameraController>(),
        };
        built = managerObject.AddComponent<TutorialStateManager>(m =>
        {
            m.cam = cam;
            m.canvas = mainCanvas;
            m.pointer = pointer;
            m.views = [pointerCanvas.gameObject, canvas.gameObject];
            m.buildStates = () => sequence(m);
        });
        return built;
    }

    private static void BuildQuestion(ModalPanel confirm, Action skip)
    {
        var text = Ui.Label(confirm.Body, "Text", SkipText, Ui.TextBody, Palette.Ink);
        text.wordWrap = true;
        Ui.Place(text.rectTransform, 0, 0, 820, 200);
        var cancel = Ui.Button(confirm.Body, "Cancel", SkipCancelLabel, confirm.PopUp.DisappearAnimation, Palette.Primary, Ui.TextBody);
        Ui.Place(cancel.rectTransform, 0, 260, 390, 130);
        var yes = Ui.Button(confirm.Body, "Confirm", SkipConfirmLabel, skip, Palette.Danger, Ui.TextBody);
        Ui.Place(yes.rectTransform, 430, 260, 390, 130);
    }
}
