using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Cards;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Managers.Panels;

/// <summary>
/// A control of the manager panels with its label and lock mark: green (or its own colour) when
/// usable, grey with the lock when not, so the state never rests on colour alone.
/// </summary>
public sealed class PanelButton
{
    public readonly Button button;
    public readonly Image image;
    public readonly Text label;
    public readonly Image lockMark;
    public readonly Color usableColor;
    /// <summary>The leading icon; the lock takes its place while the control cannot be pressed.</summary>
    public readonly Image? icon;

    public PanelButton(Button button, Image image, Text label, Image lockMark, Color usableColor, Image? icon = null)
    {
        this.icon = icon;
        this.button = button;
        this.image = image;
        this.label = label;
        this.lockMark = lockMark;
        this.usableColor = usableColor;
    }

    public bool Visible => button.gameObject.activeSelf;
    public bool Usable => button.interactable;

    /// <summary>Shows or hides the control and sets whether it can be pressed.</summary>
    public void Set(bool visible, bool usable = true)
    {
        button.gameObject.SetActive(visible);
        button.interactable = usable;
        image.color = usable ? usableColor : Palette.Disabled.WithAlpha(0.75f);
        lockMark.gameObject.SetActive(!usable);
        icon?.gameObject.SetActive(usable);
    }

    /// <summary>Builds a rounded control with a label, an optional leading icon, and the lock mark at its left end.</summary>
    public static PanelButton Build(Transform parent, string name, string text, Action onClick, float x, float y, float width, float height,
        Color? color = null, Sprite? icon = null, float textSize = Ui.TextSmall)
    {
        var usable = color ?? Palette.Primary;
        var b = Ui.Button(parent, name, text, onClick, usable, textSize);
        Ui.Place(b.rectTransform, x, y, width, height);
        var image = (Image)b.targetGraphic!;
        var label = Ui.OneLine(b.GetComponentInChildren<Text>()!);
        var side = MathF.Min(height - 20f, 52f);
        Image? mark = null;
        if (icon is not null)
        {
            mark = Ui.Icon(b.transform, "Icon", icon);
            Ui.Place(mark.rectTransform, 12, (height - side) / 2f, side, side);
        }
        // With an icon the label starts after it, and the lock takes the icon's place; without one
        // the label is centred over the whole control and the lock sits at its left end.
        if (mark is not null) Ui.Place(label.rectTransform, side + 16, 0, width - side - 28, height);
        else label.rectTransform.Stretch(16, 0, 16, 0);
        var lockIcon = Ui.Icon(b.transform, "Lock", MinerArt.Lock());
        Ui.Place(lockIcon.rectTransform, 8, (height - side) / 2f, side, side);
        lockIcon.gameObject.SetActive(false);
        return new PanelButton(b, image, label, lockIcon, usable, mark);
    }
}
