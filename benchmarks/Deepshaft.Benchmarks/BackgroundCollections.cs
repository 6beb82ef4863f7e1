using System.Globalization;
using System.Runtime;
using Deepshaft.TestSupport;

namespace Deepshaft.Benchmarks;

/// <summary>
/// <c>--background-gc [batch]</c>: what a background collection does to the main thread's allocated-bytes count.
/// Plays the late-game mine headless and drawn, as the allocation test does, while another thread asks for a
/// background collection every 7 ms, and prints how many frames that earned nothing counted more bytes than the
/// text a saving frame writes (the test's bound, 256 B), and how many. With <c>batch</c> the frames are counted under <see cref="GCLatencyMode.Batch"/>, as the test counts
/// them: the collections are then blocking ones.
/// </summary>
public static class BackgroundCollections
{
    private const long SavingFrameBound = 256;

    public static int Run(string[] args)
    {
        var batch = args.Contains("batch");
        using var host = LateGameMine.Start(alwaysDraw: true);
        host.Step(90);
        var money = Deepshaft.Game.World.WorldManager.instance!.CurrentContinentSO.Currency;

        var stop = false;
        var asker = new Thread(() =>
        {
            while (!Volatile.Read(ref stop))
            {
                GC.Collect(2, GCCollectionMode.Forced, blocking: false);
                Thread.Sleep(7);
            }
        });
        var latency = GCSettings.LatencyMode;
        if (batch) GCSettings.LatencyMode = GCLatencyMode.Batch;
        var gen2 = GC.CollectionCount(2);
        asker.Start();
        int quiet = 0;
        var counted = new List<long>();
        try
        {
            for (var frame = 0; frame < 3600; frame++)
            {
                var before = money.Amount;
                var start = GC.GetAllocatedBytesForCurrentThread();
                host.StepFrames(1);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - start;
                if (money.Amount != before) continue;
                quiet++;
                if (bytes > SavingFrameBound) counted.Add(bytes);
            }
        }
        finally
        {
            Volatile.Write(ref stop, true);
            asker.Join();
            GCSettings.LatencyMode = latency;
        }
        gen2 = GC.CollectionCount(2) - gen2;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{(batch ? "batch latency" : "default latency")}: {gen2} full collections asked for in a minute of play; {counted.Count} of {quiet} frames that earned nothing counted more than {SavingFrameBound} B{(counted.Count > 0 ? $", {counted.Min()} to {counted.Max()} B each" : "")}"));
        return 0;
    }
}
