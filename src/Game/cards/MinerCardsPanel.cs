/*
 * Runs a tabbed card list in which `tabs`, `tabMarks`, `pages` and `types` run in parallel, so one
 * index picks the same worker kind in each. Awake wires the tab clicks and selects the first tab.
 * Tab changes, enabling and the manager's Initialize all end in Refresh, which redraws from the
 * shared MinerCardManager.
 */
using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Cards;

/// <summary>The card panel's controller: the tab of each worker kind, its cards, and the redraw when cards change.</summary>
public sealed class MinerCardsPanel : Component
{
    public PopUp popUp = null!;
    public ScrollRect scroll = null!;
    public List<MinerTypeSO> types = new();
    public List<Button> tabs = new();
    public List<GameObject> tabMarks = new();
    public List<RectTransform> pages = new();
    public List<MinerCardView> views = new();
    public Text summaryText = null!;

    public int SelectedTab { get; private set; }

    protected override void Awake()
    {
        for (var i = 0; i < tabs.Count; i++)
        {
            // Each pass needs its own copy: a lambda capturing `i` would see its final value, so
            // with three tabs every click would ask for 3 and be clamped to 2.
            var index = i;
            tabs[i].onClick.AddListener(() => SelectTab(index));
        }
        SelectTab(0);
    }

    protected override void OnEnable() => Refresh();

    /// <summary>Called by the manager once its card state is loaded.</summary>
    public void Initialize(MinerCardManager manager) => Refresh();

    public void SelectTab(int index)
    {
        // Needs at least one page, since Math.Clamp throws when the upper bound is -1.
        SelectedTab = Math.Clamp(index, 0, pages.Count - 1);
        for (var i = 0; i < pages.Count; i++)
        {
            var selected = i == SelectedTab;
            pages[i].gameObject.SetActive(selected);
            tabMarks[i].SetActive(selected);
            ((Image)tabs[i].targetGraphic!).color = selected ? Palette.Amber : MinerCardPanel.TabIdle;
        }
        scroll.content = pages[SelectedTab];
        scroll.verticalNormalizedPosition = 1f;
        Refresh();
    }

    public void Refresh()
    {
        // OnEnable and Awake can get here before a manager exists; Initialize draws again later.
        if (MinerCardManager.instance == null) return;
        foreach (var view in views) view.Refresh();
        var type = types[SelectedTab];
        var equipped = MinerCardManager.instance.GetEquippedCard(type);
        summaryText.text = equipped is null
            ? ""
            : string.Create(CultureInfo.InvariantCulture,
                $"Equipped: <b>{equipped.Title}</b> · capacity ×{equipped.GetCapacityMultiplier():0.##} · speed ×{equipped.GetSpeedMultiplier():0.##}");
    }
}
