using System.Diagnostics.Tracing;
using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.TestSupport;

namespace Deepshaft.Benchmarks;

/// <summary>
/// <c>--allocations [frames] [draw] [each-frame] [drawables]</c>: plays the late-game mine headless
/// and prints the bytes allocated on the main thread in steady play, per simulated minute, and the
/// types the runtime's allocation samples (one about every 100 KB) fell on. <c>draw</c> builds each
/// frame's draw list as a window would; <c>each-frame</c> then lists the frames of one more minute
/// that allocated; <c>drawables</c> names the world drawables whose Draw allocated. Enough to find
/// the sources of garbage without an outside profiler: bisect with the per-frame list.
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
            var amount = e.PayloadNames.IndexOf("AllocationAmount64") is var j and >= 0 ? Convert.ToInt64(e.Payload[j], CultureInfo.InvariantCulture) : 100_000;
            lock (BytesByType) BytesByType[name] = BytesByType.GetValueOrDefault(name) + amount;
        }
    }

    public static int Run(string[] args)
    {
        var frames = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var f) ? f : 36_000;
        var draw = args.Contains("draw");
        using var sampler = new AllocationSampler();
        using var host = LateGameMine.Start(alwaysDraw: draw);
        host.Step(30);
        Console.WriteLine(LateGameMine.Size);

        sampler.Recording = true;
        var perMinute = new List<long>();
        for (var done = 0; done < frames; done += 3600)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(Math.Min(3600, frames - done));
            perMinute.Add(GC.GetAllocatedBytesForCurrentThread() - start);
        }
        sampler.Recording = false;
        var bytes = perMinute.Sum();
        Console.WriteLine($"{frames} frames{(draw ? " with drawing" : "")}: {bytes} B, {(double)bytes / frames:0.0} B per frame");
        Console.WriteLine("per simulated minute: " + string.Join(", ", perMinute));
        lock (sampler.BytesByType)
            foreach (var (type, amount) in sampler.BytesByType.OrderByDescending(p => p.Value))
                Console.WriteLine($"  sampled {amount,12} B  {type}");

        if (args.Contains("each-frame"))
        {
            for (var i = 0; i < 3600; i++)
            {
                var start = GC.GetAllocatedBytesForCurrentThread();
                host.StepFrames(1);
                var n = GC.GetAllocatedBytesForCurrentThread() - start;
                if (n > 0) Console.WriteLine($"  frame {host.Time.frameCount}: {n} B");
            }
        }

        if (args.Contains("drawables"))
        {
            var list = new DrawList();
            var byType = new Dictionary<string, long>();
            var drawables = EngineObject.FindObjectsOfType<Component>().OfType<IWorldDrawable>().ToArray();
            for (var i = 0; i < 600; i++)
            {
                host.StepFrames(1);
                foreach (var d in drawables)
                {
                    list.Clear();
                    var start = GC.GetAllocatedBytesForCurrentThread();
                    d.Draw(list, Camera.main!);
                    var n = GC.GetAllocatedBytesForCurrentThread() - start;
                    if (n > 0) byType[d.GetType().Name] = byType.GetValueOrDefault(d.GetType().Name) + n;
                }
            }
            Console.WriteLine(byType.Count == 0 ? "no world drawable allocated" : "world drawables that allocated, per frame:");
            foreach (var (type, n) in byType) Console.WriteLine($"  {type}: {n / 600.0:0.0} B");
        }
        return 0;
    }
}
