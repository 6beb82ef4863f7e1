using Deepshaft.Game.Research;

namespace Deepshaft.Game.Boosts;

/// <summary>
/// The numbers of the earning boost, as authored, and the values research makes of them. Each derived
/// time is a single-precision product rounded to the nearest minute, halves to the even neighbour
/// (16.5 is 16, 19.5 is 20).
/// </summary>
public sealed class EarningBoostSettings
{
    /// <summary>Cap on the time left, in minutes, before research.</summary>
    public int maxTime = 120;
    /// <summary>Minutes a rewarded video grants, before research.</summary>
    public int timeToAdd = 15;
    /// <summary>Gold price of a gold grant.</summary>
    public int goldCost = 60;
    /// <summary>The boost value the panel shows, before research.</summary>
    public float boostValue = 2f;
    /// <summary>A gold grant gives this many times the video grant.</summary>
    public int goldTimeToAddCoef = 3;

    private static ResearchStatController? Stats => ResearchManager.ResearchStatController;

    /// <summary>The cap in minutes: <c>maxTime</c> × the research factor of <c>Increasex2BoostMaxTime</c>.</summary>
    public int MaxTime => RoundMinutes(maxTime * (Stats?.Getx2BoostMaxTimeIncrease() ?? 1f));
    /// <summary>Minutes per video: <c>timeToAdd</c> × the research factor of <c>Increasex2BoostDuration</c>.</summary>
    public int TimeToAdd => RoundMinutes(timeToAdd * (Stats?.Getx2BoostDurationIncrease() ?? 1f));
    /// <summary>Minutes per gold grant.</summary>
    public int GoldTimeToAdd => TimeToAdd * goldTimeToAddCoef;
    public int GoldCost => goldCost;
    /// <summary>The shown value: <c>boostValue</c> × the research factor of <c>Increasex2BoostIncome</c>, not rounded.</summary>
    public float BoostValue => boostValue * (Stats?.Getx2BoostIncomeIncrease() ?? 1f);

    private static int RoundMinutes(float minutes) => (int)MathF.Round(minutes, MidpointRounding.ToEven);
}
