using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Content;
using Deepshaft.Game.Managers;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Scenes;
using Deepshaft.Game.Settings;
using Deepshaft.Game.World;

namespace Deepshaft.TestSupport;

/// <summary>
/// The large late-game first mine that the steady-play allocation test and the benchmarks play:
/// every shaft open, every station at level 400 with its most workers, and a manager hired and
/// seated at every station, so all of them loop.
/// </summary>
public static class LateGameMine
{
    /// <summary>
    /// Builds the host (headless unless <paramref name="backend"/> is given) on <paramref name="prefs"/>
    /// (a fresh in-memory store when none), launches the game with world-time services that answer at
    /// once, and seats a manager at every station. With <paramref name="openShafts"/> only that many shafts are
    /// open, so the offer of the next one shows below the last.
    /// </summary>
    public static GameHost Start(IBackend? backend = null, IClock? clock = null, bool alwaysDraw = false,
        IPreferenceStore? prefs = null, bool rethrowExceptions = false, int? openShafts = null)
    {
        prefs ??= new MemoryPreferenceStore();
        var host = new GameHost(new GameHostOptions
        {
            Prefs = prefs,
            RethrowExceptions = rethrowExceptions,
            Backend = backend ?? new NullBackend(),
            Clock = clock ?? new ManualClock(),
            AlwaysDraw = alwaysDraw,
        });
        // As the window loop does, before the first frame.
        backend?.Open(host);
        DeepshaftGame.Configure(host, new GameSettings());
        GameContext.Current.WorldTime = new ImmediateWorldTime();
        var shafts = GameContent.Current.ShaftTableLengths[0];
        var open = Math.Clamp(openShafts ?? shafts, 1, shafts);
        prefs.SetInt(KeySpace.GameState, ShaftManager.ShaftCount_PP, open - 1);
        for (var i = 0; i < shafts; i++)
            prefs.SetInt(KeySpace.GameState, string.Create(CultureInfo.InvariantCulture, $"MineShaftLevel#{i}Level"), 400);
        prefs.SetInt(KeySpace.GameState, "ElevatorLevel", 400);
        prefs.SetInt(KeySpace.GameState, "WarehouseLevel", 400);
        DeepshaftGame.Launch(host);
        host.Step(3);

        SeatManagers();
        // Unlimited frames, so a timed frame never waits: set after the game has set its own limit
        // (60 a second, when its system manager wakes), which would otherwise hold.
        if (backend is not null) host.SetFrameSettings(false, 0);
        host.Step(1);
        return host;
    }

    /// <summary>Hires a manager for every station with money enough for all of them; a seated manager keeps its station looping.</summary>
    private static void SeatManagers()
    {
        var currency = WorldManager.instance!.CurrentContinentSO.Currency;
        currency.Set(1e30);
        foreach (var office in EngineObject.FindObjectsOfType<StaffManagerOffice>())
            if (StaffManagerSeating.instance!.Hire(office) is null) throw new InvalidOperationException($"No manager could be hired for {office.FullName}.");
        currency.Set(0);
    }

    /// <summary>Shafts, miners and warehouse workers in the mine, to put a figure in scale.</summary>
    public static string Size => string.Create(CultureInfo.InvariantCulture, $"{EngineObject.FindObjectsOfType<Shaft>().Length} shafts, {EngineObject.FindObjectsOfType<ShaftMiner>().Length} miners, {EngineObject.FindObjectsOfType<WarehouseMiner>().Length} warehouse workers, {EngineObject.FindObjectsOfType<StaffManagerOffice>().Count(o => o.IsStaffManagerAssigned)} managers seated");
}
