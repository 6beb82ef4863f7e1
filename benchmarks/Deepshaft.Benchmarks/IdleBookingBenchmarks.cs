using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game;

namespace Deepshaft.Benchmarks;

/// <summary>
/// Idle booking of 100 mines, every one with a rate: the booking of the time away made at the
/// scene's creation, and one in-game pass, each beside the same store reads and writes done
/// directly on the store (keys and texts made beforehand). Run on the game's SQLite store and on
/// the in-memory store, which shows the booking's own cost.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class IdleBookingBenchmarks
{
    private const int Mines = 100;

    private sealed class ImmediateTime : IWorldTimeSource
    {
        public Task<WebResult> Get(string url, TimeSpan timeout)
        {
            var body = OfflineTimeResponder.AnswerFor(GameHost.Current.Clock, new Uri(url).PathAndQuery);
            return Task.FromResult(body is null ? new WebResult(false, 404, "", "not found") : new WebResult(true, 200, body, null));
        }
    }

    [Params("sqlite", "memory")]
    public string Store { get; set; } = "sqlite";

    private GameHost host = null!;
    private PreferenceStoreOpenResult? opened;
    private string folder = "";
    private IPreferenceStore prefs = null!;
    private IdleEarningController idle = null!;
    private (int c, int m)[] mines = [];
    private string[] timeKeys = [], valueKeys = [], dateKeys = [];
    private string valueText = "", dateText = "";

    [GlobalSetup]
    public void Setup()
    {
        if (Store == "sqlite")
        {
            folder = Path.Combine(Path.GetTempPath(), "deepshaft-idle-bench-" + Guid.NewGuid().ToString("N"));
            opened = PreferenceStoreOpener.Open(folder, DateTime.UtcNow);
            prefs = opened.Store!;
        }
        else prefs = new MemoryPreferenceStore();

        host = new GameHost(new GameHostOptions { Prefs = prefs, RethrowExceptions = false });
        DeepshaftGame.Configure(host, new GameSettings());
        GameContext.Current.WorldTime = new ImmediateTime();
        GameContext.Current.BuildMine = false;
        GrowWorldTo(GameContext.Current.Content.WorldList, Mines);
        DeepshaftGame.Launch(host);
        host.Step(3);

        idle = WorldManager.IdleEarningController!;
        mines = ResourceManager.instance!.WorldIdleCashes.Keys.ToArray();
        var rate = 1;
        foreach (var mine in mines) ResourceManager.instance.WorldIdleCashes[mine].Set(rate++);
        timeKeys = mines.Select(k => IdleEarningController.idleEarningTime_PP(k.c, k.m)).ToArray();
        valueKeys = mines.Select(k => IdleEarningController.idleEarningValue_PP(k.c, k.m)).ToArray();
        dateKeys = mines.Select(k => IdleEarningController.idleCashLastCollectDate_PP(k.c, k.m)).ToArray();
        valueText = SaveSystem.DoubleToText(1234.5678);
        dateText = SaveSystem.DateToText(idle.Now);
    }

    /// <summary>Adds continents of ten mines each, shaped like the first, until the world has <paramref name="count"/> mines.</summary>
    private static void GrowWorldTo(MineWorldListSO world, int count)
    {
        var template = world.continents[0];
        var have = world.continents.Sum(c => c.worldConfigs.Count);
        for (var k = 0; have < count; k++)
        {
            var mines = new List<MineWorldConfigSO>();
            for (var m = 0; m < 10 && have < count; m++, have++) mines.Add(new MineWorldConfigSO($"Bench {k}-{m}", Color.white, 0, 1));
            world.continents.Add(new ContinentSO($"Bench {k}", $"Bench Coins {k}", template.style, 1, 1, mines));
        }
    }

    /// <summary>Every mine was last booked 1000 s ago, as after the game was closed for that long.</summary>
    private void AwayForAWhile()
    {
        var then = idle.Now.AddSeconds(-1000);
        foreach (var mine in mines) idle.WorldIdleCashLastCollectDates[mine] = then;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("start-up booking")]
    public void StartUpBookingBareStore()
    {
        AwayForAWhile();
        for (var i = 0; i < mines.Length; i++)
        {
            var t = prefs.GetInt(KeySpace.GameState, timeKeys[i]);
            _ = prefs.GetString(KeySpace.GameState, valueKeys[i], "0");
            prefs.SetString(KeySpace.GameState, valueKeys[i], valueText);
            prefs.SetInt(KeySpace.GameState, timeKeys[i], t);
            prefs.SetString(KeySpace.GameState, dateKeys[i], dateText);
        }
    }

    [Benchmark, BenchmarkCategory("start-up booking")]
    public void StartUpBooking()
    {
        AwayForAWhile();
        idle.EarnOfflineMineIdleEarning();
    }

    /// <summary>The trusted clock moves a second between passes, as it does in play.</summary>
    private static void NextSecond() => InternetTime.instance!.currentDateTime += TimeSpan.FromSeconds(1);

    [Benchmark(Baseline = true), BenchmarkCategory("in-game pass")]
    public void InGamePassBareStore()
    {
        NextSecond();
        // The mine on screen only has its date moved; every other mine books a second.
        prefs.SetString(KeySpace.GameState, dateKeys[0], dateText);
        for (var i = 1; i < mines.Length; i++)
        {
            var t = prefs.GetInt(KeySpace.GameState, timeKeys[i]);
            _ = prefs.GetString(KeySpace.GameState, valueKeys[i], "0");
            prefs.SetString(KeySpace.GameState, valueKeys[i], valueText);
            prefs.SetInt(KeySpace.GameState, timeKeys[i], t + 1);
            prefs.SetString(KeySpace.GameState, dateKeys[i], dateText);
        }
    }

    [Benchmark, BenchmarkCategory("in-game pass")]
    public void InGamePass()
    {
        NextSecond();
        // No cap, so that every pass books a second for every mine off screen.
        idle.maxIdleEarningInSeconds = int.MaxValue;
        idle.EarnInGameIdleEarnings();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        opened?.Dispose();
        if (folder.Length > 0) Directory.Delete(folder, recursive: true);
    }
}
