/*
 * Lays out the title screen by anchors that are fractions of the canvas, adding the backdrop and
 * glow first so the rest lies over them; its one action is the Play button, which asks the scene
 * manager for the gameplay scene.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Scenes;

/// <summary>Build index 1: the title and a Play button.</summary>
public static class MainMenuScene
{
    public static void Build(GameHost host)
    {
        var canvas = Ui.Canvas("MainMenu", 0);
        var bg = Ui.Panel(canvas.transform, "Backdrop", Palette.Loading);
        bg.rectTransform.Stretch();
        var sky = Ui.Panel(canvas.transform, "Glow", Palette.LoadingGlow.WithAlpha(0.6f));
        sky.shape = Image.Shape.Circle;
        // The second anchor number grows downwards: emblem 0.3, title 0.45, subtitle 0.52, Play
        // 0.68.
        Ui.PlaceCentred(sky.rectTransform, new Vector2(0.5f, 0.35f), Vector2.Zero, new Vector2(1000, 1000));

        var emblem = Ui.Icon(canvas.transform, "Emblem", SpriteRecipes.Emblem());
        Ui.PlaceCentred(emblem.rectTransform, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(320, 320));
        var title = Ui.Label(canvas.transform, "Title", "DEEPSHAFT", 120f, Palette.Gold, bold: true, outline: true);
        Ui.PlaceCentred(title.rectTransform, new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(1000, 150));
        var subtitle = Ui.Label(canvas.transform, "Subtitle", "Dig. Haul. Sell. Repeat.", Ui.TextTitle, Palette.Paper);
        Ui.PlaceCentred(subtitle.rectTransform, new Vector2(0.5f, 0.52f), Vector2.Zero, new Vector2(1000, 80));

        // The manager is looked up at the click, so the menu can be built without one; a press
        // then does nothing.
        var play = Ui.Button(canvas.transform, "Play", "Play", () => GameSceneManager.instance?.LoadGameplay(), textSize: Ui.TextLarge);
        Ui.PlaceCentred(play.rectTransform, new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(520, 150));
    }
}
