using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game;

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
        list.Rect(back, Palette.Ink.WithAlpha(0.75f));
        var share = NormalizedValue;
        if (share <= 0) return;
        var h = (size.Y - 4) * zoom * share;
        list.Rect(new Rect(back.x + 2 * zoom, back.y + back.height - 2 * zoom - h, (size.X - 4) * zoom, h), Palette.Gold);
    }
}
