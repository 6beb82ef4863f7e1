using Deepshaft.Game.Mine;

namespace Deepshaft.Game.Upgrades;

/// <summary>The warehouse's level, saved under "Warehouse": it gives the warehouse the level's workers and sets their stats.</summary>
public sealed class WarehouseUpgrade : BaseUpgrade
{
    public const string Warehouse_PP = "Warehouse";

    public Warehouse warehouse = null!;


    protected override void Awake() => PP_Name = Warehouse_PP;

    public override void RunUpgrade(int upgradeAmount)
    {
        if (CreateMiners(() => warehouse.CreateMiner()) > 0) BoostNewMiners();
        SetMiners();
    }

    public override void SetMiners()
    {
        var stats = new ShaftMinerStats(GetMoveSpeedUpgrade(level), GetCollectCapacityUpgrade(level), GetCollectPerSecondUpgrade(level));
        // Workers made later start with these stats too, not the builder's stand-ins.
        warehouse.warehouseMinerPrefab.stats = stats;
        foreach (var miner in warehouse.miners) stats.ApplyTo(miner);
    }

    public override double GetIdleCash() =>
        IsManagerAssigned && warehouse.miners.Count > 0 ? LevelIdleCash(warehouse.miners.Count, warehouse.miners[0].OneTour) : 0;
}
