namespace Deepshaft.Game.Research;

/// <summary>The researches of one tab, in unlock order.</summary>
public sealed class ResearchSOList(string tabName, IReadOnlyList<ResearchSO> researchSOs)
{
    public readonly string tabName = tabName;
    public readonly IReadOnlyList<ResearchSO> researchSOs = researchSOs;
}

/// <summary>Every research of the game, as tabs in panel order.</summary>
public sealed class ResearchDatabaseSO(IReadOnlyList<ResearchSOList> researchSOLists)
{
    public readonly IReadOnlyList<ResearchSOList> researchSOLists = researchSOLists;

    public IEnumerable<ResearchSO> AllResearches => researchSOLists.SelectMany(l => l.researchSOs);

    /// <summary>The research that feeds the named stat of <see cref="ResearchStatController"/>, if any.</summary>
    public ResearchSO? ForStat(string stat) => AllResearches.FirstOrDefault(r => r.stat == stat);
}
