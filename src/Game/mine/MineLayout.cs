namespace Deepshaft.Game;

/// <summary>Where things sit in the mine, in world units (the canvas scale, y down, 0 at the top of the sky).</summary>
public static class MineLayout
{
    public const float Width = 1080f;
    public const float SurfaceHeight = 420f;
    public const float GroundTop = 360f;
    public const float ColumnLeft = 120f;
    public const float ColumnRight = 300f;
    public const float ShaftSpacing = 300f;
    public const float ShaftBandHeight = 220f;
    /// <summary>Rock shown below the last shaft so the column does not end at the screen edge.</summary>
    public const float BottomMargin = 420f;

    /// <summary>The top of shaft <paramref name="index"/> (0-based).</summary>
    public static float ShaftTop(int index) => SurfaceHeight + 40f + index * ShaftSpacing;

    public static float MineHeight(int shaftSlots) => SurfaceHeight + 40f + shaftSlots * ShaftSpacing + BottomMargin;
}
