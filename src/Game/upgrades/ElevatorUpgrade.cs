/*
 * Applies the elevator level's speed, capacity and loading rate to its one operator, and works out
 * idle cash from that operator's tour.
 */
using Deepshaft.Game.Mine;

namespace Deepshaft.Game.Upgrades;

/// <summary>The elevator's level, saved under "Elevator": it sets the one operator's stats.</summary>
public sealed class ElevatorUpgrade : BaseUpgrade
{
    public const string Elevator_PP = "Elevator";

    public Elevator elevator = null!;


    protected override void Awake() => PP_Name = Elevator_PP;

    public override void SetMiners() =>
        new ShaftMinerStats(GetMoveSpeedUpgrade(level), GetCollectCapacityUpgrade(level), GetCollectPerSecondUpgrade(level)).ApplyTo(elevator.miner);

    /// <summary>
    /// Idle cash needs an assigned manager; the worker count is always 1 here.
    /// </summary>
    public override double GetIdleCash() => IsManagerAssigned ? LevelIdleCash(1, elevator.miner.OneTour) : 0;
}
