using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Services;
using Deepshaft.Game.UI;

namespace Deepshaft.Tests.Services;

public sealed class AdsManagerTests
{
    /// <summary>Runs a rewarded stand-in to its end and closes it.</summary>
    private static void WatchToTheEnd(ServicesFixture f)
    {
        // The extra tenth carries the clock past the end of the video, where the close button must
        // be showing.
        f.Host.Step(LocalAdService.RewardedSeconds + 0.1);
        Assert.True(f.StandIn.closeButton.gameObject.activeSelf);
        f.StandIn.closeButton.onClick.Invoke();
        f.Host.StepFrames(1);
    }

    [Fact]
    public void The_interstitial_waits_for_the_cooldown_and_a_closed_one_starts_it_again()
    {
        using var f = new ServicesFixture().Create();
        // Ten of the 30 seconds have passed, so the request is dropped without a log line. The 21
        // seconds stepped later bring the total to 31 and open the gate.
        f.Host.Step(10);
        f.Ads.ShowInterstitial();
        Assert.False(f.StandIn.IsShowing);
        Assert.False(f.Logged("Show Interstitial"));

        f.Host.Step(21);
        Assert.True(f.StandIn.IsInterstitialReady());
        f.Ads.ShowInterstitial();
        Assert.True(f.StandIn.IsShowing);
        Assert.True(f.Logged("Show Interstitial"));

        // Showing does not close the gate; only the closed callback does.
        Assert.True(f.Ads.adCooldownCounter <= 0f);
        Assert.False(f.StandIn.closeButton.gameObject.activeSelf);
        // Closing before the countdown has run out is ignored: the ad stays up and its label still
        // reads 5.
        f.StandIn.Close();
        Assert.True(f.StandIn.IsShowing);
        Assert.Equal("Close in 5", f.StandIn.countdownText.text);

        f.Host.Step(LocalAdService.InterstitialSeconds + 0.1);
        Assert.True(f.StandIn.closeButton.gameObject.activeSelf);
        Assert.False(f.StandIn.countdownPill.activeSelf);
        f.StandIn.closeButton.onClick.Invoke();
        Assert.False(f.StandIn.IsShowing);
        // No frame runs between the press and this line, so the counter must equal the full
        // cooldown exactly.
        Assert.Equal(ABTestManager.adCooldownDuration, f.Ads.adCooldownCounter);
        Assert.True(f.Logged("Interstitial Ad Kapandi"));

        f.Host.Step(10);
        f.Ads.ShowInterstitial();
        Assert.False(f.StandIn.IsShowing);
        Assert.Equal(1, f.LogCount("Show Interstitial"));

        f.Host.Step(21);
        f.Ads.ShowInterstitial();
        Assert.True(f.StandIn.IsShowing);
    }

    [Fact]
    public void The_counter_stops_just_below_minus_one()
    {
        using var f = new ServicesFixture().Create();
        f.Host.Step(60);
        // From 30, sixty seconds of free counting would end near -30. The counter instead stops
        // once it has passed -1, and the extra tenth leaves room for the frame that crosses it.
        Assert.InRange(f.Ads.adCooldownCounter, -1.1f, -1f);
    }

    [Fact]
    public void Remote_settings_on_the_first_open_hold_interstitials_back_for_the_game_start_cooldown()
    {
        using var f = new ServicesFixture();
        f.Remote.Ready = true;
        f.Create();
        f.Host.Step(3);
        Assert.Equal(1, f.Prefs.GetInt(KeySpace.GameState, AdsManager.GameFirstOpen_PP));
        Assert.Equal(180f, ABTestManager.gameStartAdCooldownDuration);
        // At most 180 seconds remain here. After 170 more the wait is still at least 8 seconds
        // long, and the 10 after that use it up, so the two requests below fall on either side of
        // its end.
        Assert.InRange(f.Ads.adCooldownCounter, 178f, 180f);

        f.Host.Step(170);
        f.Ads.ShowInterstitial();
        Assert.False(f.StandIn.IsShowing);
        f.Host.Step(10);
        f.Ads.ShowInterstitial();
        Assert.True(f.StandIn.IsShowing);
    }

    [Fact]
    public void An_ad_free_player_gets_no_interstitial_and_no_banner_but_can_watch_for_rewards()
    {
        using var f = new ServicesFixture(p => p.SetInt(KeySpace.GameState, SystemManager.AdFree_PP, 1)).Create();
        // Sixty seconds is well past the cooldown, so the missing interstitial can only be due to
        // the ad-free preference.
        f.Host.Step(60);
        Assert.False(f.StandIn.IsBannerShown);
        f.Ads.ShowInterstitial();
        Assert.False(f.StandIn.IsShowing);
        Assert.False(f.Logged("Show Interstitial"));

        var paid = 0;
        f.Ads.ShowRewarded(() => paid++);
        Assert.True(f.StandIn.IsShowing);
        WatchToTheEnd(f);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Without_a_rewarded_video_the_callers_reward_never_runs()
    {
        using var f = new ServicesFixture().Create();
        f.Host.Step(2);
        Assert.True(f.Ads.isRewardedAvailable);
        f.StandIn.RewardedReady = false;
        Assert.False(f.Ads.isRewardedAvailable);
        Assert.True(f.Logged("Rewarded ad UnAvailable"));

        var paid = 0;
        f.Ads.ShowRewarded(() => paid++);
        Assert.True(f.Logged(AdsManager.NoRewardedMessage));
        Assert.False(f.StandIn.IsShowing);
        // A refused request must not linger: no reward comes later, and no callback stays stored
        // that another video could pay out.
        f.Host.Step(20);
        Assert.Equal(0, paid);
        Assert.Null(f.Ads.rewardedLastSuccessAction);
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_pays_once_and_delays_the_next_interstitial()
    {
        using var f = new ServicesFixture().Create();
        // Forty seconds open the interstitial gate beforehand, so the refusal after the video
        // comes from the cooldown that the video restarted.
        f.Host.Step(40);
        var paid = 0;
        f.Ads.ShowRewarded(() => paid++);
        Assert.True(f.Logged("Rewarded ad OpenedEvent"));
        Assert.Equal("Reward in 5", f.StandIn.countdownText.text);
        // With 2.9 of the 5 seconds left, the label rounds up to 3.
        f.Host.Step(2.1);
        Assert.Equal("Reward in 3", f.StandIn.countdownText.text);
        WatchToTheEnd(f);

        Assert.Equal(1, paid);
        Assert.True(f.Logged("Rewarded ad ödül verildi. Placement name: " + LocalAdService.RewardedPlacement));
        Assert.True(f.Logged("Rewarded ad kapandi"));
        // The helper runs one frame after closing, so the counter may already be slightly below
        // the full cooldown.
        Assert.InRange(f.Ads.adCooldownCounter, ABTestManager.adCooldownDuration - 0.1f, ABTestManager.adCooldownDuration);

        f.Ads.ShowInterstitial();
        Assert.False(f.StandIn.IsShowing);
        f.Host.Step(30);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void A_rewarded_video_closed_early_pays_nothing()
    {
        using var f = new ServicesFixture().Create();
        f.Host.Step(2);
        var paid = 0;
        f.Ads.ShowRewarded(() => paid++);
        // One second short of the end, closing the video is logged like a normal close, but the
        // reward line and the payment must both be missing.
        f.Host.Step(LocalAdService.RewardedSeconds - 1);
        f.StandIn.closeButton.onClick.Invoke();
        f.Host.Step(10);
        Assert.False(f.StandIn.IsShowing);
        Assert.Equal(0, paid);
        Assert.True(f.Logged("Rewarded ad kapandi"));
        Assert.DoesNotContain(f.Host.Log.Recent, e => e.Message.StartsWith("Rewarded ad ödül verildi", StringComparison.Ordinal));
    }

    /// <summary>
    /// Normal speed, double speed and an already paused game. Always going back to a scale of 1
    /// would pass the first case and break the other two.
    /// </summary>
    public static TheoryData<bool, float> PauseCases => new() { { false, 1f }, { false, 2f }, { true, 0f } };

    [Theory]
    [MemberData(nameof(PauseCases))]
    public void The_game_is_paused_while_the_stand_in_shows_and_restored_as_it_was(bool pausedBefore, float scaleBefore)
    {
        using var f = new ServicesFixture().Create();
        f.Host.Step(2);
        if (pausedBefore) f.System.StopGame();
        else f.System.ChangeTimeScale(scaleBefore);

        f.Ads.ShowRewarded(() => { });
        Assert.True(f.System.isPaused);
        Assert.Equal(0f, Time.timeScale);
        // The countdown runs on real time while the game clock stands still.
        f.Host.Step(LocalAdService.RewardedSeconds + 0.1);
        Assert.True(f.StandIn.closeButton.gameObject.activeSelf);
        f.StandIn.Close();

        Assert.Equal(pausedBefore, f.System.isPaused);
        Assert.Equal(scaleBefore, Time.timeScale);
    }

    [Fact]
    public void The_banner_shows_once_loaded_hides_on_request_and_a_failed_load_is_retried()
    {
        using var f = new ServicesFixture();
        // Set before Create, so the first banner load fails. Once BannerReady is true, the next
        // attempt comes within one load interval.
        f.Settings.AdsAvailable = false;
        f.Create();
        f.Host.Step(5);
        Assert.False(f.StandIn.IsBannerShown);

        f.StandIn.BannerReady = true;
        f.Host.Step(LocalAdService.LoadSeconds + 0.1);
        Assert.True(f.StandIn.IsBannerShown);
        Assert.False(string.IsNullOrEmpty(f.StandIn.bannerText.text));

        f.Ads.HideBanner();
        Assert.False(f.StandIn.IsBannerShown);
        f.Ads.ShowBanner();
        // Showing the banner again after hiding it may take another load, so a full interval is
        // allowed.
        f.Host.Step(LocalAdService.LoadSeconds + 0.1);
        Assert.True(f.StandIn.IsBannerShown);
    }

    [Fact]
    public void Lunch_time_counts_down_on_its_overlay_then_asks_for_an_interstitial()
    {
        using var f = new ServicesFixture().Create();
        var canvas = Ui.Canvas("LunchTime", 900);
        var label = Ui.Label(canvas.transform, "Seconds", "", Ui.TextLarge, Color.white);
        var lunch = new GameObject("LunchTimeAds").AddComponent<LunchTimeAds>(l =>
        {
            l._lunchTimeCanvas = canvas.gameObject;
            l._secondText = label;
            l._appearanceTime = 3f;
        });
        Assert.False(canvas.gameObject.activeSelf);
        // This lets the interstitial cooldown run out first, as the ad requested at the end of
        // lunch would otherwise be held back.
        f.Host.Step(40);

        lunch.LunchTime();
        Assert.True(canvas.gameObject.activeSelf);
        Assert.Equal("3", label.text);
        // Just over one second has gone, which leaves 2 on the label. With the next 3.1 seconds
        // the total is 4.15, past the appearance time of 3, so the overlay closes and the ad
        // shows.
        f.Host.Step(1.05);
        Assert.Equal("2", label.text);
        Assert.False(f.StandIn.IsShowing);
        f.Host.Step(3.1);
        Assert.False(canvas.gameObject.activeSelf);
        Assert.True(f.StandIn.IsShowing);
    }
}
