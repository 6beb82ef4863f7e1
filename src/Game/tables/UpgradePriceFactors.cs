using Deepshaft.Game.Services;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Tables;

/// <summary>The two factors every upgrade price is multiplied by: the remote price factor and the continent's.</summary>
public readonly record struct UpgradePriceFactors(double upgradeCostCoef, double continentCostMultiplier)
{
    /// <summary>Both factors 1: the table's own prices.</summary>
    public static UpgradePriceFactors None => new(1, 1);

    /// <summary>The remote price factor and the cost multiplier of the continent on screen (else the saved one, else 1).</summary>
    public static UpgradePriceFactors Current => new(ABTestManager.upgradeCostCoef, CurrentContinentCostMultiplier());

    private static double CurrentContinentCostMultiplier()
    {
        if (WorldManager.TryGet(out var world)) return world.CurrentContinentSO.continentCostMultiplier;
        var continents = WorldManager.WorldListSO?.continents;
        var index = WorldManager.GetCurrentContinentIndex();
        return continents is not null && index >= 0 && index < continents.Count ? continents[index].continentCostMultiplier : 1;
    }
}
