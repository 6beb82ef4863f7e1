using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// Unclamped interpolation of the tweened value types, so overshooting curves pass the end.
/// At exactly 0 and 1 they return the ends unchanged, so a finished tween lands on its end value.
/// </summary>
internal static class TweenLerp
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => t == 0f ? a : t == 1f ? b : a + (b - a) * t;
    public static readonly Func<double, double, float, double> Double = static (a, b, t) => t == 0f ? a : t == 1f ? b : a + (b - a) * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => t == 0f ? a : t == 1f ? b : a + (b - a) * t;

    /// <summary>Colours overshoot too, but every channel stays within 0..1.</summary>
    public static readonly Func<Color, Color, float, Color> Color = static (a, b, t) => t == 0f ? a : t == 1f ? b : new Color(
        Math.Clamp(a.r + (b.r - a.r) * t, 0f, 1f),
        Math.Clamp(a.g + (b.g - a.g) * t, 0f, 1f),
        Math.Clamp(a.b + (b.b - a.b) * t, 0f, 1f),
        Math.Clamp(a.a + (b.a - a.a) * t, 0f, 1f));
}
