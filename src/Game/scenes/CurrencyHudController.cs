using System.Globalization;
using Deepshaft.Engine;

namespace Deepshaft.Game;

/// <summary>
/// The HUD's amounts: the current continent's currency, gold and the two research point kinds,
/// each redrawn when its change signal fires.
/// </summary>
public sealed class CurrencyHudController : Component
{
    public Image currencyIcon = null!;
    public Text currencyText = null!;
    public Text goldText = null!;
    public Text yellowResearchText = null!;
    public Text purpleResearchText = null!;
    /// <summary>The "x2" badge beside the currency, shown while the multiplier is above 1.</summary>
    public GameObject? multiplierBadge;
    public Text? multiplierText;

    private Resource? currency;

    /// <summary>Takes the current continent's currency; called by the world once the currencies exist.</summary>
    public void Initialize()
    {
        var world = WorldManager.instance;
        if (world is null) return;
        var continent = world.CurrentContinentSO;
        currency = continent.Currency;
        currencyIcon.sprite = continent.continentMoneySprite;
        RefreshAll();
    }

    protected override void OnEnable()
    {
        ResourceActions.OnMoneySet += RefreshCurrency;
        ResourceActions.OnGoldSet += RefreshGold;
        ResourceActions.OnResearchPointSet += RefreshResearch;
        MultiplierSystem.OnMultiplierChanged += RefreshMultiplier;
        RefreshAll();
    }

    protected override void OnDisable()
    {
        ResourceActions.OnMoneySet -= RefreshCurrency;
        ResourceActions.OnGoldSet -= RefreshGold;
        ResourceActions.OnResearchPointSet -= RefreshResearch;
        MultiplierSystem.OnMultiplierChanged -= RefreshMultiplier;
    }

    private void RefreshAll()
    {
        RefreshCurrency();
        RefreshGold();
        RefreshResearch();
        RefreshMultiplier();
    }

    private void RefreshCurrency()
    {
        if (currency is not null) currencyText.text = NumberToLetter.Format(currency.Amount, NumberToLetterRounds.Floor, currencyText.text);
    }

    private void RefreshMultiplier()
    {
        if (multiplierBadge is null || multiplierText is null) return;
        var multiplier = MultiplierSystem.instance is { } m && m != null && m.IsInitialized ? m.GetCurrentMultiplier() : 1f;
        multiplierBadge.SetActive(multiplier > 1f);
        multiplierText.text = "x" + multiplier.ToString("0.##", CultureInfo.InvariantCulture);
    }

    private void RefreshGold()
    {
        if (ResourceManager.instance is { } r) goldText.text = NumberToLetter.Format(r.gold.Amount, NumberToLetterRounds.Floor, goldText.text);
    }

    private void RefreshResearch()
    {
        if (ResourceManager.instance is not { } r) return;
        yellowResearchText.text = NumberToLetter.ToString(r.researchPoint1.Amount, NumberToLetterRounds.Floor);
        purpleResearchText.text = NumberToLetter.ToString(r.researchPoint2.Amount, NumberToLetterRounds.Floor);
    }
}
