using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Mine;

/// <summary>
/// The mine's unchanging picture below the scenery: the ground with its grass lip, the rock (the
/// current mine's background tile) and the elevator column with its rails. The shaft badges are
/// <see cref="ColumnBadges"/>, drawn at the tunnels' mouths.
/// </summary>
public sealed class MineBackdrop : Component, IWorldDrawable
{
    /// <summary>Shaft places drawn down the column.</summary>
    public int shaftSlots = 6;
    /// <summary>Where the current mine's rock picture is kept; none draws the first mine's rock.</summary>
    public BackgroundTile? background;

    private Sprite defaultRock = null!;

    public int SortingOrder => -90;

    protected override void Awake()
    {
        defaultRock = SpriteRecipes.RockTile();
    }

    public float Height => MineLayout.MineHeight(shaftSlots);

    public void Draw(DrawList list, Camera camera)
    {
        var zoom = camera.Zoom;
        var view = camera.ViewRect;
        Rect ToCanvas(float x, float y, float w, float h)
        {
            var p = camera.WorldToCanvas(new Vector2(x, y));
            return new Rect(p.X, p.Y, w * zoom, h * zoom);
        }

        if (view.y < MineLayout.SurfaceHeight)
        {
            list.Rect(ToCanvas(0, MineLayout.GroundTop, MineLayout.Width, MineLayout.SurfaceHeight - MineLayout.GroundTop), Palette.Ground);
            list.Rect(ToCanvas(0, MineLayout.GroundTop - 4, MineLayout.Width, 14), Palette.Grass);
        }

        var rock = background?.Sprite ?? defaultRock;
        var rockTop = MineLayout.SurfaceHeight;
        var rockBottom = Height;
        var tileStart = MathF.Max(rockTop, rockTop + MathF.Floor((view.y - rockTop) / 256f) * 256f);
        // The rock goes on below the mine's end, under the bottom bar.
        var tileEnd = MathF.Max(rockBottom, view.yMax);
        for (var y = tileStart; y < tileEnd; y += 256f)
        {
            var h = MathF.Min(256f, tileEnd - y);
            for (var x = 0f; x < MineLayout.Width; x += 256f)
            {
                var w = MathF.Min(256f, MineLayout.Width - x);
                ref var c = ref list.Add(DrawOp.Sprite);
                c.Dest = ToCanvas(x, y, w, h);
                c.Source = new Rect(rock.Source.x, rock.Source.y, w, h);
                c.Page = rock.Page;
                c.Color = Color.white;
            }
        }

        var columnTop = MineLayout.GroundTop + 10;
        list.Rect(ToCanvas(MineLayout.ColumnLeft, columnTop, MineLayout.ColumnRight - MineLayout.ColumnLeft, rockBottom - columnTop - 120), Color.FromHex("#1E1712"));
        list.Rect(ToCanvas(MineLayout.ColumnLeft + 28, columnTop, 8, rockBottom - columnTop - 120), Palette.SteelDark);
        list.Rect(ToCanvas(MineLayout.ColumnRight - 36, columnTop, 8, rockBottom - columnTop - 120), Palette.SteelDark);
        for (var y = columnTop + 40; y < rockBottom - 120; y += 80)
            list.Rect(ToCanvas(MineLayout.ColumnLeft + 28, y, MineLayout.ColumnRight - MineLayout.ColumnLeft - 56, 5), Palette.WoodDark);
    }
}
