using System.Collections;
using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Services;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Rewards;

/// <summary>
/// The ad-reward board: five tiles collected one by one, one rewarded video each. Once all five are collected
/// the board locks for <see cref="AdRewardSettings.hoursToNextAdRewards"/> hours of the trusted clock, then
/// starts over.
/// </summary>
public sealed class AdRewardController : Singleton<AdRewardController>
{
    public const string PP_AdRewardCollectedItemCount = "AdRewardCollectedItemCount";
    public const string PP_AdRewardNextItemsDateTime = "AdRewardNextItemsDateTime";
    /// <summary>The board's reset rule counts five tiles, so it holds five rewards.</summary>
    public const int TileCount = 5;

    public AdRewardSettings settings = new();
    /// <summary>The tiles' rewards, in order.</summary>
    public List<RewardSO> rewards = [];
    /// <summary>Makes one tile under the given parent: the board's tile template.</summary>
    public Func<Transform, int, AdRewardElement> elementPrefab = null!;
    public Transform elementsParent = null!;
    public List<AdRewardElement> elements = [];
    public LockableButton BTN_Claim = null!;
    public Text TXT_ClaimButton = null!;
    /// <summary>The line above the button: what the button does, or that the board is locked.</summary>
    public Text? TXT_caption;
    public PopUp? panel;
    /// <summary>The HUD button that opens the board.</summary>
    public Button? BTN_Open;
    /// <summary>The HUD button's dot, shown while a tile can be collected.</summary>
    public GameObject? readyMark;
    public string unlockedCaption = "";
    public string lockedCaption = "";

    /// <summary>Seconds left until the board unlocks.</summary>
    public int timer;
    /// <summary>Tiles collected in the current round.</summary>
    public int collectedItemCount;
    /// <summary>When the board unlocks, on the trusted clock.</summary>
    public DateTime nextRewardsDateTime;

    private readonly WaitForSecondsRealtime oneSecond = new(1f);
    private Coroutine? countdown;
    private bool started;

    /// <summary>Whether a tile can be collected now.</summary>
    public bool IsUnlocked => timer <= 0 && collectedItemCount < rewards.Count;

    protected override void Start()
    {
        if (IsDuplicate) return;
        started = true;
        CreateElements();
        BTN_Claim.button.onClick.RemoveAllListeners();
        BTN_Claim.button.onClick.AddListener(Claim);
        if (BTN_Open is not null && panel is not null)
        {
            BTN_Open.onClick.RemoveAllListeners();
            BTN_Open.onClick.AddListener(OpenPanel);
        }
        Load();
        UpdateData();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus && started) UpdateData();
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (!pause && started) UpdateData();
    }

    public void OpenPanel()
    {
        foreach (var (element, reward) in elements.Zip(rewards)) reward.UpdateStoreElementDetails(element);
        panel?.AppearAnimation();
    }

    /// <summary>One tile per reward under the parent, drawn by its reward; whatever the parent held before is hidden.</summary>
    public void CreateElements()
    {
        foreach (var child in elementsParent.Children.ToList()) child.gameObject.SetActive(false);
        elements.Clear();
        for (var i = 0; i < rewards.Count; i++)
        {
            var element = elementPrefab(elementsParent, i);
            rewards[i].UpdateStoreElementDetails(element);
            elements.Add(element);
        }
    }

    public void Load()
    {
        collectedItemCount = Math.Clamp(SaveSystem.Load(PP_AdRewardCollectedItemCount, 0), 0, rewards.Count);
        nextRewardsDateTime = DateTime.MinValue;
        if (!Preferences.Game.HasKey(PP_AdRewardNextItemsDateTime)) return;
        var text = Preferences.Game.GetString(PP_AdRewardNextItemsDateTime, "");
        if (SaveSystem.TryParseDate(text, out var next)) nextRewardsDateTime = next;
        else Debug.LogWarning($"The stored unlock time of the ad board \"{text}\" could not be read; the board is unlocked.");
    }

    /// <summary>Recomputes the lock from the trusted clock, starts a new round once it is over, and redraws.</summary>
    public void UpdateData()
    {
        timer = RewardTimes.SecondsUntil(nextRewardsDateTime);
        if (timer <= 0)
        {
            timer = 0;
            if (collectedItemCount > TileCount - 1) collectedItemCount = 0;
        }
        for (var i = 0; i < elements.Count; i++) elements[i].SetStamp(i < collectedItemCount);
        UpdateLabel();
        if (timer >= 0 && collectedItemCount >= rewards.Count && countdown is null) countdown = StartCoroutine(Countdown());
    }

    private void UpdateLabel()
    {
        var unlocked = timer <= 0;
        var left = rewards.Count - collectedItemCount;
        TXT_ClaimButton.text = unlocked
            ? string.Create(CultureInfo.InvariantCulture, $"{left}/{rewards.Count}")
            : TimeSpanExtensions.ToReadableString(timer);
        BTN_Claim.SetUsable(unlocked && left > 0);
        if (TXT_caption is not null) TXT_caption.text = unlocked ? unlockedCaption : lockedCaption;
        for (var i = 0; i < elements.Count; i++) elements[i].SetNext(unlocked && i == collectedItemCount);
        readyMark?.SetActive(unlocked && left > 0);
    }

    /// <summary>A second off per tick, never behind the trusted clock (each wait ends on a frame); at 0 the board opens again.</summary>
    private IEnumerator Countdown()
    {
        while (true)
        {
            if (timer <= 0)
            {
                countdown = null;
                UpdateData();
                yield break;
            }
            yield return oneSecond;
            timer = Math.Min(timer - 1, RewardTimes.SecondsUntil(nextRewardsDateTime));
            UpdateLabel();
        }
    }

    /// <summary>The claim button: a rewarded video, and the next tile when it pays. An advert closed early pays nothing.</summary>
    public void Claim()
    {
        if (!IsUnlocked) return;
        if (!AdsManager.TryGet(out var ads))
        {
            Debug.LogWarning("No advert manager is running; the ad board cannot pay.");
            return;
        }
        ads.ShowRewarded(OnRewarded);
    }

    private void OnRewarded()
    {
        // The board may have changed while the advert played (a second request, a restart of the round).
        if (!IsUnlocked) return;
        var reward = rewards[collectedItemCount];
        reward.CollectReward();
        _ = RewardPopup.Show(reward);
        collectedItemCount += 1;
        if (collectedItemCount >= rewards.Count) nextRewardsDateTime = TrustedClock.Now.AddHours(settings.hoursToNextAdRewards);
        UpdateData();
        SaveSystem.Save(PP_AdRewardCollectedItemCount, collectedItemCount);
        SaveSystem.SaveDate(PP_AdRewardNextItemsDateTime, nextRewardsDateTime);
    }
}
