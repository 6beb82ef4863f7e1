namespace Deepshaft.Game.TrustedTime;

/// <summary>
/// The one way game code reads the trusted now: the time of the running <see cref="InternetTime"/>.
/// <see cref="Now"/> keeps the clock's full precision, for timers that compare against it;
/// <see cref="NowWholeSeconds"/> is what the store keeps of a date-time, for a date that must read the
/// same once stored and loaded again. Without a live clock there is no trusted now: <see cref="Now"/>
/// throws and <see cref="TryGetNow"/> says false, for a view that waits for the clock.
/// </summary>
public static class TrustedClock
{
    /// <summary>The trusted now, to the tick.</summary>
    /// <exception cref="InvalidOperationException">no trusted clock is running.</exception>
    public static DateTime Now => TryGetNow(out var now)
        ? now
        : throw new InvalidOperationException("No trusted clock is running, so there is no trusted time to read.");

    /// <summary>The trusted now cut to the whole second, as the store keeps a date-time.</summary>
    /// <exception cref="InvalidOperationException">no trusted clock is running.</exception>
    public static DateTime NowWholeSeconds
    {
        get
        {
            var now = Now;
            return new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, now.Kind);
        }
    }

    /// <summary>The trusted now, to the tick; false while no trusted clock is running.</summary>
    public static bool TryGetNow(out DateTime now)
    {
        if (InternetTime.TryGet(out var clock))
        {
            now = clock.CurrentTime;
            return true;
        }
        now = default;
        return false;
    }
}
