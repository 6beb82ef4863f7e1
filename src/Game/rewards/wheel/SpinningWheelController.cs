using System.Collections;
using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Services;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Rewards.Wheel;

/// <summary>
/// The prize wheel: its panel and buttons and the spin sequence. A batch's rewards are all granted before the wheel
/// moves; then the wheel lands on each drawn slice in turn and shows its popup, and an earned bonus comes last.
/// Every spin counts toward the lifetime total, and the batch is counted as it is shown, so a batch cut short by
/// quitting is counted in full at the next start.
/// </summary>
public sealed class SpinningWheelController : Singleton<SpinningWheelController>
{
    public const float CIRCLE_AXIS = 360.0f;

    /// <summary>The slices, in wheel order.</summary>
    public List<SpinReward> rewards = new();
    /// <summary>The bonus track, by rising <see cref="SpinBonus.unlockAt"/>.</summary>
    public List<SpinBonus> bonuses = new();
    public float spinGoldCost1x = 150;
    public float spinGoldCost10x = 1500;
    /// <summary>Full turns added to every spin.</summary>
    public int warmupSpinCount = 1;
    /// <summary>Seconds of a spin, warm-up turns included.</summary>
    public float spinDuration = 2;
    public Ease spinCurve = Ease.OutQuart;
    public SpinningWheelData spinningWheelData = new();

    public SpinLogicController spinLogic = null!;
    public SpinButton spin1xButton = null!;
    public SpinButton spin10xButton = null!;
    public Text totalSpinCounter = null!;
    public GameObject spinningBlocker = null!;
    public Button closeButton = null!;
    /// <summary>The panel's opening and closing; its parent object is the one shown and hidden.</summary>
    public PopUp panel = null!;
    /// <summary>The turning wheel; the slices are its children.</summary>
    public Transform wheelElementsParent = null!;
    public Transform spinBonusesParent = null!;
    public List<SpinBonusElement> spinBonusElements = new();
    public SpinningWheelEnableButton? spinningWheelEnableButton;

    private Resource? gold;
    private Coroutine? freeSpinRoutine;
    // One wait for every second of the check, so the running game makes no garbage for it.
    private readonly WaitForSecondsRealtime oneSecond = new(1f);

    public int NumberOfElements => rewards.Count;

    /// <summary>Whether a batch is being shown (the blocker is up).</summary>
    public bool IsSpinning => spinningBlocker.activeSelf;

    public GameObject panelParent => panel.parent;

    protected override void Start()
    {
        spinningWheelEnableButton ??= FindObjectOfType<SpinningWheelEnableButton>(includeInactive: true);
        spin10xButton.adButton.gameObject.SetActive(false);
        spin10xButton.costButton.gameObject.SetActive(true);
        spin1xButton.costButtonText.text = spinGoldCost1x.ToString(CultureInfo.InvariantCulture);
        spin10xButton.costButtonText.text = spinGoldCost10x.ToString(CultureInfo.InvariantCulture);

        spinningWheelData = SpinningWheelSaveController.Load(NextFreeSpinDay());

        closeButton.onClick.AddListener(DisablePanel);
        spinningWheelEnableButton?.button.onClick.AddListener(EnablePanel);
        spin1xButton.adButton.onClick.AddListener(FreeSpin);
        spin1xButton.costButton.onClick.AddListener(() => PaidSpin(spinGoldCost1x, 1));
        spin10xButton.costButton.onClick.AddListener(() => PaidSpin(spinGoldCost10x, 10));

        spinBonusElements = spinBonusesParent.Children
            .Select(child => child.gameObject.GetComponent<SpinBonusElement>())
            .Where(element => element is not null && element != null)
            .Select(element => element!)
            .ToList();

        AddRemainingSpins();
        UpdateSpinCounter();
        UpdateSpinBonusPanel();
        SetSpinningBlocker(false);
        UpdateSpinButtonInteractables();
        freeSpinRoutine = StartCoroutine(CheckFreeSpinEverySecond());
    }

    protected override void OnEnable()
    {
        gold = ResourceManager.TryGet(out var resources) ? resources.gold : null;
        if (gold is not null) gold.OnSet += OnGoldSet;
        if (freeSpinRoutine is not null) freeSpinRoutine = StartCoroutine(CheckFreeSpinEverySecond());
    }

    protected override void OnDisable()
    {
        if (gold is not null) gold.OnSet -= OnGoldSet;
        gold = null;
    }

    public void EnablePanel() => panel.AppearAnimation();

    public void DisablePanel()
    {
        if (IsSpinning) return;
        panel.DisappearAnimation();
    }

    /// <summary>Completes the count of a batch that was cut short: its rewards were granted when it started.</summary>
    public void AddRemainingSpins()
    {
        spinningWheelData.totalSpinCount += spinningWheelData.remainingSpins;
        spinningWheelData.remainingSpins = 0;
        SpinningWheelSaveController.Save(spinningWheelData);
    }

    public void IncreaseSpinCount()
    {
        spinningWheelData.totalSpinCount += 1;
        SpinningWheelSaveController.Save(spinningWheelData);
    }

    public void UpdateSpinCounter() => totalSpinCounter.text = spinningWheelData.totalSpinCount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Marks the bonus tiles below the next bonus as claimed.</summary>
    public void UpdateSpinBonusPanel()
    {
        for (var k = 0; k < spinBonusElements.Count; k++)
            spinBonusElements[k].claimedGo.SetActive(k < spinningWheelData.nextSpinBonusIndex);
    }

    /// <summary>The gold buttons can be pressed while the player holds their price; grey and locked when not.</summary>
    public void UpdateSpinButtonInteractables()
    {
        try
        {
            var held = ResourceManager.instance!.gold.Amount;
            SetPayable(spin1xButton, held >= spinGoldCost1x);
            SetPayable(spin10xButton, held >= spinGoldCost10x);
        }
        catch (Exception ex)
        {
            Debug.LogError("TRY-CATCH Exception: " + ex.Message);
        }
    }

    /// <summary>
    /// Grants the free spin once the trusted now has passed the stored date, and moves the date to the next
    /// midnight; then shows the advert button while the free spin is there, the gold button while it is not.
    /// </summary>
    public void CheckFreeSpinButton()
    {
        if (TrustedClock.TryGetNow(out var now) && now > spinningWheelData.nextFreeSpinDate)
        {
            spinningWheelData.hasFreeSpin = true;
            spinningWheelData.nextFreeSpinDate = NextFreeSpinDay();
            SpinningWheelSaveController.Save(spinningWheelData);
        }
        var free = spinningWheelData.hasFreeSpin;
        if (spin1xButton.adButton.gameObject.activeSelf != free) spin1xButton.adButton.gameObject.SetActive(free);
        if (spin1xButton.costButton.gameObject.activeSelf == free) spin1xButton.costButton.gameObject.SetActive(!free);
        spinningWheelEnableButton?.SetReady(free);
    }

    public void SetSpinningBlocker(bool active)
    {
        spinningBlocker.SetActive(active);
        // Escape must not close the panel under a running batch either.
        panel.closable = !active;
    }

    /// <summary>
    /// The next bonus, once the lifetime total with the running batch reaches its threshold; it is then claimed.
    /// At most one bonus per batch: a batch that crosses two thresholds leaves the second to the next batch.
    /// </summary>
    public RewardSO? GetCurrentSpinBonus()
    {
        var data = spinningWheelData;
        if (data.nextSpinBonusIndex > bonuses.Count - 1) return null;
        if (data.totalSpinCount + data.remainingSpins < bonuses[data.nextSpinBonusIndex].unlockAt) return null;
        return bonuses[data.nextSpinBonusIndex++].reward;
    }

    /// <summary>
    /// Shows a batch: grants every reward first, then turns the wheel onto each drawn slice with its popup, and the
    /// bonus popup last. Nobody needs to wait for it; the task ends when the blocker comes down.
    /// </summary>
    public Task SpinLogic(IReadOnlyList<int> outcomeIndexes)
    {
        spinningWheelData.remainingSpins = outcomeIndexes.Count;
        SetSpinningBlocker(true);
        var givenSpinBonus = GetCurrentSpinBonus();
        var granted = new List<RewardSO>(outcomeIndexes.Count + 1);
        if (givenSpinBonus is not null) granted.Add(givenSpinBonus);
        foreach (var i in outcomeIndexes) granted.Add(rewards[i].reward);
        foreach (var reward in granted)
        {
            try
            {
                Debug.Log("Reward Collected! - " + reward.Title);
                reward.CollectReward();
            }
            catch (Exception ex)
            {
                Debug.LogError("TRY-CATCH Exception: " + ex.Message);
            }
        }
        var shown = new TaskCompletionSource();
        StartCoroutine(ShowBatch(outcomeIndexes, givenSpinBonus, shown));
        return shown.Task;
    }

    /// <summary>The batch on screen, slice by slice: count it, turn the wheel onto it, show its popup; the bonus last.</summary>
    private IEnumerator ShowBatch(IReadOnlyList<int> outcomeIndexes, RewardSO? givenSpinBonus, TaskCompletionSource shown)
    {
        try
        {
            foreach (var i in outcomeIndexes)
            {
                spinningWheelData.remainingSpins -= 1;
                SpinningWheelSaveController.Save(spinningWheelData);
                IncreaseSpinCount();
                UpdateSpinCounter();

                var slice = CIRCLE_AXIS / NumberOfElements;
                var from = slice * i + 1f;
                var to = slice * (i + 1) - 1f;
                var finalAngle = Engine.Random.Range(from, to);
                var baseRotation = warmupSpinCount * CIRCLE_AXIS;
                var z = CurrentZ;
                if (z != 0f) baseRotation += CIRCLE_AXIS - z;
                Debug.Log(string.Format(CultureInfo.InvariantCulture,
                    "outcomeIndex: {0} - {1}\r\n\t\t\toutcomeAngleInterval: {2} - {3}\r\n\t\t\tfinalAngle: {4}",
                    i, rewards[i].reward.Title, from, to, finalAngle));
                yield return Turn(baseRotation + finalAngle, spinDuration * baseRotation / (baseRotation + finalAngle));
                wheelElementsParent.localRotation = finalAngle;
                SoundEffects.Play(GameSounds.WheelWin);
                yield return ShowPopup(rewards[i].reward);
            }
            if (givenSpinBonus is not null) yield return ShowPopup(givenSpinBonus);
        }
        finally
        {
            UpdateSpinBonusPanel();
            SetSpinningBlocker(false);
            shown.TrySetResult();
        }
    }

    /// <summary>The wheel's turn now, in [0, 360).</summary>
    public float CurrentZ
    {
        get
        {
            var z = wheelElementsParent.localRotation % CIRCLE_AXIS;
            return z < 0f ? z + CIRCLE_AXIS : z;
        }
    }

    /// <summary>Turns the wheel on by <paramref name="degrees"/> (past 360 too), eased, and waits for the end.</summary>
    private IEnumerator Turn(float degrees, float seconds)
    {
        var ended = false;
        wheelElementsParent.DOKill();
        wheelElementsParent.DOLocalRotate(wheelElementsParent.localRotation + degrees, seconds)
            .SetEase(spinCurve)
            .SetUpdate(true)
            .OnKill(() => ended = true);
        // A tick each time a slice's edge passes the pointer.
        var edge = MathF.Floor(wheelElementsParent.localRotation * NumberOfElements / CIRCLE_AXIS);
        while (!ended)
        {
            yield return null;
            var now = MathF.Floor(wheelElementsParent.localRotation * NumberOfElements / CIRCLE_AXIS);
            if (now != edge) SoundEffects.Play(GameSounds.WheelTick, 0.04f);
            edge = now;
        }
    }

    /// <summary>Shows the reward's popup and waits until it is claimed and the popup is gone.</summary>
    private static IEnumerator ShowPopup(RewardSO reward)
    {
        if (!RewardPopupController.TryGet(out var popup))
        {
            Debug.LogWarning($"No reward popup is running; \"{reward.Title}\" was granted without being shown.");
            yield break;
        }
        var claimed = popup.ShowRewardPopup(reward.GetPopupData());
        while (!claimed.IsCompleted || (popup != null && popup.IsPanelActive)) yield return null;
    }

    private void FreeSpin()
    {
        if (!spinningWheelData.hasFreeSpin) return;
        Debug.Log("Reward Ad");
        if (!AdsManager.TryGet(out var ads))
        {
            Debug.LogWarning("No advert manager is running; the free spin waits.");
            return;
        }
        ads.ShowRewarded(OnFreeSpinRewarded);
    }

    private void OnFreeSpinRewarded()
    {
        spinningWheelData.hasFreeSpin = false;
        SpinningWheelSaveController.Save(spinningWheelData);
        CheckFreeSpinButton();
        spinLogic.WeightedSpin(1);
    }

    /// <summary>
    /// Pays the price at the moment of the press, whatever the button showed: with too little gold (a second press in
    /// the same frame, a change since the button was drawn) nothing is taken and no spin runs. A payment that fails
    /// is logged and spins nothing either.
    /// </summary>
    private void PaidSpin(float cost, int spinCount)
    {
        try
        {
            if (!ResourceManager.instance!.gold.TrySpend(cost))
            {
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "Not enough gold for {0} spins: {1} needed.", spinCount, cost));
                UpdateSpinButtonInteractables();
                return;
            }
        }
        catch (Exception ex)
        {
            Debug.LogError("TRY-CATCH Exception ex: " + ex.Message);
            return;
        }
        spinLogic.WeightedSpin(spinCount);
    }

    /// <summary>
    /// The next midnight of the trusted clock: the free spin, like its comparison, follows the trusted clock, so
    /// moving the device's clock changes nothing. Without trusted time (the gameplay scene always has it) the date is
    /// one already past, which the first check with the clock moves on.
    /// </summary>
    private static DateTime NextFreeSpinDay() => TrustedClock.TryGetNow(out var now) ? now.Date.AddDays(1) : DateTime.MinValue;

    private IEnumerator CheckFreeSpinEverySecond()
    {
        while (true)
        {
            CheckFreeSpinButton();
            yield return oneSecond;
        }
    }

    private void OnGoldSet(Resource _) => UpdateSpinButtonInteractables();

    private static void SetPayable(SpinButton button, bool payable)
    {
        button.costButton.interactable = payable;
        if (button.costButton.targetGraphic is Image image) image.color = payable ? Palette.Amber : Palette.Disabled.WithAlpha(0.75f);
        button.costLock?.gameObject.SetActive(!payable);
    }
}
