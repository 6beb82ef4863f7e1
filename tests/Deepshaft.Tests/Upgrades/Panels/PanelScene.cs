/*
 * Sets up a small mine with known upgrade tables, so that panel tests can predict prices and stats
 * exactly. The PanelScene constructor launches the game without its mine, builds the shaft and the
 * surface, attaches one PanelTestStation to each station and then builds the panels. Tests set the
 * currency, open a panel through Open and tap it through Tap, both of which step the host.
 * Disposing the scene disposes the host.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Tables;
using Deepshaft.Game.UI;
using Deepshaft.Game.Upgrades;
using Deepshaft.Game.Upgrades.Panels;
using Deepshaft.Tests.Mine;

namespace Deepshaft.Tests.Upgrades;

/// <summary>A station upgrade that gives its station's workers the level's stats, for any of the three stations.</summary>
internal sealed class PanelTestStation : BaseUpgrade
{
    /// <summary>
    /// Null for a station whose crew is fixed, such as the elevator with its single cabin; then no
    /// workers are made.
    /// </summary>
    public Func<BaseMiner>? createMiner;
    /// <summary>
    /// A function rather than a list, so workers created by an upgrade are found the next time it
    /// is called.
    /// </summary>
    public Func<IEnumerable<BaseMiner>> crew = () => [];

    public override void RunUpgrade(int upgradeAmount)
    {
        // New workers are made first, so that SetMiners below gives them the level's stats along
        // with the old ones.
        if (createMiner is { } create) CreateMiners(() => create());
        SetMiners();
    }

    /// <summary>
    /// Assigns values worked out from the level instead of raising the present ones, so it can be
    /// called again at the same level without changing anything.
    /// </summary>
    public override void SetMiners()
    {
        foreach (var miner in crew())
        {
            miner.MoveSpeed = GetMoveSpeedUpgrade(level);
            miner.CollectCapacity = GetCollectCapacityUpgrade(level);
            miner.CollectPerSecond = GetCollectPerSecondUpgrade(level);
        }
    }

    public override double GetIdleCash() => 0;
}

/// <summary>
/// The game headless with the mine's stations built, each carrying a <see cref="PanelTestStation"/>,
/// and the three upgrade panels on a canvas of their own. Steps of price are 200 × 2^level, stats
/// double per level, and the worker count is 1 + 0.5 per level.
/// </summary>
internal sealed class PanelScene : IDisposable
{
    public static readonly int[] Milestones = [0, 10, 25, 50];
    /// <summary>
    /// Stats double with each level, counting from level 0, so level 1 already has speed 4.5,
    /// capacity 200 and loading 100.
    /// </summary>
    public static readonly MinerStatDatabase BaseStats = new(moveSpeed: 2.25, collectCapacity: 100, collectPerSecond: 50);

    public readonly GameHost host;
    public readonly Shaft shaft;
    public readonly PanelTestStation shaftStation, elevatorStation, warehouseStation;
    public readonly ShaftUpgradeManager shaftPanel;
    public readonly ElevatorUpgradeManager elevatorPanel;
    public readonly WarehouseUpgradeManager warehousePanel;
    public readonly MineSurface surface;

    public PanelScene(MemoryPreferenceStore? prefs = null)
    {
        // Each scene gets a fresh preference store unless one is passed in, so levels and money
        // don't leak between tests.
        host = TestGame.Launch(prefs: prefs ?? new MemoryPreferenceStore(), mine: false);
        host.Step(2);
        var content = GameContent.Current;
        var manager = ShaftBuilder.Build(content.MinerCards.MinerTypes, ContentShafts.Of(content), null);
        // No workers come with the warehouse; its test station makes them through createMiner.
        surface = SurfaceBuilder.Build(content.MinerCards.MinerTypes, warehouseWorkers: 0);
        host.StepFrames(2);
        shaft = manager.Shafts[0];
        // Workers are added, not multiplied: level 1 gives 1.5 and level 2 gives 2, both of which
        // come out as 2 workers; level 3 gives 2.5, which comes out as 3.
        var table = new UpgradeDatabase(Milestones, minerCount: new UpgradeAttribute(0.5f, multiply: false, plus: true));
        var elevatorTable = new UpgradeDatabase(Milestones);
        shaftStation = Station(shaft.gameObject, table, "MineShaftLevel#0", () => shaft.CreateMiner(), () => shaft.Miners);
        var elevator = surface.Elevator;
        elevatorStation = Station(elevator.gameObject, elevatorTable, "Elevator", null, () => [elevator.Miner]);
        var warehouse = surface.Warehouse;
        warehouseStation = Station(warehouse.gameObject, table, "Warehouse", () => warehouse.CreateMiner(), () => warehouse.Miners);

        var canvas = Ui.Canvas("Panels", 50);
        shaftPanel = ShaftUpgradePanel.Build(canvas.transform);
        elevatorPanel = ElevatorUpgradePanel.Build(canvas.transform);
        warehousePanel = WarehouseUpgradePanel.Build(canvas.transform);
        host.StepFrames(2);
    }

    private static PanelTestStation Station(GameObject on, UpgradeDatabase table, string stem, Func<BaseMiner>? create, Func<IEnumerable<BaseMiner>> crew) =>
        on.AddComponent<PanelTestStation>(s =>
        {
            s.upgradeDatabase = table;
            s.minerStatDatabase = BaseStats;
            s.PP_Name = stem;
            s.createMiner = create;
            s.crew = crew;
        });

    public Resource Currency => UpgradePurchase.CurrentCurrency!;

    /// <summary>Opens a panel and lets the pop-up finish its animation.</summary>
    public void Open(Action open)
    {
        // One second is stepped afterwards, so taps that follow meet a panel at rest.
        open();
        host.Step(1);
    }

    public void Tap(Graphic graphic)
    {
        host.Input.QueueTap(graphic.rectTransform.GetWorldCenter());
        host.StepFrames(3);
    }

    /// <summary>
    /// Looks through inactive children too and takes the first image of that name; it throws if
    /// there is none.
    /// </summary>
    public void Tap(UpgradeManager panel, string name) =>
        Tap(panel.upgradePanel.GetComponentsInChildren<Image>(true).First(i => i.Name == name));

    /// <summary>
    /// Counts log entries, so the number grows over a whole test and isn't reset between closings.
    /// </summary>
    public int InterstitialsAsked => host.Log.Recent.Count(e => e.Message == "Show Interstitial");

    public void Dispose() => host.Dispose();
}
