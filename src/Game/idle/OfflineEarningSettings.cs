namespace Deepshaft.Game.Idle;

/// <summary>The offer of the offline earnings, and the factor and minimum time every idle booking uses.</summary>
public sealed class OfflineEarningSettings
{
    /// <summary>Factor applied to what each idle booking adds.</summary>
    public float offlineEarningCoef = 1f;
    /// <summary>Gold price of the triple choice.</summary>
    public int goldCost = 40;
    /// <summary>The shortest time away, in seconds, that is booked.</summary>
    public int minOflineEarningTime = 300;
    public int adMultiplier = 2;

    public float OfflineEarningCoef => offlineEarningCoef;
    public int GoldCost => goldCost;
    public int MinOflineEarningTime => minOflineEarningTime;
    /// <summary>The advert choice always doubles, whatever the field says.</summary>
    public int AdMultiplier => 2;
}
