using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Resources;

namespace Deepshaft.Game.Research;

/// <summary>
/// The research panel's state: the research-point amounts at the top, the tabs and their rows, all
/// redrawn when research points change or a research levels up.
/// </summary>
public sealed class ResearchPanelController : Component
{
    public Text yellowPointsText = null!;
    public Text purplePointsText = null!;
    public List<ResearchElement> elements = new();
    public List<Button> tabButtons = new();
    public List<Image> tabMarkers = new();
    public List<GameObject> tabPages = new();
    public int selectedTab;

    protected override void OnEnable()
    {
        ResourceActions.OnResearchPointSet += RefreshAll;
        ResearchSO.OnResearchLevelUp += RefreshAll;
        SelectTab(selectedTab);
        RefreshAll();
    }

    protected override void OnDisable()
    {
        ResourceActions.OnResearchPointSet -= RefreshAll;
        ResearchSO.OnResearchLevelUp -= RefreshAll;
    }

    /// <summary>Shows the two research-point amounts as plain whole numbers.</summary>
    public void UpdateResearchPoints()
    {
        if (!ResourceManager.TryGet(out var r)) return;
        yellowPointsText.text = Plain(r.researchPoint1.Amount);
        purplePointsText.text = Plain(r.researchPoint2.Amount);
    }

    /// <summary>Redraws every row: levels, locks, prices and whether each control can be used.</summary>
    public void Refresh()
    {
        foreach (var e in elements) e.Refresh();
    }

    public void SelectTab(int index)
    {
        if (tabPages.Count == 0) return;
        selectedTab = Math.Clamp(index, 0, tabPages.Count - 1);
        for (var t = 0; t < tabPages.Count; t++)
        {
            var selected = t == selectedTab;
            tabPages[t].SetActive(selected);
            tabMarkers[t].gameObject.SetActive(selected);
            if (tabButtons[t].targetGraphic is Image image) image.color = selected ? Palette.Amber : TabIdle;
            if (tabButtons[t].GetComponentInChildren<Text>() is { } label) label.fontStyle = selected ? FontStyle.Bold : FontStyle.Regular;
        }
    }

    internal static readonly Color TabIdle = Color.FromHex("#D9C7A8");

    private void RefreshAll()
    {
        UpdateResearchPoints();
        Refresh();
    }

    private static string Plain(double amount) => Math.Floor(amount).ToString("0", CultureInfo.InvariantCulture);
}
