using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Mine;

/// <summary>A carried load drawn against the worker's capacity: a thin bar beside the worker.</summary>
public sealed class LoadSlider : Component, IWorldDrawable
{
    public Vector2 size = new(14, 80);
    public int sortingOrder = 44;

    public double maxValue = 1;
    public double value;

    /// <summary>The share shown, 0 to 1; 0 while the maximum is not a positive number.</summary>
    public float NormalizedValue => maxValue > 0 && double.IsFinite(maxValue) ? (float)Math.Clamp(value / maxValue, 0, 1) : 0f;

    int IWorldDrawable.SortingOrder => sortingOrder;

    public void Draw(DrawList list, Camera camera)
    {
        var zoom = camera.Zoom;
        var topLeft = camera.WorldToCanvas(transform.position - size / 2f);
        var back = new Rect(topLeft.X, topLeft.Y, size.X * zoom, size.Y * zoom);
        var round = back.width / 2f;
        list.RoundedRect(back, round, Palette.Ink.WithAlpha(0.8f));
        var share = NormalizedValue;
        if (share <= 0) return;
        // The gold rises from the bottom; a lighter top edge reads as the level of the load.
        var inner = 3 * zoom;
        var h = MathF.Max((size.Y * zoom - 2 * inner) * share, back.width - 2 * inner);
        var fill = new Rect(back.x + inner, back.y + back.height - inner - h, back.width - 2 * inner, h);
        list.RoundedRect(fill, fill.width / 2f, share >= 1f ? Palette.Amber : Palette.Gold);
        list.Rect(new Rect(fill.x + fill.width * 0.2f, fill.y + 2 * zoom, fill.width * 0.6f, 2 * zoom), Color.white.WithAlpha(0.6f));
    }
}
