using System.Collections;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Research;
using Deepshaft.Game.Services;
using Deepshaft.Game.UI;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Idle;

/// <summary>
/// Offers the idle earnings the mine on screen booked while it was not played: collect them, double
/// them with a rewarded advert, triple them for gold, or visit the store. Prepared once per scene.
/// </summary>
public sealed class OfflineEarningController : Component
{
    public OfflineEarningSettings settings = new();
    public AudioSource? audioSource;
    public AudioClip? openPanel;
    public AudioClip? rewardCollectClick;
    /// <summary>Opens the store, over the offer; the scene fills it. Without one the store choice is hidden.</summary>
    public Action? storeController;
    /// <summary>The panel's pop-up; its object is active while the offer shows.</summary>
    public PopUp offlineEarningCanvas = null!;
    public Button BTN_Collect = null!;
    public Button BTN_Double = null!;
    public Button BTN_Triple = null!;
    public Button BTN_GoToStore = null!;
    public Text TXT_earnedMoneyAmount = null!;
    public Text TXT_goldPrice = null!;
    /// <summary>How long the mine was away and whether the cap cut it; empty when this start booked nothing for it.</summary>
    public Text? TXT_away;
    /// <summary>The icon beside the amount: the current continent's currency.</summary>
    public Image? currencyIcon;
    /// <summary>The authored texts, each with a "#" where the amount goes.</summary>
    public string earnedMoneyTemplate = "#";
    public string goldPriceTemplate = "#";
    /// <summary>Shown on the triple button while the player has too little gold.</summary>
    public GameObject? tripleLock;
    public Image? tripleImage;
    /// <summary>The panel's body, shorter while the store row is hidden: (without the store, with it).</summary>
    public RectTransform? panelBody;
    public System.Numerics.Vector2 panelHeights;

    public double earnings;
    public bool isOfflineEarningCollected;

    private static WorldManager World => WorldManager.instance!;
    private static IdleEarningController Idle => IdleEarningController.instance!;
    private static Resource Gold => ResourceManager.instance!.gold;

    /// <summary>Whether the offer is showing.</summary>
    public bool IsShowing => offlineEarningCanvas.IsOpen;

    protected override void OnEnable()
    {
        Gold.OnSet += OnGoldSet;
        ResourceActions.OnIdleCashSet += Initialize;
    }

    protected override void OnDisable()
    {
        Gold.OnSet -= OnGoldSet;
        ResourceActions.OnIdleCashSet -= Initialize;
    }

    protected override void Start() => Initialize();

    /// <summary>Prepares the offer, once per scene.</summary>
    public void Initialize()
    {
        if (isOfflineEarningCollected) return;
        isOfflineEarningCollected = true;
        StartCoroutine(InitializeRoutine());
    }

    /// <summary>Waits a frame so the scene's creation, with the booking of the time away, has finished.</summary>
    public IEnumerator InitializeRoutine()
    {
        yield return null;
        SetButtons();
        CalculateOfflineEarning();
    }

    public void SetButtons()
    {
        SetCollectButton();
        SetDoubleButton();
        SetTripleButton();
        SetGoToStoreButton();
    }

    public void SetCollectButton()
    {
        BTN_Collect.onClick.RemoveAllListeners();
        BTN_Collect.onClick.AddListener(() => CollectButtonOnClick(PaySingle));
    }

    public void SetDoubleButton()
    {
        BTN_Double.onClick.RemoveAllListeners();
        BTN_Double.onClick.AddListener(() =>
        {
            if (AdsManager.TryGet(out var ads)) ads.ShowRewarded(() => CollectButtonOnClick(PayDouble));
            else Debug.LogWarning("No advert manager is running; the offline earnings cannot be doubled.");
        });
    }

    public void SetTripleButton()
    {
        UpdateTripleButtonInteractable();
        BTN_Triple.onClick.RemoveAllListeners();
        BTN_Triple.onClick.AddListener(() =>
        {
            if (Gold.Amount >= settings.GoldCost) CollectButtonOnClick(PayTriple);
        });
    }

    public void SetGoToStoreButton()
    {
        BTN_GoToStore.gameObject.SetActive(storeController is not null);
        if (panelBody is not null)
            panelBody.sizeDelta = new System.Numerics.Vector2(panelBody.sizeDelta.X, storeController is null ? panelHeights.X : panelHeights.Y);
        BTN_GoToStore.onClick.RemoveAllListeners();
        BTN_GoToStore.onClick.AddListener(() => storeController?.Invoke());
    }

    public void UpdateTripleButtonInteractable()
    {
        var affordable = Gold.Amount >= settings.GoldCost;
        BTN_Triple.interactable = affordable;
        if (tripleLock is not null) tripleLock.SetActive(!affordable);
        if (tripleImage is not null) tripleImage.color = affordable ? Palette.Amber : Palette.Disabled;
    }

    public void OnGoldSet(Resource _) => UpdateTripleButtonInteractable();

    private void PaySingle() => Pay(earnings);

    private void PayDouble()
    {
        var research = ResearchManager.ResearchStatController?.GetOfflineEarningAdIncomeIncrease() ?? 1f;
        Pay((earnings + earnings) * research);
    }

    private void PayTriple()
    {
        if (!Gold.TrySpend(settings.GoldCost)) return;
        Pay(earnings * 3);
    }

    private void Pay(double amount)
    {
        var currency = World.CurrentContinentSO.Currency;
        currency.Add(amount);
        Idle.OnMineIdleEarningClaimed(World.CurrentContinentIndex, World.CurrentWorldIndex);
    }

    public void CollectButtonOnClick(Action? successFunc)
    {
        successFunc?.Invoke();
        if (audioSource is not null && rewardCollectClick is not null) audioSource.PlayOneShot(rewardCollectClick);
        DisablePanel();
        earnings = 0;
    }

    public void CalculateOfflineEarning()
    {
        earnings = Idle.GetTotalMineIdleEarning(World.CurrentContinentIndex, World.CurrentWorldIndex);
        if (currencyIcon is not null) currencyIcon.sprite = World.CurrentContinentSO.continentMoneySprite;
        TXT_earnedMoneyAmount.text = earnedMoneyTemplate.Replace("#", NumberToLetter.ToString(earnings, NumberToLetterRounds.Floor), StringComparison.Ordinal);
        if (TXT_away is not null) TXT_away.text = Idle.OnScreenAbsence?.Text ?? "";
        TXT_goldPrice.text = goldPriceTemplate.Replace("#", NumberToLetter.FormatPrice(settings.GoldCost), StringComparison.Ordinal);
        if (!(earnings > 0)) return;
        EnablePanel();
        if (audioSource is not null && openPanel is not null) audioSource.PlayOneShot(openPanel);
    }

    public void EnablePanel() => offlineEarningCanvas.AppearAnimation();

    public void DisablePanel()
    {
        if (offlineEarningCanvas.IsOpen) offlineEarningCanvas.DisappearAnimation();
    }
}
