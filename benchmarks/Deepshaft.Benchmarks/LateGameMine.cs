using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game;

namespace Deepshaft.Benchmarks;

/// <summary>
/// The large late-game first mine the benchmarks play: every shaft open, every station at level 400
/// with its most workers, all looping as seated managers make them.
/// </summary>
public static class LateGameMine
{
    private sealed class ImmediateTime : IWorldTimeSource
    {
        public Task<WebResult> Get(string url, TimeSpan timeout)
        {
            var body = OfflineTimeResponder.AnswerFor(GameHost.Current.Clock, new Uri(url).PathAndQuery);
            return Task.FromResult(body is null ? new WebResult(false, 404, "", "not found") : new WebResult(true, 200, body, null));
        }
    }

    /// <summary>Builds the host (headless unless <paramref name="backend"/> is given), launches the game and sets every station looping.</summary>
    public static GameHost Start(IBackend? backend = null, IClock? clock = null, bool alwaysDraw = false)
    {
        var prefs = new MemoryPreferenceStore();
        var host = new GameHost(new GameHostOptions
        {
            Prefs = prefs,
            RethrowExceptions = false,
            Backend = backend ?? new NullBackend(),
            Clock = clock ?? new ManualClock(),
            AlwaysDraw = alwaysDraw,
        });
        if (backend is not null)
        {
            // As the window loop does, before the first frame; unlimited frames, so a timed frame never waits.
            backend.Open(host);
            host.SetFrameSettings(false, 0);
        }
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
        return host;
    }

    /// <summary>Shafts, miners and warehouse workers in the mine, to put a figure in scale.</summary>
    public static string Size => $"{EngineObject.FindObjectsOfType<Shaft>().Length} shafts, {EngineObject.FindObjectsOfType<ShaftMiner>().Length} miners, {EngineObject.FindObjectsOfType<WarehouseMiner>().Length} warehouse workers";
}
