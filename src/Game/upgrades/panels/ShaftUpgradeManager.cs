using Deepshaft.Game.Mine;

namespace Deepshaft.Game.Upgrades.Panels;

/// <summary>The shaft's panel: total extraction, miners, walking speed, mining speed and capacity.</summary>
public sealed class ShaftUpgradeManager : UpgradeManager
{
    public static readonly IReadOnlyList<string> StatNames = ["Total extraction", "Miners", "Walking speed", "Mining speed", "Miner capacity"];
    /// <summary>The unit printed after each line's value: ore per second, metres per second, ore; none for a count.</summary>
    public static readonly IReadOnlyList<string> StatUnits = ["/s", "", "m/s", "/s", "ore"];

    private Shaft? shaft;

    /// <summary>Opens the panel for a shaft and its upgrade.</summary>
    public void UpgradeRequest(Shaft station, BaseUpgrade upgrade)
    {
        shaft = station;
        UpgradeRequest(upgrade);
    }

    /// <summary>Opens the panel for the upgrade of the shaft it sits on.</summary>
    public void Open(BaseUpgrade upgrade) => UpgradeRequest(upgrade.GetComponentInParent<Shaft>()!, upgrade);

    protected override string Header(BaseUpgrade upgrade) => "Shaft " + ((shaft?.ID ?? 0) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override IReadOnlyList<StationStat> GetStats(BaseUpgrade upgrade, int levelsAdded) =>
        StationStats.Crew(upgrade, shaft?.Miners ?? [], levelsAdded, withCount: true);
}
