using System.Globalization;
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Mine;

/// <summary>The round shaft-number badges down the elevator column, one at every shaft place, over the elevator's cable.</summary>
public sealed class ColumnBadges : Component, IWorldDrawable
{
    /// <summary>Shaft places numbered down the column.</summary>
    public int shaftSlots = 6;
    public int sortingOrder = -83;

    private static readonly string[] Numbers = Enumerable.Range(1, 40).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();
    private Vector2[] extents = [];

    int IWorldDrawable.SortingOrder => sortingOrder;

    protected override void Awake()
    {
        var measurer = gameObject.Host.Backend.Text;
        extents = Numbers.Select(n => measurer.Measure(n, 38f, FontStyle.Bold)).ToArray();
    }

    public void Draw(DrawList list, Camera camera)
    {
        var zoom = camera.Zoom;
        var view = camera.ViewRect;
        for (var i = 0; i < shaftSlots; i++)
        {
            var top = MineLayout.ShaftTop(i);
            if (top > view.yMax || top + MineLayout.ShaftBandHeight < view.y) continue;
            var centre = camera.WorldToCanvas(new Vector2((MineLayout.ColumnLeft + MineLayout.ColumnRight) / 2f, top + MineLayout.ShaftBandHeight / 2));
            list.Circle(centre, 40 * zoom, Palette.Ink);
            list.Circle(centre, 34 * zoom, Palette.Paper);
            var n = Math.Min(i, Numbers.Length - 1);
            list.Text(Numbers[n], centre - extents[n] * zoom / 2f, 38f * zoom, Palette.Ink, FontStyle.Bold);
        }
    }
}
