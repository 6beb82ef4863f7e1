using Deepshaft.Engine.Prefs;

namespace Deepshaft.Engine.RaylibBackend;

/// <summary>A window's client rectangle in desktop pixels, or a monitor's area.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    /// <summary>The width and height of the part shared with <paramref name="o"/> (0, 0 when apart).</summary>
    public (int Width, int Height) Overlap(PixelRect o)
    {
        var w = Math.Min(X + Width, o.X + o.Width) - Math.Max(X, o.X);
        var h = Math.Min(Y + Height, o.Y + o.Height) - Math.Max(Y, o.Y);
        return w > 0 && h > 0 ? (w, h) : (0, 0);
    }
}

/// <summary>
/// Remembers the window's size and position across runs in the plain preference space. A change
/// is saved once it has held still for a second (a drag or resize writes once, not every frame),
/// and whatever is pending is saved on close.
/// </summary>
public sealed class WindowPlacement(IPreferenceStore prefs)
{
    public const string KeyX = "WindowX", KeyY = "WindowY", KeyWidth = "WindowWidth", KeyHeight = "WindowHeight";
    public const double SettleSeconds = 1.0;
    /// <summary>How much of a restored window must lie on some monitor, per side, for its position to be kept.</summary>
    public const int MinVisible = 64;

    private PixelRect? saved;
    private PixelRect? seen;
    private double seenSince;

    /// <summary>
    /// Where to open: the remembered size (at least <paramref name="minWidth"/>×<paramref name="minHeight"/>,
    /// at most the largest monitor) and the remembered position, or no position when it would put the
    /// window (nearly) off every monitor.
    /// </summary>
    public (int Width, int Height, (int X, int Y)? Position) Restore(int defaultWidth, int defaultHeight, int minWidth, int minHeight, IReadOnlyList<PixelRect> monitors)
    {
        var width = HoldToMonitors(prefs.HasKey(KeySpace.Plain, KeyWidth) ? prefs.GetInt(KeySpace.Plain, KeyWidth) : defaultWidth, minWidth, monitors, m => m.Width);
        var height = HoldToMonitors(prefs.HasKey(KeySpace.Plain, KeyHeight) ? prefs.GetInt(KeySpace.Plain, KeyHeight) : defaultHeight, minHeight, monitors, m => m.Height);

        (int, int)? position = null;
        if (prefs.HasKey(KeySpace.Plain, KeyX) && prefs.HasKey(KeySpace.Plain, KeyY))
        {
            var x = prefs.GetInt(KeySpace.Plain, KeyX);
            var y = prefs.GetInt(KeySpace.Plain, KeyY);
            var rect = new PixelRect(x, y, width, height);
            if (monitors.Any(m => rect.Overlap(m) is var (w, h) && w >= Math.Min(MinVisible, width) && h >= Math.Min(MinVisible, height)))
                position = (x, y);
        }
        saved = position is { } p ? new PixelRect(p.Item1, p.Item2, width, height) : null;
        return (width, height, position);
    }

    /// <summary>A width or height (picked by <paramref name="side"/>) at most the largest monitor's and at least <paramref name="min"/>.</summary>
    public static int HoldToMonitors(int size, int min, IReadOnlyList<PixelRect> monitors, Func<PixelRect, int> side)
    {
        if (monitors.Count > 0) size = Math.Min(size, monitors.Max(side));
        return Math.Max(size, min);
    }

    /// <summary>Reports the window's rectangle this frame; null while it is fullscreen, minimised or maximised.</summary>
    public void Observe(PixelRect? current, double now)
    {
        if (current is not { } rect) return;
        if (seen != rect)
        {
            seen = rect;
            seenSince = now;
            return;
        }
        if (now - seenSince >= SettleSeconds && saved != rect) Save(rect);
    }

    /// <summary>Saves the last rectangle seen, if it was not saved yet.</summary>
    public void Flush()
    {
        if (seen is { } rect && saved != rect) Save(rect);
    }

    private void Save(PixelRect rect)
    {
        prefs.SetInt(KeySpace.Plain, KeyX, rect.X);
        prefs.SetInt(KeySpace.Plain, KeyY, rect.Y);
        prefs.SetInt(KeySpace.Plain, KeyWidth, rect.Width);
        prefs.SetInt(KeySpace.Plain, KeyHeight, rect.Height);
        saved = rect;
    }
}
