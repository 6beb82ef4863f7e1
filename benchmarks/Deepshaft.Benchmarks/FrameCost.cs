using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Deepshaft.Engine.RaylibBackend;
using Deepshaft.TestSupport;

namespace Deepshaft.Benchmarks;

/// <summary>
/// <c>--frame-cost [frames] [--screenshots DIR]</c>: the gameplay scene of the large late-game mine in a
/// real window, timed frame by frame (update, draw-list build and submission into Raylib, then the
/// swap), beside a recorded frame of the same scene replayed by a bare Raylib loop: the same
/// calls, the same atlas texture, DejaVu loaded as Raylib fonts and drawn with DrawTextEx. Rounds of
/// the two alternate, so a change in the machine's load falls on both, and each round replays a
/// frame recorded at the end of its own frames, so the picture matches what ours drew then. The
/// frames run with no frame limit (the mine lifts the one the game sets), so the swap column is the
/// swap itself; the output also counts the texture changes of each recorded frame.
/// </summary>
public static class FrameCost
{
    private const int Rounds = 5;
    private const double FrameDelta = 1.0 / 60.0;

    private sealed class Timings
    {
        public readonly List<double> Work = new(), Swap = new();

        public void Add(double work, double swap)
        {
            Work.Add(work);
            Swap.Add(swap);
        }
    }

    public static int Run(string[] args)
    {
        var frames = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var f) ? f : 600;
        var shots = args.SkipWhile(a => a != "--screenshots").Skip(1).FirstOrDefault();
        var perRound = Math.Max(1, frames / Rounds);

        var backend = new RaylibBackend(new RaylibBackendOptions { RememberPlacement = false, Audio = false });
        var host = LateGameMine.Start(backend);
        if (host.TargetFrameRate != 0 || host.VSync)
        {
            // A limit would make the swap column the limiter's wait rather than the frame's own cost.
            Console.Error.WriteLine($"The frame limit is still set ({host.TargetFrameRate} a second, vsync {host.VSync}); nothing was measured.");
            host.Shutdown();
            return 1;
        }
        var clock = Stopwatch.StartNew();
        double presentAt = 0, submittedAt = 0;
        backend.PresentStarting = () => presentAt = clock.Elapsed.TotalMilliseconds;
        backend.Submitted = () => submittedAt = clock.Elapsed.TotalMilliseconds;

        // Every worker under way, every texture and glyph size made, the JIT settled.
        for (var i = 0; i < 600; i++) host.Frame(FrameDelta);

        using var replay = new BareReplay(backend.Fonts);
        var recorded = new List<RecordedDraw>();
        var recordedCommands = new List<int>();
        var textureChanges = new List<int>();
        var ourCommands = 0L;
        var ours = new Timings();
        var update = new List<double>();
        var submit = new List<double>();
        var bare = new Timings();
        // The same replay with its text drawn as our glyph batches instead of DrawTextEx, and the
        // replay's text and the rest alone: where the time of the picture goes.
        var glyphs = new Timings();
        var textOnly = new Timings();
        var noText = new Timings();
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < perRound; i++)
            {
                var start = clock.Elapsed.TotalMilliseconds;
                host.Frame(FrameDelta);
                var end = clock.Elapsed.TotalMilliseconds;
                ours.Add(submittedAt - start, end - submittedAt);
                update.Add(presentAt - start);
                submit.Add(submittedAt - presentAt);
                ourCommands += host.LastDrawList.Count;
            }
            recorded.Clear();
            backend.Renderer.Recording = recorded;
            host.Frame(FrameDelta);
            backend.Renderer.Recording = null;
            recordedCommands.Add(host.LastDrawList.Count);
            textureChanges.Add(RecordedFrame.TextureChanges(recorded));
            replay.Load(recorded);
            Replay(replay, ReplayText.DrawTextEx, bare, perRound, clock);
            Replay(replay, ReplayText.GlyphBatches, glyphs, perRound, clock);
            Replay(replay, ReplayText.Only, textOnly, perRound, clock);
            Replay(replay, ReplayText.None, noText, perRound, clock);
        }

        if (shots is not null)
        {
            Directory.CreateDirectory(shots);
            // Ours first, recorded as it is drawn, then its replay: the two pictures of one frame.
            recorded.Clear();
            backend.Renderer.Recording = recorded;
            backend.Submitted = () => BareReplay.SaveScreen(Path.Combine(shots, "ours.png"));
            host.Frame(FrameDelta);
            backend.Renderer.Recording = null;
            replay.Load(recorded);
            BareReplay.BeginFrame();
            replay.Draw(ReplayText.DrawTextEx);
            BareReplay.SaveScreen(Path.Combine(shots, "bare-replay.png"));
            BareReplay.EndFrame();
        }

        Console.WriteLine($"Frame cost of the gameplay scene: {LateGameMine.Size}, {BareReplay.WindowDescription}");
        Console.WriteLine($"{Environment.ProcessorCount} cores, {RuntimeInformation.OSDescription}, .NET {Environment.Version}");
        Console.WriteLine($"our frames: {(double)ourCommands / ours.Work.Count:0} draw commands on average; recorded frames: {string.Join(", ", recordedCommands)} draw commands; the last one {replay.Describe()}");
        Console.WriteLine($"texture changes in the recorded frames: {string.Join(", ", textureChanges)} (atlas pages: {host.Atlas.PageCount}); no frame limit, no vsync");
        Console.WriteLine($"{Rounds} rounds of {perRound} frames each way; milliseconds per frame, median (mean, 95th percentile):");
        Console.WriteLine($"  ours, update + draw-list build      {Stats(update)}");
        Console.WriteLine($"  ours, submission into Raylib        {Stats(submit)}");
        Console.WriteLine($"  ours, update and submission         {Stats(ours.Work)}");
        Console.WriteLine($"  bare replay, submission             {Stats(bare.Work)}");
        Console.WriteLine($"  bare replay, text as glyph batches  {Stats(glyphs.Work)}");
        Console.WriteLine($"  bare replay, only the text          {Stats(textOnly.Work)}");
        Console.WriteLine($"  bare replay, all but the text       {Stats(noText.Work)}");
        Console.WriteLine($"  ours, swap (EndDrawing)             {Stats(ours.Swap)}");
        Console.WriteLine($"  bare replay, swap (EndDrawing)      {Stats(bare.Swap)}");
        var ratio = Median(ours.Work) / Median(bare.Work);
        var toGlyphs = Median(ours.Work) / Median(glyphs.Work);
        var whole = Median(Sum(ours)) / Median(Sum(bare));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio, update and submission over bare submission: {ratio:0.00}x (over the replay with glyph-batch text: {toGlyphs:0.00}x; whole frames with the swap: {whole:0.00}x)"));
        host.Shutdown();
        return 0;
    }

    private static List<double> Sum(Timings t) => t.Work.Zip(t.Swap, (a, b) => a + b).ToList();

    private static void Replay(BareReplay replay, ReplayText text, Timings into, int frames, Stopwatch clock)
    {
        for (var i = 0; i < frames; i++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            BareReplay.BeginFrame();
            replay.Draw(text);
            var submitted = clock.Elapsed.TotalMilliseconds;
            BareReplay.EndFrame();
            into.Add(submitted - start, clock.Elapsed.TotalMilliseconds - submitted);
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static string Stats(List<double> values)
    {
        var sorted = values.Order().ToList();
        return string.Create(CultureInfo.InvariantCulture,
            $"{sorted[sorted.Count / 2],7:0.000} ({values.Average():0.000}, {sorted[(int)(sorted.Count * 0.95)]:0.000})");
    }
}
