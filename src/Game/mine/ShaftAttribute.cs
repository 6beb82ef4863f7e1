using Deepshaft.Game.Research;
using Deepshaft.Game.Tables;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Mine;

/// <summary>The price of opening a shaft; read through <see cref="Gold"/> and <see cref="Money"/>, which apply the current continent's cost factor.</summary>
public readonly record struct ShaftCost(double gold, double money)
{
    public double Gold => gold * CostMultiplier;
    public double Money => money * CostMultiplier;

    private static double CostMultiplier =>
        WorldManager.TryGet(out var world) ? world.CurrentContinentSO.continentCostMultiplier : 1.0;
}

/// <summary>The countdown before a shaft opens: 0 minutes or less opens it at once; skipping it costs <c>dynamiteCost</c> gold.</summary>
public readonly record struct ShaftDynamiteSettings(int minutesToBlow, int dynamiteCost)
{
    /// <summary>
    /// The skip price after research, rounded to the nearest whole, ties to even. The float factor is first cleared
    /// of its noise (0.95f is a little below 0.95), so 10 × 0.95 is the tie 9.5 and costs 10, not 9.
    /// </summary>
    public int DynamiteCost
    {
        get
        {
            var factor = ResearchManager.ResearchStatController is { } research ? research.GetDinamiteCostDecrease() : 1f;
            var cost = Math.Round(dynamiteCost * (double)factor, 4);
            return (int)Math.Round(cost, MidpointRounding.ToEven);
        }
    }
}

/// <summary>One shaft's definition: its opening price and countdown, and the level tables its upgrade component takes.</summary>
public sealed record ShaftAttribute(ShaftCost cost, ShaftDynamiteSettings dynamiteSettings,
    UpgradeDatabase? upgradeDatabase = null, MinerStatDatabase? minerStatDatabase = null);
