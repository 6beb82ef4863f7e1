using System.Runtime.ExceptionServices;
using Microsoft.Data.Sqlite;

namespace Deepshaft.Engine.Prefs;

/// <summary>
/// The real store: one SQLite file (<c>save.db</c>) in the data folder, read from an in-memory copy.
/// A set changes the copy at once and joins the frame's writes; at the frame's end
/// (<see cref="EndFrame"/>) they are handed to a writer thread that commits them in one transaction
/// while the next frames run. A failed commit is told through <see cref="WriteFailed"/> and its
/// writes are tried again with the next. Use it from one thread (the game's main thread). Obtain it
/// from <see cref="PreferenceStoreOpener.Open"/>, which checks the file and holds the data folder's
/// lock for the store's life.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    readonly SqliteConnection connection;
    readonly DataFolderLock folderLock;
    readonly EntryTable entries;
    readonly SaveWriter writer;
    // Writes since the last hand-over, and the batch the writer has (or had, until its outcome is taken).
    PendingWrites pending = new(), inFlight = new();
    bool inFlightTaken = true;
    long writeCount, committedWriteCount, inFlightThrough, reportedThrough;
    bool disposed, lostAtDispose;

    internal SqlitePreferenceStore(string dataFolder, SqliteConnection connection, EntryTable entries, DataFolderLock folderLock)
    {
        DataFolder = dataFolder;
        this.connection = connection;
        this.entries = entries;
        this.folderLock = folderLock;
        writer = new SaveWriter(connection);
    }

    /// <summary>The full path of the data folder this store owns.</summary>
    public string DataFolder { get; }

    public string DatabasePath => Path.Combine(DataFolder, SaveDatabase.FileName);

    /// <summary>Sets and deletes made on this store since it was opened.</summary>
    public long WriteCount => writeCount;

    /// <summary>How many of the first <see cref="WriteCount"/> writes are known to be committed: every one of them survives a kill.</summary>
    public long CommittedWriteCount => committedWriteCount;

    public event Action<string, Exception>? WriteFailed;

    public int GetInt(KeySpace space, string key, int defaultValue = 0) =>
        Find(space, key, EntryKind.Int, out var entry) ? entry.IntValue : defaultValue;

    public float GetFloat(KeySpace space, string key, float defaultValue = 0f) =>
        Find(space, key, EntryKind.Float, out var entry) ? entry.FloatValue : defaultValue;

    public string GetString(KeySpace space, string key, string defaultValue = "") =>
        Find(space, key, EntryKind.String, out var entry) ? entry.TextValue! : defaultValue;

    public bool SetInt(KeySpace space, string key, int value) => Set(space, key, PreferenceEntry.OfInt(value));

    public bool SetFloat(KeySpace space, string key, float value) => Set(space, key, PreferenceEntry.OfFloat(value));

    public bool SetString(KeySpace space, string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Set(space, key, PreferenceEntry.OfString(value));
    }

    public bool HasKey(KeySpace space, string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return entries.Contains(space, key);
    }

    public EntryKind? KindOf(KeySpace space, string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return entries.TryGet(space, key, out var entry) ? entry.Kind : null;
    }

    public bool DeleteKey(KeySpace space, string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        EntryTable.Validate(space, key);
        entries.Remove(space, key);
        Queue(space, key, null);
        return true;
    }

    /// <summary>
    /// The end of a frame: takes the outcome of the commit in flight if it is done (telling a
    /// failure), then hands everything not yet committed to the writer. Never waits for the disk:
    /// while a commit is still being written, the frame's writes join the next one.
    /// </summary>
    public void EndFrame()
    {
        if (disposed)
            return;
        if (!inFlightTaken)
        {
            if (writer.IsBusy)
                return;
            TakeOutcome();
        }
        if (pending.Count == 0)
            return;
        (pending, inFlight) = (inFlight, pending);
        inFlightThrough = writeCount;
        inFlightTaken = false;
        writer.Start(inFlight);
    }

    /// <summary>
    /// Waits for the commit in flight and takes its outcome (telling a failure), without starting
    /// another. True when every write made so far is committed.
    /// </summary>
    public bool WaitForCommit()
    {
        if (disposed)
            return !lostAtDispose;
        if (!inFlightTaken)
        {
            writer.Wait();
            TakeOutcome();
        }
        return committedWriteCount == writeCount;
    }

    /// <summary>
    /// Waits for the commit in flight, then commits what is left on this thread. False when
    /// something written is not stored: <see cref="WriteFailed"/> told it (once for the same
    /// writes) and the writes stay for the next frame's commit.
    /// </summary>
    public bool Commit()
    {
        if (disposed)
            return !lostAtDispose;
        // With nothing in flight, a write is either committed or pending.
        if (WaitForCommit())
            return true;
        var through = writeCount;
        try
        {
            writer.Write(pending);
        }
        catch (Exception e)
        {
            Failed(e, writer.FailedKey, through);
            return false;
        }
        pending.Clear();
        committedWriteCount = through;
        return true;
    }

    /// <summary>
    /// Commits what is pending, folds the WAL back into the file and empties it, closes the file and
    /// releases the data folder. Writes that cannot be committed now are lost, after
    /// <see cref="WriteFailed"/> told it.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
            return;
        try
        {
            lostAtDispose = !Commit();
        }
        finally
        {
            disposed = true;
            writer.Dispose();
            // SQLite also checkpoints when its last connection closes; doing it here first does not
            // depend on that (a statement left open would defer the close and its checkpoint).
            SaveDatabase.TryCheckpoint(connection);
            connection.Dispose();
            folderLock.Dispose();
        }
    }

    bool Find(KeySpace space, string key, EntryKind kind, out PreferenceEntry entry)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return entries.TryGet(space, key, out entry) && entry.Kind == kind;
    }

    bool Set(KeySpace space, string key, PreferenceEntry entry)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        EntryTable.Validate(space, key);
        entries.Put(space, key, entry);
        Queue(space, key, entry);
        return true;
    }

    void Queue(KeySpace space, string key, PreferenceEntry? entry)
    {
        pending.Put(space, key, entry);
        writeCount++;
    }

    /// <summary>The writer is idle: its batch is committed, or goes back under the writes made since.</summary>
    void TakeOutcome()
    {
        inFlightTaken = true;
        if (writer.Error is not { } error)
        {
            committedWriteCount = inFlightThrough;
            inFlight.Clear();
            return;
        }
        pending.TakeBack(inFlight);
        Failed(error, writer.FailedKey, inFlightThrough);
    }

    /// <summary>
    /// A commit of the writes up to <paramref name="through"/> failed; they are all pending again. The
    /// failure is told when it holds writes not told before, so a disk that stays full is told as
    /// often as the game writes, not at every frame's retry. Anything but the database's and the
    /// disk's failures is a fault of the program and is thrown here, on the main thread.
    /// </summary>
    void Failed(Exception error, string? key, long through)
    {
        if (error is not (SqliteException or IOException))
            ExceptionDispatchInfo.Capture(error).Throw();
        if (through <= reportedThrough)
            return;
        reportedThrough = through;
        WriteFailed?.Invoke(key ?? "", error);
    }
}
