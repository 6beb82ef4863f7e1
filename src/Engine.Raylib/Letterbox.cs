using System.Numerics;

namespace Deepshaft.Engine.RaylibBackend;

/// <summary>
/// Where the reference canvas sits in the window: scaled uniformly to fit and centred, with bars
/// on the sides left over. Window coordinates are pixels from the client area's top-left.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset)
{
    public static Letterbox For(Vector2 windowSize)
    {
        var scale = MathF.Min(windowSize.X / ReferenceSize.Width, windowSize.Y / ReferenceSize.Height);
        if (!(scale > 0f)) scale = 1e-3f;
        // Whole-pixel offsets keep the canvas edges and the scissor boxes on pixel boundaries.
        var offset = new Vector2(
            MathF.Floor((windowSize.X - ReferenceSize.Width * scale) / 2f),
            MathF.Floor((windowSize.Y - ReferenceSize.Height * scale) / 2f));
        return new Letterbox(scale, offset);
    }

    /// <summary>The canvas's area in the window, in pixels.</summary>
    public Rect CanvasArea => new(Offset.X, Offset.Y, ReferenceSize.Width * Scale, ReferenceSize.Height * Scale);

    public Vector2 ToWindow(Vector2 canvas) => canvas * Scale + Offset;
    public Vector2 ToCanvas(Vector2 window) => (window - Offset) / Scale;
    public Rect ToWindow(Rect canvas) => new(canvas.x * Scale + Offset.X, canvas.y * Scale + Offset.Y, canvas.width * Scale, canvas.height * Scale);
}
