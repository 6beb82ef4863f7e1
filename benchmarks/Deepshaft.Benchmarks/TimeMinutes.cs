using System.Diagnostics;
using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.TestSupport;

namespace Deepshaft.Benchmarks;

/// <summary>
/// <c>--time-minutes [count] [without]</c>: a quick look at where a simulated minute of the large mine
/// goes, between benchmark runs. Times <c>count</c> minutes one by one after warm-up and prints their
/// median, least and mean; <c>without</c> switches a part off first to see its share: <c>emit</c> (no
/// particle is emitted), <c>particles</c> (the effects disabled) or <c>anim</c> (the workers' animators
/// disabled, so no swing and no strike either). A guide only: the figures to report come from the
/// benchmarks.
/// </summary>
public static class TimeMinutes
{
    public static int Run(string[] args)
    {
        var n = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var c) ? Math.Max(1, c) : 20;
        var without = args.Length > 2 ? args[2] : "";
        var host = LateGameMine.Start();
        host.Step(30);
        switch (without)
        {
            case "emit": ParticleEffect.Enabled = false; break;
            case "particles": foreach (var p in EngineObject.FindObjectsOfType<ParticleEffect>()) p.enabled = false; break;
            case "anim": foreach (var a in EngineObject.FindObjectsOfType<Animator>()) a.enabled = false; break;
        }
        host.Step(180);
        var times = new List<double>(n);
        for (var i = 0; i < n; i++)
        {
            var clock = Stopwatch.StartNew();
            host.Step(60);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{n} minutes{(without.Length > 0 ? " without " + without : "")}: median {times[n / 2]:F1} ms, least {times[0]:F1} ms, mean {times.Average():F1} ms"));
        host.Dispose();
        return 0;
    }
}
