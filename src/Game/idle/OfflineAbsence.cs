using Deepshaft.Game.Foundation.Formatting;

namespace Deepshaft.Game.Idle;

/// <summary>One booked absence of a mine: the whole seconds it was away and the seconds of them that earned.</summary>
public readonly record struct OfflineAbsence(long AwaySeconds, long PaidSeconds)
{
    /// <summary>The cap (with what was already counted) cut the absence short.</summary>
    public bool IsCut => PaidSeconds < AwaySeconds;

    /// <summary>
    /// "Away 12 min", or with the cut "Away 5 h 12 min — paid for the first 2 h". A cut too small to show in
    /// the two units (2 h and a few seconds) is not mentioned.
    /// </summary>
    public string Text
    {
        get
        {
            var away = TimeSpanExtensions.ToAwayString(AwaySeconds);
            var paid = TimeSpanExtensions.ToAwayString(PaidSeconds);
            return IsCut && paid != away ? "Away " + away + " — paid for the first " + paid : "Away " + away;
        }
    }
}
