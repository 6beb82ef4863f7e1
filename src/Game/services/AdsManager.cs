using System.Collections;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Settings;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Services;

/// <summary>
/// The game's one gate to the ad mediation service: keeps an interstitial and a rewarded video
/// loaded, keeps the bottom banner up, and decides whether an interstitial may show.
/// </summary>
public sealed class AdsManager : PersistentSingleton<AdsManager>
{
    public const string GameFirstOpen_PP = "GameFirstOpen";
    public const float InitialCooldown = 30f;
    public const float LoadCheckSeconds = 5f;
    public const string NoRewardedMessage = "No rewarded video available";
    /// <summary>Told when a rewarded video closes before it paid: without it an early close silently pays nothing.</summary>
    public const string WatchToTheEndMessage = "Watch to the end to get the reward";

    /// <summary>Seconds left before an interstitial may show; counts down every frame and stops just below −1.</summary>
    public float adCooldownCounter = InitialCooldown;
    public bool isRewardedAvailable;
    public bool isIntAvailable;
    /// <summary>What to run when the requested rewarded video pays out; run at most once per request.</summary>
    public Action? rewardedLastSuccessAction;
    /// <summary>The mediation service; when unset, the local advert stand-in.</summary>
    public IAdService? service;

    private IAdService Service => service!;

    private static bool IsAdFree => SystemManager.instance is { isAdfree: 1 };

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        service ??= LocalAdService.Create(GameContext.Current.Settings.AdsAvailable);
        Service.Init(GameContext.Current.Settings.AdAppKey);
        adCooldownCounter = InitialCooldown;
    }

    protected override void Start()
    {
        if (IsDuplicate) return;
        isRewardedAvailable = Service.IsRewardedVideoAvailable();
        isIntAvailable = Service.IsInterstitialReady();
        StartCoroutine(LoadCheck());
        Service.SetPauseGame(true);
        Subscribe(true);
        if (!IsAdFree) Service.LoadBanner();
    }

    protected override void OnDestroy()
    {
        if (!IsDuplicate && service is not null) Subscribe(false);
    }

    // The cooldown counts real seconds: a player reading a paused panel is still between adverts.
    protected override void Update()
    {
        if (adCooldownCounter >= -1f) adCooldownCounter -= Time.unscaledDeltaTime;
    }

    protected override void OnApplicationPause(bool pause) => service?.ForwardApplicationPause(pause);

    /// <summary>Shows an interstitial unless the player is ad-free or the cooldown still runs. Callers never learn the outcome.</summary>
    public void ShowInterstitial()
    {
        if (IsAdFree || adCooldownCounter > 0f) return;
        Debug.Log("Show Interstitial");
        Service.ShowInterstitial();
    }

    /// <summary>Shows a rewarded video and runs <paramref name="onRewarded"/> once if the player watches it to the end.</summary>
    public void ShowRewarded(Action onRewarded)
    {
        if (!Service.IsRewardedVideoAvailable())
        {
            Debug.Log(NoRewardedMessage);
            return;
        }
        rewardedLastSuccessAction = onRewarded;
        Service.ShowRewardedVideo();
    }

    /// <summary>Loads the banner at the bottom of the screen, unless the player is ad-free.</summary>
    public void ShowBanner()
    {
        if (!IsAdFree) Service.LoadBanner();
    }

    public void HideBanner() => Service.HideBanner();

    /// <summary>On the very first run, holds interstitials back for the game-start cooldown.</summary>
    public void CheckIfGameFirstOpen()
    {
        if (Preferences.Game.GetInt(GameFirstOpen_PP, 0) != 0) return;
        Preferences.Game.SetInt(GameFirstOpen_PP, 1);
        adCooldownCounter = ABTestManager.gameStartAdCooldownDuration;
    }

    /// <summary>The remote settings were applied: the wait for the first interstitial starts again.</summary>
    public void OnRemoteSettingsApplied()
    {
        adCooldownCounter = ABTestManager.gameStartAdCooldownDuration;
        CheckIfGameFirstOpen();
    }

    private IEnumerator LoadCheck()
    {
        var wait = new WaitForSecondsRealtime(LoadCheckSeconds);
        while (true)
        {
            yield return wait;
            isRewardedAvailable = Service.IsRewardedVideoAvailable();
            isIntAvailable = Service.IsInterstitialReady();
            if (!isIntAvailable)
            {
                if (IsAdFree) Service.HideBanner();
                else Service.LoadInterstitial();
            }
            if (!isRewardedAvailable) Service.LoadRewardedVideo();
        }
    }

    private void Subscribe(bool on)
    {
        var s = Service;
        if (on)
        {
            s.RewardedVideoAvailable += OnRewardedAvailable;
            s.RewardedVideoUnavailable += OnRewardedUnavailable;
            s.RewardedVideoOpened += OnRewardedOpened;
            s.RewardedVideoClosed += OnRewardedClosed;
            s.RewardedVideoRewarded += OnRewarded;
            s.RewardedVideoShowFailed += OnRewardedShowFailed;
            s.InterstitialClosed += OnInterstitialClosed;
            s.BannerLoadFailed += OnBannerLoadFailed;
        }
        else
        {
            s.RewardedVideoAvailable -= OnRewardedAvailable;
            s.RewardedVideoUnavailable -= OnRewardedUnavailable;
            s.RewardedVideoOpened -= OnRewardedOpened;
            s.RewardedVideoClosed -= OnRewardedClosed;
            s.RewardedVideoRewarded -= OnRewarded;
            s.RewardedVideoShowFailed -= OnRewardedShowFailed;
            s.InterstitialClosed -= OnInterstitialClosed;
            s.BannerLoadFailed -= OnBannerLoadFailed;
        }
    }

    private void OnRewardedAvailable()
    {
        isRewardedAvailable = true;
        Debug.Log("Rewarded ad Available");
    }

    private void OnRewardedUnavailable()
    {
        isRewardedAvailable = false;
        Debug.Log("Rewarded ad UnAvailable");
    }

    private void OnRewardedOpened() => Debug.Log("Rewarded ad OpenedEvent");

    // The service reports the payout before the close, so a request still waiting here was closed early.
    private void OnRewardedClosed()
    {
        Debug.Log("Rewarded ad kapandi");
        if (rewardedLastSuccessAction is not null) Toast.Tell(WatchToTheEndMessage);
    }

    private void OnRewarded(string placementName)
    {
        Debug.Log("Rewarded ad ödül verildi. Placement name: " + placementName);
        adCooldownCounter = ABTestManager.adCooldownDuration;
        var action = rewardedLastSuccessAction;
        // Cleared before it runs, so a repeated payout callback cannot grant the reward twice.
        rewardedLastSuccessAction = null;
        action?.Invoke();
    }

    private void OnRewardedShowFailed(string reason) => Debug.Log("Rewarded ad failed event calisti");

    private void OnInterstitialClosed()
    {
        adCooldownCounter = ABTestManager.adCooldownDuration;
        Debug.Log("Interstitial Ad Kapandi");
    }

    private void OnBannerLoadFailed(string reason)
    {
        if (!IsAdFree) Service.LoadBanner();
    }
}
