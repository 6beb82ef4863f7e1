namespace Deepshaft.Game.Upgrades;

/// <summary>What the upgrade button offers: how many levels, at what price, and whether it can be pressed.</summary>
public readonly record struct UpgradeOffer(int timesToUpgrade, double upgradeCost, bool interactable);
