using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Mine;

namespace Deepshaft.Game.Upgrades;

/// <summary>
/// A shaft's level: saved under "MineShaftLevel#" and the shaft's ID, it gives the shaft as many
/// miners as the level's worker count and sets their stats.
/// </summary>
public sealed class ShaftUpgrade : BaseUpgrade
{
    public const string ShaftLevel_PP = "MineShaftLevel#";

    private sealed class Slots { public Action<ShaftUpgrade>? onShaftUpgraded; }

    public Shaft shaft = null!;


    /// <summary>
    /// Raised after every run of the shaft's level (on start and after each purchase): the mine's idle
    /// cash rate is recomputed from here once the idle cash calculation exists.
    /// </summary>
    public static event Action<ShaftUpgrade> OnShaftUpgraded
    {
        add => HostStatic<Slots>.Value.onShaftUpgraded += value;
        remove => HostStatic<Slots>.Value.onShaftUpgraded -= value;
    }

    /// <summary>
    /// The shaft manager's stats setter (<see cref="ShaftManager.shaftStatsSetter"/>): gives a shaft that joins
    /// the column its upgrade with the definition's level tables. The level and the miners follow on its start.
    /// </summary>
    public static void AddTo(Shaft shaft, ShaftAttribute attribute)
    {
        if (attribute.upgradeDatabase is null || attribute.minerStatDatabase is null)
            throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"Shaft {shaft.ID + 1} has no level tables in its definition."));
        shaft.gameObject.AddComponent<ShaftUpgrade>(u =>
        {
            u.shaft = shaft;
            u.upgradeDatabase = attribute.upgradeDatabase;
            u.minerStatDatabase = attribute.minerStatDatabase;
        });
    }

    protected override void Start()
    {
        PP_Name = ShaftLevel_PP + shaft.ID.ToString(CultureInfo.InvariantCulture);
        base.Start();
    }

    public override void RunUpgrade(int upgradeAmount)
    {
        // New miners take the running ability's factor too.
        if (CreateMiners(() => shaft.CreateMiner()) > 0) BoostNewMiners();
        SetMiners();
        HostStatic<Slots>.Value.onShaftUpgraded?.Invoke(this);
    }

    public override void SetMiners()
    {
        var stats = new ShaftMinerStats(GetMoveSpeedUpgrade(level), GetCollectCapacityUpgrade(level), GetCollectPerSecondUpgrade(level));
        foreach (var miner in shaft.miners) stats.ApplyTo(miner);
    }

    public override double GetIdleCash() =>
        IsManagerAssigned && shaft.miners.Count > 0 ? LevelIdleCash(shaft.miners.Count, shaft.miners[0].OneTour) : 0;
}
