/*
 * Builds the continent and mine pictures as sprites in the host's atlas, each stored under a name.
 * A painter runs when its name is first asked for, and later calls get the stored sprite, so the
 * name has to differ wherever colours or size differ. Within a painter, shapes go on back to
 * front, with y growing downward. The badge and the strip share one path: Skyline makes a seeded
 * ridge line and Below tells for each pixel whether it lies under that line. The buildings and the
 * rock tile only choose a name and a colour, then hand over to SpriteRecipes.
 */
using System.Globalization;
using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game.Art;

/// <summary>The pictures of continents and mines, painted in code from their authored colours.</summary>
public static class WorldArt
{
    private static SpriteAtlas Atlas => GameHost.Current.Atlas;

    /// <summary>A continent's coin: its face colour inside a rim of the continent's colour, with a raised mark.</summary>
    public static Sprite CurrencyCoin(string name, ContinentStyle style) => Atlas.GetOrAdd(name, 64, 64, img =>
    {
        // Centred two pixels lower than the rim disc painted next, so a dark crescent stays
        // visible along the bottom edge as the coin's thickness.
        img.FillCircle(32, 33, 30, style.CurrencyRim.Darker(0.3f));
        img.FillCircle(32, 31, 30, style.CurrencyRim);
        img.FillCircle(32, 31, 23, style.CurrencyFace);
        var mark = style.CurrencyFace.Darker(0.25f);
        // The mark follows the skyline style, so continents with the same style share a mark shape
        // and differ by colour alone. Any value other than 1 or 2 gets the leaf.
        switch (style.SkylineStyle)
        {
            case 1:
                Vector2[] crown = [new(18, 40), new(20, 22), new(26, 30), new(32, 18), new(38, 30), new(44, 22), new(46, 40)];
                img.FillPolygon(crown, mark);
                break;
            case 2:
                Vector2[] shard = [new(32, 14), new(42, 30), new(32, 48), new(22, 30)];
                img.FillPolygon(shard, mark);
                break;
            default:
                Vector2[] leaf = [new(32, 14), new(44, 28), new(38, 44), new(26, 44), new(20, 28)];
                img.FillPolygon(leaf, mark);
                break;
        }
        img.FillEllipse(24, 20, 7, 4, Color.white.WithAlpha(0.5f));
    });

    /// <summary>A stack of the continent's coins: the idle-cash icon.</summary>
    public static Sprite IdleCashIcon(string key, ContinentStyle style) => Atlas.GetOrAdd($"icon.idle.{key}", 64, 64, img =>
    {
        // Works from the bottom coin up, at y 50, 41, 32 and 23, so each coin overlaps the one
        // beneath it.
        for (var i = 0; i < 4; i++)
        {
            var y = 50 - i * 9;
            img.FillEllipse(32, y + 2, 24, 8, style.CurrencyRim.Darker(0.3f));
            img.FillEllipse(32, y, 24, 8, style.CurrencyFace);
        }
        // A small clock face over the top right of the stack, its two hands pointing up and right.
        img.FillCircle(50, 16, 11, Palette.Paper);
        img.DrawLine(50, 16, 50, 9, 2.5f, Palette.Ink);
        img.DrawLine(50, 16, 55, 16, 2.5f, Palette.Ink);
    });

    /// <summary>A round badge with the continent's skyline for the map.</summary>
    public static Sprite ContinentBadge(string key, ContinentStyle style) => Atlas.GetOrAdd($"continent.badge.{key}", 160, 160, img =>
    {
        img.FillCircle(80, 80, 78, style.SkylineColor.Darker(0.45f));
        img.FillCircle(80, 80, 72, Palette.SkyBottom);
        img.FillShape((x, y) => MathF.Max(MathF.Sqrt((x - 80) * (x - 80) + (y - 80) * (y - 80)) - 72, 70 - y), Palette.SkyTop);
        var peaks = Skyline(style.SkylineStyle, 160, 70, 36);
        // A pixel is painted where the value is negative. Taking the larger of two values
        // therefore intersects them: inside the 72-pixel disc and under the ridge.
        img.FillShape((x, y) => MathF.Max(MathF.Sqrt((x - 80) * (x - 80) + (y - 80) * (y - 80)) - 72, Below(peaks, x, y) ? -1 : 1), style.SkylineColor);
        // At (80, 130) the values are -22 and -12, the larger is negative and the pixel is ground;
        // at (80, 100) the second is 18, so it is left alone.
        img.FillShape((x, y) => MathF.Max(MathF.Sqrt((x - 80) * (x - 80) + (y - 80) * (y - 80)) - 72, 118 - y), Palette.Ground);
        // A band from y 115 to 121, painted after the ground so that it covers the ground's upper
        // edge.
        img.FillShape((x, y) => MathF.Max(MathF.Sqrt((x - 80) * (x - 80) + (y - 80) * (y - 80)) - 72, MathF.Abs(y - 118) - 3), Palette.Grass);
    });

    /// <summary>A bag of coins for the money offer; the lesser offer has a smaller bag.</summary>
    public static Sprite MoneyBag(string key, ContinentStyle style, bool full) => Atlas.GetOrAdd($"offer.{(full ? "full" : "less")}.{key}", 96, 96, img =>
    {
        // Scales the bag about a fixed centre: its half-width is 34 when full and about 26.5
        // otherwise. The full or less part of the name keeps both sizes in the atlas.
        var s = full ? 1f : 0.78f;
        var cx = 48f;
        var cy = 58f;
        img.FillEllipse(cx, cy, 34 * s, 30 * s, Palette.Wood);
        img.FillEllipse(cx, cy - 2, 30 * s, 26 * s, Palette.Wood.Lighter(0.15f));
        img.FillRoundedRect(cx - 12 * s, cy - 40 * s, 24 * s, 14 * s, 4, Palette.WoodDark);
        img.FillCircle(cx, cy, 13 * s, style.CurrencyFace);
        img.FillCircle(cx, cy, 9 * s, style.CurrencyRim);
    });

    public static Sprite HeadHouse(string key, ContinentStyle style) => SpriteRecipes.HeadHouse($"building.elevator.{key}", style.RoofColor);
    public static Sprite Warehouse(string key, ContinentStyle style) => SpriteRecipes.Warehouse($"building.warehouse.{key}", style.RoofColor.Darker(0.2f));

    /// <summary>The rock behind a mine; deeper mines are darker.</summary>
    public static Sprite RockTile(float darkness)
    {
        // Whole percents limit how many tiles get painted: 0.251 and 0.254 both become
        // mine.rock.25 and share the tile of whichever was asked for first.
        var step = (int)MathF.Round(darkness * 100);
        return SpriteRecipes.RockTile(string.Create(CultureInfo.InvariantCulture, $"mine.rock.{step}"), Palette.Rock.Darker(darkness));
    }

    /// <summary>A lump of ore with facets and a glint.</summary>
    public static Sprite OreChunk(string name, Color ore, int size) => Atlas.GetOrAdd(name, size, size, img =>
    {
        // Corners are written for a 64-pixel picture and scaled to the size: at 32, k is 0.5 and
        // (58, 26) lands on (29, 13).
        var k = size / 64f;
        Vector2[] outer = [new(8 * k, 40 * k), new(18 * k, 14 * k), new(42 * k, 8 * k), new(58 * k, 26 * k), new(54 * k, 52 * k), new(22 * k, 58 * k)];
        img.FillPolygon(outer, ore.Darker(0.35f));
        Vector2[] inner = [new(14 * k, 38 * k), new(22 * k, 18 * k), new(40 * k, 13 * k), new(52 * k, 28 * k), new(48 * k, 48 * k), new(24 * k, 52 * k)];
        img.FillPolygon(inner, ore);
        Vector2[] glint = [new(24 * k, 22 * k), new(34 * k, 18 * k), new(28 * k, 30 * k)];
        img.FillPolygon(glint, Color.white.WithAlpha(0.75f));
    });

    /// <summary>The ore face at the end of a shaft: rock with veins of the ore colour.</summary>
    public static Sprite OreFace(string name, Color ore) => Atlas.GetOrAdd(name, 120, 220, img =>
    {
        img.FillRoundedRect(0, 0, 120, 220, 18, Palette.RockDark);
        // The seed depends only on the name's length, so a name gives the same veins each run, and
        // names of equal length share a layout.
        var rng = new RandomSource(name.Length * 31 + 7);
        for (var i = 0; i < 14; i++)
        {
            var x = rng.Range(12f, 108f);
            var y = rng.Range(14f, 206f);
            img.FillEllipse(x, y, rng.Range(6f, 14f), rng.Range(4f, 9f), ore);
            img.FillCircle(x - 2, y - 2, 2, Color.white.WithAlpha(0.7f));
        }
    });

    /// <summary>A heap of ore, for deposits and the elevator's load.</summary>
    public static Sprite OrePile(string name, Color ore) => Atlas.GetOrAdd(name, 96, 48, img =>
    {
        // Reaches y 62 in a picture 48 high, so the bottom edge cuts the heap flat.
        img.FillEllipse(48, 40, 46, 22, ore.Darker(0.35f));
        img.FillEllipse(48, 36, 40, 18, ore);
        img.FillEllipse(34, 28, 10, 6, ore.Lighter(0.25f));
        img.FillEllipse(60, 30, 8, 5, ore.Lighter(0.2f));
    });

    /// <summary>A miner's sack with ore showing at the top.</summary>
    public static Sprite OreBag(string name, Color ore) => Atlas.GetOrAdd(name, 48, 48, img =>
    {
        img.FillEllipse(24, 30, 18, 16, Color.FromHex("#C8A06A"));
        img.FillEllipse(24, 16, 12, 6, ore);
        // Drawn last, so the tie crosses the lower part of the ore.
        img.DrawLine(12, 20, 36, 20, 3, Color.FromHex("#8A6A3F"));
    });

    /// <summary>The skyline's outline across a width, as points along the top of the hills.</summary>
    public static Vector2[] Skyline(int style, float width, float baseY, float amplitude)
    {
        // A fixed seed per style gives the same hills on every call. Each point takes one draw, so
        // an added or reordered draw reshapes the ridge after it.
        var rng = new RandomSource(100 + style);
        var peaks = style switch { 1 => 4, 2 => 8, _ => 6 };
        var points = new Vector2[peaks * 2 + 1];
        for (var i = 0; i <= peaks * 2; i++)
        {
            var x = i * width / (peaks * 2);
            var high = i % 2 == 1;
            // Odd points are tops, even ones valleys; a smaller y is higher. Style 2 with base 70
            // and amplitude 36 puts its tops between about 34 and 41.
            var y = high ? baseY - amplitude * rng.Range(style == 2 ? 0.8f : 0.45f, 1f) : baseY + rng.Range(-4f, 6f);
            points[i] = new Vector2(x, y);
        }
        return points;
    }

    /// <summary>
    /// Needs points in ascending X. It interpolates within the first segment that reaches x:
    /// between (0, 70) and (20, 40), x = 5 gives a ridge height of 62.5.
    /// </summary>
    private static bool Below(Vector2[] line, float x, float y)
    {
        for (var i = 1; i < line.Length; i++)
        {
            if (x > line[i].X) continue;
            var a = line[i - 1];
            var b = line[i];
            // Guards against dividing by zero when two points share an X.
            var t = b.X == a.X ? 0 : (x - a.X) / (b.X - a.X);
            return y >= a.Y + (b.Y - a.Y) * t;
        }
        // Right of the last point the ridge continues level.
        return y >= line[^1].Y;
    }

    /// <summary>A continent's skyline strip: far hills and near hills (dunes roll, peaks are sharp).</summary>
    public static Sprite SkylineStrip(string key, ContinentStyle style) => Atlas.GetOrAdd($"skyline.{key}", 1080, 160, img =>
    {
        var far = Skyline(style.SkylineStyle, 1080, 70, style.SkylineStyle == 1 ? 40 : 70);
        // Adding 3 changes the seed, so the near hills do not repeat the far ones.
        var near = Skyline(style.SkylineStyle + 3, 1080, 110, style.SkylineStyle == 1 ? 30 : 50);
        img.FillShape((x, y) => Below(far, x, y) ? -1 : 1, style.SkylineColor);
        img.FillShape((x, y) => Below(near, x, y) ? -1 : 1, style.SkylineColor.Darker(0.22f));
        // Snow caps for the sharp peaks: far tops lie at y 14 or above and valleys near 70, so the
        // limit of 40 picks out the tops.
        if (style.SkylineStyle == 2)
            foreach (var p in far)
                if (p.Y < 40) img.FillPolygon([new(p.X - 18, p.Y + 18), p, new(p.X + 18, p.Y + 18)], Color.white.WithAlpha(0.9f));
    });
}
