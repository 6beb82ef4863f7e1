using System.Collections;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Settings;

namespace Deepshaft.Game.Services;

/// <summary>
/// Forwards the revenue of every advert shown to the attribution service and counts the impressions, and
/// classifies the player: paid once the attribution service resolves a deep link for this install, organic
/// when none came within the first 400 seconds of a session. At most one of the two events is ever sent.
/// </summary>
public sealed class RichEventsManager : PersistentSingleton<RichEventsManager>
{
    public const string InterstitialCount_PP = "interstitial_video_richevent";
    public const string RewardedCount_PP = "rewarded_video_richevent";
    public const string LTV_PP = "LTV_richevent";
    public const string PaidUserEventSent_PP = "PaidUserEventSent";
    public const string RevenueCurrency = "USD";

    public const float OrganicCheckSeconds = 400f;
    public const float AttributionFirstWaitSeconds = 5f;
    public const float AttributionRetrySeconds = 10f;

    public int consentStatus = -1;
    /// <summary>When unset, the advert manager's mediation service and the services the game context chose.</summary>
    public IAdService? adService;
    public IAnalyticsService? analytics;
    public IAttributionService? attribution;

    private bool listening;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        if (adService is null && AdsManager.TryGet(out var ads)) adService = ads.service;
        analytics ??= GameContext.Current.Analytics;
        attribution ??= GameContext.Current.Attribution;
    }

    protected override void OnEnable() => Listen(true);
    protected override void OnDisable() => Listen(false);

    protected override void Start()
    {
        if (IsDuplicate) return;
        if (adService is not null) analytics!.TrackAdImpressions(adService);
        attribution!.RegisterDeepLinkHandler(OnDeepLinkResolved);
        StartCoroutine(CheckOrganic());
    }

    private void Listen(bool on)
    {
        if (IsDuplicate || adService is null || listening == on) return;
        listening = on;
        if (on) adService.ImpressionDataReady += ImpressionDataReadyEvent;
        else adService.ImpressionDataReady -= ImpressionDataReadyEvent;
    }

    /// <summary>An advert was shown: its revenue record, its count, and the install's lifetime revenue.</summary>
    public void ImpressionDataReadyEvent(ImpressionData data)
    {
        attribution!.AdRevenue(new AdRevenueRecord(data.Mediation, RevenueCurrency, data.Revenue, data.InstanceId, data.InstanceName,
            data.AuctionId, data.AdNetwork, data.Placement, data.AdUnit));
        if (data.AdUnit == ImpressionData.RewardedVideo) Count(RewardedCount_PP);
        else if (data.AdUnit == ImpressionData.Interstitial) Count(InterstitialCount_PP);
        Preferences.Plain.SetFloat(LTV_PP, (float)data.LifetimeRevenue);
    }

    private static void Count(string key) => Preferences.Plain.SetInt(key, Preferences.Plain.GetInt(key, 0) + 1);

    /// <summary>The attribution service's deep-link handler.</summary>
    public void OnDeepLinkResolved(string deepLink, string passthrough)
    {
        StartCoroutine(ClassifyPaid(deepLink, passthrough));
        StartCoroutine(ReportAttribution(deepLink, passthrough));
    }

    // The classification waits on real time, like the remote settings: a frozen game clock must not hold it.
    private IEnumerator ClassifyPaid(string deepLink, string passthrough)
    {
        yield return new WaitForSecondsRealtime(AttributionFirstWaitSeconds);
        AnalyticsEventsManager? events;
        while (!AnalyticsEventsManager.TryGet(out events)) yield return new WaitForSecondsRealtime(AttributionRetrySeconds);
        if (Preferences.Plain.GetInt(PaidUserEventSent_PP, 0) != 1)
        {
            Preferences.Plain.SetInt(PaidUserEventSent_PP, 1);
            var seconds = SecondsSinceStart;
            events.SendDesingEventWithScore("PAID USER ", seconds);
            events.SendDesingEventWithScore("PAID USER deeplink:" + deepLink, seconds);
            events.SendDesingEventWithScore("PAID USER passthrough:" + passthrough, seconds);
        }
        // Also a player classified organic before: an attribution makes a paid player for good.
        Preferences.Game.SetInt(ABTestManager.IsPaidUser_PP, ABTestManager.PaidUser);
        ABTestManager.isPaidUser = true;
    }

    private IEnumerator ReportAttribution(string deepLink, string passthrough)
    {
        yield return new WaitForSecondsRealtime(AttributionFirstWaitSeconds);
        analytics!.Info("ATTRIBUTION MESSAGE START");
        AnalyticsEventsManager? events;
        while (!AnalyticsEventsManager.TryGet(out events)) yield return new WaitForSecondsRealtime(AttributionRetrySeconds);
        events.SendInfoEvent("ATTRIBUTION2: " + passthrough);
        events.SendInfoEvent("ATTRIBUTION deeplink 2: " + deepLink);
    }

    /// <summary>A player not attributed 400 s into a session is organic, from the next start on as well.</summary>
    private IEnumerator CheckOrganic()
    {
        yield return new WaitForSecondsRealtime(OrganicCheckSeconds);
        if (Preferences.Game.GetInt(ABTestManager.IsPaidUser_PP, ABTestManager.NotClassified) == ABTestManager.PaidUser) yield break;
        Preferences.Game.SetInt(ABTestManager.IsPaidUser_PP, ABTestManager.OrganicUser);
        ABTestManager.isPaidUser = false;
        if (Preferences.Plain.GetInt(PaidUserEventSent_PP, 0) == 1) yield break;
        Preferences.Plain.SetInt(PaidUserEventSent_PP, 1);
        if (AnalyticsEventsManager.TryGet(out var events)) events.SendDesingEventWithScore("ORGANIC USER ", SecondsSinceStart);
        else analytics!.DesignEvent("ORGANIC USER ", SecondsSinceStart);
    }

    private static float SecondsSinceStart => MathF.Floor(Time.realtimeSinceStartup);
}
