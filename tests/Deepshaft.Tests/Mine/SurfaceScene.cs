using Deepshaft.Engine;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Mine;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Mine;

/// <summary>The shaft column of <see cref="MineScene"/> with the elevator, its deposit and the warehouse built beside it.</summary>
internal sealed class SurfaceScene : IDisposable
{
    /// <summary>300 units a second: the first stop is 326 down, each further shaft 300; loads of 40 at 20 a second.</summary>
    public static readonly ShaftMinerStats ElevatorStats = new(moveSpeed: 300, collectCapacity: 40, collectPerSecond: 20);
    /// <summary>Walks of 330 units at 110 a second (3 s); loads of 20 at 10 a second.</summary>
    public static readonly ShaftMinerStats WarehouseStats = new(moveSpeed: 110, collectCapacity: 20, collectPerSecond: 10);

    public readonly MineScene mine;
    public readonly MineSurface surface;

    public SurfaceScene(int shafts = 1, int warehouseWorkers = 1, ShaftMinerStats? warehouseStats = null)
    {
        mine = new MineScene(savedShaftCount: shafts - 1);
        surface = SurfaceBuilder.Build(GameContent.Current.MinerCards.MinerTypes, elevatorStats: ElevatorStats,
            warehouseStats: warehouseStats ?? WarehouseStats, warehouseWorkers: warehouseWorkers);
        mine.host.StepFrames(2);
    }

    public GameHost host => mine.host;
    public Elevator Elevator => surface.Elevator;
    public ElevatorMiner Operator => surface.Elevator.Miner;
    public ElevatorDeposit Top => surface.ElevatorDeposit;
    public Warehouse Warehouse => surface.Warehouse;
    public Resource Currency => WorldManager.instance!.CurrentContinentSO.Currency;
    public ShaftDeposit Deposit(int shaft) => mine.Shaft(shaft).deposit;

    /// <summary>Steps frame by frame until the operator's trip ends, and returns the stops it headed for in order.</summary>
    public List<int> RunTrip(Action<int>? atStop = null, double limit = 120)
    {
        var stops = new List<int>();
        for (var t = 0.0; Operator.IsMoving; t += 1.0 / 60)
        {
            Assert.True(t < limit, "the trip never ended");
            var index = Operator.currentShaftIndex;
            if (stops.Count == 0 || stops[^1] != index)
            {
                stops.Add(index);
                atStop?.Invoke(index);
            }
            host.StepFrames(1);
        }
        return stops;
    }

    public void Dispose() => mine.Dispose();
}
