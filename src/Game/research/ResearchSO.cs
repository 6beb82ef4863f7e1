using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Resources;

namespace Deepshaft.Game.Research;

/// <summary>
/// One research: its texts, the research-point currency its levels are paid in, its ladder and its icon.
/// Levels are kept by <see cref="ResearchManager"/>; this record only answers for itself through it.
/// </summary>
public sealed class ResearchSO
{
    private sealed class Slots { public Action? onResearchLevelUp; }

    public readonly string title;
    /// <summary>The detail text; "{0}" is filled with the value at the current level (level 1 before the first).</summary>
    public readonly string description;
    public readonly ResourceTypeSO resourceTypeSO;
    public readonly StatLevelSO researchLevelSO;
    /// <summary>The <see cref="ResearchStatController"/> stat this research feeds, or null (a mine's own research).</summary>
    public readonly string? stat;
    public readonly ResearchIconStyle iconStyle;

    public ResearchSO(string title, string description, ResourceTypeSO resourceTypeSO, StatLevelSO researchLevelSO, string? stat, ResearchIconStyle iconStyle)
    {
        this.title = title;
        this.description = description;
        this.resourceTypeSO = resourceTypeSO;
        this.researchLevelSO = researchLevelSO;
        this.stat = stat;
        this.iconStyle = iconStyle;
    }

    /// <summary>Raised after every level-up of any research.</summary>
    public static event Action OnResearchLevelUp
    {
        add => HostStatic<Slots>.Value.onResearchLevelUp += value;
        remove => HostStatic<Slots>.Value.onResearchLevelUp -= value;
    }

    public Sprite icon => ResearchArt.Icon($"research.icon.{title}", iconStyle);

    private int Count => researchLevelSO.researchLevels.Count;

    public int MaxLevel => Count - 1;
    public int CurrentLevel => ResearchManager.TryGet(out var m) ? m.GetResearchLevel(this) : 0;
    public bool IsLocked => !ResearchManager.TryGet(out var m) || m.IsResearchLocked(this);

    public bool IsMaxLevel(int level) => level >= Count - 1;

    public int GetValue(int level) => level <= 0 || level >= Count ? 0 : researchLevelSO.researchLevels[level].value;

    public int GetCost(int level) => level <= 0 || level >= Count ? 0 : researchLevelSO.researchLevels[level].cost;

    public ResearchLevel GetResearchLevel(int level) => researchLevelSO.researchLevels[level];

    /// <summary>The description filled with the value at the current level, or at level 1 before the first level.</summary>
    public string FilledDescription(int level) =>
        string.Format(CultureInfo.InvariantCulture, description, GetValue(Math.Max(level, 1)));

    /// <summary>Raises the level by one and signals it; false (and no signal) when the manager refused.</summary>
    public bool LevelUp()
    {
        if (!ResearchManager.TryGet(out var m) || !m.LevelUpResearch(this)) return false;
        HostStatic<Slots>.Value.onResearchLevelUp?.Invoke();
        return true;
    }

    public override string ToString() => title;
}
