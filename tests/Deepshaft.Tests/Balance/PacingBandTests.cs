/*
 * Checks how a BalanceReport turns recorded times into pass or fail. Each test fills a fresh
 * report through Reach, then asks Passes about a target looked up by its moment, so no state is
 * shared. The data rows sit on or near the edges of the allowed bands.
 */
namespace Deepshaft.Tests.Balance;

public sealed class PacingBandTests
{
    private static PacingTarget Target(string moment) => BalanceMoments.Targets.Single(t => t.Moment == moment);

    /// <summary>
    /// First money passes from 7.5 to 30 seconds, half and twice a 15 second target. The second
    /// mine passes from 30 to 240 minutes, too wide for half to twice a single time, so its two
    /// edges rest on different times.
    /// </summary>
    [Theory]
    [InlineData(BalanceMoments.FirstMoney, 7.5, true)]
    [InlineData(BalanceMoments.FirstMoney, 7.4, false)]
    [InlineData(BalanceMoments.FirstMoney, 30, true)]
    [InlineData(BalanceMoments.FirstMoney, 30.1, false)]
    [InlineData(BalanceMoments.FiveShafts, 20 * 60, true)]
    [InlineData(BalanceMoments.FiveShafts, 81 * 60, false)]
    [InlineData(BalanceMoments.SecondMine, 29 * 60, false)]
    [InlineData(BalanceMoments.SecondMine, 30 * 60, true)]
    [InlineData(BalanceMoments.SecondMine, 240 * 60, true)]
    [InlineData(BalanceMoments.SecondMine, 241 * 60, false)]
    [InlineData(BalanceMoments.FirstCalendarClaim, 1, true)]
    [InlineData(BalanceMoments.FirstCalendarClaim, 61 * 60, false)]
    public void A_moment_passes_from_half_to_twice_its_target(string moment, double seconds, bool passes)
    {
        var report = new BalanceReport();
        report.Reach(moment, seconds);
        Assert.Equal(passes, report.Passes(Target(moment)));
    }

    [Theory]
    [InlineData(0.5, true)]
    [InlineData(60 * 60, true)]
    [InlineData(60 * 60 + 1, false)]
    public void A_first_look_within_the_first_30_minutes_is_never_too_soon_and_late_after_an_hour(double seconds, bool passes)
    {
        var report = new BalanceReport();
        report.Reach(BalanceMoments.FirstWheelSpin, seconds);
        Assert.Equal(passes, report.Passes(Target(BalanceMoments.FirstWheelSpin)));
    }

    [Theory]
    [InlineData(6, 3, true)]
    [InlineData(5, 1, true)]
    [InlineData(8, 3, false)]
    [InlineData(4, 3, false)]
    [InlineData(6, 0, false)]
    public void The_first_dynamite_is_judged_by_its_shaft_and_must_last_minutes(int shaft, int minutes, bool passes)
    {
        // The time is 1800 seconds in every row, so shaft and minutes decide: shafts 5 and 6 pass,
        // 4 and 8 fail, and zero minutes fails even at shaft 6.
        var report = new BalanceReport { FirstDynamiteShaft = shaft, FirstDynamiteMinutes = minutes };
        report.Reach(BalanceMoments.FirstDynamite, 1800);
        Assert.Equal(passes, report.Passes(Target(BalanceMoments.FirstDynamite)));
    }

    [Fact]
    public void A_moment_not_reached_fails_and_the_first_sighting_is_kept()
    {
        var report = new BalanceReport();
        Assert.False(report.Passes(Target(BalanceMoments.SecondShaft)));
        // The first Reach wins: 900 seconds would break the 6 minute limit, while the kept 100
        // seconds prints as 1 min 40 s and passes.
        report.Reach(BalanceMoments.SecondShaft, 100);
        report.Reach(BalanceMoments.SecondShaft, 900);
        Assert.Equal(100, report.At(BalanceMoments.SecondShaft));
        Assert.Contains("| second shaft open | within 3 min | 1 min 30 s – 6 min 00 s | 1 min 40 s | ok |", report.Table());
    }
}
