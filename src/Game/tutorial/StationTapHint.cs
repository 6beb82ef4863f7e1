using Deepshaft.Game.Mine;

namespace Deepshaft.Game.Tutorial;

/// <summary>
/// While the tutorial waits for money and no manager runs a station yet, shows where a tap earns it: the warehouse when
/// ore waits for it on the surface, the elevator when ore waits in a shaft, else a shaft whose miners stand idle. None
/// while every station that needs a tap is at work.
/// </summary>
public sealed class StationTapHint
{
    public ShaftManager shafts = null!;
    public Elevator elevator = null!;
    public Warehouse warehouse = null!;

    private readonly List<(Shaft shaft, WorldButton button)> shaftButtons = new();
    private WorldButton? elevatorButton;
    private WorldButton? warehouseButton;

    public WorldButton? Pick()
    {
        if (shafts == null || elevator == null || warehouse == null) return null;
        if (!warehouse.IsLooping && warehouse.elevatorDeposit.CurrentGold > 0 && AllIdle(warehouse.miners))
            return warehouseButton ??= MineButtons.Warehouse(warehouse);
        var oreInShafts = false;
        foreach (var s in shafts.Shafts) oreInShafts |= s.deposit.CurrentGold > 0;
        if (!elevator.IsLooping && oreInShafts && !elevator.miner.IsMoving)
            return elevatorButton ??= MineButtons.Elevator(elevator);
        foreach (var s in shafts.Shafts)
            if (!s.IsLooping && s.miners.Count > 0 && AllIdle(s.miners)) return ButtonOf(s);
        return null;
    }

    private WorldButton ButtonOf(Shaft shaft)
    {
        foreach (var (s, b) in shaftButtons)
            if (s == shaft) return b;
        var button = MineButtons.Shaft(() => shaft);
        shaftButtons.Add((shaft, button));
        return button;
    }

    private static bool AllIdle<T>(IReadOnlyList<T> workers) where T : BaseMiner
    {
        for (var i = 0; i < workers.Count; i++)
            if (workers[i].IsMoving) return false;
        return true;
    }
}
