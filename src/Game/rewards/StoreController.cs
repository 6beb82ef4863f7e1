using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Boosts;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Services;
using Deepshaft.Game.UI;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Rewards;

/// <summary>
/// The store: one scrolling panel of sections, opened at the top or scrolled to a section. It keeps the
/// instant-cash amounts in step with the idle cash rate of the mine on screen and refreshes its reward
/// entries when what they offer changes. One per gameplay scene.
/// </summary>
public sealed class StoreController : Singleton<StoreController>
{
    public const string Title = "Store";

    public PopUp storePanel = null!;
    public ScrollRect scrollRect = null!;
    /// <summary>The scrolled column of sections.</summary>
    public RectTransform content = null!;
    public VerticalLayoutGroup contentLayout = null!;
    /// <summary>The instant-cash entries: entry i sells offer i of the current continent; the rest are hidden.</summary>
    public List<StoreRewardEntry> instantCashEntries = new();

    private readonly Dictionary<StoreSection, (RectTransform block, RectTransform entries)> sections = new();
    private IReadOnlyList<DynamicInstantCash> instantCashes = [];
    private Resource? idleCash;

    public bool IsOpen => storePanel.IsOpen;
    /// <summary>The instant-cash offers of the continent on screen.</summary>
    public IReadOnlyList<DynamicInstantCash> InstantCashes => instantCashes;

    // The world and the idle cash rates are made after the store, in the same scene build; by Start they are there.
    protected override void Start()
    {
        if (IsDuplicate) return;
        BindInstantCash();
        MultiplierSystem.OnLifeTimeBoostUpdated += UpdateStoreElementDetails;
    }

    protected override void OnDestroy()
    {
        if (IsDuplicate) return;
        MultiplierSystem.OnLifeTimeBoostUpdated -= UpdateStoreElementDetails;
        if (idleCash is not null) idleCash.OnSet -= OnIdleCashSet;
    }

    /// <summary>Opens the store at the top.</summary>
    public void OpenStore() => Open(null);

    /// <summary>Opens the store scrolled so that <paramref name="section"/>'s header is at the top (or as near as the list allows).</summary>
    public void OpenStore(StoreSection section) => Open(section);

    /// <summary>
    /// Makes a section: its header with <paramref name="title"/> and the container returned, whose children are the
    /// section's entries, stacked in order. An entry is 920 wide; its height is its <see cref="LayoutElement"/>'s
    /// preferred height, else its own. Sections keep the order of <see cref="StoreSection"/> whatever the order of
    /// the calls; asking for a section again returns its container.
    /// </summary>
    public Transform AddSection(StoreSection section, string title)
    {
        if (sections.TryGetValue(section, out var existing)) return existing.entries;
        var block = Ui.Place(Ui.Node(content, section + "Section").rectTransform, 0, 0, StorePanel.EntryWidth, 0);
        block.gameObject.AddComponent<VerticalLayoutGroup>(g => g.childControlHeight = true);

        var header = Ui.Place(Ui.Node(block, "Header").rectTransform, 0, 0, StorePanel.EntryWidth, StorePanel.HeaderHeight);
        header.gameObject.AddComponent<LayoutElement>(e => e.preferredHeight = StorePanel.HeaderHeight);
        var label = Ui.OneLine(Ui.Label(header, "Title", title, Ui.TextTitle, Palette.Ink, TextAnchor.MiddleLeft, bold: true), Ui.TextBody);
        Ui.Place(label.rectTransform, 8, 0, StorePanel.EntryWidth - 16, StorePanel.HeaderHeight - 20);
        Ui.Place(Ui.Panel(header, "Rule", Palette.Amber, 3f).rectTransform, 0, StorePanel.HeaderHeight - 16, StorePanel.EntryWidth, 6);

        var entries = Ui.Place(Ui.Node(block, "Entries").rectTransform, 0, 0, StorePanel.EntryWidth, 0);
        entries.gameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.childControlHeight = true;
            g.spacing = StorePanel.EntryGap;
        });

        var index = block.GetSiblingIndex();
        foreach (var (other, parts) in sections)
            if (other > section) index = Math.Min(index, parts.block.GetSiblingIndex());
        block.SetSiblingIndex(index);
        sections[section] = (block, entries);
        return entries;
    }

    /// <summary>The header of a section, when the store has it.</summary>
    public RectTransform? SectionHeader(StoreSection section) =>
        sections.TryGetValue(section, out var parts) ? (RectTransform)parts.block.GetChild(0) : null;

    /// <summary>Redraws every reward entry: its texts, its price and whether it can be bought.</summary>
    public void UpdateStoreElementDetails()
    {
        foreach (var entry in content.gameObject.GetComponentsInChildren<StoreRewardEntry>(includeInactive: true)) entry.Refresh();
    }

    /// <summary>Writes the instant-cash amounts from the current idle cash rate and the remote coefficient, and redraws them.</summary>
    public void UpdateInstantCashValues()
    {
        InstantCashAmounts.Apply(instantCashes, idleCash?.Amount ?? 0, ABTestManager.instantCashCoef);
        foreach (var entry in instantCashEntries)
            if (entry.gameObject.activeSelf) entry.Refresh();
    }

    private void BindInstantCash()
    {
        instantCashes = WorldManager.TryGet(out var world) ? world.CurrentContinentSO.DynamicInstantCashes : [];
        if (instantCashes.Count > instantCashEntries.Count)
            Debug.LogWarning($"The store has {instantCashEntries.Count} instant-cash entries for {instantCashes.Count} offers; the rest are not shown.");
        for (var i = 0; i < instantCashEntries.Count; i++)
        {
            var offered = i < instantCashes.Count;
            instantCashEntries[i].gameObject.SetActive(offered);
            if (offered) instantCashEntries[i].Initialize(instantCashes[i].rewardSO, instantCashes[i].costSO);
        }
        if (ResourceManager.TryGet(out var resources) && resources.currentMineIdleCash is { } rate)
        {
            idleCash = rate;
            rate.OnSet += OnIdleCashSet;
        }
        UpdateInstantCashValues();
    }

    private void OnIdleCashSet(Resource _) => UpdateInstantCashValues();

    private void Open(StoreSection? section)
    {
        UpdateInstantCashValues();
        foreach (var (_, parts) in sections)
        {
            GiveEntriesHeights(parts.entries);
            parts.block.gameObject.SetActive(HasActiveChild(parts.entries));
        }
        if (!storePanel.IsOpen) storePanel.AppearAnimation();
        UpdateStoreElementDetails();
        ScrollTo(section);
    }

    // The layout reads an entry's height from its layout element; an entry made without one keeps the height it was given.
    private static void GiveEntriesHeights(RectTransform entries)
    {
        for (var i = 0; i < entries.childCount; i++)
        {
            var child = entries.GetChild(i).gameObject;
            if (child.GetComponent<LayoutElement>() is null)
            {
                var height = child.rectTransform.sizeDelta.Y;
                child.AddComponent<LayoutElement>(e => e.preferredHeight = height);
            }
        }
    }

    private static bool HasActiveChild(RectTransform parent)
    {
        for (var i = 0; i < parent.childCount; i++)
            if (parent.GetChild(i).gameObject.activeSelf) return true;
        return false;
    }

    /// <summary>
    /// Puts the section's header at the top of the view, measured from the laid-out sizes of the sections above it;
    /// the scroll view's bounds then hold a section near the end as far up as the list allows.
    /// </summary>
    private void ScrollTo(StoreSection? section)
    {
        scrollRect.StopMovement();
        var y = 0f;
        if (section is { } wanted)
        {
            if (sections.TryGetValue(wanted, out var target) && target.block.gameObject.activeSelf) y = OffsetOf(target.block);
            else Debug.Log($"The store shows no {wanted} section; it opens at the top.");
        }
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, -y);
    }

    private float OffsetOf(RectTransform block)
    {
        var y = contentLayout.padding.top;
        for (var i = 0; i < content.childCount; i++)
        {
            var child = (RectTransform)content.GetChild(i);
            if (child == block) break;
            if (child.gameObject.activeSelf) y += LayoutUtility.GetPreferredHeight(child) + contentLayout.spacing;
        }
        return y;
    }
}
