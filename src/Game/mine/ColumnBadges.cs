using System.Globalization;
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Mine;

/// <summary>
/// The round shaft-number badges, one at every shaft place, at the mouth of its tunnel just right of the elevator
/// column: out of the cabin's way, so the cabin's load label never runs over a number.
/// </summary>
public sealed class ColumnBadges : Component, IWorldDrawable
{
    /// <summary>Shaft places numbered down the column.</summary>
    public int shaftSlots = 6;
    // Over the tunnel's band and beam, under the heap and the crate.
    public int sortingOrder = -65;
    public const float Radius = 32f;
    public const float FontSize = 34f;

    private static readonly string[] Numbers = Enumerable.Range(1, 40).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();
    private Vector2[] extents = [];

    int IWorldDrawable.SortingOrder => sortingOrder;

    protected override void Awake()
    {
        var measurer = gameObject.Host.Backend.Text;
        extents = Numbers.Select(n => measurer.Measure(n, FontSize, FontStyle.Bold)).ToArray();
    }

    /// <summary>The centre of shaft <paramref name="index"/>'s badge, in world units: over the tunnel's mouth, above the chute.</summary>
    public static Vector2 Centre(int index) => new(MineLayout.ColumnRight + Radius + 4f, MineLayout.ShaftTop(index) + 80f);

    public void Draw(DrawList list, Camera camera)
    {
        var zoom = camera.Zoom;
        var view = camera.ViewRect;
        for (var i = 0; i < shaftSlots; i++)
        {
            var top = MineLayout.ShaftTop(i);
            if (top > view.yMax || top + MineLayout.ShaftBandHeight < view.y) continue;
            var centre = camera.WorldToCanvas(Centre(i));
            list.Circle(centre, Radius * zoom, Palette.Ink);
            list.Circle(centre, (Radius - 5f) * zoom, Palette.Paper);
            var n = Math.Min(i, Numbers.Length - 1);
            list.Text(Numbers[n], centre - extents[n] * zoom / 2f, FontSize * zoom, Palette.Ink, FontStyle.Bold);
        }
    }
}
