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
        var perMinute = new List<long>();
        for (var done = 0; done < frames; done += 3600)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(Math.Min(3600, frames - done));
            perMinute.Add(GC.GetAllocatedBytesForCurrentThread() - start);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine("per simulated minute: " + string.Join(", ", perMinute));
        if (args.Contains("frames"))
        {
            for (var i = 0; i < 3600; i++)
            {
                var b = GC.GetAllocatedBytesForCurrentThread();
                host.StepFrames(1);
                var n = GC.GetAllocatedBytesForCurrentThread() - b;
                if (n > 0) Console.WriteLine($"  frame {host.Time.frameCount}: {n} B");
            }
        }
        sampler.Recording = false;
        Console.WriteLine($"{frames} frames{(draw ? " with drawing" : "")}: {bytes} B, {(double)bytes / frames:0.0} B per frame");
        if (args.Contains("world"))
        {
            var scratch = new DrawList();
            var worldDraw = typeof(GameHost).Assembly.GetType("Deepshaft.Engine.WorldRenderer")!.GetMethod("Draw")!.CreateDelegate<Action<GameHost, DrawList>>();
            var world = 0L;
            for (var i = 0; i < 3600; i++)
            {
                host.StepFrames(1);
                scratch.Clear();
                var b = GC.GetAllocatedBytesForCurrentThread();
                worldDraw(host, scratch);
                world += GC.GetAllocatedBytesForCurrentThread() - b;
            }
            Console.WriteLine($"world pass alone: {world / 3600.0:0.0} B per frame");
            var byType = new Dictionary<string, long>();
            var drawables = EngineObject.FindObjectsOfType<Component>().OfType<IWorldDrawable>().ToArray();
            for (var i = 0; i < 600; i++)
            {
                host.StepFrames(1);
                foreach (var d in drawables)
                {
                    scratch.Clear();
                    var b = GC.GetAllocatedBytesForCurrentThread();
                    d.Draw(scratch, Camera.main!);
                    var n = GC.GetAllocatedBytesForCurrentThread() - b;
                    if (n > 0) byType[d.GetType().Name] = byType.GetValueOrDefault(d.GetType().Name) + n;
                }
            }
            foreach (var (t, n) in byType) Console.WriteLine($"  {t}: {n / 600.0:0.0} B per frame");
        }
        if (args.Contains("labels"))
        {
            var texts = EngineObject.FindObjectsOfType<Text>(true);
            var last = texts.Select(t => t.text).ToArray();
            var changes = new Dictionary<string, int>();
            for (var i = 0; i < 3600; i++)
            {
                host.StepFrames(1);
                for (var k = 0; k < texts.Length; k++)
                {
                    if (ReferenceEquals(texts[k].text, last[k])) continue;
                    last[k] = texts[k].text;
                    var key = texts[k].gameObject.Name + " (" + texts[k].transform.parent?.gameObject.Name + ")";
                    changes[key] = changes.GetValueOrDefault(key) + 1;
                }
            }
            foreach (var (t, n) in changes.OrderByDescending(p => p.Value)) Console.WriteLine($"  {t}: {n} changes a minute");
        }
        lock (sampler.BytesByType)
            foreach (var (type, amount) in sampler.BytesByType.OrderByDescending(p => p.Value))
                Console.WriteLine($"  {amount,12}  {type}");
        host.Dispose();
        return 0;
    }
}
