using Deepshaft.Game.World;

namespace Deepshaft.Game.Research;

/// <summary>The researches of one tab, in unlock order.</summary>
public sealed class ResearchSOList(string tabName, IReadOnlyList<ResearchSO> researchSOs)
{
    public readonly string tabName = tabName;
    public readonly IReadOnlyList<ResearchSO> researchSOs = researchSOs;
}

/// <summary>Every research of the game, as tabs in panel order, and the research of each mine's own income.</summary>
public sealed class ResearchDatabaseSO(IReadOnlyList<ResearchSOList> researchSOLists,
    IReadOnlyDictionary<MineWorldConfigSO, ResearchSO>? mineResearchSOs = null)
{
    public readonly IReadOnlyList<ResearchSOList> researchSOLists = researchSOLists;
    /// <summary>The research that raises each mine's own income, by mine.</summary>
    public readonly IReadOnlyDictionary<MineWorldConfigSO, ResearchSO> mineResearchSOs =
        mineResearchSOs ?? new Dictionary<MineWorldConfigSO, ResearchSO>();

    public IEnumerable<ResearchSO> AllResearches => researchSOLists.SelectMany(l => l.researchSOs);

    /// <summary>The research that feeds the named stat of <see cref="ResearchStatController"/>, if any.</summary>
    public ResearchSO? ForStat(string stat) => AllResearches.FirstOrDefault(r => r.stat == stat);

    /// <summary>The research that raises the mine's own income; null for a mine without one.</summary>
    public ResearchSO? ForMine(MineWorldConfigSO mine) => mineResearchSOs.GetValueOrDefault(mine);
}
