using System.Globalization;
using Deepshaft.Engine.Prefs;
using Microsoft.Data.Sqlite;

namespace Deepshaft.Benchmarks;

/// <summary>
/// The store on a temporary data folder beside a bare Microsoft.Data.Sqlite connection to a file
/// of its own with the same table and pragmas (WAL, synchronous FULL) and prepared statements
/// rebound per call. Both hold the same 200 int and 200 string entries.
/// </summary>
public sealed class StoreAndBareConnection : IDisposable
{
    public const int KeyCount = 200;

    // The store's table, written out here so the bare side stands alone.
    const string Schema = """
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

    readonly string root;
    readonly PreferenceStoreOpenResult opened;
    readonly SqliteConnection bare;
    readonly SqliteCommand upsert, select, begin, commit;
    readonly SqliteParameter upsertKey, upsertKind, upsertValue, selectKey;

    public StoreAndBareConnection()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            IntKeys[i] = "shaft_" + i.ToString(CultureInfo.InvariantCulture) + "_level";
            StringKeys[i] = "shaft_" + i.ToString(CultureInfo.InvariantCulture) + "_cash";
        }
        root = Path.Combine(Path.GetTempPath(), "deepshaft-bench-" + Guid.NewGuid().ToString("N"));
        var bareFolder = Path.Combine(root, "bare");
        Directory.CreateDirectory(bareFolder);

        opened = PreferenceStoreOpener.Open(Path.Combine(root, "store"), DateTime.UtcNow);
        Store = opened.Store!;

        bare = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(bareFolder, "save.db"), Pooling = false }.ToString());
        bare.Open();
        using (var setup = bare.CreateCommand())
        {
            setup.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL;" + Schema;
            setup.ExecuteNonQuery();
        }
        upsert = bare.CreateCommand();
        upsert.CommandText = "INSERT INTO entries (space, key, kind, value) VALUES ($space, $key, $kind, $value) " +
            "ON CONFLICT (space, key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        upsert.Parameters.Add("$space", SqliteType.Integer).Value = 0L;
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsert.Prepare();
        select = bare.CreateCommand();
        select.CommandText = "SELECT value FROM entries WHERE space = $space AND key = $key;";
        select.Parameters.Add("$space", SqliteType.Integer).Value = 0L;
        selectKey = select.Parameters.Add("$key", SqliteType.Text);
        select.Prepare();
        // The store's writer opens its transactions the same way.
        begin = Prepared("BEGIN IMMEDIATE;");
        commit = Prepared("COMMIT;");

        // The two files get the same history: an emptied journal (the store's open ends with a
        // checkpoint), then the entries in one commit. A journal that has wrapped round is cheaper
        // to sync than one still growing, so a head start of either side would tilt the figures.
        using (var checkpoint = bare.CreateCommand())
        {
            checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
            checkpoint.ExecuteNonQuery();
        }
        BareBegin();
        for (var i = 0; i < KeyCount; i++)
        {
            Store.SetInt(KeySpace.GameState, IntKeys[i], i);
            Store.SetString(KeySpace.GameState, StringKeys[i], "1234567.875");
            BareUpsert(IntKeys[i], 1, (long)i);
            BareUpsert(StringKeys[i], 3, "1234567.875");
        }
        BareCommit();
        if (!Store.Commit())
            throw new InvalidOperationException("The store could not commit its entries.");
    }

    public SqlitePreferenceStore Store { get; }

    public string[] IntKeys { get; } = new string[KeyCount];

    public string[] StringKeys { get; } = new string[KeyCount];

    /// <summary>One autocommitted upsert, or one of a transaction between <see cref="BareBegin"/> and <see cref="BareCommit"/>.</summary>
    public int BareUpsert(string key, long kind, object value)
    {
        upsertKey.Value = key;
        upsertKind.Value = kind;
        upsertValue.Value = value;
        return upsert.ExecuteNonQuery();
    }

    public void BareBegin() => begin.ExecuteNonQuery();

    public void BareCommit() => commit.ExecuteNonQuery();

    /// <summary>A prepared point query: what a get would cost without the store's in-memory copy.</summary>
    public object BareSelect(string key)
    {
        selectKey.Value = key;
        return select.ExecuteScalar()!;
    }

    public void Dispose()
    {
        opened.Dispose();
        upsert.Dispose();
        select.Dispose();
        begin.Dispose();
        commit.Dispose();
        bare.Dispose();
        Directory.Delete(root, recursive: true);
    }

    SqliteCommand Prepared(string sql)
    {
        var command = bare.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
    }
}
