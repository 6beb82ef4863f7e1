using BenchmarkDotNet.Attributes;
using Deepshaft.Engine.Prefs;

namespace Deepshaft.Benchmarks;

/// <summary>
/// A frame's commit of <see cref="Sets"/> sets against the same rows written bare in one
/// transaction (BEGIN IMMEDIATE, the prepared upserts, COMMIT; synced as the store's are). Every
/// round writes new values, so every row changes on both sides.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MedianColumn, MaxColumn]
public class PreferenceStoreCommitBenchmarks
{
    StoreAndBareConnection pair = null!;
    int round;

    [Params(1, 10, 100)]
    public int Sets { get; set; }

    [GlobalSetup]
    public void Setup() => pair = new StoreAndBareConnection();

    [GlobalCleanup]
    public void Cleanup() => pair.Dispose();

    [Benchmark(Baseline = true)]
    public void BareTransaction()
    {
        round++;
        pair.BareBegin();
        for (var i = 0; i < Sets; i++)
            pair.BareUpsert(pair.IntKeys[i], 1, (long)round);
        pair.BareCommit();
    }

    /// <summary>The frame's sets and their commit, waited for on this thread: the work of the writer and of the frame together.</summary>
    [Benchmark]
    public bool FrameCommit()
    {
        round++;
        var store = pair.Store;
        for (var i = 0; i < Sets; i++)
            store.SetInt(KeySpace.GameState, pair.IntKeys[i], round);
        return store.Commit();
    }

    /// <summary>
    /// What the frame itself pays: its sets and its end, which hands them to the writer when the
    /// writer is free. Back to back as here the writer is still busy at most ends, and the sets join
    /// its next commit.
    /// </summary>
    [Benchmark]
    public void FrameSetsAndEnd()
    {
        round++;
        var store = pair.Store;
        for (var i = 0; i < Sets; i++)
            store.SetInt(KeySpace.GameState, pair.IntKeys[i], round);
        store.EndFrame();
    }
}
