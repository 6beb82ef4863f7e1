using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Rewards;

/// <summary>
/// A button of the reward panels with its label, an optional leading mark (the advert mark) and a lock: its own
/// colour when it can be pressed, grey with the lock in the mark's place when not, so the state never rests on
/// colour alone.
/// </summary>
public sealed class LockableButton(Button button, Image image, Text label, Image lockMark, Image? mark, Color usableColor)
{
    public readonly Button button = button;
    public readonly Image image = image;
    public readonly Text label = label;
    public readonly Image lockMark = lockMark;
    public readonly Image? mark = mark;
    public readonly Color usableColor = usableColor;

    public void SetUsable(bool usable)
    {
        button.interactable = usable;
        image.color = usable ? usableColor : Palette.Disabled.WithAlpha(0.8f);
        lockMark.gameObject.SetActive(!usable);
        mark?.gameObject.SetActive(usable);
    }

    /// <summary>Builds the button at (x, y) of <paramref name="parent"/>; the label fills what the mark leaves.</summary>
    public static LockableButton Build(Transform parent, string name, string text, float x, float y, float width, float height,
        Color color, Sprite? mark = null, float textSize = Ui.TextTitle)
    {
        var button = Ui.Button(parent, name, text, () => { }, color, textSize);
        Ui.Place(button.rectTransform, x, y, width, height);
        var image = (Image)button.targetGraphic!;
        var label = Ui.OneLine(button.GetComponentInChildren<Text>()!, Ui.TextSmall);
        var side = MathF.Min(height - 30f, 72f);
        Image? markImage = null;
        if (mark is not null)
        {
            markImage = Ui.Icon(button.transform, "Mark", mark);
            Ui.Place(markImage.rectTransform, 24, (height - side) / 2f, side, side);
            Ui.Place(label.rectTransform, side + 36, 0, width - side - 60, height);
        }
        var lockIcon = Ui.Icon(button.transform, "Lock", MarkArt.Lock());
        Ui.Place(lockIcon.rectTransform, 24, (height - side) / 2f, side, side);
        if (mark is null) label.rectTransform.Stretch(side + 36, 0, side + 36, 0);
        lockIcon.gameObject.SetActive(false);
        return new LockableButton(button, image, label, lockIcon, markImage, color);
    }
}
