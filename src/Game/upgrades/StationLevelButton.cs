using System.Globalization;
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Upgrades;

/// <summary>
/// A station's level pill in the mine ("Lv 12"): drawn in world space beside the station, and a
/// tap on it opens the station's upgrade panel.
/// </summary>
public sealed class StationLevelButton : Component, IWorldDrawable, ITappable
{
    public BaseUpgrade upgrade = null!;
    public Action<BaseUpgrade> open = null!;
    /// <summary>The pill's place relative to the object's position, in world units.</summary>
    public Rect localRect = new(0, 0, 150, 64);

    private int shownLevel = -1;
    private string label = "";
    private Vector2 labelSize;

    public int SortingOrder => 40;
    int ITappable.TapOrder => 20;

    private Rect WorldRect => new(transform.position.X + localRect.x, transform.position.Y + localRect.y, localRect.width, localRect.height);

    public void Draw(DrawList list, Camera camera)
    {
        if (upgrade == null) return;
        var level = upgrade.CurrentLevel;
        if (level != shownLevel)
        {
            shownLevel = level;
            label = "Lv " + level.ToString(CultureInfo.InvariantCulture);
            labelSize = gameObject.Host.Backend.Text.Measure(label, 34f, FontStyle.Bold);
        }
        var r = WorldRect;
        var zoom = camera.Zoom;
        var p = camera.WorldToCanvas(r.min);
        var dest = new Rect(p.X, p.Y, r.width * zoom, r.height * zoom);
        list.RoundedRect(new Rect(dest.x, dest.y + 4 * zoom, dest.width, dest.height), dest.height / 2f, Palette.Ink.WithAlpha(0.45f));
        list.RoundedRect(dest, dest.height / 2f, Palette.Primary);
        var size = labelSize * zoom;
        list.Text(label, dest.center - size / 2f, 34f * zoom, Color.white, FontStyle.Bold);
    }

    bool ITappable.HitTest(Vector2 worldPoint) => upgrade != null && WorldRect.Contains(worldPoint);

    void ITappable.OnTapped(Vector2 worldPoint) => open(upgrade);
}
