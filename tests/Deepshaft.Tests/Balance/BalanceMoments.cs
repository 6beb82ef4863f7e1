using System.Globalization;
using System.Text;

namespace Deepshaft.Tests.Balance;

/// <summary>One moment of the pacing table: when the design wants it, and the band the balance run accepts.</summary>
public sealed record PacingTarget(string Moment, string Target, double LowSeconds, double HighSeconds)
{
    /// <summary>A "within X" target: accepted from X/2 to 2X.</summary>
    public static PacingTarget Within(string moment, string target, double seconds) => new(moment, target, seconds / 2, seconds * 2);

    /// <summary>
    /// A "within the first X" target: a first look at a feature that should come early in a session. Sooner is never
    /// too soon, so it is accepted from the start to 2X.
    /// </summary>
    public static PacingTarget By(string moment, string target, double seconds) => new(moment, target, 0, seconds * 2);

    /// <summary>A range target: its ends halved and doubled.</summary>
    public static PacingTarget Range(string moment, string target, double fromSeconds, double toSeconds) =>
        new(moment, target, fromSeconds / 2, toSeconds * 2);

    public bool Accepts(double seconds) => seconds >= LowSeconds && seconds <= HighSeconds;
}

/// <summary>The moments of the design's pacing table, in its order, with their targets.</summary>
public static class BalanceMoments
{
    public const string FirstMoney = "first money from a tapped cycle";
    public const string FirstUpgradeAffordable = "first upgrade affordable";
    public const string SecondShaft = "second shaft open";
    public const string FirstManager = "first manager";
    public const string MineRunsByItself = "the first mine runs by itself (shaft, elevator and warehouse managers)";
    public const string FiveShafts = "5 shafts";
    public const string FirstDynamite = "first dynamite countdown";
    public const string SecondMine = "second mine unlocked";
    public const string FirstCalendarClaim = "first calendar claim";
    public const string FirstWheelSpin = "first wheel spin";
    public const string FirstCardBox = "first card box";

    public static readonly IReadOnlyList<PacingTarget> Targets =
    [
        PacingTarget.Within(FirstMoney, "within 15 s", 15),
        PacingTarget.Within(FirstUpgradeAffordable, "within 45 s", 45),
        PacingTarget.Within(SecondShaft, "within 3 min", 3 * 60),
        PacingTarget.Within(FirstManager, "within 2 min", 2 * 60),
        PacingTarget.Within(MineRunsByItself, "within 8 min", 8 * 60),
        PacingTarget.Within(FiveShafts, "within 40 min", 40 * 60),
        // "Around shaft 6": the moment is checked by its shaft, not its time.
        new PacingTarget(FirstDynamite, "around shaft 6, minutes long", 0, double.PositiveInfinity),
        PacingTarget.Range(SecondMine, "60–120 min", 60 * 60, 120 * 60),
        PacingTarget.By(FirstCalendarClaim, "within the first 30 min", 30 * 60),
        PacingTarget.By(FirstWheelSpin, "within the first 30 min", 30 * 60),
        PacingTarget.By(FirstCardBox, "within the first 30 min", 30 * 60),
    ];
}

/// <summary>What one balance run saw: the play time of each moment reached, and the facts that go with them.</summary>
public sealed class BalanceReport
{
    private readonly Dictionary<string, double> reached = new();
    private readonly Dictionary<string, string> notes = new();

    public double PlayedSeconds { get; set; }
    /// <summary>The shaft (1-based, as players count) whose opening lit the first dynamite.</summary>
    public int FirstDynamiteShaft { get; set; }
    /// <summary>Minutes of the first dynamite countdown.</summary>
    public int FirstDynamiteMinutes { get; set; }
    /// <summary>Play time at which each shaft opened, by its 1-based number.</summary>
    public SortedDictionary<int, double> ShaftOpened { get; } = new();
    public int UpgradesBought { get; set; }
    public int ManagersHired { get; set; }
    /// <summary>Every hire: play time, the station it was seated at, the price paid.</summary>
    public List<(double Seconds, string Station, double Price)> Hires { get; } = new();
    public int AdvertsClosed { get; set; }
    /// <summary>Every calendar claim: play time and what the popup said it gave.</summary>
    public List<(double Seconds, string Reward)> CalendarClaims { get; } = new();
    /// <summary>When the money offer first showed, what it was worth, and the money per second the mine earned then.</summary>
    public (double Seconds, double Worth, double EarnedPerSecond)? FirstMoneyOffer { get; set; }

    public IReadOnlyDictionary<string, double> Reached => reached;

    public bool Has(string moment) => reached.ContainsKey(moment);

    public double? At(string moment) => reached.TryGetValue(moment, out var t) ? t : null;

    /// <summary>Records the moment the first time it is seen; later sightings keep the first time.</summary>
    public void Reach(string moment, double seconds, string? note = null)
    {
        if (!reached.TryAdd(moment, seconds)) return;
        if (note is not null) notes[moment] = note;
    }

    public void Note(string moment, string note) => notes[moment] = note;

    public static string Clock(double seconds)
    {
        if (seconds < 10 && Math.Abs(seconds - Math.Round(seconds)) > 0.05)
            return string.Create(CultureInfo.InvariantCulture, $"{seconds:0.0} s");
        var t = TimeSpan.FromSeconds(Math.Round(seconds));
        return t.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours} h {t.Minutes:00} min {t.Seconds:00} s")
            : t.TotalMinutes >= 1
                ? string.Create(CultureInfo.InvariantCulture, $"{t.Minutes} min {t.Seconds:00} s")
                : string.Create(CultureInfo.InvariantCulture, $"{t.Seconds} s");
    }

    private static string Band(PacingTarget target) => double.IsPositiveInfinity(target.HighSeconds)
        ? "shaft 5–7"
        : $"{Clock(target.LowSeconds)} – {Clock(target.HighSeconds)}";

    /// <summary>The table of moments, targets, accepted bands and measured times, in Markdown.</summary>
    public string Table()
    {
        var s = new StringBuilder();
        s.AppendLine("| Moment | Target | Accepted | Measured | |");
        s.AppendLine("|---|---|---|---|---|");
        foreach (var target in BalanceMoments.Targets)
        {
            var at = At(target.Moment);
            var measured = at is { } t ? Clock(t) : "not reached";
            if (notes.TryGetValue(target.Moment, out var note)) measured += $" ({note})";
            var verdict = at is null ? "—" : Passes(target) ? "ok" : "OUT";
            s.AppendLine(CultureInfo.InvariantCulture, $"| {target.Moment} | {target.Target} | {Band(target)} | {measured} | {verdict} |");
        }
        return s.ToString();
    }

    /// <summary>Whether the moment was reached inside its band; the dynamite moment is judged by its shaft.</summary>
    public bool Passes(PacingTarget target)
    {
        if (At(target.Moment) is not { } t) return false;
        if (target.Moment == BalanceMoments.FirstDynamite) return FirstDynamiteShaft is >= 5 and <= 7 && FirstDynamiteMinutes >= 1;
        return target.Accepts(t);
    }

    /// <summary>When each shaft opened, one line.</summary>
    public string ShaftLine() => string.Join(", ", ShaftOpened.Select(p => $"{p.Key.ToString(CultureInfo.InvariantCulture)}: {Clock(p.Value)}"));
}
