using System.Globalization;
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Upgrades;

/// <summary>
/// A station's level pill in the mine ("Lv 12"): drawn in world space beside the station, and a
/// tap on it opens the station's upgrade panel. While the next level is affordable the pill shows an
/// up arrow before its label and a soft pulsing glow, so the offer reads without telling colours apart.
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
    private Sprite? arrow;

    /// <summary>Whether the balance of the mine's currency pays for the next level (with the station's discount).</summary>
    public bool IsNextLevelAffordable =>
        upgrade != null && upgrade.CurrentLevel < BaseUpgrade.MaxLevel && UpgradePurchase.CurrentCurrency is { } currency
        && currency.CanAfford(upgrade.upgradeDatabase.GetNextUpgradeCost(upgrade.CurrentLevel, 1, upgrade.Discount));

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
        var affordable = IsNextLevelAffordable;
        if (affordable)
        {
            var pulse = 0.5f + 0.5f * MathF.Sin(Time.unscaledTime * 4f);
            var grow = (4f + 4f * pulse) * zoom;
            var glow = new Rect(dest.x - grow, dest.y - grow, dest.width + 2 * grow, dest.height + 2 * grow);
            list.RoundedRect(glow, glow.height / 2f, Palette.Amber.WithAlpha(0.35f + 0.3f * pulse));
        }
        list.RoundedRect(new Rect(dest.x, dest.y + 4 * zoom, dest.width, dest.height), dest.height / 2f, Palette.Ink.WithAlpha(0.45f));
        list.RoundedRect(dest, dest.height / 2f, Palette.Primary);
        var size = labelSize * zoom;
        list.Text(label, dest.center - size / 2f, 34f * zoom, Color.white, FontStyle.Bold);
        if (!affordable) return;
        // The arrow badge sits on the pill's top right corner and bobs a little.
        arrow ??= MarkArt.UpArrow();
        var bob = 3f * MathF.Sin(Time.unscaledTime * 5f) * zoom;
        var radius = 22f * zoom;
        var centre = new Vector2(dest.xMax - 6f * zoom, dest.y + 2f * zoom + bob);
        list.Circle(centre, radius + 2f * zoom, Palette.Ink.WithAlpha(0.5f));
        list.Circle(centre, radius, Palette.Amber);
        var side = 30f * zoom;
        list.Sprite(arrow, new Rect(centre.X - side / 2f, centre.Y - side / 2f, side, side), Color.white);
    }

    bool ITappable.HitTest(Vector2 worldPoint) => upgrade != null && WorldRect.Contains(worldPoint);

    void ITappable.OnTapped(Vector2 worldPoint) => open(upgrade);
}
