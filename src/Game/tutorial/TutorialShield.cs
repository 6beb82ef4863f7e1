using Deepshaft.Engine;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Tutorial;

/// <summary>
/// An invisible cover over the whole interface and mine that takes every press, wheel and drag, with an opening over
/// the control the pointer shows: presses in the opening reach what lies beneath, nothing else does.
/// </summary>
public sealed class TutorialShield : Component
{
    /// <summary>Canvas units the opening reaches past its control on each side, so a press at its edge counts.</summary>
    public const float Margin = 8f;

    /// <summary>The four covers around the opening: above, below, left and right of it.</summary>
    public Image[] covers = [];

    public bool IsCovering => gameObject.activeSelf;
    /// <summary>The opening on the canvas; none while the cover is whole.</summary>
    public Rect? Opening { get; private set; }

    /// <summary>Takes the cover away: everything can be pressed.</summary>
    public void Off()
    {
        Opening = null;
        gameObject.SetActive(false);
    }

    /// <summary>Covers everything.</summary>
    public void Whole()
    {
        gameObject.SetActive(true);
        Opening = null;
        Place(covers[0], 0, 0, ReferenceSize.Width, ReferenceSize.Height);
        for (var i = 1; i < covers.Length; i++) Place(covers[i], 0, 0, 0, 0);
    }

    /// <summary>Covers everything but <paramref name="canvasRect"/> (and its margin).</summary>
    public void OpenAt(Rect canvasRect)
    {
        gameObject.SetActive(true);
        var x0 = Math.Clamp(canvasRect.x - Margin, 0f, ReferenceSize.Width);
        var y0 = Math.Clamp(canvasRect.y - Margin, 0f, ReferenceSize.Height);
        var x1 = Math.Clamp(canvasRect.xMax + Margin, x0, ReferenceSize.Width);
        var y1 = Math.Clamp(canvasRect.yMax + Margin, y0, ReferenceSize.Height);
        Opening = Rect.FromMinMax(new(x0, y0), new(x1, y1));
        Place(covers[0], 0, 0, ReferenceSize.Width, y0);
        Place(covers[1], 0, y1, ReferenceSize.Width, ReferenceSize.Height - y1);
        Place(covers[2], 0, y0, x0, y1 - y0);
        Place(covers[3], x1, y0, ReferenceSize.Width - x1, y1 - y0);
    }

    private static void Place(Image cover, float x, float y, float width, float height) => Ui.Place(cover.rectTransform, x, y, width, height);

    /// <summary>Builds the cover, off, under <paramref name="canvas"/>.</summary>
    public static TutorialShield Build(Transform canvas)
    {
        var root = Ui.Node(canvas, "TutorialShield");
        root.rectTransform.Stretch();
        var covers = new Image[4];
        for (var i = 0; i < covers.Length; i++) covers[i] = Ui.Panel(root.transform, "Cover" + i, Color.clear, raycast: true);
        var shield = root.AddComponent<TutorialShield>(s => s.covers = covers);
        root.SetActive(false);
        return shield;
    }
}
