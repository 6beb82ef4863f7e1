/*
 * Hands the shared builder the elevator's colour and four stat lines; names and units pair by
 * index, in GetStats order.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Upgrades.Panels;

/// <summary>Builds the elevator upgrade panel, closed.</summary>
public static class ElevatorUpgradePanel
{
    public static ElevatorUpgradeManager Build(Transform canvas) =>
        UpgradePanelBuilder.Build<ElevatorUpgradeManager>(canvas, "ElevatorUpgradePanel", Palette.OperatorBlue, ElevatorUpgradeManager.StatNames, ElevatorUpgradeManager.StatUnits);
}
