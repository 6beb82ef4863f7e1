using System.Collections;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Services;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Rewards;

/// <summary>
/// The money offer: every <see cref="MoneyOfferSettings.moneyOfferTimer"/> seconds, while the mine on screen earns
/// idle cash, a button offers a lump of the continent's currency worth <see cref="MoneyOfferSettings.moneyOfferCoef"/>
/// seconds of that idle cash for one rewarded video. Declining costs an interstitial request and starts the wait
/// again. Nothing of it is saved.
/// </summary>
public sealed class MoneyOfferController : Singleton<MoneyOfferController>
{
    public MoneyOfferSettings settings = new();
    /// <summary>The offer button on the HUD.</summary>
    public Button BTN_OpenPanel = null!;
    public MoneyOfferPanel moneyOfferPanel = null!;
    /// <summary>What shows and hides with the offer: the offer button's object.</summary>
    public GameObject moneyOfferEnableButton = null!;
    /// <summary>The offer button's picture, the continent's money bag.</summary>
    public Image? buttonIcon;
    public AudioSource? audioSource;
    public AudioClip? rewardSound;

    /// <summary>Seconds left before the offer shows.</summary>
    public int timer;
    /// <summary>What the open offer pays.</summary>
    public double offerMoney;

    private readonly WaitForSecondsRealtime oneSecond = new(1f);
    private bool wasOpen;

    /// <summary>Whether the offer button shows.</summary>
    public bool IsOffered => moneyOfferEnableButton.activeSelf;

    private static double IdleCash => ResourceManager.TryGet(out var resources) ? resources.currentMineIdleCash?.Amount ?? 0 : 0;
    private static ContinentSO? Continent => WorldManager.TryGet(out var world) ? world.CurrentContinentSO : null;

    protected override void Start()
    {
        if (IsDuplicate) return;
        moneyOfferEnableButton.SetActive(false);
        BTN_OpenPanel.onClick.RemoveAllListeners();
        BTN_OpenPanel.onClick.AddListener(OpenPanel);
        moneyOfferPanel.BTN_closePanel.onClick.RemoveAllListeners();
        moneyOfferPanel.BTN_closePanel.onClick.AddListener(ClosePanel);
        moneyOfferPanel.BTN_claim.button.onClick.RemoveAllListeners();
        moneyOfferPanel.BTN_claim.button.onClick.AddListener(Claim);
        if (Continent is { } continent)
        {
            if (buttonIcon is not null) buttonIcon.sprite = continent.continentMoneyOfferSprite;
            moneyOfferPanel.offerMoneyImage.sprite = continent.continentMoneyOfferSprite;
        }
        StartCoroutine(OfferRoutine());
    }

    // The close control and Esc close the pop-up itself; a close the offer did not make is a decline.
    protected override void Update()
    {
        var open = moneyOfferPanel.panel.IsOpen;
        if (wasOpen && !open) ClosePanel();
        wasOpen = open;
    }

    private IEnumerator OfferRoutine()
    {
        timer = settings.moneyOfferTimer;
        while (true)
        {
            yield return oneSecond;
            Tick();
        }
    }

    /// <summary>
    /// One second of the wait. Once it has run, the button shows while the mine earns idle cash; without idle cash
    /// the wait starts again, and a button already showing goes, so an offer is never worth nothing.
    /// </summary>
    public void Tick()
    {
        if (moneyOfferPanel.panel.IsOpen) return;
        if (timer > 0)
        {
            timer -= 1;
            return;
        }
        if (IdleCash > 0) moneyOfferEnableButton.SetActive(true);
        else HideOffer();
    }

    /// <summary>The offer button: works out the offer from the idle cash now and shows it.</summary>
    public void OpenPanel()
    {
        offerMoney = IdleCash * settings.moneyOfferCoef;
        if (!(offerMoney > 0) || !double.IsFinite(offerMoney) || Continent is not { } continent)
        {
            HideOffer();
            return;
        }
        _ = continent.continentMoneySprite;
        moneyOfferPanel.TXT_moneyOffer.FillText([$"<sprite name={continent.continentMoneySpriteAsset}> {NumberToLetter.ToString(offerMoney, NumberToLetterRounds.Floor)}"]);
        moneyOfferPanel.offerMoneyImage.sprite = continent.continentMoneyOfferSprite;
        moneyOfferPanel.BTN_claim.SetUsable(true);
        moneyOfferPanel.panel.AppearAnimation();
        wasOpen = true;
    }

    /// <summary>Declines the offer: the panel closes, an interstitial is asked for, and the wait starts again.</summary>
    public void ClosePanel()
    {
        wasOpen = false;
        offerMoney = 0;
        if (moneyOfferPanel.panel.IsOpen) moneyOfferPanel.panel.DisappearAnimation();
        if (AdsManager.TryGet(out var ads)) ads.ShowInterstitial();
        HideOffer();
    }

    /// <summary>The claim button: a rewarded video; when it pays, the offer goes into the continent's currency.</summary>
    public void Claim()
    {
        if (!moneyOfferPanel.panel.IsOpen || !(offerMoney > 0)) return;
        if (!AdsManager.TryGet(out var ads))
        {
            Debug.LogWarning("No advert manager is running; the money offer cannot pay.");
            return;
        }
        ads.ShowRewarded(OnRewarded);
    }

    private void OnRewarded()
    {
        if (!(offerMoney > 0) || Continent is not { } continent) return;
        continent.Currency.Add(offerMoney);
        offerMoney = 0;
        wasOpen = false;
        if (moneyOfferPanel.panel.IsOpen) moneyOfferPanel.panel.DisappearAnimation();
        HideOffer();
        if (audioSource is not null && rewardSound is not null) audioSource.PlayOneShot(rewardSound);
    }

    private void HideOffer()
    {
        moneyOfferEnableButton.SetActive(false);
        timer = settings.moneyOfferTimer;
    }

    /// <summary>
    /// Makes the controller with its closed panel on <paramref name="canvas"/>; <paramref name="offerButton"/> is the
    /// HUD button that shows while the offer stands (its "Icon" child gets the continent's money bag).
    /// </summary>
    public static MoneyOfferController Create(Transform canvas, Button offerButton, MoneyOfferSettings settings)
    {
        var panel = MoneyOfferPanel.Build(canvas);
        return new GameObject("MoneyOfferController").AddComponent<MoneyOfferController>(c =>
        {
            c.settings = settings;
            c.BTN_OpenPanel = offerButton;
            c.moneyOfferEnableButton = offerButton.gameObject;
            c.buttonIcon = offerButton.transform.Find("Icon")?.gameObject.GetComponent<Image>();
            c.moneyOfferPanel = panel;
            c.audioSource = panel.panel.audioSource;
            c.rewardSound = GameSounds.Click;
        });
    }
}
