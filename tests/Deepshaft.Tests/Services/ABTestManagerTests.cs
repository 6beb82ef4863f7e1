/*
 * Checks how remote settings become the static values of ABTestManager, and what the game does
 * while they are missing, refused or arriving late. Most tests go through Arranged, which makes
 * the remote values ready before the services are created and then steps three seconds, so that
 * the arrangement has run when the assertions start. The tests of retrying and of the updated
 * event create the services first and make the remote ready later. Results are read from
 * ABTestManager's statics, the ad cooldown counter, the preferences and the logged messages.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Services;

namespace Deepshaft.Tests.Services;

public sealed class ABTestManagerTests
{
    /// <summary>
    /// Without paidPref the preference is not written at all, which is a different case from
    /// storing the "not classified" value.
    /// </summary>
    private static ServicesFixture Arranged(Dictionary<string, string> values, int? paidPref = null)
    {
        // The callback seeds the preferences when the fixture is constructed, ahead of Create, so
        // the services find the player's classification as they start.
        var f = new ServicesFixture(p =>
        {
            if (paidPref is { } pref) p.SetInt(KeySpace.GameState, ABTestManager.IsPaidUser_PP, pref);
        });
        // Readiness and values are set before Create, so the arrangement need not wait for a
        // retry.
        f.Remote.Ready = true;
        f.Remote.Values = values;
        f.Create();
        f.Host.Step(3);
        return f;
    }

    [Fact]
    public void Remote_values_become_the_static_settings_and_restart_the_first_ad_wait()
    {
        // Coefficients are written as whole and hundredths joined by an underscore. The second
        // part is a number of hundredths and not a decimal tail: "1_25" is 1 + 25/100 = 1.25, but
        // "1_5" is 1 + 5/100 = 1.05. Cooldowns are plain seconds.
        using var f = Arranged(new()
        {
            ["UpgradeCost"] = "1_25",
            ["HireCost"] = "1_5",
            ["InstantCash"] = "0_80",
            ["adCooldown"] = "45",
            ["organicAdCooldown"] = "120",
            ["firstAd"] = "200",
            ["organicFirstAd"] = "400",
            ["organicVersion"] = "true",
            ["rewardOrganic"] = "false",
        });
        Assert.True(f.AB.isABTestArranged);
        Assert.Equal(1.25f, ABTestManager.upgradeCostCoef, 5);
        Assert.Equal(1.05f, ABTestManager.hireCostCoef, 5);
        Assert.Equal(0.8f, ABTestManager.instantCashCoef, 5);
        Assert.Equal((45f, 120f, 200f, 400f), (ABTestManager.paidAdCooldownDuration, ABTestManager.organicAdCooldownDuration,
            ABTestManager.paidGameStartAdCooldownDuration, ABTestManager.organicGameStartAdCooldownDuration));
        Assert.True(ABTestManager.isOrganicSettingsOn);
        Assert.False(ABTestManager.rewardOrganic);
        // "latestversion" is not among the values sent, so this also shows that an absent key lets
        // the build run.
        Assert.True(ABTestManager.isLatestVersion);
        // The pair in force is chosen again before the first-ad wait restarts, so the wait is the new one.
        Assert.Equal((200f, 45f), (ABTestManager.gameStartAdCooldownDuration, ABTestManager.adCooldownDuration));
        // The wait restarts at 200 somewhere within the three stepped seconds, so it may have lost
        // up to 3 by now.
        Assert.InRange(f.Ads.adCooldownCounter, 197f, 200f);
        // The whole list is compared, order included. The "Ad cooldown" and "Game Start Ad
        // cooldown" lines carry 30 and 180, the pair in force without remote settings, because the
        // new pair of 45 and 200 is chosen only later.
        Assert.Equal(
            ["AB test UpgradeCost: 1.25", "Latest version true", "Ad cooldown: 30", "Organic Ad cooldown: 120",
             "Game Start Ad cooldown: 180", "Organic Game Start Ad cooldown: 400", "organicVersion Settings true",
             "AB test HireCost: 1.05", "AB test InstantCash: 0.8", "rewardOrganic false"],
            f.Diagnostics.Messages);
    }

    [Fact]
    public void Absent_keys_take_their_remote_defaults()
    {
        using var f = Arranged(new());
        // An absent key is not the same as a refused one. With the remote ready, a missing
        // organicAdCooldown gives 40, while a refused value leaves the static 90 in place.
        Assert.Equal((40f, 40f, 180f, 300f), (ABTestManager.paidAdCooldownDuration, ABTestManager.organicAdCooldownDuration,
            ABTestManager.paidGameStartAdCooldownDuration, ABTestManager.organicGameStartAdCooldownDuration));
        Assert.Equal(1f, ABTestManager.upgradeCostCoef);
        Assert.False(ABTestManager.isOrganicSettingsOn);
        Assert.True(ABTestManager.rewardOrganic);
        // The keys our own remote-settings.json must serve are the ones read here.
        Assert.Equal(ABTestManager.RemoteKeys.Select(k => k.Key), f.Remote.Read);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(ABTestManager.NotClassified, true)]
    [InlineData(ABTestManager.PaidUser, true)]
    [InlineData(ABTestManager.OrganicUser, false)]
    public void The_player_counts_as_paid_until_classified_organic(int? pref, bool paid)
    {
        // The remote is not made ready, so the answer comes from the stored preference alone; null
        // leaves the preference unwritten.
        using var f = new ServicesFixture(p =>
        {
            if (pref is { } v) p.SetInt(KeySpace.GameState, ABTestManager.IsPaidUser_PP, v);
        }).Create();
        Assert.Equal(paid, ABTestManager.isPaidUser);
    }

    /// <summary>
    /// The organic keys are not sent, so they take their remote defaults of 40 and 300. The
    /// cooldown is therefore 40 in each row, and the first-ad wait tells the pairs apart: 300 for
    /// the organic one, 180 for the paid one.
    /// </summary>
    [Theory]
    [InlineData("true", ABTestManager.OrganicUser, 40f, 300f)]
    [InlineData("true", ABTestManager.PaidUser, 40f, 180f)]
    [InlineData(null, ABTestManager.OrganicUser, 40f, 180f)]
    public void Organic_players_use_the_organic_cooldowns_only_when_the_switch_is_on(string? organicVersion, int paidPref, float cooldown, float firstAd)
    {
        var values = new Dictionary<string, string> { ["adCooldown"] = "40", ["firstAd"] = "180" };
        if (organicVersion is not null) values["organicVersion"] = organicVersion;
        using var f = Arranged(values, paidPref);
        // The pair in force is chosen periodically, so a full selector interval has to pass before
        // it is read.
        f.Host.Step(ABTestManager.DurationSelectorSeconds);
        Assert.Equal((firstAd, cooldown), (ABTestManager.gameStartAdCooldownDuration, ABTestManager.adCooldownDuration));
    }

    [Fact]
    public void An_outdated_build_stays_frozen_behind_the_update_popup_which_offers_the_store()
    {
        using var f = Arranged(new() { ["latestversion"] = "false" });
        f.Host.Step(ABTestManager.LatestVersionWatchSeconds);
        var popUp = f.AB.latestVersionPopUp!;
        Assert.True(popUp.IsOpen);
        Assert.Equal(0f, Time.timeScale);

        // Restarting the game lifts the freeze only for a moment: the watch sets the time scale
        // back to 0 within its next interval.
        f.System.StartGame();
        Assert.Equal(1f, Time.timeScale);
        f.Host.Step(ABTestManager.LatestVersionWatchSeconds + 0.1);
        Assert.Equal(0f, Time.timeScale);

        // Dismissing the popup does not get past it either. After another interval it is open
        // again, and FindOrBuild must return this same popup and not build a second one.
        popUp.DisappearAnimation();
        f.Host.Step(ABTestManager.LatestVersionWatchSeconds + 0.1);
        Assert.True(popUp.IsOpen);
        Assert.Same(popUp, UpdateGamePopUp.FindOrBuild());

        // Single also fails if two buttons carry this name, and inactive ones are searched as
        // well.
        var store = popUp.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.gameObject.Name == "Store");
        store.onClick.Invoke();
        Assert.Equal([new Uri(f.Settings.StoreUrl)], f.Browser.Opened);
    }

    // The switch is read as written: only the exact text "true" keeps the build running; a version number is no exception.
    [Theory]
    [InlineData("false")]
    [InlineData("0.0.9")]
    [InlineData("99.0")]
    [InlineData("True")]
    [InlineData("yes")]
    public void Any_latest_version_text_but_true_freezes_the_build_and_the_later_keys_still_apply(string text)
    {
        // adCooldown and rewardOrganic are read after latestversion, so finding them applied shows
        // that freezing the build does not cut the arrangement short.
        using var f = Arranged(new() { ["latestversion"] = text, ["adCooldown"] = "45", ["rewardOrganic"] = "false" });
        f.Host.Step(ABTestManager.LatestVersionWatchSeconds + 0.1);
        Assert.False(ABTestManager.isLatestVersion);
        Assert.True(f.AB.latestVersionPopUp!.IsOpen);
        Assert.Equal(0f, Time.timeScale);
        Assert.Contains("Latest version false", f.Diagnostics.Messages);
        Assert.Equal(45f, ABTestManager.paidAdCooldownDuration);
        Assert.False(ABTestManager.rewardOrganic);
        // Text other than "true" is an ordinary answer here and not a refused value, so it must
        // not leave a warning.
        Assert.DoesNotContain(f.Host.Log.Recent, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Without_remote_settings_the_defaults_stand_and_the_arrangement_is_retried()
    {
        using var f = new ServicesFixture().Create();
        // Two retry intervals and a little more give three checks: one at the start and one after
        // each interval.
        f.Host.Step(ABTestManager.RetrySeconds * 2 + 0.1);
        Assert.False(f.AB.isABTestArranged);
        Assert.Equal(3, f.Remote.Checks);
        Assert.Equal((30f, 180f, 1f), (ABTestManager.adCooldownDuration, ABTestManager.gameStartAdCooldownDuration, ABTestManager.upgradeCostCoef));

        f.Remote.Values["UpgradeCost"] = "1_10";
        f.Remote.Ready = true;
        f.Host.Step(ABTestManager.RetrySeconds + 3);
        Assert.True(f.AB.isABTestArranged);
        Assert.Equal(1.1f, ABTestManager.upgradeCostCoef, 5);
        Assert.Equal(1, f.Prefs.GetInt(KeySpace.GameState, AdsManager.GameFirstOpen_PP));

        // Arranged once per session: neither the retry routine nor a later update applies values again.
        var checks = f.Remote.Checks;
        // "2_00" would turn the coefficient into 2 if it were applied, so a coefficient still at
        // 1.1 shows that both the event and the retry routine leave it alone. The unchanged check
        // count shows that retrying has stopped.
        f.Remote.Values["UpgradeCost"] = "2_00";
        f.Remote.RaiseUpdated();
        f.Host.Step(ABTestManager.RetrySeconds * 2);
        Assert.Equal(1.1f, ABTestManager.upgradeCostCoef, 5);
        Assert.Equal(checks, f.Remote.Checks);
    }

    [Fact]
    public void The_updated_event_starts_the_arrangement_at_once()
    {
        using var f = new ServicesFixture().Create();
        f.Host.Step(1);
        f.Remote.Ready = true;
        f.Remote.Values["UpgradeCost"] = "1_30";
        f.Remote.RaiseUpdated();
        // A single frame after the event has to be enough; otherwise the arrangement would only be
        // waiting for the next retry.
        f.Host.StepFrames(1);
        Assert.True(f.AB.isABTestArranged);
        Assert.Equal(1.3f, ABTestManager.upgradeCostCoef, 5);
    }

    [Fact]
    public void A_refused_value_keeps_its_default_with_a_warning_naming_the_key_and_the_later_keys_still_apply()
    {
        // Four values are refused, each for its own flaw: a zero coefficient, a negative duration,
        // a line break inside a number, and a comma in the whole part. Good values stand between
        // them to show that reading goes on after each refusal.
        using var f = Arranged(new()
        {
            ["UpgradeCost"] = "0_00",
            ["latestversion"] = "true",
            ["adCooldown"] = "45",
            ["organicAdCooldown"] = "-5",
            ["firstAd"] = "240",
            ["organicFirstAd"] = "4\n5",
            ["HireCost"] = "1_50",
            ["InstantCash"] = "1,5_00",
            ["rewardOrganic"] = "false",
        });
        Assert.True(f.AB.isABTestArranged);
        Assert.Equal((1f, 1.5f, 1f), (ABTestManager.upgradeCostCoef, ABTestManager.hireCostCoef, ABTestManager.instantCashCoef));
        Assert.Equal((45f, 90f, 240f, 300f), (ABTestManager.paidAdCooldownDuration, ABTestManager.organicAdCooldownDuration,
            ABTestManager.paidGameStartAdCooldownDuration, ABTestManager.organicGameStartAdCooldownDuration));
        Assert.False(ABTestManager.rewardOrganic);

        // The last step still ran: the first-ad wait restarted with the new first-ad delay, and the first open was noted.
        Assert.InRange(f.Ads.adCooldownCounter, 237f, 240f);
        Assert.Equal(1, f.Prefs.GetInt(KeySpace.GameState, AdsManager.GameFirstOpen_PP));

        var warnings = f.Host.Log.Recent.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(4, warnings.Count);
        foreach (var key in new[] { "UpgradeCost", "organicAdCooldown", "organicFirstAd", "InstantCash" })
            Assert.Single(warnings, w => w.Contains($"Remote setting {key} ", StringComparison.Ordinal));
        // The refused text of organicFirstAd holds a line break, which must not reach the log and
        // split the warning in two.
        Assert.All(warnings, w => Assert.DoesNotContain('\n', w));
        // The messages are joined because the search is for a fragment; Contains on the list would
        // match only a complete message.
        Assert.DoesNotContain("AB test UpgradeCost: ", string.Join("|", f.Diagnostics.Messages));
        Assert.Contains("AB test HireCost: 1.5", f.Diagnostics.Messages);
        Assert.Contains("rewardOrganic false", f.Diagnostics.Messages);
    }
}
