using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Mine;

/// <summary>
/// The surface station where ore becomes money. A tap sends every idle worker once; while a manager
/// runs the warehouse the send routine loops.
/// </summary>
public sealed class Warehouse : WorkerStation<WarehouseMiner>
{
    public SpriteRenderer? warehouseBuildingSpriteRenderer;
    /// <summary>The surface deposit the elevator fills.</summary>
    public ElevatorDeposit elevatorDeposit = null!;
    public WarehouseMinerTemplate warehouseMinerPrefab = new();
    /// <summary>Where workers load, beside the elevator deposit.</summary>
    public Transform elevatorPosition = null!;
    /// <summary>Where workers unload, and where new workers are placed.</summary>
    public Transform depositPosition = null!;
    /// <summary>The tapped area in world units: the warehouse building.</summary>
    public Rect tapArea = new(740, MineLayout.GroundTop - 216, 300, 220);

    protected override void Start()
    {
        if (warehouseBuildingSpriteRenderer is not null && WorldManager.TryGet(out var world))
            warehouseBuildingSpriteRenderer.sprite = world.CurrentContinentSO.WarehouseBuildingSprite;
    }

    /// <summary>Adds a worker at the warehouse, after the others.</summary>
    public WarehouseMiner CreateMiner()
    {
        var miner = warehouseMinerPrefab.Instantiate(transform, depositPosition.position);
        miner.warehouse = this;
        miners.Add(miner);
        return miner;
    }

    protected override void GoCollect(WarehouseMiner miner) => miner.GoCollect();

    protected override bool HitTest(Vector2 worldPoint) => tapArea.Contains(worldPoint);
}
