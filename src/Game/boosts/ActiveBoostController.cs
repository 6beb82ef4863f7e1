using System.Collections;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Boosts;

/// <summary>
/// Holds the running boosts and the inventory of the gameplay scene, drops boosts whose time is up,
/// and keeps the boost panel and its HUD button in step with both. <see cref="MultiplierSystem"/>
/// loads and saves the two maps.
/// </summary>
public sealed class ActiveBoostController : Component
{
    public ActiveBoostDatabase activeBoostDatabase = null!;

    /// <summary>The boost panel; none in a scene built without it.</summary>
    public PopUp? activeBoostPanel;
    public Transform? inventoryElementsParentTransform;
    public UI_ActiveBoost_BoostElement? activeBoostElement;
    public UI_Store_BoostElement? storeBoostElement;
    public UI_LifeTimeBoost_BoostElement? lifeTimeBoostElement;
    /// <summary>Makes one inventory row in the container it is given.</summary>
    public Func<Transform, UI_InventoryItem_BoostElement>? inventoryBoostElementPrefab;
    /// <summary>The distance from one inventory row's top to the next one's.</summary>
    public float inventoryRowStep = 170f;
    /// <summary>Shown in place of the rows while nothing is owned.</summary>
    public GameObject? emptyInventoryNote;
    /// <summary>The HUD button; found at <see cref="Initialize"/>.</summary>
    public ActiveBoostEnableButton? activeBoostEnableButton;

    /// <summary>Opens the store scrolled to its boost chests; set by the scene that has a store.</summary>
    public Action? openStoreAtChests;
    /// <summary>Opens the store at its top; set by the scene that has a store.</summary>
    public Action? openStoreAtTop;

    private readonly Dictionary<ActiveBoostSO, DateTime> activeBoosts = new();
    private readonly Dictionary<ActiveBoostSO, int> activeBoostInventory = new();
    private readonly List<UI_InventoryItem_BoostElement> inventoryBoostElements = new();

    /// <summary>Running boosts and their end times on the trusted clock.</summary>
    public Dictionary<ActiveBoostSO, DateTime> ActiveBoosts => activeBoosts;
    /// <summary>Owned, unused items per kind; every kind has an entry once loaded.</summary>
    public Dictionary<ActiveBoostSO, int> ActiveBoostInventory => activeBoostInventory;
    /// <summary>The inventory rows shown, one per kind with a count above 0, in the kinds' order.</summary>
    public IReadOnlyList<UI_InventoryItem_BoostElement> InventoryBoostElements => inventoryBoostElements;

    protected override void OnEnable()
    {
        ActiveBoostSO.OnItemCountChanged += OnItemCountChanged;
        MultiplierSystem.OnLifeTimeBoostUpdated += RefreshLifetimeRow;
    }

    protected override void OnDisable()
    {
        ActiveBoostSO.OnItemCountChanged -= OnItemCountChanged;
        MultiplierSystem.OnLifeTimeBoostUpdated -= RefreshLifetimeRow;
    }

    /// <summary>Builds the panel from the loaded maps: binds the store controls, empties the inventory container and fills every row.</summary>
    public void Initialize()
    {
        activeBoostEnableButton = FindObjectOfType<ActiveBoostEnableButton>(includeInactive: true);
        if (storeBoostElement is not null)
        {
            storeBoostElement.openStoreButton.onClick.RemoveAllListeners();
            storeBoostElement.openStoreButton.onClick.AddListener(() =>
            {
                DisablePanel();
                openStoreAtChests?.Invoke();
            });
        }
        if (lifeTimeBoostElement is not null)
        {
            lifeTimeBoostElement.useButton.onClick.RemoveAllListeners();
            lifeTimeBoostElement.useButton.onClick.AddListener(() =>
            {
                DisablePanel();
                openStoreAtTop?.Invoke();
            });
        }
        if (inventoryElementsParentTransform is not null)
            foreach (var child in inventoryElementsParentTransform.Children.ToArray()) Destroy(child.gameObject);
        inventoryBoostElements.Clear();
        RefreshAll();
    }

    public void EnablePanel()
    {
        RefreshAll();
        activeBoostPanel?.AppearAnimation();
    }

    public void DisablePanel()
    {
        if (activeBoostPanel is { IsOpen: true }) activeBoostPanel.DisappearAnimation();
    }

    /// <summary>Runs for the life of the scene: once per real-time second, drops the boosts whose end time has passed and redraws the running state.</summary>
    public IEnumerator CheckActiveBoost()
    {
        var wait = new WaitForSecondsRealtime(1f);
        while (true)
        {
            RemoveExpired();
            RefreshInventoryActiveState();
            RefreshActiveBoostRow();
            yield return wait;
        }
    }

    /// <summary>
    /// Removes every running boost that ended before the trusted now. Nothing is saved: the next save
    /// of any kind drops it. The multiplier is announced as changed so the HUD badge does not go stale.
    /// </summary>
    public void RemoveExpired()
    {
        if (!TrustedClock.TryGetNow(out var now)) return;
        var removed = false;
        foreach (var (boost, end) in activeBoosts.ToArray())
        {
            if (end >= now) continue;
            activeBoosts.Remove(boost);
            removed = true;
        }
        if (removed) MultiplierSystem.RaiseMultiplierChanged();
    }

    private void OnItemCountChanged()
    {
        RefreshInventoryRows();
        RefreshActiveBoostRow();
    }

    private void RefreshAll()
    {
        RefreshLifetimeRow();
        RefreshStoreRow();
        RefreshActiveBoostRow();
        RefreshInventoryRows();
    }

    private void RefreshLifetimeRow()
    {
        if (lifeTimeBoostElement is null) return;
        lifeTimeBoostElement.SetActive(MultiplierSystem.TryGet(out var system) && system.IsLifetimeBoostActive);
        // Without a store in the scene there is nowhere to get it: the control is left out rather than doing nothing.
        if (openStoreAtTop is null) lifeTimeBoostElement.useButton.gameObject.SetActive(false);
    }

    private void RefreshStoreRow()
    {
        if (storeBoostElement is not null) storeBoostElement.gameObject.SetActive(openStoreAtChests is not null);
    }

    /// <summary>The first running boost on the row and the HUD button with the time left, or both inactive.</summary>
    public void RefreshActiveBoostRow()
    {
        if (activeBoosts.Count == 0 || !TrustedClock.TryGetNow(out var now))
        {
            activeBoostElement?.Deactivate();
            activeBoostEnableButton?.Deactivate();
            return;
        }
        var (boost, end) = activeBoosts.First();
        var left = end - now;
        var text = (left > TimeSpan.Zero ? left : TimeSpan.Zero).ToReadableString();
        if (activeBoostElement is not null)
        {
            if (activeBoostElement.Shown != boost) activeBoostElement.Activate(boost);
            activeBoostElement.remainingTimeText.text = text;
        }
        if (activeBoostEnableButton is not null)
        {
            activeBoostEnableButton.Activate(boost);
            activeBoostEnableButton.activeBoostRemainingTimeText.text = text;
        }
    }

    /// <summary>Drops the rows of kinds no longer owned, adds rows for newly owned kinds, and sets every count and use control.</summary>
    public void RefreshInventoryRows()
    {
        var container = inventoryElementsParentTransform;
        for (var i = inventoryBoostElements.Count - 1; i >= 0; i--)
        {
            var row = inventoryBoostElements[i];
            if (row != null && row.ActiveBoostSO.ItemCount() > 0) continue;
            inventoryBoostElements.RemoveAt(i);
            if (row != null) Destroy(row.gameObject);
        }
        if (container is not null && inventoryBoostElementPrefab is not null)
        {
            foreach (var kind in activeBoostDatabase.ActiveBoosts)
            {
                if (kind.ItemCount() <= 0 || inventoryBoostElements.Exists(r => r.ActiveBoostSO == kind)) continue;
                var row = inventoryBoostElementPrefab(container);
                row.ActiveBoostSO = kind;
                row.Initialize();
                inventoryBoostElements.Add(row);
            }
        }
        inventoryBoostElements.Sort((a, b) => activeBoostDatabase.IndexOf(a.ActiveBoostSO).CompareTo(activeBoostDatabase.IndexOf(b.ActiveBoostSO)));
        for (var i = 0; i < inventoryBoostElements.Count; i++)
        {
            var row = inventoryBoostElements[i];
            row.SetCount(row.ActiveBoostSO.ItemCount());
            row.rectTransform.anchoredPosition = new System.Numerics.Vector2(0, i * inventoryRowStep);
        }
        if (container is RectTransform rt) rt.sizeDelta = rt.sizeDelta with { Y = inventoryBoostElements.Count * inventoryRowStep };
        emptyInventoryNote?.SetActive(inventoryBoostElements.Count == 0);
        RefreshInventoryActiveState();
    }

    private void RefreshInventoryActiveState()
    {
        var running = activeBoosts.Count > 0;
        foreach (var row in inventoryBoostElements) row.SetIsActive(running);
    }
}
