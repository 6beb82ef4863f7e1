using Deepshaft.Game.Mine;

namespace Deepshaft.Game.Upgrades.Panels;

/// <summary>The elevator's panel: total transportation, movement speed, load speed and load.</summary>
public sealed class ElevatorUpgradeManager : UpgradeManager
{
    public static readonly IReadOnlyList<string> StatNames = ["Total transportation", "Movement speed", "Loading speed", "Load"];
    /// <summary>The unit printed after each line's value: ore per second, metres per second, ore; none for a count.</summary>
    public static readonly IReadOnlyList<string> StatUnits = ["/s", "m/s", "/s", "ore"];

    private Elevator? elevator;

    /// <summary>Opens the panel for the elevator's upgrade; the elevator is the object it sits on.</summary>
    public void Open(BaseUpgrade upgrade)
    {
        elevator = upgrade.GetComponentInParent<Elevator>();
        UpgradeRequest(upgrade);
    }

    protected override string Header(BaseUpgrade upgrade) => "Elevator";

    protected override IReadOnlyList<StationStat> GetStats(BaseUpgrade upgrade, int levelsAdded)
    {
        IReadOnlyList<BaseMiner> crew = elevator is { } e && e != null && e.miner is { } m && m != null ? [m] : [];
        return StationStats.Crew(upgrade, crew, levelsAdded, withCount: false);
    }
}
