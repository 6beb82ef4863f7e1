using System.Collections;
using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Services;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Rewards;

/// <summary>
/// The 30-day calendar: one claim per trusted-clock day. A claim grants the day's reward, stamps its tile, moves
/// the calendar on and starts a 24-hour countdown to the next claim. Missed days are never lost and never caught
/// up; the calendar wraps to day 1 only after the 30th claim.
/// </summary>
public sealed class DailyRewardController : Singleton<DailyRewardController>
{
    public const string PP_DailyRewardsDay = "DailyRewardsDay";
    public const string PP_NextDailyRewardDateTime = "NextDailyRewardDateTime";
    /// <summary>The readable form of a time has no days, so a whole day would read "0h0m": a countdown shows at most this.</summary>
    public const int MaxShownSeconds = 24 * 60 * 60 - 1;

    /// <summary>The calendar's rewards, day 1 first.</summary>
    public List<RewardSO> dailyRewardsList = [];
    /// <summary>The tiles, in the order and number of the rewards.</summary>
    public List<DailyRewardElement> dailyRewardElements = [];
    /// <summary>The 0-based day of the next reward to claim.</summary>
    public int currentDay;
    /// <summary>When the next claim becomes possible, on the trusted clock.</summary>
    public DateTime nextDailyRewardDateTime;
    /// <summary>Seconds left until <see cref="nextDailyRewardDateTime"/>; at most 0 means ready.</summary>
    public int timer;
    public Coroutine? timerRoutine;

    public PopUp dailyRewardCanvas = null!;
    /// <summary>The HUD button that opens the calendar.</summary>
    public Button? BTN_Open;
    public Button? BTN_Close;
    public LockableButton BTN_Claim = null!;
    public Text TXT_ClaimYourDailyReward = null!;
    public Text TXT_NextRewardIn = null!;
    public Text TXT_TimeLeft = null!;
    /// <summary>The HUD button's dot, shown while a reward is ready.</summary>
    public GameObject? readyMark;
    public AudioSource? audioSource;
    public AudioClip? rewardCollectSound;

    private readonly WaitForSecondsRealtime oneSecond = new(1f);
    private bool started;
    private bool wasOpen;

    /// <summary>Whether the day's reward can be claimed now.</summary>
    public bool IsReady => timer <= 0;

    protected override void OnEnable()
    {
        if (!IsDuplicate) ResourceActions.OnIdleCashSet += RedrawOpenTiles;
    }

    protected override void OnDisable() => ResourceActions.OnIdleCashSet -= RedrawOpenTiles;

    protected override void Start()
    {
        if (IsDuplicate) return;
        started = true;
        Initialize();
        SetButtons();
        Load();
        UpdateTimer();
        StartDailyRewardTimer();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus && started) UpdateTimer();
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (!pause && started) UpdateTimer();
    }

    // The close control and Esc close the pop-up itself; the calendar notices on its next frame.
    protected override void Update()
    {
        var open = dailyRewardCanvas.IsOpen;
        if (wasOpen && !open && AdsManager.TryGet(out var ads)) ads.ShowInterstitial();
        wasOpen = open;
    }

    /// <summary>Gives tile i reward i, draws it and writes its day number.</summary>
    public void Initialize()
    {
        if (dailyRewardElements.Count != dailyRewardsList.Count)
            Debug.LogError($"The calendar has {dailyRewardsList.Count} rewards but {dailyRewardElements.Count} tiles; the extra ones are left out.");
        for (var i = 0; i < Days; i++)
        {
            var tile = dailyRewardElements[i];
            tile.rewardSO = dailyRewardsList[i];
            tile.UpdateElementUI();
            tile.dayText?.FillText([string.Format(CultureInfo.InvariantCulture, "{0}", i + 1)]);
        }
    }

    public void SetButtons()
    {
        BTN_Claim.button.onClick.RemoveAllListeners();
        BTN_Claim.button.onClick.AddListener(Claim);
        if (BTN_Open is not null)
        {
            BTN_Open.onClick.RemoveAllListeners();
            BTN_Open.onClick.AddListener(EnablePanel);
        }
        if (BTN_Close is not null)
        {
            BTN_Close.onClick.RemoveAllListeners();
            BTN_Close.onClick.AddListener(DisablePanel);
        }
    }

    /// <summary>Reads the day and the next claim time; a day the calendar does not have starts it again at day 1.</summary>
    public void Load()
    {
        currentDay = SaveSystem.Load(PP_DailyRewardsDay, 0);
        if (currentDay < 0 || currentDay >= Math.Max(Days, 1))
        {
            Debug.LogWarning($"The stored calendar day {currentDay.ToString(CultureInfo.InvariantCulture)} is not a day of the calendar; it starts again at day 1.");
            currentDay = 0;
        }
        StampsActivation(currentDay);
        nextDailyRewardDateTime = DateTime.MinValue;
        if (!Preferences.Game.HasKey(PP_NextDailyRewardDateTime)) return;
        var text = Preferences.Game.GetString(PP_NextDailyRewardDateTime, "");
        if (SaveSystem.TryParseDate(text, out var next)) nextDailyRewardDateTime = next;
        else Debug.LogWarning($"The stored next calendar claim \"{text}\" could not be read; the reward is claimable now.");
    }

    /// <summary>Recomputes the seconds left from the trusted clock, redraws, and keeps the countdown running.</summary>
    public void UpdateTimer()
    {
        timer = Math.Max(RewardTimes.SecondsUntil(nextDailyRewardDateTime), 0);
        UpdateTimerUI();
        StartDailyRewardTimer();
    }

    public void UpdateTimerUI()
    {
        var ready = IsReady;
        if (!ready) TXT_TimeLeft.text = TimeSpanExtensions.ToReadableString(Math.Min(timer, MaxShownSeconds));
        TXT_TimeLeft.gameObject.SetActive(!ready);
        TXT_NextRewardIn.gameObject.SetActive(!ready);
        TXT_ClaimYourDailyReward.gameObject.SetActive(ready);
        BTN_Claim.SetUsable(ready);
        readyMark?.SetActive(ready);
        for (var i = 0; i < Days; i++)
            dailyRewardElements[i].SetHighlight(i != currentDay ? DailyRewardElement.Highlight.None
                : ready ? DailyRewardElement.Highlight.Ready : DailyRewardElement.Highlight.Next);
    }

    public void StartDailyRewardTimer()
    {
        if (timer >= 0 && timerRoutine is null) timerRoutine = StartCoroutine(Countdown());
    }

    /// <summary>
    /// A second off per tick, as the countdown reads, but never behind the trusted clock: each wait ends on a frame
    /// and so runs a little long, which over a day would add up to minutes. The routine ends one tick after the
    /// counter passed below zero, and that is when a wrapped calendar clears its stamps.
    /// </summary>
    private IEnumerator Countdown()
    {
        while (true)
        {
            if (timer < 0)
            {
                timerRoutine = null;
                StampsActivation(currentDay);
                yield break;
            }
            timer = Math.Min(timer - 1, RewardTimes.SecondsUntil(nextDailyRewardDateTime));
            UpdateTimerUI();
            yield return oneSecond;
        }
    }

    /// <summary>Day 0 hides every stamp; a later day shows the stamps of the days before it and hides none.</summary>
    public void StampsActivation(int day)
    {
        if (day == 0)
        {
            foreach (var tile in dailyRewardElements) tile.SetStamp(false);
            return;
        }
        for (var i = 0; i < day && i < dailyRewardElements.Count; i++) dailyRewardElements[i].SetStamp(true);
    }

    /// <summary>The claim button: grants the day's reward and starts the wait for the next one.</summary>
    public void Claim()
    {
        // The button is only usable while ready; a second press in the same frame finds the countdown running.
        if (!IsReady || Days == 0) return;
        if (rewardCollectSound is not null && audioSource is not null) audioSource.PlayOneShot(rewardCollectSound);
        WinPrizes(currentDay);
        dailyRewardElements[currentDay].SetStamp(true);
        if (currentDay <= Days - 2)
        {
            currentDay += 1;
            SaveSystem.Save(PP_DailyRewardsDay, currentDay);
        }
        else
        {
            SaveSystem.Save(PP_DailyRewardsDay, 0);
            currentDay = 0;
        }
        nextDailyRewardDateTime = TrustedClock.Now.AddDays(1);
        UpdateTimer();
        StartDailyRewardTimer();
        SaveNextRewardDateTime();
    }

    public void SaveNextRewardDateTime() => SaveSystem.SaveDate(PP_NextDailyRewardDateTime, nextDailyRewardDateTime);

    /// <summary>Grants reward <paramref name="itemNo"/> and shows what it gave in the reward popup.</summary>
    public void WinPrizes(int itemNo)
    {
        var reward = dailyRewardsList[itemNo];
        reward.CollectReward();
        _ = RewardPopup.Show(reward);
    }

    public void EnablePanel()
    {
        RedrawTiles();
        dailyRewardCanvas.AppearAnimation();
    }

    public void DisablePanel()
    {
        if (dailyRewardCanvas.IsOpen) dailyRewardCanvas.DisappearAnimation();
    }

    private int Days => Math.Min(dailyRewardsList.Count, dailyRewardElements.Count);

    private void RedrawTiles()
    {
        for (var i = 0; i < Days; i++) dailyRewardElements[i].UpdateElementUI();
    }

    // A reward that follows the mine's income changes with it.
    private void RedrawOpenTiles()
    {
        if (dailyRewardCanvas.IsOpen) RedrawTiles();
    }
}
