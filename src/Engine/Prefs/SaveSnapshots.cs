using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Deepshaft.Engine.Prefs;

/// <summary>
/// The rolling copies of the save in <c>snapshots/</c>, named <c>gen-000042-yyyyMMddTHHmmss.db</c>:
/// the store's generation, one more than the highest in the folder, then the UTC time of the start
/// that wrote it. Snapshots are ordered and pruned by generation only; the time is for the player
/// and cannot reorder them, however wrong the clock was. Files of an earlier version,
/// <c>save-yyyyMMddTHHmmss.db</c>, count as generation 0 (older than any numbered one) and are
/// ordered among themselves by their time. Names are built from numbers alone, and only files of
/// exactly these forms are listed or deleted.
/// </summary>
internal static class SaveSnapshots
{
    public const string FolderName = "snapshots";
    public const int Kept = 3;
    const string Prefix = "gen-";
    const string ClockNamedPrefix = "save-";
    const string Extension = ".db";
    const string TimeFormat = "yyyyMMddTHHmmss";
    const string GenerationFormat = "D6";
    const string TempExtension = ".tmp";

    /// <summary>What SQLite may leave beside a temporary file it was writing when the process died.</summary>
    static readonly string[] TempSidecars = ["", "-journal", "-wal", "-shm"];

    public sealed record Snapshot(long Generation, DateTime Time, string Path);

    public static string FolderOf(string dataFolder) => System.IO.Path.Combine(dataFolder, FolderName);

    /// <summary>Every snapshot in the folder, newest first: by generation, then (for equal ones) by time.</summary>
    public static List<Snapshot> NewestFirst(string dataFolder)
    {
        var folder = FolderOf(dataFolder);
        var found = new List<Snapshot>();
        if (!Directory.Exists(folder))
            return found;
        foreach (var path in Directory.EnumerateFiles(folder, "*" + Extension))
        {
            if (TryParseName(System.IO.Path.GetFileName(path), out var generation, out var time))
                found.Add(new Snapshot(generation, time, path));
        }
        found.Sort((a, b) => a.Generation != b.Generation ? b.Generation.CompareTo(a.Generation) : b.Time.CompareTo(a.Time));
        return found;
    }

    /// <summary>
    /// Writes a snapshot of the open save with <c>VACUUM INTO</c>, then deletes all but the newest
    /// <see cref="Kept"/>. The copy is written under a temporary name, synced and renamed, so a
    /// crash never leaves a half-written file under a snapshot's name.
    /// </summary>
    public static string Take(SqliteConnection connection, string dataFolder, DateTime utc)
    {
        Directory.CreateDirectory(FolderOf(dataFolder));
        var newest = NewestFirst(dataFolder);
        var generation = (newest.Count == 0 ? 0 : newest[0].Generation) + 1;
        var target = System.IO.Path.Combine(FolderOf(dataFolder),
            Prefix + generation.ToString(GenerationFormat, CultureInfo.InvariantCulture) + "-" + utc.ToString(TimeFormat, CultureInfo.InvariantCulture) + Extension);
        var temp = target + TempExtension;
        File.Delete(temp);
        try
        {
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "VACUUM INTO $path;";
                command.Parameters.AddWithValue("$path", temp);
                command.ExecuteNonQuery();
            }
            using (var written = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
                written.Flush(flushToDisk: true);
            File.Move(temp, target);
        }
        catch
        {
            // Best effort: whatever is left is removed at the next start.
            TryDeleteTemp(temp);
            throw;
        }
        Prune(dataFolder);
        return target;
    }

    /// <summary>
    /// Deletes the temporary files (and SQLite's journals of them) of snapshots that were cut short
    /// by a kill or a full disk. One that cannot be deleted now is tried again at the next start; a
    /// folder that refuses deletes refuses the new snapshot too, and that is reported.
    /// </summary>
    public static void RemoveLeftovers(string dataFolder)
    {
        var folder = FolderOf(dataFolder);
        if (!Directory.Exists(folder))
            return;
        foreach (var path in Directory.EnumerateFiles(folder, "*" + TempExtension + "*"))
        {
            if (IsLeftover(System.IO.Path.GetFileName(path)))
                TryDelete(path);
        }
    }

    static bool IsLeftover(string fileName)
    {
        foreach (var sidecar in TempSidecars)
        {
            var suffix = TempExtension + sidecar;
            if (fileName.EndsWith(suffix, StringComparison.Ordinal) && TryParseName(fileName[..^suffix.Length], out _, out _))
                return true;
        }
        return false;
    }

    static void TryDeleteTemp(string temp)
    {
        foreach (var sidecar in TempSidecars)
        {
            if (File.Exists(temp + sidecar))
                TryDelete(temp + sidecar);
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start's clean-up.
        }
    }

    static void Prune(string dataFolder)
    {
        foreach (var snapshot in NewestFirst(dataFolder).Skip(Kept))
            File.Delete(snapshot.Path);
    }

    static bool TryParseName(string fileName, out long generation, out DateTime utc)
    {
        generation = 0;
        utc = default;
        if (!fileName.EndsWith(Extension, StringComparison.Ordinal))
            return false;
        var stem = fileName[..^Extension.Length];
        if (stem.StartsWith(ClockNamedPrefix, StringComparison.Ordinal))
            return TryParseTime(stem[ClockNamedPrefix.Length..], out utc);
        if (!stem.StartsWith(Prefix, StringComparison.Ordinal))
            return false;
        var parts = stem[Prefix.Length..].Split('-');
        return parts.Length == 2
            && parts[0].Length is >= 6 and <= 18 && parts[0].All(char.IsAsciiDigit)
            && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out generation)
            && generation > 0
            && TryParseTime(parts[1], out utc);
    }

    static bool TryParseTime(string stamp, out DateTime utc) =>
        DateTime.TryParseExact(stamp, TimeFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc);
}
