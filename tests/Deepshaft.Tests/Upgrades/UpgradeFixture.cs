/*
 * Runs the upgrade rules on one station in a bare game host, without building a mine or loading a
 * scene. The fixture's constructor prepares preferences, host, resource manager and a currency;
 * Start then adds the station over the tables a test passes in, and must run before the station
 * field is used. TestStation records in plain fields what the base class computes. Disposing the
 * fixture disposes the host.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Tables;
using Deepshaft.Game.Upgrades;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Upgrades;

/// <summary>A station whose workers are counted, not built: the tables' rules without the mine.</summary>
internal sealed class TestStation : BaseUpgrade
{
    public int created;
    public bool hasManager;
    public double moveSpeed, collectCapacity, collectPerSecond;
    public const double Distance = 10;

    /// <summary>
    /// The callback handed to CreateMiners counts calls where a real station would build a worker.
    /// SetMiners then rereads the stats, so the fields match the station's current level.
    /// </summary>
    public override void RunUpgrade(int upgradeAmount)
    {
        CreateMiners(() => created++);
        SetMiners();
    }

    public override void SetMiners()
    {
        moveSpeed = GetMoveSpeedUpgrade(level);
        collectCapacity = GetCollectCapacityUpgrade(level);
        collectPerSecond = GetCollectPerSecondUpgrade(level);
    }

    /// <summary>
    /// A cycle lasts a walk there and back plus the processing time: at speed 5 with 1 second of
    /// processing, 2 × 10 / 5 + 1 = 5. Without a manager the station earns nothing while idle.
    /// </summary>
    public override double GetIdleCash() => hasManager ? LevelIdleCash(minerCount, (speed, process) => 2 * Distance / speed + process) : 0;
}

/// <summary>A bare host with the resources, a currency and one station started over the given tables.</summary>
internal sealed class UpgradeFixture : IDisposable
{
    public readonly GameHost host;
    public readonly MemoryPreferenceStore prefs;
    public readonly Resource currency;
    public TestStation station = null!;

    public UpgradeFixture(int continent = 0, int mine = 0, Action<MemoryPreferenceStore>? save = null)
    {
        prefs = new MemoryPreferenceStore();
        // The indexes are stored before the host is created from these preferences. The save
        // callback runs after them, so a test can add to or override what is written here.
        prefs.SetInt(KeySpace.Plain, WorldManager.ContinentIndex_PP, continent);
        prefs.SetInt(KeySpace.Plain, WorldManager.WorldIndex_PP, mine);
        save?.Invoke(prefs);
        host = new GameHost(new GameHostOptions { Prefs = prefs });
        new GameObject("Resources").AddComponent<ResourceManager>();
        currency = new Resource("TestCoins", null, null, isMultiplierActive: false, saveSystemActive: false);
    }

    public TestStation Start(UpgradeDatabase table, MinerStatDatabase? stats = null, string stem = "Warehouse")
    {
        // Tables and the preference name are assigned inside the AddComponent callback, and one
        // frame is stepped so that the station has run before a test reads it. Omitted stats fall
        // back to a default MinerStatDatabase.
        station = new GameObject("Station").AddComponent<TestStation>(s =>
        {
            s.upgradeDatabase = table;
            s.minerStatDatabase = stats ?? new MinerStatDatabase();
            s.PP_Name = stem;
        });
        host.StepFrames(1);
        return station;
    }

    public double Gold => ResourceManager.instance!.gold.Amount;
    public IEnumerable<string> Warnings => host.Log.Recent.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);
    public IEnumerable<string> Messages => host.Log.Recent.Select(e => e.Message);

    public void Dispose() => host.Dispose();
}
