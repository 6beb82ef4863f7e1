using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Cards;
using static Deepshaft.Game.Mine.MineParts;

namespace Deepshaft.Game.Mine;

/// <summary>The surface stations made by <see cref="SurfaceBuilder.Build"/>.</summary>
public sealed record MineSurface(Elevator Elevator, ElevatorDeposit ElevatorDeposit, Warehouse Warehouse);

/// <summary>
/// Makes the mine's surface stations for the gameplay scene: the elevator with its operator over the
/// column, the surface deposit beside the head house, and the warehouse with its workers. The
/// buildings themselves are the continent scenery's picture.
/// </summary>
public static class SurfaceBuilder
{
    /// <summary>Stand-in stats until the elevator's upgrade sets them from its level.</summary>
    public static readonly ShaftMinerStats DefaultElevatorStats = new(moveSpeed: 400, collectCapacity: 40, collectPerSecond: 20);
    /// <summary>Stand-in stats until the warehouse's upgrade sets them from its level.</summary>
    public static readonly ShaftMinerStats DefaultWarehouseStats = new(moveSpeed: 150, collectCapacity: 20, collectPerSecond: 10);

    /// <summary>Where the operator waits at the surface: the column's middle, inside the head house.</summary>
    public static readonly Vector2 ElevatorStop = new((MineLayout.ColumnLeft + MineLayout.ColumnRight) / 2f, MineLayout.GroundTop - 60);
    public static readonly Vector2 ElevatorDepositPosition = new(MineLayout.ColumnRight + 68, MineLayout.GroundTop - 34);
    /// <summary>The cabin's load label's size: the widest amount with its icon stays inside the column.</summary>
    public const float CabinLabelSize = 30f;
    /// <summary>Where warehouse workers load, right of the surface deposit.</summary>
    public static readonly Vector2 WarehouseLoadPosition = new(MineLayout.ColumnRight + 170, MineLayout.GroundTop - 42);
    /// <summary>Where warehouse workers unload: the warehouse door.</summary>
    public static readonly Vector2 WarehouseUnloadPosition = new(800, MineLayout.GroundTop - 42);

    /// <summary>
    /// Makes the surface under <paramref name="parent"/>, its workers of the kinds <paramref name="minerTypes"/> names
    /// for the elevator and the warehouse. The operator gets <paramref name="elevatorStats"/> and the warehouse
    /// <paramref name="warehouseWorkers"/> workers with <paramref name="warehouseStats"/>; the stations' upgrade
    /// components take both over once they are wired (they make the warehouse's workers themselves, so the surface is
    /// then built with none). <paramref name="drawShaftLabels"/> stays off while the mine's backdrop draws the
    /// column's shaft badges.
    /// </summary>
    public static MineSurface Build(MinerTypeDatabase minerTypes, Transform? parent = null, ShaftMinerStats? elevatorStats = null,
        ShaftMinerStats? warehouseStats = null, int warehouseWorkers = 1, bool drawShaftLabels = false)
    {
        var root = new GameObject("Surface", parent);
        var deposit = BuildElevatorDeposit(root.transform);
        var elevator = BuildElevator(root.transform, minerTypes.elevator, deposit, elevatorStats ?? DefaultElevatorStats, drawShaftLabels);
        var warehouse = BuildWarehouse(root.transform, minerTypes.warehouse, deposit, warehouseStats ?? DefaultWarehouseStats);
        deposit.pile!.oreOfOneLoad = () => warehouse.miners.Count > 0 ? warehouse.miners[0].RealCollectCapacity : 0;
        for (var i = 0; i < warehouseWorkers; i++) warehouse.CreateMiner();
        return new MineSurface(elevator, deposit, warehouse);
    }

    private static ElevatorDeposit BuildElevatorDeposit(Transform parent)
    {
        var go = new GameObject("ElevatorDeposit", parent);
        go.transform.position = ElevatorDepositPosition;
        // The amount starts right of the column like the shafts' amounts, in the sky under the elevator's seat: clear of
        // the cabin's ring over the column and of the warehouse workers' rings as they load from the crate.
        var label = new GameObject("Amount", go.transform);
        label.transform.localPosition = new Vector2(MineLayout.DepositLabelLeft - ElevatorDepositPosition.X, -126);
        var feedback = label.AddComponent<MoneyFeedback>(f => f.pivotX = 0f);
        // The heap sits on the rim of the scenery's crate.
        var pileObject = new GameObject("Pile", go.transform);
        var pileRenderer = pileObject.AddComponent<SpriteRenderer>(r => r.sortingOrder = -61);
        var pile = go.AddComponent<DepositPile>(p =>
        {
            p.pile = pileRenderer;
            p.fullSize = new Vector2(92, 50);
            p.basePosition = new Vector2(0, -24);
        });
        var particle = go.AddComponent<ParticleEffect>(p =>
        {
            p.playOnAwake = false;
            p.loop = true;
            p.rate = 12f;
            p.startColor = Palette.Gold;
            p.direction = new Vector2(0, -1);
            p.spread = 60f;
            p.sortingOrder = 30;
        });
        return go.AddComponent<ElevatorDeposit>(d =>
        {
            d.moneyFeedback = feedback;
            d.particle = particle;
            d.pile = pile;
        });
    }

    private static Elevator BuildElevator(Transform parent, MinerTypeSO type, ElevatorDeposit deposit, ShaftMinerStats stats, bool drawLabels)
    {
        var go = new GameObject("Elevator", parent);
        var stop = ElevatorStop;

        // The cable from the head house to the first shaft's stop; each further shaft adds one spacing.
        var cableTop = MineLayout.GroundTop - 200;
        var firstStop = MineLayout.ShaftTop(0) + MineLayout.ShaftBandHeight - 54;
        var cable = Shape(go.transform, "ElevatorShaft", new Vector2(stop.X, cableTop), new Vector2(6, firstStop - cableTop), Palette.Steel, -84, new Vector2(0.5f, 0));

        var label = new GameObject("ShaftLevelFeedback", go.transform);
        label.transform.position = new Vector2(stop.X, MineLayout.ShaftTop(0));
        var feedback = label.AddComponent<ShaftLevelFeedback>(l => l.drawn = drawLabels);

        var cabin = new GameObject("ElevatorMiner", go.transform);
        cabin.transform.position = stop;
        Sprite(cabin.transform, "Cabin", new Vector2(0, -2), MineArt.Cabin(), new Vector2(140, 132), 8);
        var visual = new GameObject("Visual", cabin.transform);
        visual.transform.localPosition = new Vector2(0, 12);
        var body = visual.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = type.mineIcon;
            r.size = new Vector2(76, 76);
            r.sortingOrder = 10;
        });
        var fill = new GameObject("Fill", cabin.transform);
        fill.transform.localPosition = new Vector2(0, 34);
        var fillRenderer = fill.AddComponent<SpriteRenderer>(r => { r.sortingOrder = 11; r.size = new Vector2(110, 40); });
        Sprite(cabin.transform, "Rail", new Vector2(0, 50), MineArt.CabinRail(), new Vector2(140, 30), 12);
        var sliderObject = new GameObject("Slider", cabin.transform);
        sliderObject.transform.localPosition = new Vector2(84, 8);
        var slider = sliderObject.AddComponent<LoadSlider>();
        var amount = new GameObject("Amount", cabin.transform);
        // Below the cabin, in the rock between two shafts when it stops. Its size keeps the widest amount inside the
        // column, and the shafts' badges and amounts stand right of the column, so the moving label meets neither.
        amount.transform.localPosition = new Vector2(0, 90);
        // Tinted the operator's blue, so beside a shaft's amount it still reads as the cabin's own.
        var amountLabel = amount.AddComponent<MoneyFeedback>(f =>
        {
            f.fontSize = CabinLabelSize;
            f.color = Palette.OperatorBlue.Lighter(0.6f);
        });
        // The ring stays over the column too, on the cabin's top right.
        var ring = new GameObject("Process", cabin.transform);
        ring.transform.localPosition = new Vector2(60, -66);
        var process = ring.AddComponent<ProcessUIController>();
        var rain = cabin.AddComponent<ParticleEffect>(p =>
        {
            p.playOnAwake = false;
            p.burst = 12;
            p.rate = 0f;
            p.duration = 0.4f;
            p.sortingOrder = 30;
        });

        var miner = cabin.AddComponent<ElevatorMiner>(m =>
        {
            m.visual = visual.transform;
            m.minerSpriteRenderer = body;
            m.minerTypeSO = type;
            m.moneyFeedback = amountLabel;
            m.slider = slider;
            m.elevatorDeposit = deposit;
            m.processUIController = process;
            m.loadVisual = fillRenderer;
        });
        stats.ApplyTo(miner);

        return go.AddComponent<Elevator>(e =>
        {
            e.miner = miner;
            e.elevatorFillMineImage = fillRenderer;
            e.elevatorFillParticle = rain;
            e.elevatorShaft = cable.transform;
            e.elevatorShaftScaleCoef = MineLayout.ShaftSpacing / (firstStop - cableTop);
            e.shaftLevelFeedback = feedback;
        });
    }

    private static Warehouse BuildWarehouse(Transform parent, MinerTypeSO type, ElevatorDeposit deposit, ShaftMinerStats stats)
    {
        var go = new GameObject("Warehouse", parent);
        var load = new GameObject("ElevatorPosition", go.transform).transform;
        load.position = WarehouseLoadPosition;
        var unload = new GameObject("DepositPosition", go.transform).transform;
        unload.position = WarehouseUnloadPosition;
        var coins = new GameObject("Coins", go.transform).AddComponent<ParticleEffect>(p =>
        {
            p.playOnAwake = false;
            p.rate = 0f;
            p.minSpeed = 170f;
            p.maxSpeed = 300f;
            p.direction = new Vector2(0, -1);
            p.spread = 80f;
            p.gravity = new Vector2(0, 1000f);
            p.minLifetime = 0.5f;
            p.maxLifetime = 0.8f;
            p.startSize = 28f;
            p.endSize = 18f;
            p.endColor = Color.white.WithAlpha(0f);
            p.maxParticles = 48;
            p.sortingOrder = 59;
        });
        coins.transform.position = WarehouseUnloadPosition;
        var earn = go.AddComponent<EarnFeedback>(e => e.coinBurst = coins);
        return go.AddComponent<Warehouse>(w =>
        {
            w.elevatorDeposit = deposit;
            w.elevatorPosition = load;
            w.depositPosition = unload;
            w.warehouseMinerPrefab = new WarehouseMinerTemplate { minerTypeSO = type, stats = stats, earnFeedback = earn };
        });
    }

    internal static WarehouseMiner BuildWarehouseMiner(WarehouseMinerTemplate template, Transform parent, Vector2 position)
    {
        var go = new GameObject("WarehouseMiner", parent);
        go.transform.position = position;
        var index = parent.gameObject.GetComponent<Warehouse>()?.miners.Count ?? 0;
        var place = new GameObject("Place", go.transform);
        place.transform.localPosition = new Vector2(MineLayout.WorkerStagger(index), 0);
        var visual = new GameObject("Visual", place.transform);
        var body = visual.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = template.minerTypeSO.mineIcon;
            r.size = template.size;
            r.sortingOrder = 10;
        });
        // The cart goes ahead of the worker, who pushes it by its handle.
        var cart = Sprite(visual.transform, "Cart", new Vector2(template.size.X * 0.62f, template.size.Y * 0.22f), MineArt.Cart(), new Vector2(72, 48), 11);
        var load = new GameObject("Load", cart.transform);
        load.transform.localPosition = new Vector2(4, -14);
        var loadRenderer = load.AddComponent<SpriteRenderer>(r => { r.sortingOrder = 12; r.size = new Vector2(40, 40); });
        // Earnings rise from the worker at the door, in front of the warehouse's wall: right of the manager's seat and
        // below the roof sign (see EarnFeedback).
        var spawn = new GameObject("EarnFeedbackSpawn", go.transform).transform;
        spawn.localPosition = new Vector2(30, -33);
        var ring = new GameObject("Process", place.transform);
        ring.transform.localPosition = new Vector2(0, -template.size.Y * 0.72f);
        var process = ring.AddComponent<ProcessUIController>(p => { p.radius = 13f; p.thickness = 5f; });
        var animator = go.AddComponent<Animator>(a => a.controller = ShaftMinerAnimation.Create(visual.transform));
        var miner = go.AddComponent<WarehouseMiner>(m =>
        {
            m.visual = visual.transform;
            m.minerSpriteRenderer = body;
            m.minerTypeSO = template.minerTypeSO;
            m.goldVisual = load;
            m.cartMineImage = loadRenderer;
            m.earnFeedback = template.earnFeedback;
            m.earnFeedbackSpawn = spawn;
            m.processUIController = process;
            m.animator = animator;
        });
        template.stats?.ApplyTo(miner);
        return miner;
    }
}
