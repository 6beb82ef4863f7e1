using System.Globalization;

namespace Deepshaft.Game.Foundation.Formatting;

/// <summary>Compact texts of durations: 1h5m, 45s, 2m5s; and titles: 2h 10 min. Whole days are not shown.</summary>
public static class TimeSpanExtensions
{
    /// <summary>
    /// The pattern is chosen by the whole seconds of the span and filled with its hour (0–23),
    /// minute and second components, so 25 hours print 1h0m.
    /// </summary>
    public static string ToReadableString(this TimeSpan timeSpan)
    {
        var n = (long)timeSpan.TotalSeconds;
        var inv = CultureInfo.InvariantCulture;
        if (n >= 3660) return string.Create(inv, $"{timeSpan.Hours}h{timeSpan.Minutes}m");
        if (n == 3600) return string.Create(inv, $"{timeSpan.Hours}h");
        if (n > 3600) return string.Create(inv, $"{timeSpan.Hours}h{timeSpan.Seconds}s");
        if (n < 60) return string.Create(inv, $"{timeSpan.Seconds}s");
        if (n % 60 == 0) return string.Create(inv, $"{timeSpan.Minutes}m");
        return string.Create(inv, $"{timeSpan.Minutes}m{timeSpan.Seconds}s");
    }

    /// <summary><see cref="ToReadableString(TimeSpan)"/> of a span of <paramref name="seconds"/>.</summary>
    public static string ToReadableString(int seconds) => TimeSpan.FromSeconds(seconds).ToReadableString();

    /// <summary>Hours and minutes for a title: 2h, 2h 10 min, 10 min; a span under a minute is 0h.</summary>
    public static string ToReadableTitleString(this TimeSpan timeSpan)
    {
        var inv = CultureInfo.InvariantCulture;
        if (timeSpan.Minutes <= 0) return string.Create(inv, $"{timeSpan.Hours}h");
        if (timeSpan.Hours > 0) return string.Create(inv, $"{timeSpan.Hours}h {timeSpan.Minutes} min");
        return string.Create(inv, $"{timeSpan.Minutes} min");
    }

    /// <summary>
    /// A length of time away in its two largest units: 3 d 4 h, 5 h 12 min, 2 h, 12 min, 45 s. Whole
    /// units only, cut down (4 h 59 min 59 s is 4 h 59 min); a negative span is 0 s.
    /// </summary>
    public static string ToAwayString(long seconds)
    {
        var inv = CultureInfo.InvariantCulture;
        if (seconds < 60) return string.Create(inv, $"{Math.Max(0, seconds)} s");
        var minutes = seconds / 60;
        if (minutes < 60) return string.Create(inv, $"{minutes} min");
        var hours = minutes / 60;
        if (hours < 24) return minutes % 60 == 0 ? string.Create(inv, $"{hours} h") : string.Create(inv, $"{hours} h {minutes % 60} min");
        var days = hours / 24;
        return hours % 24 == 0 ? string.Create(inv, $"{days} d") : string.Create(inv, $"{days} d {hours % 24} h");
    }
}
