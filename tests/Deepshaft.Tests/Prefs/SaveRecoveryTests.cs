/*
 * Builds a save with a history of snapshots in a temporary folder, damages it and checks what
 * PreferenceStoreOpener.Open reports, restores and leaves on disk. Start times are passed in, so
 * the names of snapshots and moved-aside files can be predicted exactly. Each test begins with
 * PlayThreeSessions, which uses starts 0 to 2; later opens use Start(3) onwards. Files are damaged
 * only while no store is open on the folder.
 */
using System.Globalization;
using Deepshaft.Engine.Prefs;

namespace Deepshaft.Tests.Prefs;

/// <summary>Opening a damaged or missing save: moved aside, never lost, the newest good snapshot restored.</summary>
public sealed class SaveRecoveryTests : IDisposable
{
    static readonly DateTime First = new(2026, 12, 29, 20, 0, 0, DateTimeKind.Utc);
    readonly TempDataFolder folder = new();

    string SavePath => folder.File("save.db");

    /// <summary>
    /// Start(3) is 23:00, which gives the suffix 20261229T230000, and Start(4) already falls on the
    /// next day.
    /// </summary>
    static DateTime Start(int n) => First.AddHours(n);

    /// <summary>
    /// Three starts of the game, each writing an "era" and enough filler to span many pages.
    /// Each start snapshots the save as it found it, so snapshot n holds the era of start n-1.
    /// </summary>
    void PlayThreeSessions()
    {
        for (var n = 0; n < 3; n++)
        {
            // Disposed at the end of each pass, so the folder is free before the next start opens
            // it.
            using var opened = PreferenceStoreOpener.Open(folder.Path, Start(n));
            Assert.Equal(OpenOutcome.Fine, opened.Report.Outcome);
            var store = opened.Store!;
            store.SetString(KeySpace.GameState, "era", "session " + n);
            // 400 values of 80 characters make 32,000 bytes; with their keys they pass the 8 pages
            // of 4096 bytes (32,768) that SaveDamage demands. The letter a, b or c tells which
            // session a restored filler came from.
            for (var i = 0; i < 400; i++)
                store.SetString(KeySpace.GameState, "filler " + i, new string((char)('a' + n), 80));
        }
    }

    /// <summary>The snapshot start n wrote: the store's generation n + 1, with the start's time in its name.</summary>
    string SnapshotOf(int n) =>
        Path.Combine(folder.Path, "snapshots", string.Create(CultureInfo.InvariantCulture, $"gen-{n + 1:D6}-{Start(n):yyyyMMdd'T'HHmmss}.db"));

    /// <summary>
    /// The second value is text the damage reason must contain; null asks only that some reason is
    /// given.
    /// </summary>
    public static TheoryData<string, string?> Damages => new()
    {
        { "truncated", null },
        { "random bytes", "file is not a database" },
        { "text", "file is not a database" },
        { "empty", "empty" },
        { "scribbled page", "quick_check" },
        { "missing", "missing" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_save_is_moved_aside_and_the_newest_snapshot_restored(string damage, string? reasonFragment)
    {
        PlayThreeSessions();
        SaveDamage.Apply(damage, SavePath);
        // Read after the damage but before the open, which moves the file away; null means there
        // was no file to move.
        var damagedBytes = File.Exists(SavePath) ? File.ReadAllBytes(SavePath) : null;

        using var opened = PreferenceStoreOpener.Open(folder.Path, Start(3));

        var report = opened.Report;
        Assert.Equal(OpenOutcome.Restored, report.Outcome);
        // Start 2 took its snapshot before it wrote anything, so gen-000003 holds "session 1" and
        // the letter b, as checked below.
        Assert.Equal(Start(2), report.RestoredSnapshotTime);
        Assert.Equal(SnapshotOf(2), report.RestoredSnapshotPath);
        Assert.NotNull(report.DamageReason);
        if (reasonFragment is not null)
            Assert.Contains(reasonFragment, report.DamageReason);
        if (damagedBytes is null)
        {
            Assert.Null(report.MovedAsidePath);
        }
        else
        {
            // The suffix is the time of the open that found the damage, Start(3), not of the
            // session that wrote the save.
            Assert.Equal(SavePath + ".damaged-20261229T230000", report.MovedAsidePath);
            Assert.Equal(damagedBytes, File.ReadAllBytes(report.MovedAsidePath!));
        }
        Assert.Equal("session 1", opened.Store!.GetString(KeySpace.GameState, "era"));
        Assert.Equal(new string('b', 80), opened.Store.GetString(KeySpace.GameState, "filler 399"));
    }

    [Fact]
    public async Task A_damaged_save_is_moved_aside_together_with_its_unmerged_WAL_untouched()
    {
        PlayThreeSessions();
        // A killed writer leaves its last commits in save.db-wal, not yet merged into save.db.
        using (var child = StoreWriterProcess.Start("burst", folder.Path))
        {
            string line;
            // Once k99 is acknowledged the child has committed writes to the log. The space after
            // k99 keeps a longer key, such as k990, from matching.
            do
                line = await child.ReadLineAsync();
            while (!line.StartsWith("ack Plain k99 ", StringComparison.Ordinal));
            await child.KillAsync();
        }
        Assert.True(new FileInfo(SavePath + "-wal").Length > 0);
        SaveDamage.Apply("scribbled page", SavePath);
        var damagedBytes = File.ReadAllBytes(SavePath);
        var walBytes = File.ReadAllBytes(SavePath + "-wal");

        using var opened = PreferenceStoreOpener.Open(folder.Path, Start(3));

        Assert.Equal(OpenOutcome.Restored, opened.Report.Outcome);
        var aside = opened.Report.MovedAsidePath!;
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        // The log keeps its -wal ending after the new name, which is where SQLite looks for it, so
        // the moved pair still belongs together.
        Assert.Equal(walBytes, File.ReadAllBytes(aside + "-wal"));
    }

    [Fact]
    public void A_damaged_newest_snapshot_is_passed_over_for_an_older_good_one()
    {
        PlayThreeSessions();
        // This snapshot still opens and reads its schema, so only a check of its pages rules it
        // out; snapshot 1, holding "session 0", is next.
        SaveDamage.Apply("scribbled page", SnapshotOf(2));
        SaveDamage.Apply("truncated", SavePath);

        using var opened = PreferenceStoreOpener.Open(folder.Path, Start(3));

        Assert.Equal(OpenOutcome.Restored, opened.Report.Outcome);
        Assert.Equal(Start(1), opened.Report.RestoredSnapshotTime);
        Assert.Equal("session 0", opened.Store!.GetString(KeySpace.GameState, "era"));
        Assert.Null(opened.Report.SnapshotFailure);
        // The new snapshot is generation 4 although generation 2 was restored: a restore does not
        // turn the numbering back.
        Assert.True(File.Exists(SnapshotOf(3)), "a good open after the restore writes its own snapshot");
    }

    [Fact]
    public void Without_a_good_snapshot_nothing_is_created_until_the_player_agrees()
    {
        PlayThreeSessions();
        for (var n = 0; n < 3; n++)
            SaveDamage.Apply("random bytes", SnapshotOf(n));
        SaveDamage.Apply("text", SavePath);
        var damagedBytes = File.ReadAllBytes(SavePath);

        using (var declined = PreferenceStoreOpener.Open(folder.Path, Start(3)))
        {
            Assert.Equal(OpenOutcome.NeedsNewSaveConsent, declined.Report.Outcome);
            Assert.Null(declined.Store);
            Assert.False(File.Exists(SavePath));
            Assert.Equal(damagedBytes, File.ReadAllBytes(declined.Report.MovedAsidePath!));
            // A result without a store still holds the folder, so a second open is refused until
            // this one is disposed.
            Assert.Throws<DataFolderInUseException>(() => PreferenceStoreOpener.Open(folder.Path, Start(3)));
        }

        // The player said no and quit; the next start asks again instead of starting empty.
        using (var askedAgain = PreferenceStoreOpener.Open(folder.Path, Start(4)))
        {
            Assert.Equal(OpenOutcome.NeedsNewSaveConsent, askedAgain.Report.Outcome);
            // The start before already moved the damaged save, so nothing is left to move, yet the
            // question comes back.
            Assert.Null(askedAgain.Report.MovedAsidePath);
            var store = askedAgain.ConfirmNewSave();
            Assert.Same(store, askedAgain.Store);
            Assert.False(store.HasKey(KeySpace.GameState, "era"));
            Assert.True(store.SetString(KeySpace.GameState, "era", "fresh start"));
            // Consent works once; a second call throws and does not start another save.
            Assert.Throws<InvalidOperationException>(() => askedAgain.ConfirmNewSave());
        }

        using var next = PreferenceStoreOpener.Open(folder.Path, Start(5));
        Assert.Equal(OpenOutcome.Fine, next.Report.Outcome);
        Assert.Equal("fresh start", next.Store!.GetString(KeySpace.GameState, "era"));
        Assert.True(File.Exists(SavePath + ".damaged-20261229T230000"), "the damaged save is never deleted");
    }

    [Fact]
    public void Each_good_open_writes_a_snapshot_and_the_last_three_are_kept()
    {
        PlayThreeSessions();
        File.WriteAllText(Path.Combine(folder.Path, "snapshots", "notes.txt"), "not ours to delete");
        // Starts 3 to 5 write generations 4 to 6, which pushes out 1 to 3; notes.txt has no
        // snapshot name and must survive the pruning.
        for (var n = 3; n < 6; n++)
            PreferenceStoreOpener.Open(folder.Path, Start(n)).Dispose();

        var names = Directory.GetFiles(Path.Combine(folder.Path, "snapshots")).Select(Path.GetFileName).Order();
        Assert.Equal(["gen-000004-20261229T230000.db", "gen-000005-20261230T000000.db", "gen-000006-20261230T010000.db", "notes.txt"], names);
    }

    public void Dispose() => folder.Dispose();
}
