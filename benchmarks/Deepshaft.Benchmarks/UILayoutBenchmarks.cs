using BenchmarkDotNet.Attributes;
using Deepshaft.Engine;
using Deepshaft.Game.Rewards;
using Deepshaft.TestSupport;

namespace Deepshaft.Benchmarks;

/// <summary>
/// The UI's layout in a frame of the large late-game mine, headless, with the draw list built as a window
/// would: a whole frame with the store closed (no layout group or size fitter is enabled) and open (its lists
/// are laid out by layout groups and a size fitter), and one layout of every canvas, marked or not, with the
/// store open: what each of the frame's two passes cost when they laid out the whole tree.
/// </summary>
[MemoryDiagnoser]
public class UILayoutBenchmarks
{
    private GameHost host = null!;

    [Params(false, true)]
    public bool StoreOpen;

    [GlobalSetup]
    public void Setup()
    {
        host = LateGameMine.Start(alwaysDraw: true);
        host.Step(30);
        if (StoreOpen)
        {
            StoreController.instance!.OpenStore();
            host.Step(2);
        }
    }

    [Benchmark]
    public void Frame() => host.Frame(1.0 / 60.0);

    [Benchmark]
    public void FullLayout() => host.Events.RebuildLayout();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
