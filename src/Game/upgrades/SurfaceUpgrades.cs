using Deepshaft.Game.Mine;

namespace Deepshaft.Game.Upgrades;

/// <summary>The upgrade components of the surface stations, added by <see cref="AddTo"/>.</summary>
public sealed record SurfaceUpgrades(ElevatorUpgrade Elevator, WarehouseUpgrade Warehouse)
{
    /// <summary>
    /// Gives the elevator and the warehouse their upgrade components, which set the operator's stats and make the
    /// warehouse's workers from their levels on start; their tables must be set before that first frame, through
    /// <see cref="UpgradeSetterController"/>. The surface is built with no warehouse workers: the upgrade makes them all.
    /// </summary>
    /// <exception cref="InvalidOperationException">the warehouse already has workers, which the upgrade would not count.</exception>
    public static SurfaceUpgrades AddTo(MineSurface surface)
    {
        if (surface.Warehouse.miners.Count > 0)
            throw new InvalidOperationException("The warehouse's upgrade makes its workers; build the surface with no warehouse workers.");
        var elevator = surface.Elevator.gameObject.AddComponent<ElevatorUpgrade>(u => u.elevator = surface.Elevator);
        var warehouse = surface.Warehouse.gameObject.AddComponent<WarehouseUpgrade>(u => u.warehouse = surface.Warehouse);
        return new SurfaceUpgrades(elevator, warehouse);
    }
}
