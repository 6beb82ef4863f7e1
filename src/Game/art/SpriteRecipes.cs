using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game.Art;

/// <summary>
/// The game's pictures, painted in code into the host's atlas the first time they are asked for.
/// Sizes are in atlas pixels; most are drawn at about their own size on the reference canvas.
/// </summary>
public static class SpriteRecipes
{
    private static SpriteAtlas Atlas => GameHost.Current.Atlas;

    /// <summary>A round coin with a rim and a raised centre.</summary>
    public static Sprite Coin(string name, Color face, Color rim) => Atlas.GetOrAdd(name, 64, 64, img =>
    {
        img.FillCircle(32, 33, 30, rim.Darker(0.25f));
        img.FillCircle(32, 31, 30, rim);
        img.FillCircle(32, 31, 23, face);
        img.FillCircle(32, 31, 15, face.Lighter(0.25f));
        img.FillEllipse(24, 21, 7, 4, Color.white.WithAlpha(0.55f));
    });

    /// <summary>A faceted gold nugget.</summary>
    public static Sprite GoldNugget() => Atlas.GetOrAdd("icon.gold", 64, 64, img =>
    {
        Vector2[] outer = [new(10, 36), new(22, 12), new(44, 8), new(58, 28), new(50, 54), new(20, 56)];
        img.FillPolygon(outer, Palette.GoldDark);
        Vector2[] inner = [new(16, 34), new(25, 16), new(42, 13), new(52, 29), new(45, 48), new(22, 50)];
        img.FillPolygon(inner, Palette.Gold);
        Vector2[] shine = [new(24, 20), new(36, 16), new(30, 28)];
        img.FillPolygon(shine, Color.white.WithAlpha(0.7f));
    });

    /// <summary>A round-bottomed flask of research liquid.</summary>
    public static Sprite Flask(string name, Color liquid) => Atlas.GetOrAdd(name, 64, 64, img =>
    {
        var glass = Color.FromHex("#E8F4F8");
        img.FillRoundedRect(24, 4, 16, 8, 3, Palette.SteelDark);
        img.FillRoundedRect(26, 10, 12, 20, 2, glass);
        img.FillCircle(32, 42, 19, glass);
        img.FillCircle(32, 44, 15, liquid);
        img.FillRect(17, 32, 30, 6, glass);
        img.FillCircle(26, 38, 4, Color.white.WithAlpha(0.7f));
        img.FillCircle(37, 48, 3, liquid.Lighter(0.4f));
    });

    /// <summary>The elevator's head house: timber frame, red roof, the wheel of the hoist.</summary>
    public static Sprite HeadHouse() => HeadHouse("mine.headhouse", Palette.Roof);

    public static Sprite HeadHouse(string name, Color roof) => Atlas.GetOrAdd(name, 220, 230, img =>
    {
        img.FillRect(20, 70, 180, 160, Palette.Wood);
        for (var x = 20; x < 200; x += 30) img.FillRect(x, 70, 4, 160, Palette.WoodDark);
        Vector2[] roofPoints = [new(6, 80), new(110, 14), new(214, 80)];
        img.FillPolygon(roofPoints, roof);
        Vector2[] roofShade = [new(110, 14), new(214, 80), new(190, 80)];
        img.FillPolygon(roofShade, roof.Darker(0.2f));
        img.FillCircle(110, 58, 26, Palette.SteelDark);
        img.FillCircle(110, 58, 19, Palette.Steel);
        img.FillCircle(110, 58, 6, Palette.SteelDark);
        for (var a = 0; a < 6; a++)
        {
            var t = a * MathF.PI / 3f;
            img.DrawLine(110, 58, 110 + MathF.Cos(t) * 18, 58 + MathF.Sin(t) * 18, 3, Palette.SteelDark);
        }
        img.FillRoundedRect(60, 150, 100, 80, 6, Palette.Ink);
        img.FillRoundedRect(66, 156, 88, 74, 4, Color.FromHex("#3A2E26"));
    });

    /// <summary>The amber sign on the warehouse's roof, in the picture's pixels.</summary>
    public static readonly Rect WarehouseSign = new(110, 4, 80, 32);

    /// <summary>The warehouse on the surface: brick walls, a wide door and a flat roof.</summary>
    public static Sprite Warehouse() => Warehouse("mine.warehouse", Color.FromHex("#5C4A3D"));

    public static Sprite Warehouse(string name, Color roof) => Atlas.GetOrAdd(name, 300, 220, img =>
    {
        var brick = Color.FromHex("#B86B4B");
        img.FillRect(10, 50, 280, 170, brick);
        for (var y = 50; y < 220; y += 16)
        {
            img.FillRect(10, y, 280, 2, brick.Darker(0.25f));
            var offset = (y / 16) % 2 == 0 ? 0 : 18;
            for (var x = 10 + offset; x < 290; x += 36) img.FillRect(x, y, 2, 16, brick.Darker(0.25f));
        }
        img.FillRoundedRect(0, 30, 300, 28, 8, roof);
        img.FillRoundedRect(90, 110, 120, 110, 6, Palette.Ink);
        for (var y = 118; y < 220; y += 14) img.FillRect(96, y, 108, 6, Color.FromHex("#6F7B82"));
        img.FillRoundedRect(26, 80, 46, 36, 4, Color.FromHex("#FCE9A8"));
        img.FillRoundedRect(228, 80, 46, 36, 4, Color.FromHex("#FCE9A8"));
        var sign = WarehouseSign;
        img.FillRoundedRect(sign.x, sign.y, sign.width, sign.height, 8, Palette.Amber);
        img.FillCircle(sign.center.X, sign.center.Y, 10, Palette.Gold.Lighter(0.3f));
    });

    /// <summary>An open crate for a deposit.</summary>
    public static Sprite Crate() => Atlas.GetOrAdd("mine.crate", 96, 72, img =>
    {
        img.FillRoundedRect(0, 8, 96, 64, 6, Palette.WoodDark);
        img.FillRoundedRect(4, 12, 88, 56, 4, Palette.Wood);
        img.FillRect(4, 36, 88, 4, Palette.WoodDark);
        img.DrawLine(8, 16, 88, 64, 5, Palette.WoodDark);
    });

    /// <summary>A seamless tile of rock with darker and lighter speckles.</summary>
    public static Sprite RockTile() => RockTile("mine.rock", Palette.Rock);

    /// <summary>A seamless rock tile in the given base colour.</summary>
    public static Sprite RockTile(string name, Color rock) => Atlas.GetOrAdd(name, 256, 256, img =>
    {
        img.Fill(rock);
        var rng = new RandomSource(7);
        for (var i = 0; i < 220; i++)
        {
            var x = rng.Range(0, 256);
            var y = rng.Range(0, 256);
            var r = rng.Range(1.5f, 6f);
            var dark = rng.Value < 0.7f;
            var c = dark ? rock.Darker(0.25f).WithAlpha(0.8f) : rock.Lighter(0.18f).WithAlpha(0.7f);
            foreach (var dx in (int[])[-256, 0, 256])
                foreach (var dy in (int[])[-256, 0, 256])
                    img.FillEllipse(x + dx, y + dy, r * 1.4f, r, c);
        }
    });

    /// <summary>The pickaxe-and-ore emblem of the loading screen.</summary>
    public static Sprite Emblem() => Atlas.GetOrAdd("ui.emblem", 200, 200, img =>
    {
        img.FillCircle(100, 100, 96, Palette.LoadingGlow);
        img.FillCircle(100, 100, 84, Palette.Loading.Lighter(0.08f));
        Vector2[] ore = [new(60, 128), new(76, 96), new(108, 88), new(138, 110), new(130, 146), new(84, 152)];
        img.FillPolygon(ore, Palette.Gold);
        Vector2[] oreShade = [new(108, 88), new(138, 110), new(130, 146), new(112, 120)];
        img.FillPolygon(oreShade, Palette.GoldDark);
        img.DrawLine(56, 56, 146, 146, 12, Palette.Wood);
        Vector2[] head = [new(118, 40), new(160, 54), new(176, 92), new(150, 66), new(112, 56)];
        img.FillPolygon(head, Palette.Steel);
        Vector2[] head2 = [new(118, 40), new(84, 46), new(60, 80), new(92, 58), new(112, 56)];
        img.FillPolygon(head2, Palette.Steel.Darker(0.15f));
    });

    /// <summary>Two fanned cards with a miner's helmet on the front one: the cards button.</summary>
    public static Sprite CardIcon() => Atlas.GetOrAdd("icon.cards", 96, 96, img =>
    {
        img.FillRoundedRect(18, 14, 50, 70, 8, Palette.ResearchPurple.Darker(0.2f));
        img.FillRoundedRect(30, 10, 52, 74, 8, Palette.Paper);
        img.FillRoundedRect(34, 14, 44, 66, 6, Palette.Amber);
        img.FillEllipse(56, 46, 16, 12, Palette.MinerOrange.Lighter(0.3f));
        img.FillRect(40, 46, 32, 6, Palette.MinerOrange.Darker(0.2f));
        img.FillCircle(56, 40, 5, Color.FromHex("#FFF3B0"));
    });

    /// <summary>A white rounded square for tinted panels and buttons.</summary>
    public static Sprite WhiteDot() => Atlas.GetOrAdd("ui.white", 4, 4, img => img.Fill(Color.white));
}
