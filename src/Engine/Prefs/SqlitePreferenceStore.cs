using Microsoft.Data.Sqlite;

namespace Deepshaft.Engine.Prefs;

/// <summary>
/// The real store: one SQLite file (<c>save.db</c>) in the data folder, read from an in-memory copy
/// and written through at once. Use it from one thread (the game's main thread). Obtain it from
/// <see cref="PreferenceStoreOpener.Open"/>, which checks the file and holds the data folder's lock
/// for the store's life.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    readonly SqliteConnection connection;
    readonly DataFolderLock folderLock;
    readonly EntryTable entries;
    readonly SqliteCommand upsert;
    readonly SqliteParameter upsertSpace, upsertKey, upsertKind, upsertValue;
    readonly SqliteCommand delete;
    readonly SqliteParameter deleteSpace, deleteKey;
    bool disposed;

    internal SqlitePreferenceStore(string dataFolder, SqliteConnection connection, EntryTable entries, DataFolderLock folderLock)
    {
        DataFolder = dataFolder;
        this.connection = connection;
        this.entries = entries;
        this.folderLock = folderLock;

        // Prepared once and rebound for every write: preparing per call would cost more than the
        // in-memory half of a set.
        upsert = connection.CreateCommand();
        upsert.CommandText = SaveDatabase.UpsertSql;
        upsertSpace = upsert.Parameters.Add("$space", SqliteType.Integer);
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsert.Prepare();

        delete = connection.CreateCommand();
        delete.CommandText = SaveDatabase.DeleteSql;
        deleteSpace = delete.Parameters.Add("$space", SqliteType.Integer);
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        delete.Prepare();
    }

    /// <summary>The full path of the data folder this store owns.</summary>
    public string DataFolder { get; }

    public string DatabasePath => Path.Combine(DataFolder, SaveDatabase.FileName);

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
        deleteSpace.Value = (long)space;
        deleteKey.Value = key;
        if (!TryExecute(delete, key))
            return false;
        entries.Remove(space, key);
        return true;
    }

    /// <summary>Folds the WAL back into the file and empties it, closes the file and releases the data folder.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        upsert.Dispose();
        delete.Dispose();
        // SQLite also checkpoints when its last connection closes; doing it here first does not
        // depend on that (a statement left open would defer the close and its checkpoint).
        SaveDatabase.TryCheckpoint(connection);
        connection.Dispose();
        folderLock.Dispose();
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
        upsertSpace.Value = (long)space;
        upsertKey.Value = key;
        upsertKind.Value = (long)entry.Kind;
        upsertValue.Value = SaveDatabase.ToDbValue(entry);
        // The copy changes only after the commit: a failed write must not look saved.
        if (!TryExecute(upsert, key))
            return false;
        entries.Put(space, key, entry);
        return true;
    }

    bool TryExecute(SqliteCommand command, string key)
    {
        try
        {
            command.ExecuteNonQuery();
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            WriteFailed?.Invoke(key, e);
            return false;
        }
    }
}
