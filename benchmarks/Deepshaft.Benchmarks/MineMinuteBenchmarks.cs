using BenchmarkDotNet.Attributes;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.TestSupport;

namespace Deepshaft.Benchmarks;

/// <summary>
/// One simulated minute (3,600 frames) of a large late-game first mine, headless: every shaft open,
/// every station at level 400 with its most workers, all looping as seated managers make them. On
/// the in-memory store of the tests and on the game's SQLite store (a temporary data folder), whose
/// writer commits what the frames save while they run.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MedianColumn, MaxColumn]
public class MineMinuteBenchmarks
{
    /// <summary>Simulated minutes played before the first measured one: long enough for the runtime to have tiered up the frame's code.</summary>
    public const int WarmUpMinutes = 30;

    private GameHost host = null!;
    private PreferenceStoreOpenResult? opened;
    private string folder = "";

    [Params("memory", "sqlite")]
    public string Store { get; set; } = "memory";

    [GlobalSetup]
    public void Setup()
    {
        IPreferenceStore prefs = new MemoryPreferenceStore();
        if (Store == "sqlite")
        {
            folder = Path.Combine(Path.GetTempPath(), "deepshaft-minute-bench-" + Guid.NewGuid().ToString("N"));
            opened = PreferenceStoreOpener.Open(folder, DateTime.UtcNow);
            prefs = opened.Store!;
        }
        host = LateGameMine.Start(prefs: prefs);
        host.Step(WarmUpMinutes * 60);
    }

    /// <summary>Shafts, miners and warehouse workers in the mine, to put the figure in scale.</summary>
    public string Size => LateGameMine.Size;

    [Benchmark]
    public void SimulatedMinute() => host.Step(60);

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        opened?.Dispose();
        if (folder.Length > 0) Directory.Delete(folder, recursive: true);
    }
}
