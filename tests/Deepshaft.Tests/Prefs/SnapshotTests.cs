/*
 * Plays starts of the game at chosen device times, then checks by exact name which snapshots exist
 * and, after damage, which one is restored. Play requires a fine open with a written snapshot
 * before it stores its era. A snapshot's name joins a six-digit generation and the device time,
 * and the tests set the two against each other to show that the generation decides. Files are
 * renamed, planted or damaged only between starts, when no store is open.
 */
using Deepshaft.Engine.Prefs;

namespace Deepshaft.Tests.Prefs;

/// <summary>The rolling snapshots: ordered by the store's own generation, whatever the device clock said, and never left half-written.</summary>
public sealed class SnapshotTests : IDisposable
{
    static readonly DateTime First = new(2026, 12, 29, 20, 0, 0, DateTimeKind.Utc);
    readonly TempDataFolder folder = new();

    string SavePath => folder.File("save.db");

    string Snapshots => folder.File("snapshots");

    string InSnapshots(string name) => Path.Combine(Snapshots, name);

    /// <summary>A start of the game at a device time, writing an era; the snapshot it takes holds the era of the start before.</summary>
    void Play(DateTime deviceTime, string era)
    {
        using var opened = PreferenceStoreOpener.Open(folder.Path, deviceTime);
        Assert.Equal(OpenOutcome.Fine, opened.Report.Outcome);
        Assert.Null(opened.Report.SnapshotFailure);
        Assert.True(opened.Store!.SetString(KeySpace.GameState, "era", era));
    }

    /// <summary>
    /// Ordinal order puts gen- names before notes and save- names under any culture, so the
    /// expected lists can be written out.
    /// </summary>
    string[] SnapshotNames() => Directory.GetFiles(Snapshots).Select(p => Path.GetFileName(p)!).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void A_start_with_the_clock_a_month_ahead_does_not_win_later_restores_and_is_pruned()
    {
        // After these starts gen 2 holds s0, gen 3 holds s1 and is dated a month ahead, gen 4
        // holds s2 and gen 5 holds s3. Going by the clock would restore gen 3 and lose s2 and s3.
        Play(First, "s0");
        Play(First.AddHours(1), "s1");
        Play(First.AddDays(30), "s2, clock a month ahead");
        Play(First.AddHours(2), "s3");
        Play(First.AddHours(3), "s4");
        SaveDamage.Apply("text", SavePath);

        using var opened = PreferenceStoreOpener.Open(folder.Path, First.AddHours(4));

        Assert.Equal(OpenOutcome.Restored, opened.Report.Outcome);
        Assert.Equal(InSnapshots("gen-000005-20261229T230000.db"), opened.Report.RestoredSnapshotPath);
        Assert.Equal(First.AddHours(3), opened.Report.RestoredSnapshotTime);
        Assert.Equal("s3", opened.Store!.GetString(KeySpace.GameState, "era"));
        // The restoring open adds gen 6, so keeping three drops gen 3 despite its future date.
        Assert.Equal(["gen-000004-20261229T220000.db", "gen-000005-20261229T230000.db", "gen-000006-20261230T000000.db"], SnapshotNames());
    }

    [Fact]
    public void Clock_named_snapshots_of_an_earlier_version_rank_below_every_generation_even_from_the_future()
    {
        Play(First, "s0");
        Play(First.AddHours(1), "s1");
        Play(First.AddHours(2), "s2");
        // As an earlier version named them: the snapshot holding s0 was taken with the clock a month ahead.
        File.Move(InSnapshots("gen-000001-20261229T200000.db"), InSnapshots("save-20261229T200000.db"));
        File.Move(InSnapshots("gen-000002-20261229T210000.db"), InSnapshots("save-20270128T210000.db"));
        File.Move(InSnapshots("gen-000003-20261229T220000.db"), InSnapshots("save-20261229T220000.db"));

        Play(First.AddHours(3), "s3");
        // With no gen- file left, numbering begins at 1 again. Of the four snapshots the one
        // dropped is save-20261229T200000.db, the earliest by clock.
        Assert.Equal(["gen-000001-20261229T230000.db", "save-20261229T220000.db", "save-20270128T210000.db"], SnapshotNames());
        SaveDamage.Apply("text", SavePath);

        using (var opened = PreferenceStoreOpener.Open(folder.Path, First.AddHours(4)))
        {
            Assert.Equal(OpenOutcome.Restored, opened.Report.Outcome);
            // The s3 start took gen-000001 before writing, so it holds s2; the save- file from the
            // future holds s0 and must not win.
            Assert.Equal("s2", opened.Store!.GetString(KeySpace.GameState, "era"));
        }
        Play(First.AddHours(5), "s5");
        // The restoring open wrote generation 2 and this start generation 3, so three generations
        // now push out the save- files.
        Assert.Equal(["gen-000001-20261229T230000.db", "gen-000002-20261230T000000.db", "gen-000003-20261230T010000.db"], SnapshotNames());
    }

    [Fact]
    public void Leftovers_of_a_snapshot_cut_short_are_removed_at_start()
    {
        Play(First, "s0");
        // The -journal and -wal files are SQLite's companions of an unfinished copy and must go
        // with it, under either naming scheme.
        string[] leftovers =
        [
            "gen-000002-20261229T203000.db.tmp", "gen-000002-20261229T203000.db.tmp-journal",
            "save-20261229T201500.db.tmp", "save-20261229T201500.db.tmp-journal", "save-20261229T201500.db.tmp-wal",
        ];
        foreach (var name in leftovers)
            File.WriteAllBytes(InSnapshots(name), new byte[1 << 20]);
        // Ends in .tmp but is not named like a snapshot, so the cleanup must not go by the ending
        // alone.
        File.WriteAllText(InSnapshots("notes.tmp"), "not ours to delete");

        Play(First.AddHours(1), "s1");

        // A leftover carried generation 2, yet the finished snapshot gets that number: an
        // unfinished one does not use it up.
        Assert.Equal(["gen-000001-20261229T200000.db", "gen-000002-20261229T210000.db", "notes.tmp"], SnapshotNames());
    }

    [Fact]
    public void A_snapshot_that_cannot_be_written_is_reported_and_the_save_still_works()
    {
        Play(First, "s0");
        // Where the next snapshot's temporary file goes there is a folder, so VACUUM INTO has nowhere to write.
        Directory.CreateDirectory(InSnapshots("gen-000002-20261229T210000.db.tmp"));

        using (var opened = PreferenceStoreOpener.Open(folder.Path, First.AddHours(1)))
        {
            var report = opened.Report;
            Assert.Equal(OpenOutcome.Fine, report.Outcome);
            Assert.NotNull(report.SnapshotFailure);
            Assert.Contains("No snapshot could be written", report.Describe());
            Assert.Contains(report.SnapshotFailure!.Message, report.Describe());
            Assert.True(opened.Store!.SetString(KeySpace.GameState, "era", "s1"));
        }

        Directory.Delete(InSnapshots("gen-000002-20261229T210000.db.tmp"));
        Play(First.AddHours(2), "s2");
        // The failed snapshot used up no generation either, so the start at hour 2 is numbered 2.
        Assert.Equal(["gen-000001-20261229T200000.db", "gen-000002-20261229T220000.db"], SnapshotNames());
    }

    public void Dispose() => folder.Dispose();
}
