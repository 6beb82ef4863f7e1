namespace Deepshaft.Game.Research;

/// <summary>One rung of a research ladder: its price in research points and the stat value (a percentage) it gives.</summary>
public sealed record ResearchLevel(int cost, int value);

/// <summary>A research's ladder. Entry 0 stands for "not researched" and is never bought; the maximum level is count − 1.</summary>
public sealed class StatLevelSO(IReadOnlyList<ResearchLevel> researchLevels)
{
    public readonly IReadOnlyList<ResearchLevel> researchLevels = researchLevels;
}
