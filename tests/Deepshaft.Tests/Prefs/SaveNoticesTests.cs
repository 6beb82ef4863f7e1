/*
 * Starts the game in a TestGame host, steps it through time and reads what SaveNotices shows and
 * what the log holds. The start notices are driven by a hand-made OpenReport, so they need no
 * damaged file. The failure in play uses a real SQLite store whose writes are broken and then
 * healed; there frames alternate with WaitForCommit, because a frame's end only hands writes over.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Scenes;

namespace Deepshaft.Tests.Prefs;

/// <summary>What the player is told about the save: at start, a backup that could not be written or changes lost from a damaged journal; in play, a commit that failed.</summary>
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

        // Goes half a second past the banner's time, so it must have run out.
        host.Step(SaveNotices.BannerSeconds + 0.5);
        Assert.False(notices.banner.activeSelf);
    }

    /// <summary>
    /// The notice only says that a copy was kept, while its path goes to the log; 5 and 1 cover
    /// plural and singular.
    /// </summary>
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

    [Fact]
    public void A_commit_that_fails_in_play_shows_could_not_save_and_its_writes_are_stored_once_the_disk_is_back()
    {
        // Declared outside the host's block because the reopen at the end needs the harness after
        // the game is disposed.
        using var harness = new SqliteHarness();
        var store = (SqlitePreferenceStore)harness.Store;
        using (var host = TestGame.Launch(prefs: store))
        {
            host.Step(2);
            Assert.True(store.Commit());
            var notices = SaveNotices.instance!;
            Assert.False(notices.banner.activeSelf);

            harness.BreakWrites();
            SaveSystem.Save("Money", 12.5);
            host.StepFrames(1);
            // Without this wait the banner could be checked before the commit had failed.
            store.WaitForCommit();
            Assert.True(notices.banner.activeSelf);
            Assert.StartsWith(SaveNotices.CouldNotSaveText, notices.bannerText.text);
            Assert.Single(host.Log.Recent, e => e.Level == LogLevel.Error && e.Message.StartsWith("Could not save", StringComparison.Ordinal));
            // The game still reads 12.5 although the commit failed; the write stays pending, so a
            // later frame can store it without a second Save.
            Assert.Equal(12.5, SaveSystem.Load("Money", 0.0));
            Assert.True(store.CommittedWriteCount < store.WriteCount);

            // The writer is idle before each frame here, so the frame's end hands its writes over.
            harness.HealWrites();
            store.WaitForCommit();
            host.StepFrames(1);
            Assert.True(store.WaitForCommit());
        }

        var reopened = harness.Reopen();
        // SaveSystem keeps a double as text, so the entry is a string and the expected value goes
        // through the same conversion.
        Assert.Equal(SaveSystem.DoubleToText(12.5), reopened.GetString(KeySpace.GameState, "Money"));
    }
}
