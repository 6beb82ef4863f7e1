using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Deepshaft.Engine.Prefs;

/// <summary>
/// The rolling copies of the save in <c>snapshots/</c>, named <c>save-yyyyMMddTHHmmss.db</c> after
/// their UTC time. Names are built from the time alone, and only files of exactly that form are
/// listed or deleted.
/// </summary>
internal static class SaveSnapshots
{
    public const string FolderName = "snapshots";
    public const int Kept = 3;
    const string Prefix = "save-";
    const string Extension = ".db";
    const string TimeFormat = "yyyyMMddTHHmmss";
    const string TempExtension = ".tmp";

    public static string FolderOf(string dataFolder) => Path.Combine(dataFolder, FolderName);

    public static string PathFor(string dataFolder, DateTime utc) =>
        Path.Combine(FolderOf(dataFolder), Prefix + utc.ToString(TimeFormat, CultureInfo.InvariantCulture) + Extension);

    /// <summary>Every snapshot in the folder, newest first by the time in its name.</summary>
    public static List<(DateTime Time, string Path)> NewestFirst(string dataFolder)
    {
        var folder = FolderOf(dataFolder);
        var found = new List<(DateTime Time, string Path)>();
        if (!Directory.Exists(folder))
            return found;
        foreach (var path in Directory.EnumerateFiles(folder, Prefix + "*" + Extension))
        {
            if (TryParseName(Path.GetFileName(path), out var time))
                found.Add((time, path));
        }
        found.Sort((a, b) => b.Time.CompareTo(a.Time));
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
        var target = PathFor(dataFolder, utc);
        var temp = target + TempExtension;
        File.Delete(temp);
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "VACUUM INTO $path;";
            command.Parameters.AddWithValue("$path", temp);
            command.ExecuteNonQuery();
        }
        using (var written = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            written.Flush(flushToDisk: true);
        File.Move(temp, target, overwrite: true);
        Prune(dataFolder, target);
        return target;
    }

    // The snapshot just written always stays, even when a clock set back gave it an older name.
    static void Prune(string dataFolder, string justWritten)
    {
        var others = NewestFirst(dataFolder).Where(s => s.Path != justWritten);
        foreach (var (_, path) in others.Skip(Kept - 1))
            File.Delete(path);
    }

    static bool TryParseName(string fileName, out DateTime utc)
    {
        utc = default;
        if (!fileName.StartsWith(Prefix, StringComparison.Ordinal) || !fileName.EndsWith(Extension, StringComparison.Ordinal))
            return false;
        var stamp = fileName[Prefix.Length..^Extension.Length];
        return DateTime.TryParseExact(stamp, TimeFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc);
    }
}
