using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Deepshaft.Engine.Prefs;

namespace Deepshaft.Benchmarks;

/// <summary>
/// Gets of the store (its in-memory copy) against a prepared point query on a bare connection:
/// what a get would cost without the copy. The commits are in <see cref="PreferenceStoreCommitBenchmarks"/>.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class PreferenceStoreBenchmarks
{
    StoreAndBareConnection pair = null!;
    int next;

    [GlobalSetup]
    public void Setup() => pair = new StoreAndBareConnection();

    [GlobalCleanup]
    public void Cleanup() => pair.Dispose();

    [Benchmark(Baseline = true), BenchmarkCategory("GetInt")]
    public long BarePointQueryInt() => (long)pair.BareSelect(pair.IntKeys[Next()]);

    [Benchmark, BenchmarkCategory("GetInt")]
    public int StoreGetInt() => pair.Store.GetInt(KeySpace.GameState, pair.IntKeys[Next()]);

    [Benchmark(Baseline = true), BenchmarkCategory("GetString")]
    public string BarePointQueryString() => (string)pair.BareSelect(pair.StringKeys[Next()]);

    [Benchmark, BenchmarkCategory("GetString")]
    public string StoreGetString() => pair.Store.GetString(KeySpace.GameState, pair.StringKeys[Next()]);

    int Next()
    {
        next++;
        return next % StoreAndBareConnection.KeyCount;
    }
}
