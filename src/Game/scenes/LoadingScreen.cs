using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Scenes;

/// <summary>
/// Builds the loading screen of <see cref="GameSceneManager"/>: the cover shown until the first load,
/// and the loading canvas with its animator (states "Enter" and "Exit", trigger "OnExit").
/// </summary>
public static class LoadingScreen
{
    public const float FadeSeconds = 0.45f;

    /// <param name="root">a root canvas above every other; the manager is added to its object.</param>
    public static GameSceneManager Build(Transform root)
    {
        var cover = Ui.Node(root, "PlaceHolder");
        cover.rectTransform.Stretch();
        Backdrop(cover.transform);

        var canvas = Ui.Node(root, "LoadingCanvas");
        canvas.rectTransform.Stretch();
        var group = canvas.AddComponent<CanvasGroup>();
        Backdrop(canvas.transform);

        // Painted when the canvas first shows (LoadingBarMotion): the first frame shows only the cover,
        // and an atlas page made for this one sprite would hold that frame up.
        var emblem = GameObject.CreateUI("Emblem", canvas.transform).AddComponent<Image>(i =>
        {
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
        Ui.PlaceCentred(emblem.rectTransform, new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(260, 260));
        var title = Ui.Label(canvas.transform, "Title", "DEEPSHAFT", 96f, Palette.Gold, bold: true, outline: true);
        Ui.PlaceCentred(title.rectTransform, new Vector2(0.5f, 0.52f), Vector2.Zero, new Vector2(900, 120));
        var tip = Ui.Label(canvas.transform, "Tip", "Digging deeper…", Ui.TextBody, Palette.Paper.WithAlpha(0.8f));
        Ui.PlaceCentred(tip.rectTransform, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(900, 60));

        var track = Ui.Panel(canvas.transform, "BarTrack", Color.black.WithAlpha(0.35f), 14f);
        Ui.PlaceCentred(track.rectTransform, new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(560, 28));
        var bar = Ui.Panel(track.transform, "Bar", Palette.Amber, 14f);
        bar.rectTransform.Stretch();
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0f;
        canvas.AddComponent<LoadingBarMotion>(m =>
        {
            m.bar = bar;
            m.emblem = emblem;
        });

        var controller = new AnimatorController();
        controller.AddState("Enter", FadeSeconds, loop: false, sampler: t => group.alpha = Math.Clamp(t, 0f, 1f));
        controller.AddState("Exit", FadeSeconds, loop: false, sampler: t => group.alpha = 1f - Math.Clamp(t, 0f, 1f));
        controller.AddTriggerTransition("Enter", "Exit", "OnExit");
        var animator = canvas.AddComponent<Animator>(a =>
        {
            a.controller = controller;
            a.updateMode = AnimatorUpdateMode.UnscaledTime;
        });

        canvas.SetActive(false);
        return root.gameObject.AddComponent<GameSceneManager>(m =>
        {
            m.canvas = canvas;
            m.placeHolder = cover;
            m.loadingScreenAnimator = animator;
        });
    }

    private static void Backdrop(Transform canvas)
    {
        var bg = Ui.Panel(canvas, "Backdrop", Palette.Loading, raycast: true);
        bg.rectTransform.Stretch();
        var glow = Ui.Panel(canvas, "Glow", Palette.LoadingGlow.WithAlpha(0.55f));
        glow.shape = Image.Shape.Circle;
        Ui.PlaceCentred(glow.rectTransform, new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(900, 900));
    }
}
