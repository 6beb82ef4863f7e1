using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Rewards.Wheel;

/// <summary>
/// One slice on the wheel: its coloured piece, the reward's icon and its amount. The slice fills the wheel's square
/// and is turned about the centre; unturned, its piece spans the eighth just left of the top (anticlockwise from
/// it), so once the slice is turned back by its place the wheel's own turn brings it under the pointer.
/// </summary>
public sealed class WheelElement : Component
{
    public Image pieceImage = null!;
    public Image iconImage = null!;
    public Text pieceText = null!;

    /// <summary>Makes an empty slice covering <paramref name="wheel"/>, a square of <paramref name="diameter"/> units.</summary>
    public static WheelElement Create(Transform wheel, float diameter, int sliceCount)
    {
        var radius = diameter / 2f;
        var sweep = SpinningWheelController.CIRCLE_AXIS / sliceCount;
        var root = Ui.Node(wheel, "Element");
        root.rectTransform.Stretch();

        var piece = root.AddComponent<Image>(i =>
        {
            i.type = Image.Type.Filled;
            i.fillMethod = Image.FillMethod.Radial360;
            i.fillOrigin = (int)Image.Origin360.Top;
            i.fillClockwise = false;
            i.fillAmount = 1f / sliceCount;
            i.shape = Image.Shape.Circle;
            i.raycastTarget = false;
        });

        // The edge line from the rim to the centre, and the peg on the rim where the line meets it.
        var divider = Ui.Panel(root.transform, "Divider", Palette.Paper.WithAlpha(0.85f));
        Ui.Place(divider.rectTransform, radius - 3, 0, 6, radius);
        var peg = Ui.Panel(root.transform, "Peg", Palette.Paper);
        peg.shape = Image.Shape.Circle;
        Ui.Place(peg.rectTransform, radius - 10, -24, 20, 20);

        // The icon and the amount sit on the slice's middle line, the amount nearer the rim, reading across it.
        var middle = Ui.Node(root.transform, "Middle");
        middle.rectTransform.Stretch();
        middle.transform.localRotation = -sweep / 2f;
        var icon = Ui.Icon(middle.transform, "Icon", SpriteRecipes.WhiteDot());
        Ui.PlaceCentred(icon.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -radius * 0.5f), new Vector2(104, 104));
        var amount = Ui.OneLine(Ui.Label(middle.transform, "Amount", "", Ui.TextBody, Color.white, bold: true, outline: true), Ui.TextSmall);
        Ui.PlaceCentred(amount.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -radius * 0.8f), new Vector2(radius * 0.56f, 56));

        return root.AddComponent<WheelElement>(e =>
        {
            e.pieceImage = piece;
            e.iconImage = icon;
            e.pieceText = amount;
        });
    }
}
