using BenchmarkDotNet.Attributes;
using Deepshaft.Engine;
using Deepshaft.TestSupport;

namespace Deepshaft.Benchmarks;

/// <summary>
/// One simulated minute (3,600 frames) of a large late-game first mine, headless: every shaft open,
/// every station at level 400 with its most workers, all looping as seated managers make them.
/// </summary>
[MemoryDiagnoser]
public class MineMinuteBenchmarks
{
    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = LateGameMine.Start();
        host.Step(30);
    }

    /// <summary>Shafts, miners and warehouse workers in the mine, to put the figure in scale.</summary>
    public string Size => LateGameMine.Size;

    [Benchmark]
    public void SimulatedMinute() => host.Step(60);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
