using Deepshaft.Game.Foundation.Resources;

namespace Deepshaft.Game.Rewards;

/// <summary>The amount rule of the store's instant cash: each offer pays its hours of the current mine's idle cash.</summary>
public static class InstantCashAmounts
{
    public const double SecondsPerHour = 3600;

    /// <summary>
    /// Writes each offer's amount: the idle cash rate (per second) over the offer's hours, times the remote
    /// coefficient. An offer worth nothing (no income yet) pays 100 × its place in the list, counted from 1.
    /// </summary>
    public static void Apply(IReadOnlyList<DynamicInstantCash> offers, double idleCashPerSecond, float instantCashCoef)
    {
        for (var i = 0; i < offers.Count; i++)
        {
            // The rate is per second and an offer is counted in hours: an offer of 4 hours pays 4 × 3600 seconds.
            var v = idleCashPerSecond * offers[i].hour * SecondsPerHour * instantCashCoef;
            // Not a number (a damaged rate) counts as no income; an overflow stops at the largest amount a resource holds.
            if (!(v > 0)) v = 100 * (i + 1);
            offers[i].rewardSO.SetValue(Math.Min(v, Resource.MaxAmount));
        }
    }
}
