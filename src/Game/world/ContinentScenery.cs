using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Mine;

namespace Deepshaft.Game.World;

/// <summary>A continent's scenery behind the mine: the sky, its skyline and its buildings on the surface.</summary>
public sealed class ContinentScenery : Component, IWorldDrawable
{
    public ContinentSO continent = null!;
    private Sprite skyline = null!;
    private Sprite headHouse = null!;
    private Sprite warehouse = null!;
    private Sprite crate = null!;

    /// <summary>Where the warehouse's picture stands, in world units (one unit per pixel of the picture).</summary>
    public static readonly Rect WarehouseRect = new(740, MineLayout.GroundTop - 216, 300, 220);

    /// <summary>The sign on the warehouse's roof, in world units: the earned amounts rise clear of it.</summary>
    public static Rect WarehouseSign => new(WarehouseRect.x + SpriteRecipes.WarehouseSign.x, WarehouseRect.y + SpriteRecipes.WarehouseSign.y,
        SpriteRecipes.WarehouseSign.width, SpriteRecipes.WarehouseSign.height);

    public int SortingOrder => -100;

    protected override void Awake()
    {
        skyline = WorldArt.SkylineStrip(continent.continentCurrencyPP, continent.style);
        headHouse = continent.elevatorBuildingSprite;
        warehouse = continent.warehouseBuildingSprite;
        crate = SpriteRecipes.Crate();
    }

    public void Draw(DrawList list, Camera camera)
    {
        var view = camera.ViewRect;
        if (view.y > MineLayout.SurfaceHeight) return;
        var zoom = camera.Zoom;
        Rect ToCanvas(float x, float y, float w, float h)
        {
            var p = camera.WorldToCanvas(new Vector2(x, y));
            return new Rect(p.X, p.Y, w * zoom, h * zoom);
        }
        if (view.y < 0) list.Rect(ToCanvas(0, view.y - 4, MineLayout.Width, 4 - view.y), Palette.SkyTop);
        list.Gradient(ToCanvas(0, 0, MineLayout.Width, MineLayout.GroundTop), Palette.SkyTop, Palette.SkyBottom);
        list.Sprite(skyline, ToCanvas(0, MineLayout.GroundTop - 150, MineLayout.Width, 160), Color.white);
        list.Sprite(headHouse, ToCanvas(MineLayout.ColumnLeft - 20, MineLayout.GroundTop - 226, 220, 230), Color.white);
        list.Sprite(crate, ToCanvas(MineLayout.ColumnRight + 20, MineLayout.GroundTop - 70, 96, 72), Color.white);
        list.Sprite(warehouse, ToCanvas(WarehouseRect.x, WarehouseRect.y, WarehouseRect.width, WarehouseRect.height), Color.white);
    }
}
