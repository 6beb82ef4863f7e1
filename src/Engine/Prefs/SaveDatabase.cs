using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Deepshaft.Engine.Prefs;

/// <summary>Opening, checking and reading one save file; the SQL of the save lives here.</summary>
internal static class SaveDatabase
{
    public const string FileName = "save.db";

    /// <summary>SQLite's companion files, named after the database file.</summary>
    public static readonly string[] SidecarSuffixes = ["-wal", "-shm"];

    public const string UpsertSql =
        "INSERT INTO entries (space, key, kind, value) VALUES ($space, $key, $kind, $value) " +
        "ON CONFLICT (space, key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";

    public const string DeleteSql = "DELETE FROM entries WHERE space = $space AND key = $key;";

    // STRICT with an ANY column keeps each value exactly as bound (REAL stays REAL, -0.0 keeps its
    // sign); a REAL-affinity column would store integral floats as integers. NaN cannot be bound,
    // so a NaN float is stored as NULL.
    const string SchemaSql = """
        CREATE TABLE IF NOT EXISTS entries (
            space INTEGER NOT NULL CHECK (space IN (0, 1)),
            key TEXT NOT NULL,
            kind INTEGER NOT NULL,
            value ANY,
            PRIMARY KEY (space, key),
            CHECK ((kind = 1 AND typeof(value) = 'integer')
                OR (kind = 2 AND typeof(value) IN ('real', 'null'))
                OR (kind = 3 AND typeof(value) = 'text'))
        ) STRICT, WITHOUT ROWID;
        """;

    const int DbConfigNoCheckpointOnClose = 1006;
    const int SqliteCorrupt = 11;

    /// <summary>Opens (creating if needed) and sets the pragmas every connection to a save needs.</summary>
    public static SqliteConnection Open(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, closing really releases the file, so it can be moved or reopened.
            Pooling = false,
            // Seconds Microsoft.Data.Sqlite retries a busy file; only a foreign program can hold
            // ours, and the main thread must not hang on it for long.
            DefaultTimeout = 2,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            var mode = Scalar(connection, "PRAGMA journal_mode = WAL;");
            if (!string.Equals(mode as string, "wal", StringComparison.OrdinalIgnoreCase))
                throw new NotSupportedException($"The file system refused the WAL journal (journal mode stayed '{mode}').");
            Execute(connection, "PRAGMA synchronous = FULL;");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Runs <c>PRAGMA quick_check</c>; null when it answers "ok", else its findings.</summary>
    public static string? QuickCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check;";
        var findings = new List<string>();
        try
        {
            using var reader = command.ExecuteReader();
            while (reader.Read() && findings.Count < 5)
                findings.Add(reader.GetString(0).ReplaceLineEndings(" "));
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteCorrupt && findings.Count > 0)
        {
            // The check reports what it found, then its walk stops on the damage it reported.
            findings.Add(e.Message);
        }
        return findings is ["ok"] ? null : string.Join("; ", findings);
    }

    /// <summary>
    /// Folds the write-ahead log into the file and truncates it (<c>wal_checkpoint(TRUNCATE)</c>).
    /// False when it could not: the log then stays as it is, whole and valid, for the next try.
    /// </summary>
    public static bool TryCheckpoint(SqliteConnection connection)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
            using var reader = command.ExecuteReader();
            // One row: busy (1 when another connection kept it from finishing), log frames, frames folded.
            return reader.Read() && reader.GetInt64(0) == 0;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    public static void EnsureSchema(SqliteConnection connection) => Execute(connection, SchemaSql);

    /// <summary>Reads every entry; a row that breaks the schema's promises throws <see cref="InvalidDataException"/>.</summary>
    public static EntryTable Load(SqliteConnection connection)
    {
        var table = new EntryTable();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT space, key, kind, value FROM entries;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var space = reader.GetInt64(0);
            var key = reader.GetString(1);
            var kind = reader.GetInt64(2);
            if (space is not ((long)KeySpace.GameState or (long)KeySpace.Plain))
                throw Unreadable(key, $"unknown key space {space}");
            var entry = (EntryKind)kind switch
            {
                EntryKind.Int when reader.GetFieldType(3) == typeof(long) && reader.GetInt64(3) is >= int.MinValue and <= int.MaxValue
                    => PreferenceEntry.OfInt((int)reader.GetInt64(3)),
                EntryKind.Float when reader.IsDBNull(3) => PreferenceEntry.OfFloat(float.NaN),
                EntryKind.Float when reader.GetFieldType(3) == typeof(double) => PreferenceEntry.OfFloat((float)reader.GetDouble(3)),
                EntryKind.String when reader.GetFieldType(3) == typeof(string) => PreferenceEntry.OfString(reader.GetString(3)),
                _ => throw Unreadable(key, $"kind {kind} with a value of type {reader.GetDataTypeName(3)}"),
            };
            table.Put((KeySpace)space, key, entry);
        }
        return table;
    }

    static InvalidDataException Unreadable(string key, FormattableString problem) =>
        new($"Entry '{key}' cannot be read: {problem.ToString(CultureInfo.InvariantCulture)}.");

    /// <summary>The value to bind for an entry: long, double, text, or NULL for a NaN float.</summary>
    public static object ToDbValue(in PreferenceEntry entry) => entry.Kind switch
    {
        EntryKind.Int => (long)entry.IntValue,
        EntryKind.Float => float.IsNaN(entry.FloatValue) ? DBNull.Value : (double)entry.FloatValue,
        _ => entry.TextValue!,
    };

    /// <summary>Closes a connection to a damaged file without the checkpoint SQLite does on close, so the file and its WAL keep their bytes.</summary>
    public static void CloseUntouched(SqliteConnection connection)
    {
        if (connection.State == System.Data.ConnectionState.Open)
            SQLitePCL.raw.sqlite3_db_config(connection.Handle, DbConfigNoCheckpointOnClose, 1, out _);
        connection.Dispose();
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
