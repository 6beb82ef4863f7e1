using System.Buffers.Binary;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Microsoft.Data.Sqlite;

namespace Deepshaft.Tests.Prefs;

/// <summary>
/// The SQLite store commits a frame's writes together at the frame's end, on its writer: gets see
/// a write at once, the file only after the commit; a failed commit is told and its writes are
/// tried again; writes outside a frame are committed by <see cref="SqlitePreferenceStore.Commit"/>
/// and at exit.
/// </summary>
public sealed class FrameCommitTests : IDisposable
{
    readonly SqliteHarness harness = new();

    SqlitePreferenceStore Store => (SqlitePreferenceStore)harness.Store;

    string SavePath => Path.Combine(harness.DataFolder, "save.db");

    [Fact]
    public void A_frame_writes_are_seen_at_once_and_stored_in_one_commit_at_its_end_and_kept_across_a_restart()
    {
        Store.SetString(KeySpace.Plain, "old", "to be deleted");
        Assert.True(Store.Commit());
        using (var host = new GameHost(new GameHostOptions { Prefs = Store }))
        {
            var commitsBefore = CommitsInLog();

            Store.SetInt(KeySpace.GameState, "level", 7);
            Store.SetFloat(KeySpace.GameState, "speed", 1.25f);
            Store.SetString(KeySpace.Plain, "name", "Deep");
            Store.SetInt(KeySpace.GameState, "level", 8);
            Store.DeleteKey(KeySpace.Plain, "old");

            Assert.Equal(8, Store.GetInt(KeySpace.GameState, "level"));
            Assert.Equal(1.25f, Store.GetFloat(KeySpace.GameState, "speed"));
            Assert.False(Store.HasKey(KeySpace.Plain, "old"));
            Assert.Equal(["plain old = to be deleted"], RowsOnDisk());
            Assert.Equal(commitsBefore, CommitsInLog());

            host.StepFrames(1);
            Assert.True(Store.WaitForCommit());

            Assert.Equal(commitsBefore + 1, CommitsInLog());
            Assert.Equal(["game level = 8", "game speed = 1.25", "plain name = Deep"], RowsOnDisk());
            Assert.Equal(Store.WriteCount, Store.CommittedWriteCount);

            // A frame that wrote nothing commits nothing.
            host.StepFrames(3);
            Assert.True(Store.WaitForCommit());
            Assert.Equal(commitsBefore + 1, CommitsInLog());

            host.StepFrames(1);
            Store.SetInt(KeySpace.GameState, "level", 9);
        }

        // The host's exit committed the last write; the next start reads everything back.
        Assert.Equal(["game level = 9", "game speed = 1.25", "plain name = Deep"], RowsOnDisk());
        var reopened = harness.Reopen();
        Assert.Equal(9, reopened.GetInt(KeySpace.GameState, "level"));
        Assert.Equal(1.25f, reopened.GetFloat(KeySpace.GameState, "speed"));
        Assert.Equal("Deep", reopened.GetString(KeySpace.Plain, "name"));
        Assert.False(reopened.HasKey(KeySpace.Plain, "old"));
    }

    [Fact]
    public void A_failed_commit_is_told_once_for_the_same_writes_and_they_are_retried_every_frame_until_stored()
    {
        Store.SetInt(KeySpace.GameState, "money", 100);
        Assert.True(Store.Commit());
        var failures = new List<string>();
        Store.WriteFailed += (key, error) =>
        {
            Assert.IsType<SqliteException>(error);
            failures.Add(key);
        };
        using var host = new GameHost(new GameHostOptions { Prefs = Store });

        harness.BreakWrites();
        Store.SetInt(KeySpace.GameState, "money", 200);
        Store.SetString(KeySpace.GameState, "note", "first");
        FrameAndCommit(host);
        Assert.Single(failures);
        Assert.Contains(failures[0], new[] { "money", "note" });
        Assert.Equal(200, Store.GetInt(KeySpace.GameState, "money"));
        Assert.True(Store.CommittedWriteCount < Store.WriteCount);

        // Retried at every frame's end, and failing again, but nothing new to tell.
        FrameAndCommit(host);
        FrameAndCommit(host);
        Assert.Single(failures);

        // New writes while the disk refuses are told again; a key written again keeps its newest value.
        Store.SetString(KeySpace.GameState, "note", "second");
        FrameAndCommit(host);
        Assert.Equal(2, failures.Count);
        Assert.False(Store.Commit());
        Assert.Equal(2, failures.Count);
        Assert.Equal(["game money = 100"], RowsOnDisk());

        harness.HealWrites();
        FrameAndCommit(host);
        Assert.Equal(Store.WriteCount, Store.CommittedWriteCount);
        Assert.Equal(["game money = 200", "game note = second"], RowsOnDisk());
        Assert.Equal(2, failures.Count);

        var reopened = harness.Reopen();
        Assert.Equal(200, reopened.GetInt(KeySpace.GameState, "money"));
        Assert.Equal("second", reopened.GetString(KeySpace.GameState, "note"));
    }

    [Fact]
    public void Writes_outside_a_frame_are_stored_by_Commit_and_by_closing_the_store()
    {
        var commitsBefore = CommitsInLog();
        for (var i = 0; i < 50; i++)
            Store.SetInt(KeySpace.GameState, "count", i);
        Store.SetString(KeySpace.Plain, "name", "Deep");
        Assert.Empty(RowsOnDisk());

        Assert.True(Store.Commit());
        Assert.Equal(commitsBefore + 1, CommitsInLog());
        Assert.Equal(["game count = 49", "plain name = Deep"], RowsOnDisk());

        Store.SetInt(KeySpace.GameState, "count", 50);
        var reopened = harness.Reopen();
        Assert.Equal(50, reopened.GetInt(KeySpace.GameState, "count"));
    }

    /// <summary>One frame with the writer idle at its end, so the frame hands its writes over, and that commit's outcome.</summary>
    void FrameAndCommit(GameHost host)
    {
        Store.WaitForCommit();
        host.StepFrames(1);
        Store.WaitForCommit();
    }

    /// <summary>The rows of the file as a second connection reads them: only what was committed.</summary>
    List<string> RowsOnDisk()
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = SavePath, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT space, key, value FROM entries ORDER BY space, key;";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
            rows.Add(FormattableString.Invariant($"{(reader.GetInt64(0) == 0 ? "game" : "plain")} {reader.GetString(1)} = {reader.GetValue(2)}"));
        return rows;
    }

    /// <summary>Transactions in the write-ahead log: its frames that end a commit (the log is emptied when the store opens).</summary>
    int CommitsInLog()
    {
        var bytes = File.Exists(SavePath + "-wal") ? File.ReadAllBytes(SavePath + "-wal") : [];
        if (bytes.Length < 32)
            return 0;
        var pageSize = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(8));
        var commits = 0;
        for (var frame = 32; frame + 24 + pageSize <= bytes.Length; frame += 24 + pageSize)
        {
            if (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(frame + 4)) != 0)
                commits++;
        }
        return commits;
    }

    public void Dispose() => harness.Dispose();
}
