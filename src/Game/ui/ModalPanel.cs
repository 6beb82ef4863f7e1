/*
 * Assembles a modal dialog's object tree and wires it to the PopUp that animates it. Build hands
 * the dialog back hidden; the caller fills Body, then calls AppearAnimation on the PopUp, which
 * activates the root. DisappearAnimation shrinks the body and deactivates the root again, so a
 * built panel can be reopened.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.UI;

/// <summary>The parts of a built modal panel: its pop-up animation and the body to fill.</summary>
public sealed record ModalPanel(PopUp PopUp, RectTransform Body, Text Title);

/// <summary>Builds a modal panel in our look: dimmed backdrop, paper body, coloured header band with the title, a close button, and its sounds.</summary>
public static class ModalPanelBuilder
{
    public static ModalPanel Build(Transform canvas, string name, string title, Color headerColor, Vector2 size, bool closable = true)
    {
        var root = Ui.Node(canvas, name);
        root.rectTransform.Stretch();

        // Starts transparent because PopUp fades it up to its own alpha; stretched over the root
        // as a raycast target, it catches taps meant for what lies behind.
        var backdrop = Ui.Panel(root.transform, "Backdrop", Palette.Backdrop.WithAlpha(0f), raycast: true);
        backdrop.rectTransform.Stretch();

        var body = Ui.Panel(root.transform, "Panel", Palette.Paper, Ui.PanelRadius, raycast: true);
        Ui.PlaceCentred(body.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var group = body.gameObject.AddComponent<CanvasGroup>();

        var header = Ui.Panel(body.transform, "Header", headerColor, Ui.PanelRadius);
        Ui.Place(header.rectTransform, 0, 0, size.X, 120);
        var titleText = Ui.Label(header.transform, "Title", title, Ui.TextTitle, Color.white, bold: true);
        titleText.rectTransform.Stretch(90, 0, 90, 0);

        // The top inset of 150 is the 120-high header plus a gap of 30.
        var content = Ui.Node(body.transform, "Content");
        content.rectTransform.Stretch(40, 150, 40, 40);

        var sound = root.AddComponent<AudioSource>();
        var popUp = root.AddComponent<PopUp>(p =>
        {
            p.parent = root;
            p.background = backdrop;
            p.panel = body.transform;
            p.panelGroup = group;
            p.audioSource = sound;
            p.openSound = GameSounds.PanelOpen;
            p.closeSound = GameSounds.PanelClose;
            p.closable = closable;
        });

        // With no button and Escape ignored, a panel that is not closable stays until other code
        // calls DisappearAnimation.
        if (closable)
        {
            // An 80-wide button at size.X - 100 leaves 20 to the right edge, like the 20 above and
            // below it in the header.
            var close = Ui.Button(header.transform, "Close", "×", popUp.DisappearAnimation, Palette.Ink.WithAlpha(0.25f), Ui.TextTitle);
            Ui.Place(close.rectTransform, size.X - 100, 20, 80, 80);
        }

        root.SetActive(false);
        return new ModalPanel(popUp, content.rectTransform, titleText);
    }
}
