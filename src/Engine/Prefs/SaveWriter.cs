using Microsoft.Data.Sqlite;

namespace Deepshaft.Engine.Prefs;

/// <summary>
/// Commits batches of writes to the save, each in one transaction: on a thread of its own
/// (<see cref="Start"/>), so the frame that hands a batch over never waits for the disk, or on
/// the caller's thread (<see cref="Write"/>) while that thread is idle. The connection is used by
/// one thread at a time: by the writer from <see cref="Start"/> until it is idle again, else by
/// the store.
/// </summary>
internal sealed class SaveWriter : IDisposable
{
    // The key spaces (0, 1) and kinds (1 to 3) as the boxed longs bound for them, made once.
    static readonly object[] Boxed = [0L, 1L, 2L, 3L];

    readonly SqliteConnection connection;
    readonly SqliteCommand begin, commit, rollback;
    readonly SqliteCommand upsert;
    readonly SqliteParameter upsertSpace, upsertKey, upsertKind, upsertValue;
    readonly SqliteCommand delete;
    readonly SqliteParameter deleteSpace, deleteKey;
    readonly Thread thread;
    readonly SemaphoreSlim wake = new(0);
    readonly ManualResetEventSlim idle = new(true);
    PendingWrites? batch;
    Exception? error;
    string? failedKey;
    string? currentKey;
    volatile bool stopping;

    public SaveWriter(SqliteConnection connection)
    {
        this.connection = connection;
        begin = Prepared("BEGIN IMMEDIATE;");
        commit = Prepared("COMMIT;");
        rollback = Prepared("ROLLBACK;");

        // Prepared once and rebound for every row: preparing per row would cost more than the row.
        upsert = Prepared(SaveDatabase.UpsertSql, prepare: false);
        upsertSpace = upsert.Parameters.Add("$space", SqliteType.Integer);
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsert.Prepare();

        delete = Prepared(SaveDatabase.DeleteSql, prepare: false);
        deleteSpace = delete.Parameters.Add("$space", SqliteType.Integer);
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        delete.Prepare();

        thread = new Thread(Loop) { Name = "Save writer", IsBackground = true };
        thread.Start();
    }

    /// <summary>True from <see cref="Start"/> until the writer has finished that batch.</summary>
    public bool IsBusy => !idle.IsSet;

    /// <summary>Hands <paramref name="writes"/> to the writer thread; it is not touched by the caller until <see cref="IsBusy"/> is false.</summary>
    public void Start(PendingWrites writes)
    {
        if (IsBusy)
            throw new InvalidOperationException("A commit is still being written.");
        batch = writes;
        error = null;
        failedKey = null;
        idle.Reset();
        wake.Release();
    }

    /// <summary>Blocks until the batch handed over is written (at once when there is none).</summary>
    public void Wait() => idle.Wait();

    /// <summary>Why the last batch handed to the writer thread was not committed; null when it was.</summary>
    public Exception? Error => error;

    /// <summary>The key whose row failed in the last batch that failed, or the batch's newest key when no row did.</summary>
    public string? FailedKey => failedKey;

    /// <summary>Commits <paramref name="writes"/> on the calling thread; throws what the database threw, with nothing of the batch stored.</summary>
    public void Write(PendingWrites writes)
    {
        if (IsBusy)
            throw new InvalidOperationException("A commit is still being written.");
        try
        {
            Commit(writes);
        }
        catch
        {
            failedKey = currentKey ?? writes.NewestKey;
            throw;
        }
    }

    /// <summary>Waits for the batch in flight, then ends the thread; the connection stays open for its owner.</summary>
    public void Dispose()
    {
        idle.Wait();
        stopping = true;
        wake.Release();
        thread.Join();
        begin.Dispose();
        commit.Dispose();
        rollback.Dispose();
        upsert.Dispose();
        delete.Dispose();
        wake.Dispose();
        idle.Dispose();
    }

    void Loop()
    {
        while (true)
        {
            wake.Wait();
            if (stopping)
                return;
            var writes = batch!;
            try
            {
                Commit(writes);
            }
            catch (Exception e)
            {
                // Taken to the main thread by the store, which tells the player or rethrows there.
                error = e;
                failedKey = currentKey ?? writes.NewestKey;
            }
            batch = null;
            idle.Set();
        }
    }

    void Commit(PendingWrites writes)
    {
        currentKey = null;
        try
        {
            begin.ExecuteNonQuery();
            WriteAll(KeySpace.GameState, writes.GameState);
            WriteAll(KeySpace.Plain, writes.Plain);
            currentKey = null;
            commit.ExecuteNonQuery();
        }
        catch
        {
            // SQLite ends the transaction itself after some failures (a full disk); else it is ended here.
            if (SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0)
                TryRollBack();
            throw;
        }
    }

    void TryRollBack()
    {
        try
        {
            rollback.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // The failure being reported matters more; the next commit ends what is left open.
        }
    }

    void WriteAll(KeySpace space, Dictionary<string, PreferenceEntry?> rows)
    {
        foreach (var (key, entry) in rows)
        {
            currentKey = key;
            if (entry is { } value)
            {
                upsertSpace.Value = Boxed[(int)space];
                upsertKey.Value = key;
                upsertKind.Value = Boxed[(int)value.Kind];
                upsertValue.Value = SaveDatabase.ToDbValue(value);
                upsert.ExecuteNonQuery();
            }
            else
            {
                deleteSpace.Value = Boxed[(int)space];
                deleteKey.Value = key;
                delete.ExecuteNonQuery();
            }
        }
    }

    SqliteCommand Prepared(string sql, bool prepare = true)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        if (prepare)
            command.Prepare();
        return command;
    }
}
