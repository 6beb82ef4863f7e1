namespace Deepshaft.Game.Research;

/// <summary>The stored levels of every tab, in database order; stored as JSON under "ResearchLevels".</summary>
public sealed class ResearchLevelSaveData
{
    public List<ResearchTabSave> researchLevelsList = new();
}

/// <summary>The levels of one tab's researches in tab order; 0 means not researched.</summary>
public sealed class ResearchTabSave
{
    public List<int> researchLevels = new();
}
