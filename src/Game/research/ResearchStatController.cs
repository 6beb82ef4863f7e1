using Deepshaft.Engine;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Research;

/// <summary>
/// Turns the levels of the researches named here into the factors other systems apply. Every factor is
/// computed on demand from the current level, so a level-up counts from the next read.
/// </summary>
public sealed class ResearchStatController : Component
{
    /// <summary>The stat names a research may feed, as authored in research.json.</summary>
    public static readonly IReadOnlyList<string> StatNames =
    [
        nameof(AllMinesIncomeIncrease), nameof(DecreaseDinamiteDuration), nameof(DecreaseDinamiteCost),
        nameof(IncreaseDinamiteSkipTime), nameof(Increasex2BoostDuration), nameof(Increasex2BoostMaxTime),
        nameof(Increasex2BoostIncome), nameof(IncreaseOfflineEarningAdIncome),
    ];

    public ResearchSO? AllMinesIncomeIncrease;
    public ResearchSO? DecreaseDinamiteDuration;
    public ResearchSO? DecreaseDinamiteCost;
    public ResearchSO? IncreaseDinamiteSkipTime;
    public ResearchSO? Increasex2BoostDuration;
    public ResearchSO? Increasex2BoostMaxTime;
    public ResearchSO? Increasex2BoostIncome;
    public ResearchSO? IncreaseOfflineEarningAdIncome;
    /// <summary>The database whose mine researches <see cref="GetMineIncomeIncrease"/> reads.</summary>
    public ResearchDatabaseSO? researchDatabaseSO;

    /// <summary>Points every stat field at the research of the database that feeds it.</summary>
    public void Assign(ResearchDatabaseSO database)
    {
        researchDatabaseSO = database;
        AllMinesIncomeIncrease = database.ForStat(nameof(AllMinesIncomeIncrease));
        DecreaseDinamiteDuration = database.ForStat(nameof(DecreaseDinamiteDuration));
        DecreaseDinamiteCost = database.ForStat(nameof(DecreaseDinamiteCost));
        IncreaseDinamiteSkipTime = database.ForStat(nameof(IncreaseDinamiteSkipTime));
        Increasex2BoostDuration = database.ForStat(nameof(Increasex2BoostDuration));
        Increasex2BoostMaxTime = database.ForStat(nameof(Increasex2BoostMaxTime));
        Increasex2BoostIncome = database.ForStat(nameof(Increasex2BoostIncome));
        IncreaseOfflineEarningAdIncome = database.ForStat(nameof(IncreaseOfflineEarningAdIncome));
    }

    /// <summary>The research's value at its current level, 0 when not researched (or absent).</summary>
    public float GetResearchValue(ResearchSO? research) => research is null ? 0f : research.GetValue(research.CurrentLevel);

    /// <summary>1 + v / 100.</summary>
    public float GetResearchValueAsIncreasePercentage(ResearchSO? research) => 1f + GetResearchValue(research) / 100f;

    /// <summary>1 − v / 100, never below 0.</summary>
    public float GetResearchValueAsDecreasePercentage(ResearchSO? research)
    {
        var share = GetResearchValue(research) / 100f;
        return share > 1f ? 0f : 1f - share;
    }

    public float GetAllMinesIncomeIncrease() => GetResearchValueAsIncreasePercentage(AllMinesIncomeIncrease);

    /// <summary>The factor of the mine's own research; 1 for a mine without one.</summary>
    public float GetMineIncomeIncrease(MineWorldConfigSO mine) => GetResearchValueAsIncreasePercentage(researchDatabaseSO?.ForMine(mine));

    public float GetDinamiteDurationDecrease() => GetResearchValueAsDecreasePercentage(DecreaseDinamiteDuration);
    public float GetDinamiteCostDecrease() => GetResearchValueAsDecreasePercentage(DecreaseDinamiteCost);
    public float GetDinamiteSkipTimeIncrease() => GetResearchValueAsIncreasePercentage(IncreaseDinamiteSkipTime);
    public float Getx2BoostDurationIncrease() => GetResearchValueAsIncreasePercentage(Increasex2BoostDuration);
    public float Getx2BoostMaxTimeIncrease() => GetResearchValueAsIncreasePercentage(Increasex2BoostMaxTime);
    public float Getx2BoostIncomeIncrease() => GetResearchValueAsIncreasePercentage(Increasex2BoostIncome);
    public float GetOfflineEarningAdIncomeIncrease() => GetResearchValueAsIncreasePercentage(IncreaseOfflineEarningAdIncome);
}
