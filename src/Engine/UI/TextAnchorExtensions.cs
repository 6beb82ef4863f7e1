namespace Deepshaft.Engine;

/// <summary>The anchor as fractions of the free space: 0 left/top, 0.5 centre, 1 right/bottom.</summary>
internal static class TextAnchorExtensions
{
    public static float Horizontal(this TextAnchor a) => (int)a % 3 * 0.5f;
    public static float Vertical(this TextAnchor a) => (int)a / 3 * 0.5f;
    public static float OnAxis(this TextAnchor a, int axis) => axis == 0 ? a.Horizontal() : a.Vertical();
}
