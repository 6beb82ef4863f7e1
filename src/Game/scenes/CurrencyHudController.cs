using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Boosts;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Settings;
using Deepshaft.Game.UI;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Scenes;

/// <summary>
/// The HUD's amounts: the current continent's currency, gold and the two research point kinds,
/// each redrawn when its change signal fires. The currency and gold count to a new amount when it
/// changes by a lot (<see cref="AmountCountUp"/>), unless the player asked for reduced motion.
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
    private Resource? gold;
    private readonly AmountCountUp currencyCount = new();
    private readonly AmountCountUp goldCount = new();
    private float shownMultiplier = float.NaN;

    /// <summary>Takes the current continent's currency; called by the world once the currencies exist.</summary>
    public void Initialize()
    {
        var world = WorldManager.instance;
        if (world is null) return;
        var continent = world.CurrentContinentSO;
        currency = continent.Currency;
        currencyIcon.sprite = continent.continentMoneySprite;
        currencyCount.Show(currency.Amount); // another continent's money: no count from the last one's
        RefreshAll();
    }

    protected override void OnEnable()
    {
        ResourceActions.OnMoneySet += RefreshCurrency;
        gold = ResourceManager.TryGet(out var resources) ? resources.gold : null;
        if (gold is not null) gold.OnSet += OnGoldSet;
        ResourceActions.OnResearchPointSet += RefreshResearch;
        MultiplierSystem.OnMultiplierChanged += RefreshMultiplier;
        RefreshAll();
    }

    protected override void OnDisable()
    {
        ResourceActions.OnMoneySet -= RefreshCurrency;
        if (gold is not null) gold.OnSet -= OnGoldSet;
        gold = null;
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

    protected override void Update()
    {
        if (!currencyCount.IsCounting && !goldCount.IsCounting) return;
        if (PlayerSettings.IsReducedMotion)
        {
            currencyCount.Show(currency?.Amount ?? currencyCount.Shown);
            goldCount.Show(ResourceManager.TryGet(out var r) ? r.gold.Amount : goldCount.Shown);
        }
        var dt = Time.unscaledDeltaTime;
        currencyCount.Advance(dt);
        goldCount.Advance(dt);
        ShowAmount(currencyText, currencyCount);
        ShowAmount(goldText, goldCount);
    }

    private void RefreshCurrency()
    {
        if (currency is null) return;
        currencyCount.SetTarget(currency.Amount, !PlayerSettings.IsReducedMotion);
        ShowAmount(currencyText, currencyCount);
    }

    private static void ShowAmount(Text label, AmountCountUp count)
        => label.text = NumberToLetter.Format(count.Shown, NumberToLetterRounds.Floor, label.text);

    private void RefreshMultiplier()
    {
        if (multiplierBadge is null || multiplierText is null) return;
        var multiplier = MultiplierSystem.TryGet(out var m) && m.IsInitialized ? m.GetCurrentMultiplier() : 1f;
        // Announced every second by the earning boost: an unchanged factor makes no new text.
        if (multiplier == shownMultiplier) return;
        shownMultiplier = multiplier;
        multiplierBadge.SetActive(multiplier > 1f);
        multiplierText.text = "x" + multiplier.ToString("0.##", CultureInfo.InvariantCulture);
    }

    private void OnGoldSet(Resource _) => RefreshGold();

    private void RefreshGold()
    {
        if (!ResourceManager.TryGet(out var r)) return;
        goldCount.SetTarget(r.gold.Amount, !PlayerSettings.IsReducedMotion);
        ShowAmount(goldText, goldCount);
    }

    private void RefreshResearch()
    {
        if (!ResourceManager.TryGet(out var r)) return;
        yellowResearchText.text = NumberToLetter.ToString(r.researchPoint1.Amount, NumberToLetterRounds.Floor);
        purpleResearchText.text = NumberToLetter.ToString(r.researchPoint2.Amount, NumberToLetterRounds.Floor);
    }
}
