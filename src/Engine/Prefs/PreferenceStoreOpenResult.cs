namespace Deepshaft.Engine.Prefs;

/// <summary>
/// The store and the report of opening it. When the report says
/// <see cref="OpenOutcome.NeedsNewSaveConsent"/>, <see cref="Store"/> is null and the data folder
/// stays locked until the player's answer: <see cref="ConfirmNewSave"/> makes the new save, or
/// <see cref="Dispose"/> leaves the folder untouched (the next start asks again).
/// </summary>
public sealed class PreferenceStoreOpenResult : IDisposable
{
    readonly string dataFolder;
    DataFolderLock? pendingLock;
    bool disposed;

    internal PreferenceStoreOpenResult(OpenReport report, SqlitePreferenceStore store)
    {
        Report = report;
        Store = store;
        dataFolder = store.DataFolder;
    }

    internal PreferenceStoreOpenResult(OpenReport report, string dataFolder, DataFolderLock pendingLock)
    {
        Report = report;
        this.dataFolder = dataFolder;
        this.pendingLock = pendingLock;
    }

    public OpenReport Report { get; }

    /// <summary>The open store; null while a new save waits for the player's consent.</summary>
    public SqlitePreferenceStore? Store { get; private set; }

    /// <summary>The player agreed to start over: creates the empty save and returns its store.</summary>
    /// <exception cref="InvalidOperationException">no new save was waiting for consent</exception>
    /// <exception cref="DataFolderUnavailableException">the new save cannot be created</exception>
    public SqlitePreferenceStore ConfirmNewSave()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (pendingLock is null)
            throw new InvalidOperationException("No new save is waiting for consent.");
        Store = PreferenceStoreOpener.CreateNew(dataFolder, pendingLock);
        pendingLock = null;
        return Store;
    }

    /// <summary>Closes the store if there is one and releases the data folder.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Store?.Dispose();
        pendingLock?.Dispose();
    }
}
