using System.Diagnostics;
using Deepshaft.Engine.Prefs;
using Xunit.Abstractions;

namespace Deepshaft.Tests.Balance;

/// <summary>
/// The balance run: the greedy player plays the first mine from a fresh start, and each moment of the
/// pacing table must come within twice its target either way. With DEEPSHAFT_BALANCE_REPORT set to a
/// file, the run also writes its report there (scripts/balance.sh writes docs/balance.md).
/// </summary>
public sealed class BalanceRunTests(ITestOutputHelper output)
{
    public const string ReportVariable = "DEEPSHAFT_BALANCE_REPORT";

    /// <summary>Twice the longest target: a run that has not unlocked the second mine by then has failed it.</summary>
    private static readonly TimeSpan Limit = TimeSpan.FromHours(4);

    [Fact]
    public void A_greedy_player_reaches_every_moment_of_the_pacing_table_within_twice_its_target()
    {
        var watch = Stopwatch.StartNew();
        using var host = TestGame.Launch(prefs: new MemoryPreferenceStore(), alwaysDraw: false);
        var player = new GreedyPlayer(host);
        var report = player.Play(Limit);
        watch.Stop();

        var table = report.Table();
        output.WriteLine(table);
        output.WriteLine("Shafts opened: " + report.ShaftLine());
        output.WriteLine($"Played {BalanceReport.Clock(report.PlayedSeconds)} in {watch.Elapsed.TotalSeconds:0.0} s; {report.UpgradesBought} purchases of levels, {report.ManagersHired} managers hired, {report.AdvertsClosed} adverts closed.");
        foreach (var h in report.Hires) output.WriteLine(FormattableString.Invariant($"Hired {h.Station} at {BalanceReport.Clock(h.Seconds)} for {h.Price:0}"));
        if (Environment.GetEnvironmentVariable(ReportVariable) is { Length: > 0 } path)
            File.WriteAllText(path, BalanceDoc.Write(report, player, watch.Elapsed));

        var missed = BalanceMoments.Targets
            .Where(t => !report.Passes(t))
            .Select(t => $"{t.Moment}: {(report.At(t.Moment) is { } s ? BalanceReport.Clock(s) : "not reached")}")
            .ToList();
        Assert.True(missed.Count == 0, "Out of the pacing bands:\n" + string.Join("\n", missed) + "\n\n" + table);
        Assert.True(watch.Elapsed < TimeSpan.FromMinutes(1), $"the run took {watch.Elapsed.TotalSeconds:0} s");
    }
}
