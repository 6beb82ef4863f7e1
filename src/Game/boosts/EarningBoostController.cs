using System.Collections;
using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Research;
using Deepshaft.Game.Services;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.UI;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Boosts;

/// <summary>
/// The earning boost: each continent's own clock of doubled income, topped up by a rewarded video or
/// for gold up to a cap. Owns the boost panel and its HUD button and redraws both once a real second.
/// The clocks live in <see cref="MultiplierSystem.ContinentBoostEndTimes"/>; nothing is stored here.
/// </summary>
public sealed class EarningBoostController : Singleton<EarningBoostController>
{
    public MultiplierSystem? multiplierSystem;
    public EarningBoostSettings settings = new();
    public AudioSource? audioSource;
    /// <summary>Played on opening and closing; the panel's pop-up plays its own sounds, so these may stay empty.</summary>
    public AudioClip? openPanel;
    public AudioClip? closeButtonClick;
    public AudioClip? buttonClick;
    /// <summary>The boost panel.</summary>
    public PopUp earningBoostCanvas = null!;
    /// <summary>The time left against the cap, as a fill from 0 to 1.</summary>
    public Image earningBoostTimerImage = null!;
    /// <summary>The current continent's money offer picture.</summary>
    public Image? currentContinentOfferMoneyImage;
    /// <summary>Names the continent whose clock the panel shows.</summary>
    public Text? continentText;
    /// <summary>The cap: "Up to 2h".</summary>
    public Text? maxTimeText;
    public Button BTN_OpenPanel = null!;
    public Button BTN_ClosePanel = null!;
    public Button BTN_AddTime = null!;
    public Button BTN_FillTime = null!;
    /// <summary>The gold grant's price.</summary>
    public Text TXT_AddTimeCost = null!;
    public Image? fillTimeImage;
    public GameObject? fillTimeLock;
    public Text doubleEarningTimerText = null!;
    public FormatableText goldFillButtonText = null!;
    public FormatableText goldFillCostButtonText = null!;
    public FormatableText boostButtonText = null!;
    public FormatableText boostPanelBoostCoefText = null!;
    public FormatableText adFillButtonText = null!;

    private Resource? gold;
    private long shownSeconds = -1;
    private float shownValue = float.NaN;
    private int shownCap = -1;
    private int shownTimeToAdd = -1;
    private int shownGoldTimeToAdd = -1;
    private int shownCost = -1;

    private MultiplierSystem? System => multiplierSystem != null ? multiplierSystem : MultiplierSystem.TryGet(out var m) ? multiplierSystem = m : null;
    private static Resource? Gold => ResourceManager.TryGet(out var r) ? r.gold : null;

    /// <summary>Time left of the current continent's boost; zero without a world.</summary>
    public TimeSpan RemainingBoostDuration =>
        WorldManager.TryGet(out var world) ? GetContinentRemainingBoostDuration(world.CurrentContinentSO) : TimeSpan.Zero;

    public TimeSpan GetContinentRemainingBoostDuration(ContinentSO continentSO) =>
        System?.GetRemainingContinentBoostDuration(continentSO) ?? TimeSpan.Zero;

    /// <summary>Whether the panel is open or opening.</summary>
    public bool IsPanelOpen => earningBoostCanvas.IsOpen;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        multiplierSystem = System;
    }

    protected override void OnEnable()
    {
        gold = Gold;
        if (gold is not null) gold.OnSet += OnGoldSet;
        ResearchSO.OnResearchLevelUp += UpdateUI;
    }

    protected override void OnDisable()
    {
        if (gold is not null) gold.OnSet -= OnGoldSet;
        gold = null;
        ResearchSO.OnResearchLevelUp -= UpdateUI;
    }

    protected override void Start()
    {
        if (IsDuplicate) return;
        if (WorldManager.TryGet(out var world))
        {
            var continent = world.CurrentContinentSO;
            if (currentContinentOfferMoneyImage is not null) currentContinentOfferMoneyImage.sprite = continent.continentMoneyOfferSprite;
            if (continentText is not null) continentText.text = "on " + continent.continentName;
        }
        Bind(BTN_OpenPanel, () =>
        {
            EnablePanel();
            Play(openPanel);
        });
        Bind(BTN_ClosePanel, () =>
        {
            DisablePanel();
            Play(closeButtonClick);
            if (AdsManager.TryGet(out var ads)) ads.ShowInterstitial();
        });
        Bind(BTN_AddTime, AddTimeByVideo);
        Bind(BTN_FillTime, FillTimeByGold);
        UpdateFillButton();
        StartCoroutine(RefreshEverySecond());
    }

    private static void Bind(Button button, Action action)
    {
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }

    /// <summary>Adds <paramref name="minutesToAdd"/> to one continent's clock, never past the cap, and saves.</summary>
    public void BoostContinent(ContinentSO continentSO, int minutesToAdd)
    {
        Debug.Log("ADD TIME");
        if (System is not { } system) return;
        var left = system.GetRemainingContinentBoostDuration(continentSO) + TimeSpan.FromMinutes(minutesToAdd);
        var cap = TimeSpan.FromMinutes(settings.MaxTime);
        if (left > cap) left = cap;
        system.ContinentBoostEndTimes[continentSO] = TrustedClock.Now + left;
        system.Save();
        MultiplierSystem.RaiseMultiplierChanged();
    }

    /// <summary>A video's worth of time for one continent; the world map's idle-cash section calls it after its advert.</summary>
    public void BoostContinent(ContinentSO continentSO) => BoostContinent(continentSO, settings.TimeToAdd);

    public void BoostCurrentContinent(int minutesToAdd)
    {
        if (!WorldManager.TryGet(out var world)) return;
        BoostContinent(world.CurrentContinentSO, minutesToAdd);
        UpdateUI();
    }

    /// <summary>Shows a rewarded video; only its payout adds the time.</summary>
    public void AddTimeByVideo()
    {
        if (!AdsManager.TryGet(out var ads))
        {
            Debug.LogWarning("No advert manager is running; the earning boost cannot be granted by video.");
            return;
        }
        ads.ShowRewarded(() =>
        {
            BoostCurrentContinent(settings.TimeToAdd);
            Play(buttonClick);
        });
    }

    /// <summary>Pays the gold price for the gold grant; does nothing while the gold is short.</summary>
    public void FillTimeByGold()
    {
        if (Gold is not { } g || !g.TrySpend(settings.GoldCost))
        {
            Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Not enough gold for the earning boost: it costs {settings.GoldCost}."));
            return;
        }
        BoostCurrentContinent(settings.GoldTimeToAdd);
        Play(buttonClick);
    }

    public void EnablePanel()
    {
        earningBoostCanvas.AppearAnimation();
        UpdateUI();
    }

    public void DisablePanel()
    {
        if (earningBoostCanvas.IsOpen) earningBoostCanvas.DisappearAnimation();
    }

    /// <summary>Redraws the fill, the time left, the shown boost value, both grants and the HUD button, then announces the multiplier.</summary>
    public void UpdateUI()
    {
        if (!TrustedClock.TryGetNow(out _) || System is null) return;
        var left = RemainingBoostDuration;
        var cap = settings.MaxTime;
        earningBoostTimerImage.fillAmount = cap > 0 ? (float)(left.TotalSeconds / (cap * 60.0)) : 0f;

        // Texts are made only when what they show changes: this runs every second of play.
        var seconds = (long)left.TotalSeconds;
        var value = settings.BoostValue;
        if (seconds != shownSeconds || value != shownValue)
        {
            var readable = left.ToReadableString();
            doubleEarningTimerText.text = readable;
            var valueText = value.ToString("0.##", CultureInfo.InvariantCulture);
            boostButtonText.FillText([valueText]);
            if (left > TimeSpan.Zero) boostButtonText.tmp_text.text += "\n" + readable;
            if (value != shownValue) boostPanelBoostCoefText.FillText([valueText]);
            shownSeconds = seconds;
            shownValue = value;
        }
        if (cap != shownCap)
        {
            if (maxTimeText is not null) maxTimeText.text = "Up to " + TimeSpan.FromMinutes(cap).ToReadableTitleString();
            shownCap = cap;
        }
        var (timeToAdd, goldTimeToAdd) = (settings.TimeToAdd, settings.GoldTimeToAdd);
        if (timeToAdd != shownTimeToAdd || goldTimeToAdd != shownGoldTimeToAdd)
        {
            goldFillButtonText.FillText([goldTimeToAdd.ToString(CultureInfo.InvariantCulture)]);
            adFillButtonText.FillText([timeToAdd.ToString(CultureInfo.InvariantCulture)]);
            (shownTimeToAdd, shownGoldTimeToAdd) = (timeToAdd, goldTimeToAdd);
        }
        UpdateFillButton();
        MultiplierSystem.RaiseMultiplierChanged();
    }

    /// <summary>The gold grant is usable only while the gold covers its price; its price text shows the price.</summary>
    public void UpdateFillButton()
    {
        var usable = Gold is { } g && g.CanAfford(settings.GoldCost);
        BTN_FillTime.interactable = usable;
        if (fillTimeImage is not null) fillTimeImage.color = usable ? Palette.Amber : Palette.Disabled;
        fillTimeLock?.SetActive(!usable);
        if (settings.GoldCost == shownCost) return;
        shownCost = settings.GoldCost;
        var price = NumberToLetter.FormatPrice(shownCost);
        goldFillCostButtonText.FillText([price]);
        if (!ReferenceEquals(TXT_AddTimeCost, goldFillCostButtonText.tmp_text)) TXT_AddTimeCost.text = price;
    }

    private void OnGoldSet(Resource _) => UpdateFillButton();

    private IEnumerator RefreshEverySecond()
    {
        var wait = new WaitForSecondsRealtime(1f);
        while (true)
        {
            UpdateUI();
            yield return wait;
        }
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null && audioSource is not null) audioSource.PlayOneShot(clip);
    }
}
