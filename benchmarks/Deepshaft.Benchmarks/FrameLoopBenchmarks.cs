/*
 * Setup builds three hosts that live for the whole run, and each benchmark advances one of them by
 * a single 1/60 s frame, so subtracting the empty host's time leaves the cost of the thousand
 * components or routines.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Deepshaft.Engine;

namespace Deepshaft.Benchmarks;

/// <summary>The engine's own cost per frame: 1,000 components with an empty Update, or 1,000 routines yielding every frame.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private sealed class Idle : Component
    {
        /// <summary>
        /// Gives Update a visible effect; otherwise its body would be empty.
        /// </summary>
        public int ticks;
        protected override void Update() => ticks++;
    }

    private sealed class Host : Component { }

    private GameHost components = null!;
    private GameHost routines = null!;
    private GameHost empty = null!;

    [GlobalSetup]
    public void Setup()
    {
        empty = new GameHost(new GameHostOptions { RethrowExceptions = false });

        components = new GameHost(new GameHostOptions { RethrowExceptions = false });
        // GameObject's constructor is given no host, so these are created before the next GameHost
        // is constructed; keep that order.
        for (var i = 0; i < 1000; i++) new GameObject("idle").AddComponent<Idle>();
        // Two frames run here so the objects' first frames fall outside the measurement.
        components.StepFrames(2);

        routines = new GameHost(new GameHostOptions { RethrowExceptions = false });
        var owner = new GameObject("owner").AddComponent<Host>();
        for (var i = 0; i < 1000; i++) owner.StartCoroutine(EveryFrame());
        routines.StepFrames(2);
    }

    /// <summary>
    /// Never finishes, so all 1000 routines stay live however many frames are run.
    /// </summary>
    private static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => empty.Frame(1.0 / 60.0);

    [Benchmark]
    public void ThousandIdleComponents() => components.Frame(1.0 / 60.0);

    [Benchmark]
    public void ThousandRunningRoutines() => routines.Frame(1.0 / 60.0);

    [GlobalCleanup]
    public void Cleanup()
    {
        empty.Dispose();
        components.Dispose();
        routines.Dispose();
    }
}
