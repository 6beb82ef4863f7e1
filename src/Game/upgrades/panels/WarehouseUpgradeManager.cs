using Deepshaft.Game.Mine;

namespace Deepshaft.Game.Upgrades.Panels;

/// <summary>The warehouse's panel: total transportation, transporters, load per transporter, load speed and walking speed.</summary>
public sealed class WarehouseUpgradeManager : UpgradeManager
{
    public static readonly IReadOnlyList<string> StatNames = ["Total transportation", "Transporters", "Load per transporter", "Loading speed", "Walking speed"];
    /// <summary>The unit printed after each line's value: ore per second, metres per second, ore; none for a count.</summary>
    public static readonly IReadOnlyList<string> StatUnits = ["/s", "", "ore", "/s", "m/s"];

    private Warehouse? warehouse;

    /// <summary>Opens the panel for the warehouse and its upgrade.</summary>
    public void UpgradeRequest(Warehouse station, BaseUpgrade upgrade)
    {
        warehouse = station;
        UpgradeRequest(upgrade);
    }

    /// <summary>Opens the panel for the upgrade of the warehouse it sits on.</summary>
    public void Open(BaseUpgrade upgrade) => UpgradeRequest(upgrade.GetComponentInParent<Warehouse>()!, upgrade);

    protected override string Header(BaseUpgrade upgrade) => "Warehouse";

    protected override IReadOnlyList<StationStat> GetStats(BaseUpgrade upgrade, int levelsAdded)
    {
        var s = StationStats.Crew(upgrade, warehouse?.Miners ?? [], levelsAdded, withCount: true);
        // The crew's order is total, workers, speed, loading, capacity; this panel reads capacity before the speeds.
        return [s[0], s[1], s[4], s[3], s[2]];
    }
}
