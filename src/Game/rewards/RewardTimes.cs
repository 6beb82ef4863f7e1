using Deepshaft.Game.TrustedTime;

namespace Deepshaft.Game.Rewards;

/// <summary>Whole seconds between the trusted now and a stored date, as the reward countdowns count them.</summary>
public static class RewardTimes
{
    /// <summary>
    /// Whole seconds from the trusted now to <paramref name="end"/>, truncated toward zero and held within an int: a
    /// date that was never set (the minimum date-time) is billions of seconds ago.
    /// </summary>
    public static int SecondsUntil(DateTime end)
    {
        var seconds = Math.Truncate((end - TrustedClock.Now).TotalSeconds);
        return (int)Math.Clamp(seconds, int.MinValue + 1, int.MaxValue);
    }
}
