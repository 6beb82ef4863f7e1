using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Idle;
using Deepshaft.Game.Scenes;
using Deepshaft.Game.Settings;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.World;
using Deepshaft.TestSupport;

namespace Deepshaft.Benchmarks;

/// <summary>
/// Idle booking of 1,000 mines, every one with a rate: the booking of the time away made at the
/// scene's creation, and one in-game pass, each beside the same store reads and writes done
/// directly on the store (keys and texts made beforehand). Every write changes what is stored, on
/// both sides: SQLite commits a write that changes nothing without syncing, which would flatter
/// either side. Run on the game's SQLite store and on the in-memory store, which shows the
/// booking's own cost. Each operation ends as a frame does (<see cref="IPreferenceStore.EndFrame"/>),
/// so on SQLite it includes handing the writes to the store's writer, not the writer's commit.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[MinColumn, MedianColumn, MaxColumn]
public class IdleBookingBenchmarks
{
    private const int Mines = 1000;

    [Params("sqlite", "memory")]
    public string Store { get; set; } = "sqlite";

    private GameHost host = null!;
    private PreferenceStoreOpenResult? opened;
    private string folder = "";
    private IPreferenceStore prefs = null!;
    private IdleEarningController idle = null!;
    private (int c, int m)[] mines = [];
    private string[] timeKeys = [], valueKeys = [], dateKeys = [];
    private readonly string[] valueTexts = new string[2], dateTexts = new string[2];
    private int flip;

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
        GameContext.Current.WorldTime = new ImmediateWorldTime();
        GameContext.Current.BuildMine = false;
        GrowWorldTo(GameContent.Current.WorldList, Mines);
        DeepshaftGame.Launch(host);
        host.Step(3);

        idle = IdleEarningController.instance!;
        mines = ResourceManager.instance!.WorldIdleCashes.Keys.ToArray();
        var rate = 1;
        foreach (var mine in mines) ResourceManager.instance.WorldIdleCashes[mine].Set(rate++);
        timeKeys = mines.Select(k => IdleEarningController.idleEarningTime_PP(k.c, k.m)).ToArray();
        valueKeys = mines.Select(k => IdleEarningController.idleEarningValue_PP(k.c, k.m)).ToArray();
        dateKeys = mines.Select(k => IdleEarningController.idleCashLastCollectDate_PP(k.c, k.m)).ToArray();
        valueTexts[0] = SaveSystem.DoubleToText(1234.5678);
        valueTexts[1] = SaveSystem.DoubleToText(1235.5678);
        dateTexts[0] = SaveSystem.DateToText(TrustedClock.NowWholeSeconds);
        dateTexts[1] = SaveSystem.DateToText(TrustedClock.NowWholeSeconds.AddSeconds(1));
        // No cap, so that every booking books its seconds (the counted seconds stay far below int's range in one run).
        idle.maxIdleEarningInSeconds = int.MaxValue;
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

    /// <summary>The trusted clock moves on, as it does between two bookings.</summary>
    private static void Later(double seconds) => InternetTime.instance!.currentDateTime += TimeSpan.FromSeconds(seconds);

    /// <summary>The same store work as one mine's booking: two reads, and three writes that each change the entry.</summary>
    private void BookDirectly(int i, int seconds, int texts)
    {
        var t = prefs.GetInt(KeySpace.GameState, timeKeys[i]);
        _ = prefs.GetString(KeySpace.GameState, valueKeys[i], "0");
        prefs.SetString(KeySpace.GameState, valueKeys[i], valueTexts[texts]);
        prefs.SetInt(KeySpace.GameState, timeKeys[i], t + seconds);
        prefs.SetString(KeySpace.GameState, dateKeys[i], dateTexts[texts]);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("start-up booking")]
    public void StartUpBookingBareStore()
    {
        Later(1000);
        flip ^= 1;
        for (var i = 0; i < mines.Length; i++) BookDirectly(i, 1000, flip);
        prefs.EndFrame();
    }

    /// <summary>Every mine was booked up to the last call; 1000 s have passed since.</summary>
    [Benchmark, BenchmarkCategory("start-up booking")]
    public void StartUpBooking()
    {
        Later(1000);
        idle.EarnOfflineMineIdleEarning();
        prefs.EndFrame();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("in-game pass")]
    public void InGamePassBareStore()
    {
        Later(1);
        flip ^= 1;
        // The mine on screen only has its date moved; every other mine books a second.
        prefs.SetString(KeySpace.GameState, dateKeys[0], dateTexts[flip]);
        for (var i = 1; i < mines.Length; i++) BookDirectly(i, 1, flip);
        prefs.EndFrame();
    }

    [Benchmark, BenchmarkCategory("in-game pass")]
    public void InGamePass()
    {
        Later(1);
        idle.EarnInGameIdleEarnings();
        prefs.EndFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        opened?.Dispose();
        if (folder.Length > 0) Directory.Delete(folder, recursive: true);
    }
}
