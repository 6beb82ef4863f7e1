using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Tables;
using Deepshaft.Game.Upgrades;
using Deepshaft.Game.World;
using Deepshaft.Tests.Mine;

namespace Deepshaft.Tests.Upgrades;

/// <summary>
/// The whole game headless with the mine built under the running gameplay scene as the scene will
/// build it: every shaft with its upgrade, the surface with the elevator's and the warehouse's, and
/// the setter handing the surface its tables.
/// </summary>
internal sealed class UpgradedMine : IDisposable
{
    public readonly MemoryPreferenceStore prefs;
    public readonly GameHost host;
    public readonly ShaftManager shafts;
    public readonly MineSurface surface;
    public readonly SurfaceUpgrades surfaceUpgrades;

    public UpgradedMine(int continent = 0, int mine = 0, Action<MemoryPreferenceStore>? save = null,
        IReadOnlyList<ShaftDatabase>? databases = null, UpgradeContent? tables = null)
    {
        prefs = new MemoryPreferenceStore();
        prefs.SetInt(KeySpace.Plain, WorldManager.ContinentIndex_PP, continent);
        prefs.SetInt(KeySpace.Plain, WorldManager.WorldIndex_PP, mine);
        save?.Invoke(prefs);
        host = TestGame.Launch(prefs: prefs, mine: false);
        host.Step(2);
        var content = GameContent.Current;
        shafts = ShaftBuilder.Build(content.MinerCards.MinerTypes, databases ?? ContentShafts.Of(content), ShaftUpgrade.AddTo);
        surface = SurfaceBuilder.Build(content.MinerCards.MinerTypes, warehouseWorkers: 0);
        surfaceUpgrades = SurfaceUpgrades.AddTo(surface);
        var setter = UpgradeSetterController.instance!;
        setter.UseTables(tables ?? content.Upgrades);
        setter.elevatorUpgrade = surfaceUpgrades.Elevator;
        setter.warehouseUpgrade = surfaceUpgrades.Warehouse;
        setter.SetUpgrades();
        host.StepFrames(3);
    }

    public static string Prefix(int continent, int mine) => WorldManager.GetWorldIndex_PP_Prefix(continent, mine);

    public Shaft Shaft(int i) => shafts.Shafts[i];
    public ShaftUpgrade UpgradeOf(int i) => Shaft(i).GetComponent<ShaftUpgrade>()!;
    public ElevatorUpgrade Elevator => surfaceUpgrades.Elevator;
    public WarehouseUpgrade Warehouse => surfaceUpgrades.Warehouse;
    public Resource Currency => WorldManager.instance!.CurrentContinentSO.Currency;
    public double Gold => ResourceManager.instance!.gold.Amount;
    public IEnumerable<string> Messages => host.Log.Recent.Select(e => e.Message);
    public IEnumerable<string> Warnings => host.Log.Recent.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    /// <summary>Buys <paramref name="levels"/> levels through the panels' buying core, with the money to pay for them.</summary>
    public void Buy(BaseUpgrade upgrade, int levels)
    {
        Currency.Set(Currency.Amount + upgrade.upgradeDatabase.GetNextUpgradeCost(upgrade.CurrentLevel, levels, upgrade.Discount));
        Assert.True(UpgradePurchase.Buy(upgrade, levels, Currency));
    }

    public void Dispose() => host.Dispose();
}
