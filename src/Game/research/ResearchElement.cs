using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Foundation.Resources;

namespace Deepshaft.Game.Research;

/// <summary>
/// One research's row in the research panel: title, icon, filled description, level, lock state, and
/// the unlock / upgrade control with its price, or the maxed marker at the top level.
/// </summary>
public sealed class ResearchElement : Component
{
    /// <summary>The price label's form: the currency's inline icon, then the amount.</summary>
    public const string PriceFormat = "<sprite name={0}> {1}";

    public ResearchSO research = null!;
    /// <summary>The research before this one in its tab, which must be researched first; null for a tab's first.</summary>
    public ResearchSO? previous;
    public Text titleText = null!;
    public Image icon = null!;
    public Image iconLock = null!;
    public Text descriptionText = null!;
    public Text levelText = null!;
    public Button upgradeButton = null!;
    public Image upgradeImage = null!;
    public Text captionText = null!;
    public Text priceText = null!;
    public Image buttonLock = null!;
    public GameObject maxedMarker = null!;

    private int Level => research.CurrentLevel;
    private Resource? Currency => ResourceManager.TryGet(out var m) ? m.ResourceDict.GetValueOrDefault(research.resourceTypeSO.resourceString) : null;
    private double Price => research.GetCost(Level + 1);

    /// <summary>Not locked, below the top level, and the currency covers the price.</summary>
    public bool CanBuy => !research.IsLocked && !research.IsMaxLevel(Level) && Currency is { } c && c.CanAfford(Price);

    /// <summary>Pays the next level and raises it; does nothing when the level cannot be bought.</summary>
    public void Buy()
    {
        if (!CanBuy) return;
        var currency = Currency!;
        if (!currency.TrySpend(Price)) return;
        research.LevelUp();
        Refresh();
    }

    public void Refresh()
    {
        var level = Level;
        var locked = research.IsLocked;
        var maxed = research.IsMaxLevel(level);
        titleText.text = research.title;
        descriptionText.text = research.FilledDescription(level);
        iconLock.gameObject.SetActive(locked);
        icon.color = locked ? new Color(0.55f, 0.55f, 0.55f) : Color.white;
        levelText.text = locked && previous is not null
            ? $"Locked: needs {previous.title}"
            : string.Format(CultureInfo.InvariantCulture, "Level {0} / {1}", level, research.MaxLevel);

        maxedMarker.SetActive(maxed);
        upgradeButton.gameObject.SetActive(!maxed);
        if (maxed) return;
        var usable = CanBuy;
        captionText.text = level == 0 ? "Unlock" : "Upgrade";
        priceText.text = string.Format(CultureInfo.InvariantCulture, PriceFormat,
            research.resourceTypeSO.resourceIconAsset, NumberToLetter.FormatPrice(Price));
        upgradeButton.interactable = usable;
        upgradeImage.color = usable ? Palette.Primary : Palette.Disabled;
        buttonLock.gameObject.SetActive(!usable);
    }
}
