using System.Diagnostics;
using System.Globalization;
using Deepshaft.Engine.Prefs;

namespace Deepshaft.Benchmarks;

/// <summary>
/// <c>--interleaved-commits [rounds]</c>: the commit comparison of <see cref="PreferenceStoreCommitBenchmarks"/>
/// timed in alternation, one bare transaction and one frame commit of the same number of rows in
/// turn (which goes first alternates too), so that a disk whose sync time drifts with the machine's
/// load weighs on both sides alike. Prints the least, median and most of each side and the ratio of
/// the medians, for 1, 10 and 100 sets.
/// </summary>
public static class InterleavedCommits
{
    public static int Run(string[] args)
    {
        var rounds = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var r) ? Math.Max(10, r) : 400;
        using var pair = new StoreAndBareConnection();
        var value = 0;
        foreach (var sets in new[] { 1, 10, 100 })
        {
            var bare = new List<double>(rounds);
            var store = new List<double>(rounds);
            for (var round = 0; round < rounds + 20; round++)
            {
                double bareTime, storeTime;
                if (round % 2 == 0)
                {
                    bareTime = TimeBare(pair, sets, ++value);
                    storeTime = TimeStore(pair, sets, ++value);
                }
                else
                {
                    storeTime = TimeStore(pair, sets, ++value);
                    bareTime = TimeBare(pair, sets, ++value);
                }
                // The first rounds warm the code and the file up.
                if (round < 20)
                    continue;
                bare.Add(bareTime);
                store.Add(storeTime);
            }
            bare.Sort();
            store.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{sets,3} sets, {rounds} rounds: bare {bare[0]:F0} / {bare[rounds / 2]:F0} / {bare[^1]:F0} µs, store {store[0]:F0} / {store[rounds / 2]:F0} / {store[^1]:F0} µs (least / median / most), medians {store[rounds / 2] / bare[rounds / 2]:F2}x"));
        }
        return 0;
    }

    static double TimeBare(StoreAndBareConnection pair, int sets, int value)
    {
        var clock = Stopwatch.StartNew();
        pair.BareBegin();
        for (var i = 0; i < sets; i++)
            pair.BareUpsert(pair.IntKeys[i], 1, (long)value);
        pair.BareCommit();
        return clock.Elapsed.TotalMicroseconds;
    }

    static double TimeStore(StoreAndBareConnection pair, int sets, int value)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < sets; i++)
            pair.Store.SetInt(KeySpace.GameState, pair.IntKeys[i], value);
        if (!pair.Store.Commit())
            throw new InvalidOperationException("The store could not commit.");
        return clock.Elapsed.TotalMicroseconds;
    }
}
