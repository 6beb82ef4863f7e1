using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Services;
using Deepshaft.Game.Settings;
using Deepshaft.Game.UI;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Upgrades.Panels;

/// <summary>
/// A station's upgrade panel: the multiplier choice, the offer and its price, the stat lines with
/// what the purchase adds, the milestone progress, and the buy button. Each station kind fills in
/// its title and its stats.
/// </summary>
public abstract class UpgradeManager : Component
{
    public const string LevelTemplate = "Level #1";
    public const string TimesTemplate = "x#1 Level";
    public const string GainTemplate = "+#1";
    public const string NextBonusTemplate = "Next bonus at level #1";

    public PopUp popUp = null!;
    /// <summary>Shown while open: the panel's root.</summary>
    public GameObject upgradePanel = null!;
    public Text headerText = null!;
    public Color boostedTextColor = Palette.GoldText;
    public Color statTextColor = Palette.Ink;
    public Slider boostSlider = null!;
    public Slider boostFeedbackSlider = null!;
    public FormatableText boostFeedbackText = null!;
    public Button upgradeButton = null!;
    public Image upgradeButtonImage = null!;
    public GameObject upgradeLockMark = null!;
    public FormatableText cost = null!;
    public FormatableText upgradeFeedbackText = null!;
    public FormatableText currentLevelText = null!;
    public MultiplierButton[] multiplierButtons = [];
    public Color selectMultiplierColor = Palette.Amber;
    public Color deselectMultiplierColor = Palette.Disabled;
    public List<UpgradeStatLine> statLines = new();

    public int currentMultiplier;
    public int timesToUpgrade;
    public double upgradeCost;

    private bool listening;

    /// <summary>The station the panel is open for, or the last one it was.</summary>
    public BaseUpgrade? Upgrade { get; private set; }

    public bool IsOpen => popUp.IsOpen;

    /// <summary>The station's name after the mine's: "Shaft 3", "Elevator", "Warehouse".</summary>
    protected abstract string Header(BaseUpgrade upgrade);

    /// <summary>The figures of each stat line, in the order the lines were built.</summary>
    protected abstract IReadOnlyList<StationStat> GetStats(BaseUpgrade upgrade, int levelsAdded);

    /// <summary>Opens the panel for a station: its header, the first multiplier, and the refreshed offer.</summary>
    public void UpgradeRequest(BaseUpgrade upgrade)
    {
        Upgrade = upgrade;
        headerText.text = WorldManager.TryGet(out var world)
            ? world.CurrentWorldConfig.worldName + " " + Header(upgrade)
            : Header(upgrade);
        SetPanel(true);
        SelectMultiplierButton(0);
    }

    /// <summary>Shows or hides the panel; while shown, every money change refreshes the offer. Closing offers an interstitial.</summary>
    public void SetPanel(bool status)
    {
        if (status)
        {
            if (!popUp.IsOpen)
            {
                popUp.AppearAnimation();
                HapticManager.PlayPreset(HapticPreset.Soft);
            }
            Listen(true);
            return;
        }
        if (popUp.IsOpen) popUp.DisappearAnimation();
        Closed();
    }

    public void OnClickMultiplierButton(int index)
    {
        PlaySound(GameSounds.Click);
        HapticManager.PlayPreset(HapticPreset.Selection);
        SelectMultiplierButton(index);
    }

    /// <summary>Makes button <paramref name="index"/> the chosen multiplier and refreshes the offer and the texts.</summary>
    public void SelectMultiplierButton(int index)
    {
        if (index < 0 || index >= multiplierButtons.Length) return;
        currentMultiplier = multiplierButtons[index].multiplier;
        for (var i = 0; i < multiplierButtons.Length; i++)
        {
            var choice = multiplierButtons[i];
            choice.button.SetIsOnWithoutNotify(i == index);
            choice.image.color = i == index ? selectMultiplierColor : deselectMultiplierColor;
        }
        Refresh();
    }

    /// <summary>Buys what the button offers now; a click the balance no longer covers buys nothing.</summary>
    public void OnClickUpgradeButton()
    {
        if (Upgrade is not { } upgrade || upgrade == null || UpgradePurchase.CurrentCurrency is not { } currency) return;
        HapticManager.PlayPreset(HapticPreset.Selection);
        PlaySound(UpgradePurchase.Buy(upgrade, currentMultiplier, currency) ? GameSounds.LevelUp : GameSounds.Click);
        Refresh();
    }

    /// <summary>Recomputes the offer: the levels, the price in the continent's currency, and whether it can be bought.</summary>
    public void SetUpgradeButton(BaseUpgrade upgrade)
    {
        var currency = UpgradePurchase.CurrentCurrency;
        var offer = currency is null
            ? new UpgradeOffer(0, 0, false)
            : UpgradePurchase.GetOffer(upgrade, currentMultiplier, currency);
        timesToUpgrade = offer.timesToUpgrade;
        upgradeCost = offer.upgradeCost;
        upgradeFeedbackText.FillText([timesToUpgrade.ToString(CultureInfo.InvariantCulture)]);
        var icon = currency?.spriteAsset is { } asset ? "<sprite name=" + asset + "> " : "";
        cost.SetText(icon + NumberToLetter.FormatPrice(upgradeCost));
        upgradeButton.interactable = offer.interactable;
        upgradeButtonImage.color = offer.interactable ? Palette.Primary : Palette.Disabled;
        upgradeLockMark.SetActive(!offer.interactable);
    }

    /// <summary>The affordable count for the "max" choice.</summary>
    public int CalculateUpgradeCount(BaseUpgrade upgrade) =>
        UpgradePurchase.CalculateUpgradeCount(upgrade, UpgradePurchase.CurrentCurrency?.Amount ?? 0);

    /// <summary>The level, the milestone progress now and after the purchase, and every stat line.</summary>
    public virtual void SetDynamicUIElements()
    {
        if (Upgrade is not { } upgrade || upgrade == null) return;
        var level = upgrade.CurrentLevel;
        currentLevelText.FillText([level.ToString(CultureInfo.InvariantCulture)]);
        var from = upgrade.BoostCount >= 2 ? upgrade.upgradeDatabase.GetNextBoostLevel(upgrade.BoostCount - 1) : 0;
        foreach (var slider in (Slider[])[boostSlider, boostFeedbackSlider])
        {
            slider.minValue = from;
            slider.maxValue = upgrade.BoostLevel;
        }
        boostSlider.SetValueWithoutNotify(level);
        boostFeedbackSlider.SetValueWithoutNotify((float)Math.Min((long)level + timesToUpgrade, upgrade.BoostLevel));
        boostFeedbackText.FillText([upgrade.BoostLevel.ToString(CultureInfo.InvariantCulture)]);

        var stats = GetStats(upgrade, timesToUpgrade);
        for (var i = 0; i < statLines.Count && i < stats.Count; i++)
        {
            var line = statLines[i];
            var stat = stats[i];
            line.valueText.text = NumberToLetter.ToString(stat.current, StationStats.ValueRounding);
            line.valueText.color = stat.boosted ? boostedTextColor : statTextColor;
            // A gain is a difference of shown values, whole under 1000; rounding to the nearest only drops
            // the trace a product of floating-point numbers leaves.
            line.gainText.FillText([NumberToLetter.ToString(Math.Max(stat.gain, 0), NumberToLetterRounds.Round)]);
        }
    }

    /// <summary>The texts that do not change while the panel is open; the header is set on opening.</summary>
    public void SetStaticUIElements()
    {
        upgradeFeedbackText.SetInitialText(TimesTemplate);
        currentLevelText.SetInitialText(LevelTemplate);
        boostFeedbackText.SetInitialText(NextBonusTemplate);
        foreach (var line in statLines) line.gainText.SetInitialText(GainTemplate);
    }

    // The close control and Esc close the pop-up itself; the panel notices on its next frame.
    protected override void Update()
    {
        if (listening && !popUp.IsOpen) Closed();
    }

    protected override void OnDisable() => Listen(false);

    private void Closed()
    {
        if (listening) HapticManager.PlayPreset(HapticPreset.Soft);
        Listen(false);
        AdsManager.instance?.ShowInterstitial();
    }

    private void Refresh()
    {
        if (Upgrade is not { } upgrade || upgrade == null) return;
        SetUpgradeButton(upgrade);
        SetDynamicUIElements();
    }

    private void Listen(bool on)
    {
        if (on == listening) return;
        listening = on;
        if (on) ResourceActions.OnMoneySet += Refresh;
        else ResourceActions.OnMoneySet -= Refresh;
    }

    private void PlaySound(AudioClip clip)
    {
        if (popUp.audioSource is { } source) source.PlayOneShot(clip);
    }
}
