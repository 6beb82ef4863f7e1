using System.Globalization;
using BenchmarkDotNet.Attributes;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game;

namespace Deepshaft.Benchmarks;

/// <summary>
/// One simulated minute (3,600 frames) of a large late-game first mine, headless: every shaft open,
/// every station at level 400 with its most workers, all looping as seated managers make them.
/// </summary>
[MemoryDiagnoser]
public class MineMinuteBenchmarks
{
    private sealed class ImmediateTime : IWorldTimeSource
    {
        public Task<WebResult> Get(string url, TimeSpan timeout)
        {
            var body = OfflineTimeResponder.AnswerFor(GameHost.Current.Clock, new Uri(url).PathAndQuery);
            return Task.FromResult(body is null ? new WebResult(false, 404, "", "not found") : new WebResult(true, 200, body, null));
        }
    }

    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var prefs = new MemoryPreferenceStore();
        host = new GameHost(new GameHostOptions { Prefs = prefs, RethrowExceptions = false });
        DeepshaftGame.Configure(host, new GameSettings());
        GameContext.Current.WorldTime = new ImmediateTime();
        var shafts = GameContext.Current.Content.ShaftTableLengths[0];
        prefs.SetInt(KeySpace.GameState, ShaftManager.ShaftCount_PP, shafts - 1);
        for (var i = 0; i < shafts; i++)
            prefs.SetInt(KeySpace.GameState, string.Create(CultureInfo.InvariantCulture, $"MineShaftLevel#{i}Level"), 400);
        prefs.SetInt(KeySpace.GameState, "ElevatorLevel", 400);
        prefs.SetInt(KeySpace.GameState, "WarehouseLevel", 400);
        DeepshaftGame.Launch(host);
        host.Step(3);

        foreach (var shaft in EngineObject.FindObjectsOfType<Shaft>())
        {
            shaft.IsLooping = true;
            shaft.MoveAllMiners();
        }
        var elevator = EngineObject.FindObjectOfType<Elevator>()!;
        elevator.IsLooping = true;
        elevator.MoveAllMiners();
        var warehouse = EngineObject.FindObjectOfType<Warehouse>()!;
        warehouse.IsLooping = true;
        warehouse.MoveAllMiners();
        host.Step(30);
    }

    /// <summary>Shafts, miners and warehouse workers in the mine, to put the figure in scale.</summary>
    public string Size => $"{EngineObject.FindObjectsOfType<Shaft>().Length} shafts, {EngineObject.FindObjectsOfType<ShaftMiner>().Length} miners, {EngineObject.FindObjectsOfType<WarehouseMiner>().Length} warehouse workers";

    [Benchmark]
    public void SimulatedMinute() => host.Step(60);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
