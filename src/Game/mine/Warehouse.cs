using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game;

/// <summary>
/// The surface station where ore becomes money. A tap sends every idle worker once; while a manager
/// runs the warehouse the send routine loops.
/// </summary>
public sealed class Warehouse : Component, ITappable
{
    public SpriteRenderer? warehouseBuildingSpriteRenderer;
    /// <summary>The surface deposit the elevator fills.</summary>
    public ElevatorDeposit elevatorDeposit = null!;
    public WarehouseMinerTemplate warehouseMinerPrefab = new();
    /// <summary>Where workers load, beside the elevator deposit.</summary>
    public Transform elevatorPosition = null!;
    /// <summary>Where workers unload, and where new workers are placed.</summary>
    public Transform depositPosition = null!;
    public readonly List<WarehouseMiner> miners = new();
    public WaitForSeconds startMoveWaitForSeconds = new(0.1f);
    /// <summary>The tapped area in world units: the warehouse building.</summary>
    public Rect tapArea = new(740, MineLayout.GroundTop - 216, 300, 220);

    private Coroutine? sendRoutine;

    /// <summary>True while a manager runs the warehouse; the switch the manager office sets.</summary>
    public bool IsLooping { get; set; }

    public IReadOnlyList<WarehouseMiner> Miners => miners;

    protected override void Start()
    {
        if (warehouseBuildingSpriteRenderer is not null && WorldManager.instance is { } world && world != null)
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

    /// <summary>Restarts the send routine.</summary>
    public void MoveAllMiners()
    {
        StopCoroutine(sendRoutine);
        sendRoutine = StartCoroutine(MinerDispatch.Send(miners, () => IsLooping, static m => m.GoCollect(), startMoveWaitForSeconds));
    }

    /// <summary>The player's tap: one pass over the workers, unless a manager already runs the warehouse.</summary>
    public void OnClickMoveMiners()
    {
        if (IsLooping) return;
        MoveAllMiners();
    }

    int ITappable.TapOrder => 0;

    bool ITappable.HitTest(Vector2 worldPoint) => tapArea.Contains(worldPoint);

    void ITappable.OnTapped(Vector2 worldPoint) => OnClickMoveMiners();
}
