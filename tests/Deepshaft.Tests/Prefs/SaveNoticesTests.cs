using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Scenes;

namespace Deepshaft.Tests.Prefs;

/// <summary>What the player is told at start about the save: a backup that could not be written, changes lost from a damaged journal.</summary>
public sealed class SaveNoticesTests
{
    [Fact]
    public void A_snapshot_that_could_not_be_written_shows_a_small_notice_and_is_logged()
    {
        var report = new OpenReport(OpenOutcome.Fine, SnapshotFailure: new IOException("No space left on device"));
        using var host = TestGame.Launch(report);
        host.StepFrames(2);

        var notices = SaveNotices.instance!;
        Assert.True(notices.banner.activeSelf);
        Assert.StartsWith("No backup could be written this time", notices.bannerText.text);
        Assert.False(notices.restoredPanel.PopUp.IsOpen);
        Assert.Contains(host.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("No space left on device"));

        host.Step(SaveNotices.BannerSeconds + 0.5);
        Assert.False(notices.banner.activeSelf);
    }

    [Theory]
    [InlineData(5, "5 recent changes could not be recovered from a damaged journal; a copy was kept beside the save.")]
    [InlineData(1, "1 recent change could not be recovered from a damaged journal; a copy was kept beside the save.")]
    public void Changes_lost_from_a_damaged_journal_are_told_in_one_notice(int lost, string text)
    {
        var report = new OpenReport(OpenOutcome.Fine, UnrecoveredJournalChanges: lost, DamagedJournalCopyPath: "/d/save.db-wal.damaged-20261229T210000");
        using var host = TestGame.Launch(report);
        host.Step(0.7);

        var notices = SaveNotices.instance!;
        Assert.True(notices.restoredPanel.PopUp.IsOpen);
        Assert.Equal(text, notices.restoredText.text);
        Assert.False(notices.banner.activeSelf);
        Assert.Contains(host.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("save.db-wal.damaged-20261229T210000"));
    }

}
