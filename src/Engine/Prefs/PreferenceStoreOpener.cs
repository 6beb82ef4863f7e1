using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Deepshaft.Engine.Prefs;

/// <summary>
/// Opens the save in a data folder with care for its integrity: lock the folder, open, set the
/// pragmas, run <c>PRAGMA quick_check</c>. A damaged save is never deleted or overwritten: it is
/// moved aside with the time in its name and the newest snapshot that passes the check is copied
/// into place. A write-ahead log with a damaged frame before its end is copied aside before SQLite
/// replays what it can. After a good open a rolling snapshot is written (the last three are kept)
/// and the log is folded into the file.
/// </summary>
public static class PreferenceStoreOpener
{
    const string AsideInfix = ".damaged-";
    const string JournalSuffix = "-wal";
    const string RestoringSuffix = ".restoring";
    const string StampFormat = "yyyyMMddTHHmmss";

    // SQLite result codes that mean the file is not a usable save (as opposed to I/O or permissions).
    const int SqliteError = 1;
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    /// <summary>Opens (or on first run creates) the save in <paramref name="dataFolder"/>.</summary>
    /// <param name="dataFolder">The data folder; created if missing.</param>
    /// <param name="now">The current time; names the snapshot and any moved-aside file (written as UTC; a Local time is converted, an Unspecified one taken as UTC).</param>
    /// <exception cref="DataFolderInUseException">another copy of the game has the folder</exception>
    /// <exception cref="DataFolderUnavailableException">the folder or the save cannot be created, opened or written</exception>
    public static PreferenceStoreOpenResult Open(string dataFolder, DateTime now)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        var folder = Path.GetFullPath(dataFolder);
        var utc = now.Kind switch
        {
            DateTimeKind.Local => now.ToUniversalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(now, DateTimeKind.Utc),
            _ => now,
        };
        var folderLock = DataFolderLock.Acquire(folder);
        try
        {
            return OpenLocked(folder, utc, folderLock);
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
    }

    /// <summary>Makes the empty save after the player agreed to start over.</summary>
    internal static SqlitePreferenceStore CreateNew(string folder, DataFolderLock folderLock) =>
        ToStore(folder, OpenNew(folder, Path.Combine(folder, SaveDatabase.FileName)), folderLock);

    static PreferenceStoreOpenResult OpenLocked(string folder, DateTime utc, DataFolderLock folderLock)
    {
        var savePath = Path.Combine(folder, SaveDatabase.FileName);
        // Checked first: a folder in the save's place would make every later step fail half-way.
        if (Directory.Exists(savePath))
            throw new DataFolderUnavailableException(folder, $"{savePath} is a folder, not a save file; move it away and start again");
        DeleteWithSidecars(savePath + RestoringSuffix, folder);
        SaveSnapshots.RemoveLeftovers(folder);

        var journal = File.Exists(savePath) ? CheckJournal(folder, savePath, utc) : new OpenReport(OpenOutcome.Fine);
        string? damage;
        if (File.Exists(savePath))
        {
            var opened = TryOpenChecked(folder, savePath, out damage);
            if (opened is not null)
                return Good(folder, utc, folderLock, opened, journal);
        }
        else if (!HasEarlierSave(folder, savePath))
        {
            return Good(folder, utc, folderLock, OpenNew(folder, savePath), journal);
        }
        else
        {
            // A save that existed (snapshots or moved-aside files say so) and is gone is treated as
            // damaged: starting empty in silence would lose the game, and a player who declined a
            // new save must be asked again.
            damage = "the save file is missing";
        }

        var movedAside = MoveAside(folder, savePath, utc);
        foreach (var snapshot in SaveSnapshots.NewestFirst(folder))
        {
            if (!TryRestore(folder, snapshot.Path, savePath))
                continue;
            var restored = TryOpenChecked(folder, savePath, out var again)
                ?? throw new DataFolderUnavailableException(folder, $"the save restored from {snapshot.Path} failed its check ({again})");
            return Good(folder, utc, folderLock, restored,
                journal with { Outcome = OpenOutcome.Restored, DamageReason = damage, MovedAsidePath = movedAside, RestoredSnapshotTime = snapshot.Time, RestoredSnapshotPath = snapshot.Path });
        }
        return new PreferenceStoreOpenResult(
            journal with { Outcome = OpenOutcome.NeedsNewSaveConsent, DamageReason = damage, MovedAsidePath = movedAside }, folder, folderLock);
    }

    /// <summary>
    /// Reads a non-empty write-ahead log before SQLite does. When a damaged frame makes SQLite drop
    /// commits, the log is first copied to <c>save.db-wal.damaged-&lt;time&gt;</c>: SQLite's next
    /// writes would overwrite those frames. Returns a Fine report carrying what was found.
    /// </summary>
    static OpenReport CheckJournal(string folder, string savePath, DateTime utc)
    {
        var walPath = savePath + JournalSuffix;
        try
        {
            if (!File.Exists(walPath) || new FileInfo(walPath).Length == 0)
                return new OpenReport(OpenOutcome.Fine);
            var lost = WriteAheadLog.UnrecoverableCommits(walPath, savePath);
            if (lost == 0)
                return new OpenReport(OpenOutcome.Fine);

            var baseName = walPath + AsideInfix + utc.ToString(StampFormat, CultureInfo.InvariantCulture);
            var copy = baseName;
            for (var n = 2; File.Exists(copy); n++)
                copy = baseName + "-" + n.ToString(CultureInfo.InvariantCulture);
            File.Copy(walPath, copy);
            using (var written = new FileStream(copy, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
                written.Flush(flushToDisk: true);
            return new OpenReport(OpenOutcome.Fine, UnrecoveredJournalChanges: lost, DamagedJournalCopyPath: copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderUnavailableException(folder, $"the journal {walPath} cannot be checked or copied aside ({e.Message})", e);
        }
    }

    static OpenedSave OpenNew(string folder, string savePath) =>
        TryOpenChecked(folder, savePath, out var damage)
            ?? throw new DataFolderUnavailableException(folder, $"a new save at {savePath} failed its check ({damage})");

    /// <summary>Open, pragmas, quick check, schema, load. Null with the reason when the file is damaged.</summary>
    /// <exception cref="DataFolderUnavailableException">the file cannot be opened for another reason than damage</exception>
    static OpenedSave? TryOpenChecked(string folder, string path, out string? damage)
    {
        // SQLite would take an empty file for a new database; a save that was written is never
        // empty, so an empty one lost its content.
        if (File.Exists(path) && new FileInfo(path).Length == 0)
        {
            damage = "the save file is empty";
            return null;
        }

        SqliteConnection? connection = null;
        try
        {
            connection = SaveDatabase.Open(path);
            var findings = SaveDatabase.QuickCheck(connection);
            if (findings is not null)
            {
                damage = $"quick_check found: {findings}";
                SaveDatabase.CloseUntouched(connection);
                return null;
            }
            SaveDatabase.EnsureSchema(connection);
            var entries = SaveDatabase.Load(connection);
            damage = null;
            return new OpenedSave(connection, entries);
        }
        catch (Exception e) when (e is InvalidDataException || e is SqliteException { SqliteErrorCode: SqliteError or SqliteCorrupt or SqliteNotADatabase })
        {
            damage = e.Message;
            if (connection is not null)
                SaveDatabase.CloseUntouched(connection);
            return null;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            connection?.Dispose();
            throw new DataFolderUnavailableException(folder, $"the save {path} cannot be opened ({e.Message})", e);
        }
    }

    static PreferenceStoreOpenResult Good(string folder, DateTime utc, DataFolderLock folderLock, OpenedSave opened, OpenReport report)
    {
        Exception? snapshotFailure = null;
        try
        {
            SaveSnapshots.Take(opened.Connection, folder, utc);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            snapshotFailure = e;
        }
        catch
        {
            opened.Connection.Dispose();
            throw;
        }
        // Folds the log into the file now that the save is checked and copied: a log that is empty
        // whenever the game is not running has nothing a damaged frame could take with it.
        SaveDatabase.TryCheckpoint(opened.Connection);
        return new PreferenceStoreOpenResult(report with { SnapshotFailure = snapshotFailure }, ToStore(folder, opened, folderLock));
    }

    static SqlitePreferenceStore ToStore(string folder, OpenedSave opened, DataFolderLock folderLock)
    {
        try
        {
            return new SqlitePreferenceStore(folder, opened.Connection, opened.Entries, folderLock);
        }
        catch
        {
            opened.Connection.Dispose();
            throw;
        }
    }

    static bool HasEarlierSave(string folder, string savePath) =>
        SaveDatabase.SidecarSuffixes.Any(suffix => File.Exists(savePath + suffix))
        || SaveSnapshots.NewestFirst(folder).Count > 0
        || Directory.EnumerateFiles(folder, SaveDatabase.FileName + AsideInfix + "*").Any()
        || Directory.EnumerateFiles(folder, SaveDatabase.FileName + JournalSuffix + AsideInfix + "*").Any();

    /// <summary>Renames the save and its -wal/-shm to <c>save.db.damaged-&lt;time&gt;</c>; returns the first path moved to, or null.</summary>
    static string? MoveAside(string folder, string savePath, DateTime utc)
    {
        var baseName = savePath + AsideInfix + utc.ToString(StampFormat, CultureInfo.InvariantCulture);
        var target = baseName;
        for (var n = 2; ExistsWithSidecars(target); n++)
            target = baseName + "-" + n.ToString(CultureInfo.InvariantCulture);

        string? first = null;
        try
        {
            // The main file first: should the move stop half-way, a WAL left behind alone is
            // evidence of an earlier save, never a WAL silently lost from under its database.
            foreach (var suffix in (string[])["", .. SaveDatabase.SidecarSuffixes])
            {
                if (!File.Exists(savePath + suffix))
                    continue;
                File.Move(savePath + suffix, target + suffix);
                first ??= target + suffix;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderUnavailableException(folder, $"the damaged save {savePath} cannot be moved aside ({e.Message})", e);
        }
        return first;
    }

    /// <summary>Copies a snapshot to a temporary file, checks the copy and renames it into place; false when the snapshot is damaged.</summary>
    static bool TryRestore(string folder, string snapshot, string savePath)
    {
        var temp = savePath + RestoringSuffix;
        try
        {
            File.Copy(snapshot, temp, overwrite: true);
            using (var copy = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
                copy.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderUnavailableException(folder, $"the snapshot {snapshot} cannot be copied into place ({e.Message})", e);
        }

        var check = TryOpenChecked(folder, temp, out _);
        if (check is null)
        {
            DeleteWithSidecars(temp, folder);
            return false;
        }
        check.Connection.Dispose();
        try
        {
            File.Move(temp, savePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDeleteWithSidecars(temp);
            throw new DataFolderUnavailableException(folder, $"the restored save cannot be moved to {savePath} ({e.Message})", e);
        }
        return true;
    }

    // Only for our own temporary copies of a snapshot, never for a save.
    static void DeleteWithSidecars(string path, string folder)
    {
        try
        {
            foreach (var suffix in (string[])["", .. SaveDatabase.SidecarSuffixes])
                File.Delete(path + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderUnavailableException(folder, $"the temporary file {path} cannot be removed ({e.Message})", e);
        }
    }

    /// <summary>Best effort, for our temporary copy when a failure is already being reported.</summary>
    static void TryDeleteWithSidecars(string path)
    {
        foreach (var suffix in (string[])["", .. SaveDatabase.SidecarSuffixes])
        {
            try
            {
                File.Delete(path + suffix);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The next start removes save.db.restoring before anything else.
            }
        }
    }

    static bool ExistsWithSidecars(string path) =>
        File.Exists(path) || SaveDatabase.SidecarSuffixes.Any(suffix => File.Exists(path + suffix));

    sealed record OpenedSave(SqliteConnection Connection, EntryTable Entries);
}
