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
        RefreshAll();
    }

    protected override void OnDisable()
    {
        ResourceActions.OnMoneySet -= RefreshCurrency;
        ResourceActions.OnGoldSet -= RefreshGold;
        ResourceActions.OnResearchPointSet -= RefreshResearch;
    }

    private void RefreshAll()
    {
        RefreshCurrency();
        RefreshGold();
        RefreshResearch();
    }

    private void RefreshCurrency()
    {
        if (currency is not null) currencyText.text = NumberToLetter.ToString(currency.Amount, NumberToLetterRounds.Floor);
    }

    private void RefreshGold()
    {
        if (ResourceManager.instance is { } r) goldText.text = NumberToLetter.ToString(r.gold.Amount, NumberToLetterRounds.Floor);
    }

    private void RefreshResearch()
    {
        if (ResourceManager.instance is not { } r) return;
        yellowResearchText.text = NumberToLetter.ToString(r.researchPoint1.Amount, NumberToLetterRounds.Floor);
        purpleResearchText.text = NumberToLetter.ToString(r.researchPoint2.Amount, NumberToLetterRounds.Floor);
    }
}
