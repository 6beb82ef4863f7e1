using System.Globalization;
using Deepshaft.Engine.Prefs;

namespace Deepshaft.Tests.Prefs;

/// <summary>The write-ahead log: empty whenever the game is not running, and a damaged one is never dropped in silence.</summary>
public sealed class JournalTests : IDisposable
{
    const int Commits = 10;
    static readonly DateTime First = new(2026, 12, 29, 20, 0, 0, DateTimeKind.Utc);
    readonly TempDataFolder folder = new();

    string SavePath => folder.File("save.db");

    string WalPath => SavePath + "-wal";

    /// <summary>
    /// A save whose last ten commits ("c0" = 0 ... "c9" = 9) are still in its log: a child writes
    /// them, one frame each, and is killed before it can fold the log back into the file.
    /// </summary>
    async Task LeaveTenCommitsInTheLog()
    {
        using (var opened = PreferenceStoreOpener.Open(folder.Path, First))
            opened.Store!.SetString(KeySpace.GameState, "era", "before the burst");
        using (var child = StoreWriterProcess.Start("commit", folder.Path, Commits.ToString(CultureInfo.InvariantCulture)))
        {
            Assert.Equal("committed", await child.ReadLineAsync());
            await child.KillAsync();
        }
        Assert.Equal(32 + Commits * SaveDamage.WalFrameSize, new FileInfo(WalPath).Length);
    }

    static long WalLength(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    [Fact]
    public async Task The_log_is_empty_after_the_start_that_follows_a_kill_and_after_a_clean_exit()
    {
        await LeaveTenCommitsInTheLog();

        using (var opened = PreferenceStoreOpener.Open(folder.Path, First.AddHours(1)))
        {
            Assert.Equal(9, opened.Store!.GetInt(KeySpace.GameState, "c9"));
            Assert.Equal(0, WalLength(WalPath));
            opened.Store.SetInt(KeySpace.GameState, "after", 1);
            Assert.True(opened.Store.Commit());
            Assert.True(WalLength(WalPath) > 0);
        }
        Assert.Equal(0, WalLength(WalPath));

        using var next = PreferenceStoreOpener.Open(folder.Path, First.AddHours(2));
        Assert.Equal(1, next.Store!.GetInt(KeySpace.GameState, "after"));
    }

    // A bad last frame cannot be told from a write cut short by a power loss, which SQLite drops
    // by design; only damage with frames of the log after it is reported. Frame 0 is the log's
    // header: SQLite ignores a log whose header fails its check, every commit in it.
    [Theory]
    [InlineData(null, 10, 0)]
    [InlineData(6, 5, 5)]
    [InlineData(1, 0, 10)]
    [InlineData(10, 9, 0)]
    [InlineData(0, 0, 10)]
    public async Task A_log_with_a_damaged_frame_is_copied_aside_and_the_lost_commits_counted(int? scribbledFrame, int recovered, int lost)
    {
        await LeaveTenCommitsInTheLog();
        if (scribbledFrame is { } frame)
            SaveDamage.ScribbleWal(WalPath, frame);
        var walBytes = File.ReadAllBytes(WalPath);

        using var opened = PreferenceStoreOpener.Open(folder.Path, First.AddHours(1));

        var report = opened.Report;
        Assert.Equal(OpenOutcome.Fine, report.Outcome);
        Assert.Equal(lost, report.UnrecoveredJournalChanges);
        if (lost == 0)
        {
            Assert.Null(report.DamagedJournalCopyPath);
            Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        }
        else
        {
            Assert.Equal(SavePath + "-wal.damaged-20261229T210000", report.DamagedJournalCopyPath);
            Assert.Equal(walBytes, File.ReadAllBytes(report.DamagedJournalCopyPath!));
            Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"{lost} changes could not be recovered"), report.Describe());
        }
        var store = opened.Store!;
        Assert.Equal("before the burst", store.GetString(KeySpace.GameState, "era"));
        for (var i = 0; i < Commits; i++)
        {
            var key = "c" + i.ToString(CultureInfo.InvariantCulture);
            Assert.Equal(i < recovered, store.HasKey(KeySpace.GameState, key));
            Assert.Equal(i < recovered ? i : -1, store.GetInt(KeySpace.GameState, key, -1));
        }

        // What was recovered is in the file now and the log is empty, so the next start reports nothing again.
        Assert.Equal(0, WalLength(WalPath));
        opened.Dispose();
        using var next = PreferenceStoreOpener.Open(folder.Path, First.AddHours(2));
        Assert.Equal(0, next.Report.UnrecoveredJournalChanges);
        Assert.Equal(recovered, Enumerable.Range(0, Commits).Count(i => next.Store!.HasKey(KeySpace.GameState, "c" + i.ToString(CultureInfo.InvariantCulture))));
    }

    public void Dispose() => folder.Dispose();
}
