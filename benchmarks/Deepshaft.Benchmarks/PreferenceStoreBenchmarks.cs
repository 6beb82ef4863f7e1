using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Deepshaft.Engine.Prefs;
using Microsoft.Data.Sqlite;

namespace Deepshaft.Benchmarks;

/// <summary>
/// The store against a bare Microsoft.Data.Sqlite connection doing the same work: an autocommitted
/// upsert with the same pragmas and table (the cost floor of a durable set), and a prepared point
/// query (what a get would cost without the in-memory copy).
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class PreferenceStoreBenchmarks
{
    const int KeyCount = 200;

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

    readonly string[] intKeys = new string[KeyCount];
    readonly string[] stringKeys = new string[KeyCount];
    string storeFolder = "", bareFolder = "";
    PreferenceStoreOpenResult opened = null!;
    SqlitePreferenceStore store = null!;
    SqliteConnection bare = null!;
    SqliteCommand bareUpsert = null!, bareSelect = null!;
    SqliteParameter upsertKey = null!, upsertKind = null!, upsertValue = null!, selectKey = null!;
    int next;

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            intKeys[i] = "shaft_" + i.ToString(CultureInfo.InvariantCulture) + "_level";
            stringKeys[i] = "shaft_" + i.ToString(CultureInfo.InvariantCulture) + "_cash";
        }
        var root = Path.Combine(Path.GetTempPath(), "deepshaft-bench-" + Guid.NewGuid().ToString("N"));
        storeFolder = Path.Combine(root, "store");
        bareFolder = Path.Combine(root, "bare");
        Directory.CreateDirectory(bareFolder);

        opened = PreferenceStoreOpener.Open(storeFolder, DateTime.UtcNow);
        store = opened.Store!;

        bare = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(bareFolder, "save.db"), Pooling = false }.ToString());
        bare.Open();
        using (var setup = bare.CreateCommand())
        {
            setup.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL;" + Schema;
            setup.ExecuteNonQuery();
        }
        bareUpsert = bare.CreateCommand();
        bareUpsert.CommandText = "INSERT INTO entries (space, key, kind, value) VALUES ($space, $key, $kind, $value) " +
            "ON CONFLICT (space, key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        bareUpsert.Parameters.Add("$space", SqliteType.Integer).Value = 0L;
        upsertKey = bareUpsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = bareUpsert.Parameters.Add("$kind", SqliteType.Integer);
        upsertValue = bareUpsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        bareUpsert.Prepare();
        bareSelect = bare.CreateCommand();
        bareSelect.CommandText = "SELECT value FROM entries WHERE space = $space AND key = $key;";
        bareSelect.Parameters.Add("$space", SqliteType.Integer).Value = 0L;
        selectKey = bareSelect.Parameters.Add("$key", SqliteType.Text);
        bareSelect.Prepare();

        for (var i = 0; i < KeyCount; i++)
        {
            store.SetInt(KeySpace.GameState, intKeys[i], i);
            store.SetString(KeySpace.GameState, stringKeys[i], "1234567.875");
            BareUpsert(intKeys[i], 1, (long)i);
            BareUpsert(stringKeys[i], 3, "1234567.875");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        opened.Dispose();
        bareUpsert.Dispose();
        bareSelect.Dispose();
        bare.Dispose();
        Directory.Delete(Path.GetDirectoryName(storeFolder)!, recursive: true);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("SetInt")]
    public int BareUpsertInt() => BareUpsert(intKeys[Next()], 1, (long)next);

    [Benchmark, BenchmarkCategory("SetInt")]
    public bool StoreSetInt() => store.SetInt(KeySpace.GameState, intKeys[Next()], next);

    [Benchmark(Baseline = true), BenchmarkCategory("SetString")]
    public int BareUpsertString() => BareUpsert(stringKeys[Next()], 3, next.ToString(CultureInfo.InvariantCulture));

    [Benchmark, BenchmarkCategory("SetString")]
    public bool StoreSetString() => store.SetString(KeySpace.GameState, stringKeys[Next()], next.ToString(CultureInfo.InvariantCulture));

    [Benchmark(Baseline = true), BenchmarkCategory("GetInt")]
    public long BarePointQueryInt()
    {
        selectKey.Value = intKeys[Next()];
        return (long)bareSelect.ExecuteScalar()!;
    }

    [Benchmark, BenchmarkCategory("GetInt")]
    public int StoreGetInt() => store.GetInt(KeySpace.GameState, intKeys[Next()]);

    [Benchmark(Baseline = true), BenchmarkCategory("GetString")]
    public string BarePointQueryString()
    {
        selectKey.Value = stringKeys[Next()];
        return (string)bareSelect.ExecuteScalar()!;
    }

    [Benchmark, BenchmarkCategory("GetString")]
    public string StoreGetString() => store.GetString(KeySpace.GameState, stringKeys[Next()]);

    int Next()
    {
        next++;
        return next % KeyCount;
    }

    int BareUpsert(string key, long kind, object value)
    {
        upsertKey.Value = key;
        upsertKind.Value = kind;
        upsertValue.Value = value;
        return bareUpsert.ExecuteNonQuery();
    }
}
