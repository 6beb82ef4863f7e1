using System.Buffers.Text;
using System.Globalization;
using System.Text;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Engine.RaylibBackend;
using Deepshaft.Game.Scenes;
using Deepshaft.Game.Settings;
using Deepshaft.TestSupport;

namespace Deepshaft.Benchmarks;

/// <summary>
/// <c>--memory first|late|bare [frames] [--screenshot FILE]</c>: the process's memory after <c>frames</c> frames (600 unless
/// given) in a real window: the first mine of a new game, the late-game mine, or the bare Raylib-cs
/// program that opens the same window and presents cleared frames. Prints the peak and current
/// resident size, the managed heap, and the mappings of /proc/self/smaps grouped by what they map,
/// largest first; with <c>--screenshot</c>, the game's next frame is saved as a PNG. One process measures one of the three; scripts/memory.sh runs them side by side.
/// </summary>
public static class MemoryUse
{
    private const double FrameDelta = 1.0 / 60.0;

    public static int Run(string[] args)
    {
        var what = args.Length > 1 ? args[1] : "first";
        var frames = args.Length > 2 && int.TryParse(args[2], CultureInfo.InvariantCulture, out var f) ? f : 600;
        var every = args.SkipWhile(a => a != "--every").Skip(1).FirstOrDefault() is { } e && int.TryParse(e, CultureInfo.InvariantCulture, out var n) ? n : 0;
        tracing = every > 0;
        var shot = args.SkipWhile(a => a != "--screenshot").Skip(1).FirstOrDefault();
        var options = new RaylibBackendOptions { RememberPlacement = false, Audio = false };
        switch (what)
        {
            case "bare":
                BareWindow.Open(options);
                for (var i = 0; i < frames; i++) BareWindow.Present(options);
                Report(what, frames);
                BareWindow.Close();
                return 0;
            case "bare-page":
                BareWindow.Open(options);
                var page = BareWindow.OpenPage();
                for (var i = 0; i < frames; i++) BareWindow.Present(options, page);
                Report(what, frames);
                BareWindow.Close();
                return 0;
            case "first" or "late":
                var backend = new RaylibBackend(options);
                var host = what == "late" ? LateGameMine.Start(backend) : StartFirstMine(backend);
                Trace(0, every);
                for (var i = 1; i <= frames; i++)
                {
                    host.Frame(FrameDelta);
                    Trace(i, every);
                }
                Report(what, frames);
                if (shot is not null)
                {
                    // One more frame, saved as it is drawn.
                    backend.Submitted = () => BareReplay.SaveScreen(shot);
                    host.Frame(FrameDelta);
                    backend.Submitted = null;
                }
                host.Shutdown();
                return 0;
            default:
                Console.Error.WriteLine("--memory first|late|bare|bare-page [frames] [--every N] [--screenshot FILE]");
                return 2;
        }
    }

    /// <summary>A new game in the window, as a first start plays it (world-time services that answer at once).</summary>
    private static GameHost StartFirstMine(RaylibBackend backend)
    {
        var host = new GameHost(new GameHostOptions { Prefs = new MemoryPreferenceStore(), Backend = backend, Clock = new ManualClock() });
        Step("host made");
        backend.Open(host);
        Step("window open");
        DeepshaftGame.Configure(host, new GameSettings());
        GameContext.Current.WorldTime = new ImmediateWorldTime();
        Step("configured");
        DeepshaftGame.Launch(host);
        Step("launched");
        return host;
    }

    private static bool tracing;

    private static void Step(string what)
    {
        if (!tracing) return;
        var status = File.ReadAllLines("/proc/self/status");
        string Field(string name) => status.First(l => l.StartsWith(name, StringComparison.Ordinal))[(name.Length + 1)..].Trim();
        Console.WriteLine($"  {what}: resident {Field("VmRSS")}, anonymous {Field("RssAnon")}, managed heap {GC.GetTotalMemory(false) / 1024} kB");
    }

    /// <summary>With <c>--every N</c>: the resident size and the managed heap every N frames, to see when memory comes.</summary>
    private static void Trace(int frame, int every)
    {
        if (every <= 0 || frame % every != 0) return;
        var status = File.ReadAllLines("/proc/self/status");
        string Field(string name) => status.First(l => l.StartsWith(name, StringComparison.Ordinal))[(name.Length + 1)..].Trim();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  frame {frame,5}: resident {Field("VmRSS")} (peak {Field("VmHWM")}), anonymous {Field("RssAnon")}, files {Field("RssFile")}, shared {Field("RssShmem")}, managed heap {GC.GetTotalMemory(false) / 1024} kB, committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1024} kB, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}"));
    }

    private sealed class Group
    {
        public long Rss, Size, Anonymous;
        public int Count;
    }

    private static void Report(string what, int frames)
    {
        var status = File.ReadAllLines("/proc/self/status").Where(l => l.StartsWith("Vm", StringComparison.Ordinal) || l.StartsWith("Rss", StringComparison.Ordinal))
            .ToDictionary(l => l[..l.IndexOf(':')], l => l[(l.IndexOf(':') + 1)..].Trim());
        // The mappings as they are now, read before the collection below changes what the managed heap holds.
        var (groups, bigAnonymous) = ReadMappings();
        GC.Collect();
        var gc = GC.GetGCMemoryInfo();

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"memory after {frames} frames: {what}"));
        Console.WriteLine(string.Create(inv, $"  peak resident (VmHWM) {status["VmHWM"]}, now (VmRSS) {status["VmRSS"]}: anonymous {status["RssAnon"]}, files {status["RssFile"]}, shared memory {status["RssShmem"]}"));
        Console.WriteLine(string.Create(inv, $"  managed heap after a full collection {gc.HeapSizeBytes / 1024} kB, committed {gc.TotalCommittedBytes / 1024} kB, fragmented {gc.FragmentedBytes / 1024} kB"));
        Console.WriteLine(string.Create(inv, $"  mappings by what they map (read before that collection; {groups.Values.Sum(g => g.Rss)} kB in all), resident kB (anonymous kB of it), count:"));
        foreach (var (name, g) in groups.Where(g => g.Value.Rss >= 1024).OrderByDescending(g => g.Value.Rss))
            Console.WriteLine(string.Create(inv, $"  {g.Rss,9} ({g.Anonymous,7}) {g.Count,4}  {name}"));
        var small = groups.Values.Where(g => g.Rss < 1024).ToList();
        Console.WriteLine(string.Create(inv, $"  {small.Sum(g => g.Rss),9} ({small.Sum(g => g.Anonymous),7}) {small.Sum(g => g.Count),4}  everything under 1 MB each"));
        Console.WriteLine("  anonymous mappings of 4 MB or more resident:");
        foreach (var (r, kb) in bigAnonymous.OrderByDescending(b => b.Rss))
            Console.WriteLine(string.Create(inv, $"  {kb,9}  {r}"));
    }

    /// <summary>/proc/self/smaps grouped by what each mapping maps, read as bytes into one buffer so that reading adds little to what it shows.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (Dictionary<string, Group>, List<(string Range, long Rss)>) ReadMappings()
    {
        var groups = new Dictionary<string, Group>();
        var bigAnonymous = new List<(string Range, long Rss)>();
        Group? current = null;
        string range = "";
        var anonymousName = false;
        var smaps = File.ReadAllBytes("/proc/self/smaps");
        for (var rest = smaps.AsSpan(); !rest.IsEmpty;)
        {
            var end = rest.IndexOf((byte)'\n');
            var line = end < 0 ? rest : rest[..end];
            rest = end < 0 ? default : rest[(end + 1)..];
            if (IsHeader(line, out var name, out var size, out var at))
            {
                anonymousName = name.Length == 0;
                var key = anonymousName ? "[anonymous]" : name;
                if (!groups.TryGetValue(key, out current)) groups[key] = current = new Group();
                current.Count++;
                current.Size += size;
                range = at;
                continue;
            }
            if (current is null) continue;
            if (line.StartsWith("Rss:"u8))
            {
                var kb = Kilobytes(line);
                current.Rss += kb;
                if (anonymousName && kb >= 4096) bigAnonymous.Add((range, kb));
            }
            else if (line.StartsWith("Anonymous:"u8)) current.Anonymous += Kilobytes(line);
        }
        return (groups, bigAnonymous);
    }

    /// <summary>A mapping's first line: "start-end perms offset dev inode [path]".</summary>
    private static bool IsHeader(ReadOnlySpan<byte> line, out string name, out long sizeKb, out string range)
    {
        name = range = "";
        sizeKb = 0;
        var space = line.IndexOf((byte)' ');
        if (space <= 0) return false;
        var addresses = line[..space];
        var dash = addresses.IndexOf((byte)'-');
        if (dash <= 0 || addresses.ContainsAnyExcept("0123456789abcdef-"u8)) return false;
        if (!Utf8Parser.TryParse(addresses[..dash], out long start, out _, 'x') || !Utf8Parser.TryParse(addresses[(dash + 1)..], out long end, out _, 'x')) return false;
        sizeKb = (end - start) / 1024;
        range = Encoding.ASCII.GetString(addresses);
        // Skip perms, offset, dev and inode; what is left is the path, if any.
        var rest = line[(space + 1)..];
        for (var field = 0; field < 4; field++)
        {
            rest = rest.TrimStart((byte)' ');
            var next = rest.IndexOf((byte)' ');
            rest = next < 0 ? default : rest[(next + 1)..];
        }
        name = Encoding.UTF8.GetString(rest.Trim((byte)' '));
        return true;
    }

    private static long Kilobytes(ReadOnlySpan<byte> line)
    {
        var digits = line[(line.IndexOf((byte)':') + 1)..].TrimStart((byte)' ');
        return Utf8Parser.TryParse(digits, out long kb, out _) ? kb : 0;
    }
}
