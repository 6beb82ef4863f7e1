using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Upgrades;

/// <summary>
/// Buying levels of a station: the count a multiplier button gives, its price with the station's
/// discount, and the purchase itself. The upgrade panels show and press what this computes.
/// </summary>
public static class UpgradePurchase
{
    /// <summary>The currency of the continent on screen, in which every station upgrade is paid.</summary>
    public static Resource? CurrentCurrency =>
        WorldManager.TryGet(out var world) ? world.CurrentContinentSO.Currency : null;

    /// <summary>
    /// How many levels <paramref name="balance"/> pays for at the listed prices (the discount is not
    /// counted); 1 when not even the first is affordable, so the button shows one level, disabled.
    /// </summary>
    public static int CalculateUpgradeCount(BaseUpgrade upgrade, double balance)
    {
        var level = upgrade.CurrentLevel;
        var rest = balance;
        var total = 0.0;
        var count = 0;
        while (level + count < BaseUpgrade.MaxLevel)
        {
            var step = upgrade.upgradeDatabase.GetUpgradeCost(level + count);
            rest -= step;
            if (!(rest >= 0)) break;
            total += step;
            count++;
        }
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "CalculateUpgradeCount - totalUpgradeCost:{0}", total));
        return Math.Max(count, 1);
    }

    /// <summary>The offer of a multiplier button; a multiplier of 0 or less means as many levels as the balance affords.</summary>
    public static UpgradeOffer GetOffer(BaseUpgrade upgrade, int currentMultiplier, Resource currency)
    {
        var times = currentMultiplier > 0 ? currentMultiplier : CalculateUpgradeCount(upgrade, currency.Amount);
        times = Math.Min(times, BaseUpgrade.MaxLevel - upgrade.CurrentLevel);
        var cost = upgrade.upgradeDatabase.GetNextUpgradeCost(upgrade.CurrentLevel, times, upgrade.Discount);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "SetUpgradeButton - timesToUpgrade:{0}", times));
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "SetUpgradeButton - upgradeCost:{0}", cost));
        return new UpgradeOffer(times, cost, times > 0 && currency.CanAfford(cost));
    }

    /// <summary>
    /// Buys what the multiplier button offers now and pays for it; false, with nothing changed, when
    /// the offer cannot be pressed (a stale click must not buy levels the balance does not cover).
    /// </summary>
    public static bool Buy(BaseUpgrade upgrade, int currentMultiplier, Resource currency)
    {
        var offer = GetOffer(upgrade, currentMultiplier, currency);
        if (!offer.interactable) return false;
        upgrade.Upgrade(offer.timesToUpgrade);
        currency.TrySpend(offer.upgradeCost);
        return true;
    }
}
