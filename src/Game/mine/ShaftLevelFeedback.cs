using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Mine;

/// <summary>A shaft's number on the elevator column, in a round badge.</summary>
public sealed class ShaftLevelFeedback : Component, IWorldDrawable
{
    public float radius = 40f;
    public float fontSize = 38f;
    public int sortingOrder = -85;
    /// <summary>Off while another picture (the mine's backdrop) already draws the column's badges.</summary>
    public bool drawn = true;

    private Vector2 textExtent;

    public string text { get; private set; } = "";

    int IWorldDrawable.SortingOrder => sortingOrder;

    public void SetText(string value)
    {
        if (value == text) return;
        text = value;
        textExtent = gameObject.Host.Backend.Text.Measure(text, fontSize, FontStyle.Bold);
    }

    public void Draw(DrawList list, Camera camera)
    {
        if (!drawn || text.Length == 0) return;
        var zoom = camera.Zoom;
        var centre = camera.WorldToCanvas(transform.position);
        list.Circle(centre, radius * zoom, Palette.Ink);
        list.Circle(centre, (radius - 6) * zoom, Palette.Paper);
        list.Text(text, centre - textExtent * zoom / 2f, fontSize * zoom, Palette.Ink, FontStyle.Bold);
    }
}
