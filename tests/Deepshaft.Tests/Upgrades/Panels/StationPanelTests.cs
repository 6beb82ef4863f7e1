/*
 * Runs one purchase of ten levels through each of the three upgrade panels, against the mine's own
 * upgrades instead of test ones. The cases hold what differs between the panels, and one loop
 * opens each panel, taps x10 and buy, and compares level, money, worker and text. The panels share
 * one canvas and one currency, so each is closed before the next opens and the balance is read
 * anew each time.
 */
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Mine;
using Deepshaft.Game.UI;
using Deepshaft.Game.Upgrades;
using Deepshaft.Game.Upgrades.Panels;

namespace Deepshaft.Tests.Upgrades;

/// <summary>The three panels over the mine's own station upgrades, as the gameplay scene will have them.</summary>
public sealed class StationPanelTests
{
    private static string Ceil(double v) => NumberToLetter.ToString(v, NumberToLetterRounds.Ceil);

    [Fact]
    public void Each_panel_buys_its_stations_levels_and_shows_its_workers_new_stats()
    {
        using var m = new UpgradedMine();
        var canvas = Ui.Canvas("Panels", 50);
        var shaftPanel = ShaftUpgradePanel.Build(canvas.transform);
        var elevatorPanel = ElevatorUpgradePanel.Build(canvas.transform);
        var warehousePanel = WarehouseUpgradePanel.Build(canvas.transform);
        m.host.StepFrames(1);
        // Enough for all three purchases, so no buy button is locked for want of money.
        m.Currency.Set(1e12);

        // The worker is a function, so it is looked up after the purchase. The last number is the
        // place of the load among the panel's lines, which differs from panel to panel.
        var cases = new (UpgradeManager panel, Action open, BaseUpgrade upgrade, Func<BaseMiner> worker, int capacityLine)[]
        {
            (shaftPanel, () => shaftPanel.Open(m.UpgradeOf(0)), m.UpgradeOf(0), () => m.Shaft(0).Miners[0], 4),
            (elevatorPanel, () => elevatorPanel.Open(m.Elevator), m.Elevator, () => m.surface.Elevator.Miner, 3),
            (warehousePanel, () => warehousePanel.Open(m.Warehouse), m.Warehouse, () => m.surface.Warehouse.Miners[0], 2),
        };
        foreach (var (panel, open, upgrade, worker, capacityLine) in cases)
        {
            open();
            m.host.Step(1);
            var before = m.Currency.Amount;
            // Worked out before buying, from level 1 for 10 levels and with the upgrade's own
            // discount; afterwards the level would have moved on.
            var price = upgrade.upgradeDatabase.GetNextUpgradeCost(1, 10, upgrade.Discount);
            // The second choice is x10, which takes the station from level 1 to 11.
            var button = panel.multiplierButtons[1].image;
            m.host.Input.QueueTap(button.rectTransform.GetWorldCenter());
            m.host.StepFrames(3);
            m.host.Input.QueueTap(panel.upgradeButtonImage.rectTransform.GetWorldCenter());
            m.host.StepFrames(3);

            Assert.Equal(11, upgrade.CurrentLevel);
            Assert.Equal(before - price, m.Currency.Amount, 6);
            Assert.Equal("Level 11", panel.currentLevelText.TMP_Text.text);
            // The worker's plain capacity follows the table, while the line below shows the real
            // one, with boosts and card counted in.
            Assert.Equal(upgrade.GetCollectCapacityUpgrade(11), worker().CollectCapacity, 9);
            Assert.Equal(Ceil(worker().RealCollectCapacity), panel.statLines[capacityLine].valueText.text);
            // The animation has to end before the next panel is tapped at the same place on the
            // screen.
            panel.SetPanel(false);
            m.host.Step(1);
        }
        Assert.Equal(m.Shaft(0).Miners.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), shaftPanel.statLines[1].valueText.text);
    }
}
