namespace Deepshaft.Game.Mine;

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
    /// <summary>
    /// Where the deposits' amounts start, just right of the column. The cabin's load label stays inside the column
    /// and the level pills start after the widest amount, so none of them meet.
    /// </summary>
    public const float DepositLabelLeft = ColumnRight + 6f;
    /// <summary>
    /// A shaft's "Lv" pill: after the widest amount ("999.99dm" with its icon, about 232 wide) and the glow of an
    /// affordable level, before the manager's seat.
    /// </summary>
    public const float ShaftLevelPillLeft = DepositLabelLeft + 240f;
    /// <summary>Rock shown below the last shaft so the column does not end at the screen edge.</summary>
    public const float BottomMargin = 420f;

    /// <summary>The top of shaft <paramref name="index"/> (0-based).</summary>
    public static float ShaftTop(int index) => SurfaceHeight + 40f + index * ShaftSpacing;

    /// <summary>
    /// How far the picture of a station's worker number <paramref name="index"/> stands beside its
    /// place (0, then left and right in turns), so workers on one spot do not hide each other. Only
    /// the picture moves; the worker's own position is the station's.
    /// </summary>
    public static float WorkerStagger(int index)
    {
        var k = Math.Max(0, index) % 5;
        return (k + 1) / 2 * 26f * (k % 2 == 1 ? -1f : 1f);
    }

    public static float MineHeight(int shaftSlots) => SurfaceHeight + 40f + shaftSlots * ShaftSpacing + BottomMargin;
}
