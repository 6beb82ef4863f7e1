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
        var list = shafts.Shafts;
        var oreInShafts = false;
        for (var i = 0; i < list.Count; i++) oreInShafts |= list[i].deposit.CurrentGold > 0;
        if (!elevator.IsLooping && oreInShafts && !elevator.miner.IsMoving)
            return elevatorButton ??= MineButtons.Elevator(elevator);
        for (var i = 0; i < list.Count; i++)
            if (!list[i].IsLooping && list[i].miners.Count > 0 && AllIdle(list[i].miners)) return ButtonOf(list[i]);
        return null;
    }

    private WorldButton ButtonOf(Shaft shaft)
    {
        for (var i = 0; i < shaftButtons.Count; i++)
            if (shaftButtons[i].shaft == shaft) return shaftButtons[i].button;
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
