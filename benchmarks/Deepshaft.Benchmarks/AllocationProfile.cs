using System.Diagnostics.Tracing;
using Deepshaft.Engine;

namespace Deepshaft.Benchmarks;

/// <summary>
/// <c>--allocations [frames] [draw]</c>: plays the late-game mine and prints the bytes allocated per
/// frame of steady play, and which types the runtime's allocation samples (one about every 100 KB)
/// fell on, so the sources of garbage can be named without an outside profiler.
/// </summary>
public static class AllocationProfile
{
    private sealed class AllocationSampler : EventListener
    {
        public readonly Dictionary<string, long> BytesByType = new();
        public volatile bool Recording;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!Recording || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
            var name = e.PayloadNames!.IndexOf("TypeName") is var i and >= 0 ? e.Payload[i] as string ?? "?" : "?";
            var amount = e.PayloadNames.IndexOf("AllocationAmount64") is var j and >= 0 ? Convert.ToInt64(e.Payload[j], System.Globalization.CultureInfo.InvariantCulture) : 100_000;
            lock (BytesByType) BytesByType[name] = BytesByType.GetValueOrDefault(name) + amount;
        }
    }

    public static int Run(string[] args)
    {
        var frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 36_000;
        var draw = args.Contains("draw");
        using var sampler = new AllocationSampler();
        var host = LateGameMine.Start(alwaysDraw: draw);
        host.Step(30);
        Console.WriteLine(LateGameMine.Size);
        sampler.Recording = true;
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(frames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        sampler.Recording = false;
        Console.WriteLine($"{frames} frames{(draw ? " with drawing" : "")}: {bytes} B, {(double)bytes / frames:0.0} B per frame");
        lock (sampler.BytesByType)
            foreach (var (type, amount) in sampler.BytesByType.OrderByDescending(p => p.Value))
                Console.WriteLine($"  {amount,12}  {type}");
        host.Dispose();
        return 0;
    }
}
