using Deepshaft.Engine;
using Deepshaft.Game.Foundation;

namespace Deepshaft.Game.Research;

/// <summary>
/// The owner of research in the gameplay scene: loads and stores the levels, answers level, lock and
/// value questions, and performs a level-up. Other systems reach its parts through the static references.
/// </summary>
public sealed class ResearchManager : Singleton<ResearchManager>
{
    private sealed class Statics
    {
        public ResearchStatController? stat;
        public ResearchLevelController? level;
        public ResearchPanelController? panel;
    }

    public ResearchDatabaseSO researchDatabaseSO = null!;
    public ResearchStatController researchStatController = null!;
    public ResearchLevelController researchLevelController = null!;
    public ResearchPanelController? researchPanelController;

    private static Statics S => HostStatic<Statics>.Value;

    /// <summary>The stat factors; null until a research manager has been created in this host.</summary>
    public static ResearchStatController? ResearchStatController => Alive(S.stat);
    public static ResearchLevelController? ResearchLevelController => Alive(S.level);

    /// <summary>The research panel of the scene, looked up again when the panel was built after the manager.</summary>
    public static ResearchPanelController? ResearchPanelController
    {
        get
        {
            if (Alive(S.panel) is { } p) return p;
            S.panel = EngineObject.FindObjectOfType<ResearchPanelController>(includeInactive: true);
            if (TryGet(out var m)) m.researchPanelController = S.panel;
            return S.panel;
        }
    }

    private static T? Alive<T>(T? component) where T : Component => component != null ? component : null;

    /// <summary>Makes the research owner of the gameplay scene, with its stat and level controllers beside it.</summary>
    public static ResearchManager Create(ResearchDatabaseSO database)
    {
        var go = new GameObject("ResearchManager");
        var stat = go.AddComponent<ResearchStatController>();
        var level = go.AddComponent<ResearchLevelController>();
        return go.AddComponent<ResearchManager>(m =>
        {
            m.researchDatabaseSO = database;
            m.researchStatController = stat;
            m.researchLevelController = level;
        });
    }

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        researchStatController ??= GetComponent<ResearchStatController>()!;
        researchLevelController ??= GetComponent<ResearchLevelController>()!;
        researchStatController.Assign(researchDatabaseSO);
        S.stat = researchStatController;
        S.level = researchLevelController;
        S.panel = null;
        researchPanelController = ResearchPanelController;
        researchLevelController.Load(researchDatabaseSO);
    }

    protected override void Start() => ResearchPanelController?.UpdateResearchPoints();

    /// <summary>(tab index, index within the tab) of the first tab holding the research; (−1, −1) if none does.</summary>
    public (int tab, int index) GetResearchIndexes(ResearchSO research)
    {
        var tabs = researchDatabaseSO.researchSOLists;
        for (var t = 0; t < tabs.Count; t++)
        {
            var i = IndexOf(tabs[t].researchSOs, research);
            if (i >= 0) return (t, i);
        }
        return (-1, -1);
    }

    public int GetResearchLevel(ResearchSO research)
    {
        var (t, i) = GetResearchIndexes(research);
        return t < 0 ? 0 : researchLevelController.researchLevelSaveData.researchLevelsList[t].researchLevels[i];
    }

    /// <summary>A tab's first research is never locked; any other is while the one before it has level 0; one in no tab always is.</summary>
    public bool IsResearchLocked(ResearchSO research)
    {
        var (t, i) = GetResearchIndexes(research);
        if (t < 0) return true;
        if (i == 0) return false;
        return researchLevelController.researchLevelSaveData.researchLevelsList[t].researchLevels[i - 1] == 0;
    }

    /// <summary>Adds a level, saves and refreshes the displays; false for a research in no tab or already at its top level.</summary>
    public bool LevelUpResearch(ResearchSO research)
    {
        var (t, i) = GetResearchIndexes(research);
        if (t < 0) return false;
        var levels = researchLevelController.researchLevelSaveData.researchLevelsList[t].researchLevels;
        if (research.IsMaxLevel(levels[i])) return false;
        levels[i]++;
        researchLevelController.Save();
        if (ResearchPanelController is { } panel)
        {
            panel.UpdateResearchPoints();
            panel.Refresh();
        }
        return true;
    }

    private static int IndexOf(IReadOnlyList<ResearchSO> list, ResearchSO research)
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], research)) return i;
        return -1;
    }
}
