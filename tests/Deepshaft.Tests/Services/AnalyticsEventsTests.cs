/*
 * Launches the whole game headless over seeded preferences and compares what the Recorded sinks
 * received with the exact event names, parameters and scores expected. Level events are sent by
 * calling the analytics manager directly, except in the play-time test, which opens a real shaft.
 * That test also follows the stored play time through pauses, focus changes, a shutdown and a
 * second launch on the same preference store.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Services;

namespace Deepshaft.Tests.Services;

/// <summary>The level-completion events of an opened shaft, their helpers, and the play time they report.</summary>
public sealed class AnalyticsEventsTests
{
    /// <summary>
    /// The counters must be stored before launch, as if left by earlier sessions; the events report
    /// them back as parameters.
    /// </summary>
    private static MemoryPreferenceStore Seeded(int interstitials = 3, int rewarded = 7, float ltv = 0.25f, float played = 100.4f)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(KeySpace.Plain, "interstitial_video_richevent", interstitials);
        prefs.SetInt(KeySpace.Plain, "rewarded_video_richevent", rewarded);
        prefs.SetFloat(KeySpace.Plain, "LTV_richevent", ltv);
        prefs.SetFloat(KeySpace.Plain, "CumulativePlaytime", played);
        return prefs;
    }

    private static GameHost Started(MemoryPreferenceStore prefs)
    {
        var host = TestGame.Launch(prefs: prefs, mine: false);
        host.Step(3);
        return host;
    }

    /// <summary>
    /// The level number is continent * 100 + world * 20 + room. Continent 2, world 0 and room 19
    /// give 219; continent 1, world 2 and room 10 give 150; an empty prefix leaves just the room.
    /// Levels 4 and 20 stand for those without a milestone.
    /// </summary>
    [Theory]
    [InlineData("Continent#0World#1_", 2, "22", "mn_c1_s8", "mn_milestone_10")]
    [InlineData("Continent#2World#0_", 19, "219", "mn_c3_s7", "mn_milestone_05")]
    [InlineData("Continent#1World#2_", 10, "150", "mn_c2_s17", "mn_milestone_23")]
    [InlineData("", 5, "5", "mn_c1_s4", "mn_milestone_02")]
    [InlineData("", 4, "4", null, null)]
    [InlineData("Continent#0World#1_", 0, "20", null, null)]
    public void An_opened_shaft_is_a_level_with_its_milestone_events_and_the_counters_as_parameters(string prefix, int room, string level,
        string? milestone, string? obsolete)
    {
        using var host = Started(Seeded());
        // Overwriting the session time removes the seconds spent starting up, so the reported time
        // is fixed: 100.4 stored + 1.7 = 102.1, sent as "102".
        AnalyticsEventsManager.sessionPlaytime = 1.7f;
        AnalyticsEventsManager.instance!.SendMAFRoomCompleteEvent(room, prefix);

        string[] expected = milestone is null ? ["sng_level_achieved"] : ["sng_level_achieved", milestone, obsolete!];
        Assert.Equal(expected, Recorded.Events);
        var parameters = new Dictionary<string, string>
        {
            ["sng_attr_level"] = level, ["interstitial_views"] = "3", ["rewarded_views"] = "7", ["ltv"] = "0.25", ["time"] = "102",
        };
        // Each event must have been sent exactly once, and the milestone events carry the same
        // parameters as the level event.
        foreach (var name in expected) Assert.Equal(parameters, Assert.Single(Recorded.ParametersOf(name)));
        // The "Rich_" events are left out here because the scores below check them together with
        // their values.
        Assert.Equal(["MAF_levelCompleted_" + level], Recorded.DesignEvents.Where(n => !n.StartsWith("Rich_", StringComparison.Ordinal)));
        Assert.Equal(
            new (string, double?)[] { ($"Rich_Money_Event:Room{level}:insterstitial_viewed", 3), ($"Rich_Money_Event:Room{level}:rewarded_viewed", 7), ($"Rich_Money_Event:Room{level}:LTV", 0.25) },
            Recorded.Scores);
        Assert.Empty(Recorded.Diagnostics("warning"));
    }

    // "rewardOrganic" off is what keeps an organic player's levels out of the campaign's events.
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(0, true, false)]
    [InlineData(1, false, false)]
    [InlineData(2, false, false)]
    public void Only_an_organic_player_without_the_organic_reward_sends_the_organic_event_and_no_milestones(int paidPref, bool rewardOrganic, bool organic)
    {
        var prefs = Seeded();
        // 0 is the stored value for an organic player; 1 and 2 both count as paid here.
        prefs.SetInt(KeySpace.GameState, "isPaidUser", paidPref);
        using var host = Started(prefs);
        ABTestManager.rewardOrganic = rewardOrganic;
        AnalyticsEventsManager.instance!.SendMAFRoomCompleteEvent(2, "Continent#0World#1_");

        if (!organic)
        {
            Assert.Equal(["sng_level_achieved", "mn_c1_s8", "mn_milestone_10"], Recorded.Events);
            Assert.Contains("MAF_levelCompleted_22", Recorded.DesignEvents);
            return;
        }
        Assert.Equal(["mn_organicUser"], Recorded.Events);
        var parameters = Assert.Single(Recorded.ParametersOf("mn_organicUser"));
        Assert.Equal(("organic user", "level_completed", "22"), (parameters["organic"], parameters["trigger"], parameters["sng_attr_level"]));
        // The three Rich_Money_Event entries follow the organic event, which puts it fourth from
        // the end.
        Assert.Equal("ORGANIC_MAF_roomCompleted_22", Recorded.DesignEvents[^4]);
        Assert.DoesNotContain("MAF_levelCompleted_22", Recorded.DesignEvents);
        Assert.Contains(("Rich_Money_Event:Room22:LTV", (double?)0.25), Recorded.Scores);
    }

    /// <summary>
    /// The two helpers fail differently. ExtractContinentWorldValues joins the digits as text, so
    /// 99999999999 passes. GetLoopCount needs integers and that number exceeds the int range, so
    /// the part counts as 0 with a warning and the other part still applies: world 1 alone gives
    /// 20, continent 1 alone gives 100. An empty prefix is valid and gives no warning.
    /// </summary>
    [Theory]
    [InlineData("Mine#3", "00", 0, " !!! CUSTOM ERROR !!! Error extracting continent and world values from string: Mine#3",
        " !!! CUSTOM ERROR IN LOOP COUNT !!! Error extracting continent and world values from string: Mine#3")]
    [InlineData("Continent#99999999999World#1_", "999999999991", 20, null,
        " !!! CUSTOM ERROR IN LOOP COUNT !!! Error in parsing continent value integer: Continent#99999999999World#1_")]
    [InlineData("Continent#1World#99999999999_", "199999999999", 100, null,
        " !!! CUSTOM ERROR IN LOOP COUNT !!! Error in parsing world value integer: Continent#1World#99999999999_")]
    [InlineData("Continent#3World#2_Elevator", "32", 340, null, null)]
    [InlineData("", "", 0, null, null)]
    public void A_prefix_that_cannot_be_read_falls_back_with_its_warnings(string input, string cw, int loops, string? extractWarning, string? loopWarning)
    {
        using var host = Started(new MemoryPreferenceStore());
        var analytics = AnalyticsEventsManager.instance!;
        Assert.Equal(cw, analytics.ExtractContinentWorldValues(input));
        Assert.Equal(extractWarning is null ? [] : [extractWarning], Recorded.Diagnostics("warning"));
        Assert.Equal(loops, analytics.GetLoopCount(input));
        // Warnings accumulate over both calls, so the first is expected again here; OfType drops
        // the nulls of the rows that expect none.
        Assert.Equal(new[] { extractWarning, loopWarning }.OfType<string>(), Recorded.Diagnostics("warning"));
    }

    [Fact]
    public void Play_time_counts_real_seconds_is_added_once_per_pause_and_the_next_sessions_levels_report_it()
    {
        var prefs = new MemoryPreferenceStore();
        // The default of -1 keeps a value that was never stored apart from a stored zero.
        float Stored() => prefs.GetFloat(KeySpace.Plain, "CumulativePlaytime", -1f);
        var host = TestGame.Launch(prefs: prefs);
        host.Step(3);
        // A frozen game clock does not stop play time: it is real time.
        Time.timeScale = 0f;
        host.Step(97, frameDelta: 0.25);
        Time.timeScale = 1f;

        host.SetApplicationPaused(true);
        // 3 + 97 seconds. The tolerance of 0.05 is smaller than one 0.25 second frame, so a single
        // frame counted too many or too few would fail.
        Assert.Equal(100f, Stored(), 0.05f);
        // Time minimised is not played, and a second pause notice adds nothing.
        host.Step(50, frameDelta: 0.25);
        host.SetApplicationPaused(true);
        Assert.Equal(100f, Stored(), 0.05f);
        host.SetApplicationPaused(false);
        host.Step(20, frameDelta: 0.25);
        host.SetApplicationPaused(true);
        host.SetApplicationPaused(false);
        Assert.Equal(120f, Stored(), 0.05f);
        host.Step(10.5, frameDelta: 0.25);
        // Minimising can report both a lost focus and a pause; together they must add the 10.5
        // seconds only once.
        host.SetApplicationFocus(false);
        host.SetApplicationPaused(true);
        Assert.Equal(130.5f, Stored(), 0.05f);
        host.SetApplicationPaused(false);
        host.SetApplicationFocus(true);
        host.Step(4, frameDelta: 0.25);
        // Shutting down without a pause must still store the last 4 seconds.
        host.Shutdown();
        Assert.Equal(134.5f, Stored(), 0.05f);

        using var next = TestGame.Launch(prefs: prefs);
        next.Step(2);
        ShaftManager.instance!.CreateShaft(false);
        // The 134.5 seconds stored by the first session and the 2 or so of this one are reported
        // together as 136.
        Assert.Equal("136", Assert.Single(Recorded.ParametersOf("sng_level_achieved"))["time"]);
    }
}
