/*
 * Runs a headless game on an in-memory preference store and checks two things recorded through the
 * attribution and analytics services: whether a player counts as paid or organic, and how advert
 * impressions are counted. Time moves only through host.Step, so each test walks the clock to just
 * before and just after a limit. Outcomes are read from three places that must agree: the static
 * flag on ABTestManager, the stored preferences, and the Recorded events. Passing the same store
 * to several launches is how a test plays out later sessions of one player.
 */
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Services;
using Deepshaft.Game.Settings;

namespace Deepshaft.Tests.Services;

/// <summary>Advert impressions and their counters, and the paid/organic classification by attribution or the 400 s check.</summary>
public sealed class RichEventsTests
{
    /// <summary>
    /// The default of -1 tells "never written" apart from a stored 0, which is the organic result.
    /// </summary>
    private static int PaidPref(MemoryPreferenceStore prefs) => prefs.GetInt(KeySpace.GameState, "isPaidUser", -1);
    /// <summary>
    /// Kept in the Plain key space, unlike isPaidUser in GameState; reading it from the wrong space
    /// would give -1 even after the event went out.
    /// </summary>
    private static int EventSent(MemoryPreferenceStore prefs) => prefs.GetInt(KeySpace.Plain, "PaidUserEventSent", -1);
    /// <summary>
    /// Looked up on each use, so it follows the context of the host launched last instead of
    /// holding on to an earlier session's service.
    /// </summary>
    private static LocalAttribution Attribution => (LocalAttribution)GameContext.Current.Attribution;
    private static int Records(string kind) => Recorded.Of(Recorded.Attribution, kind).Count();

    [Fact]
    public void Without_attribution_the_player_is_paid_for_400_seconds_then_organic_and_a_later_deep_link_makes_him_paid_for_good()
    {
        var prefs = new MemoryPreferenceStore();
        using (var host = TestGame.Launch(prefs: prefs, mine: false))
        {
            // One second short of the limit: the player already counts as paid, yet nothing is
            // stored, so the paid state here is provisional.
            host.Step(399, frameDelta: 0.25);
            Assert.True(ABTestManager.isPaidUser);
            Assert.Equal(-1, PaidPref(prefs));
            // Brings the session to 401 s, just past the check; organic is stored as 0 and the
            // event is marked as sent with 1.
            host.Step(2, frameDelta: 0.25);
            Assert.False(ABTestManager.isPaidUser);
            Assert.Equal((0, 1), (PaidPref(prefs), EventSent(prefs)));
            Assert.Equal([("ORGANIC USER ", (double?)400)], Recorded.Scores.Where(s => s.Name.Contains("USER", StringComparison.Ordinal)));
            // No flag, no campaign: the stand-in never resolved a link.
            Assert.Equal(0, Records("deep_link"));
        }

        // Second session on the same store: it starts with the organic 0 and the sent mark 1 left
        // by the first.
        using (var host = TestGame.Launch(prefs: prefs, mine: false))
        {
            host.Step(1);
            Assert.False(ABTestManager.isPaidUser);
            Attribution.ResolveDeepLink("deepshaft://campaign/7", "spring");
            // The session is now 5.9 s old but the link only 4.9 s, so the five-second wait runs
            // from the link's resolution, not from the launch.
            host.Step(4.9, frameDelta: 0.25);
            Assert.False(ABTestManager.isPaidUser);
            host.Step(0.5, frameDelta: 0.25);
            Assert.True(ABTestManager.isPaidUser);
            // Attribution stores 2, which replaces the organic 0 from the first session.
            Assert.Equal(2, PaidPref(prefs));
            Assert.Equal(["ATTRIBUTION MESSAGE START", "ATTRIBUTION2: spring", "ATTRIBUTION deeplink 2: deepshaft://campaign/7"],
                Recorded.Diagnostics("info").Where(m => m.StartsWith("ATTRIBUTION", StringComparison.Ordinal)));
            // The organic event went out last session, so the paid ones never do.
            Assert.DoesNotContain(Recorded.DesignEvents, n => n.Contains("USER", StringComparison.Ordinal));
            // Takes this session past 400 s as well, to show that the time check does not turn a
            // stored 2 back into 0.
            host.Step(401, frameDelta: 0.25);
            Assert.Equal(2, PaidPref(prefs));
            Assert.True(ABTestManager.isPaidUser);
        }

        // Third session, with no link resolved: the stored 2 alone has to keep the player paid
        // beyond the 400 s check.
        using (var host = TestGame.Launch(prefs: prefs, mine: false))
        {
            host.Step(401, frameDelta: 0.25);
            Assert.True(ABTestManager.isPaidUser);
            Assert.Equal(2, PaidPref(prefs));
            Assert.DoesNotContain(Recorded.DesignEvents, n => n.Contains("USER", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_link_given_at_launch_is_resolved_at_once_and_sends_the_paid_events_once_five_seconds_in()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = TestGame.Launch(prefs: prefs, mine: false, settings: new GameSettings { AttributionLink = "deepshaft://ad/summer" });
        host.Step(1);
        var link = Assert.Single(Recorded.Of(Recorded.Attribution, "deep_link"));
        // A link taken from the settings carries no passthrough, so the record holds an empty text
        // for it.
        Assert.Equal(("deepshaft://ad/summer", ""), (Recorded.Text(link, "deepLink"), Recorded.Text(link, "passthrough")));
        Assert.DoesNotContain(Recorded.Scores, s => s.Name.Contains("USER", StringComparison.Ordinal));

        // Reaches 5.5 s in total, past the five-second wait; all three scores carry the value 5,
        // and the empty passthrough still gets its own event.
        host.Step(4.5, frameDelta: 0.25);
        Assert.Equal(
            [("PAID USER ", (double?)5), ("PAID USER deeplink:deepshaft://ad/summer", 5), ("PAID USER passthrough:", 5)],
            Recorded.Scores.Where(s => s.Name.Contains("USER", StringComparison.Ordinal)));
        Assert.Equal((2, 1), (PaidPref(prefs), EventSent(prefs)));

        // A second resolution changes nothing, and the 400 s check leaves a paid player paid.
        Attribution.ResolveDeepLink("deepshaft://ad/summer", "");
        // Goes beyond 400 s with the link resolved twice; the count of USER scores must stay at
        // the three sent before.
        host.Step(401, frameDelta: 0.25);
        Assert.Equal(3, Recorded.Scores.Count(s => s.Name.Contains("USER", StringComparison.Ordinal)));
        Assert.Equal(2, PaidPref(prefs));
        Assert.True(ABTestManager.isPaidUser);
    }

    [Fact]
    public void Each_advert_shown_is_a_revenue_record_of_0_and_counted_by_its_unit_and_the_next_level_reports_the_counts()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = TestGame.Launch(prefs: prefs);
        // Waits one load check, the load itself and a second to spare, so that an advert is ready
        // before the first show.
        host.Step(AdsManager.LoadCheckSeconds + LocalAdService.LoadSeconds + 1);
        var ads = AdsManager.instance!;

        ads.ShowRewarded(() => { });
        TestGame.WatchRewardedToTheEnd(host);
        // The cooldown is cleared here and again after the wait, so that it does not hold back the
        // interstitial.
        ads.adCooldownCounter = 0;
        host.Step(AdsManager.LoadCheckSeconds + LocalAdService.LoadSeconds);
        ads.adCooldownCounter = 0;
        ads.ShowInterstitial();
        Assert.True(TestGame.Adverts.IsShowing);
        // Runs past the interstitial's full length before closing it; the extra frame then lets
        // the close take effect before the counters are read.
        host.Step(LocalAdService.InterstitialSeconds + 0.5);
        TestGame.Adverts.Close();
        host.StepFrames(1);

        // With a default of -1, the 0 for LTV_richevent proves that the value was written, not
        // merely missing.
        Assert.Equal((1, 1, 0f), (prefs.GetInt(KeySpace.Plain, "rewarded_video_richevent", -1), prefs.GetInt(KeySpace.Plain, "interstitial_video_richevent", -1),
            prefs.GetFloat(KeySpace.Plain, "LTV_richevent", -1f)));
        var revenues = Recorded.Of(Recorded.Attribution, "ad_revenue").ToList();
        Assert.Equal(["rewarded_video", "interstitial"], revenues.Select(r => Recorded.Text(r, "adType")));
        Assert.Equal(["DefaultRewardedVideo", "DefaultInterstitial"], revenues.Select(r => Recorded.Text(r, "placement")));
        Assert.All(revenues, r =>
        {
            Assert.Equal(("USD", 0.0, LocalAdService.MediationName), (Recorded.Text(r, "currency"), (double)r["revenue"]!, Recorded.Text(r, "network")));
            Assert.NotEqual("", Recorded.Text(r, "impressionId"));
        });
        Assert.Equal(["rewarded_video", "interstitial"], Recorded.Of(Recorded.Analytics, "ad_impression").Select(r => Recorded.Text(r, "adUnit")));

        // Creating a shaft is what sends the level event here; it carries the stored counters as
        // text, hence "1", "1" and "0".
        ShaftManager.instance!.CreateShaft(false);
        var level = Assert.Single(Recorded.ParametersOf("sng_level_achieved"));
        Assert.Equal(("1", "1", "0"), (level["interstitial_views"], level["rewarded_views"], level["ltv"]));
    }

    /// <summary>
    /// The last two numbers are the expected increases over the seeded 4 and 9: rewarded_video
    /// gives 5 and 9, interstitial 4 and 10, and banner leaves both as they were.
    /// </summary>
    [Theory]
    [InlineData("rewarded_video", 1, 0)]
    [InlineData("interstitial", 0, 1)]
    [InlineData("banner", 0, 0)]
    public void An_impression_counts_only_under_its_own_unit_and_keeps_the_lifetime_revenue_reported(string unit, int rewarded, int interstitial)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(KeySpace.Plain, "rewarded_video_richevent", 4);
        prefs.SetInt(KeySpace.Plain, "interstitial_video_richevent", 9);
        using var host = TestGame.Launch(prefs: prefs, mine: false);
        host.Step(1);
        // The last two arguments are this impression's revenue, 0.01, and the lifetime revenue,
        // 1.75. The lifetime figure is stored as reported: adding the two would give 1.76.
        RichEventsManager.instance!.ImpressionDataReadyEvent(new ImpressionData("mediation", "a1", unit, "net", "id", "name", "place", 0.01, 1.75));

        Assert.Equal((4 + rewarded, 9 + interstitial, 1.75f), (prefs.GetInt(KeySpace.Plain, "rewarded_video_richevent", -1),
            prefs.GetInt(KeySpace.Plain, "interstitial_video_richevent", -1), prefs.GetFloat(KeySpace.Plain, "LTV_richevent", -1f)));
        // The revenue record is sent for a banner too, although no counter moves for it.
        var revenue = Assert.Single(Recorded.Of(Recorded.Attribution, "ad_revenue"));
        Assert.Equal(("mediation", "USD", 0.01, "id", "name", "a1", "net", "place", unit),
            (Recorded.Text(revenue, "network"), Recorded.Text(revenue, "currency"), (double)revenue["revenue"]!, Recorded.Text(revenue, "adUnitId"),
                Recorded.Text(revenue, "adUnitName"), Recorded.Text(revenue, "impressionId"), Recorded.Text(revenue, "networkName"),
                Recorded.Text(revenue, "placement"), Recorded.Text(revenue, "adType")));
    }
}
