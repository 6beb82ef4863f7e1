using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game;

namespace Deepshaft.Tests.Services;

public sealed class ABTestManagerTests
{
    private static ServicesFixture Arranged(Dictionary<string, string> values, int? paidPref = null)
    {
        var f = new ServicesFixture(p =>
        {
            if (paidPref is { } pref) p.SetInt(KeySpace.GameState, ABTestManager.IsPaidUser_PP, pref);
        });
        f.Remote.Ready = true;
        f.Remote.Values = values;
        f.Create();
        f.Host.Step(3);
        return f;
    }

    [Fact]
    public void Remote_values_become_the_static_settings_and_restart_the_first_ad_wait()
    {
        using var f = Arranged(new()
        {
            ["UpgradeCost"] = "1_25", ["HireCost"] = "1_5", ["InstantCash"] = "0_80",
            ["adCooldown"] = "45", ["organicAdCooldown"] = "120", ["firstAd"] = "200", ["organicFirstAd"] = "400",
            ["organicVersion"] = "true", ["rewardOrganic"] = "false",
        });
        Assert.True(f.AB.isABTestArranged);
        Assert.Equal(1.25f, ABTestManager.upgradeCostCoef, 5);
        Assert.Equal(1.05f, ABTestManager.hireCostCoef, 5);
        Assert.Equal(0.8f, ABTestManager.instantCashCoef, 5);
        Assert.Equal((45f, 120f, 200f, 400f), (ABTestManager.paidAdCooldownDuration, ABTestManager.organicAdCooldownDuration,
            ABTestManager.paidGameStartAdCooldownDuration, ABTestManager.organicGameStartAdCooldownDuration));
        Assert.True(ABTestManager.isOrganicSettingsOn);
        Assert.False(ABTestManager.rewardOrganic);
        Assert.True(ABTestManager.isLatestVersion);
        // The effective pair follows within the duration selector's 10 s; the counter took the value in force then.
        Assert.InRange(f.Ads.adCooldownCounter, 177f, 180f);
        Assert.Equal(
            ["AB test UpgradeCost: 1.25", "Latest version true", "Ad cooldown: 30", "Organic Ad cooldown: 120",
             "Game Start Ad cooldown: 180", "Organic Game Start Ad cooldown: 400", "organicVersion Settings true",
             "AB test HireCost: 1.05", "AB test InstantCash: 0.8", "rewardOrganic false"],
            f.Diagnostics.Messages);

        f.Host.Step(ABTestManager.DurationSelectorSeconds);
        Assert.Equal((200f, 45f), (ABTestManager.gameStartAdCooldownDuration, ABTestManager.adCooldownDuration));
    }

    [Fact]
    public void Absent_keys_take_their_remote_defaults()
    {
        using var f = Arranged(new());
        Assert.Equal((40f, 40f, 180f, 300f), (ABTestManager.paidAdCooldownDuration, ABTestManager.organicAdCooldownDuration,
            ABTestManager.paidGameStartAdCooldownDuration, ABTestManager.organicGameStartAdCooldownDuration));
        Assert.Equal(1f, ABTestManager.upgradeCostCoef);
        Assert.False(ABTestManager.isOrganicSettingsOn);
        Assert.True(ABTestManager.rewardOrganic);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(ABTestManager.NotClassified, true)]
    [InlineData(ABTestManager.PaidUser, true)]
    [InlineData(ABTestManager.OrganicUser, false)]
    public void The_player_counts_as_paid_until_classified_organic(int? pref, bool paid)
    {
        using var f = new ServicesFixture(p =>
        {
            if (pref is { } v) p.SetInt(KeySpace.GameState, ABTestManager.IsPaidUser_PP, v);
        }).Create();
        Assert.Equal(paid, ABTestManager.isPaidUser);
    }

    [Theory]
    [InlineData("true", ABTestManager.OrganicUser, 40f, 300f)]
    [InlineData("true", ABTestManager.PaidUser, 40f, 180f)]
    [InlineData(null, ABTestManager.OrganicUser, 40f, 180f)]
    public void Organic_players_use_the_organic_cooldowns_only_when_the_switch_is_on(string? organicVersion, int paidPref, float cooldown, float firstAd)
    {
        var values = new Dictionary<string, string> { ["adCooldown"] = "40", ["firstAd"] = "180" };
        if (organicVersion is not null) values["organicVersion"] = organicVersion;
        using var f = Arranged(values, paidPref);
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

        f.System.StartGame();
        Assert.Equal(1f, Time.timeScale);
        f.Host.Step(ABTestManager.LatestVersionWatchSeconds + 0.1);
        Assert.Equal(0f, Time.timeScale);

        popUp.DisappearAnimation();
        f.Host.Step(ABTestManager.LatestVersionWatchSeconds + 0.1);
        Assert.True(popUp.IsOpen);
        Assert.Same(popUp, UpdateGamePopUp.FindOrBuild());

        var store = popUp.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.gameObject.Name == "Store");
        store.onClick.Invoke();
        Assert.Equal([new Uri(f.Settings.StoreUrl)], f.OpenedUrls);
    }

    [Fact]
    public void A_newer_build_than_the_latest_version_named_remotely_keeps_running()
    {
        using var f = Arranged(new() { ["latestversion"] = "0.0.9" });
        f.Host.Step(ABTestManager.LatestVersionWatchSeconds + 0.1);
        Assert.True(ABTestManager.isLatestVersion);
        Assert.Null(f.AB.latestVersionPopUp);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Without_remote_settings_the_defaults_stand_and_the_arrangement_is_retried()
    {
        using var f = new ServicesFixture().Create();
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
        f.Host.StepFrames(1);
        Assert.True(f.AB.isABTestArranged);
        Assert.Equal(1.3f, ABTestManager.upgradeCostCoef, 5);
    }

    [Fact]
    public void A_malformed_value_stops_the_arrangement_at_its_step_keeping_what_came_before()
    {
        using var f = Arranged(new()
        {
            ["UpgradeCost"] = "1_20", ["latestversion"] = "true", ["adCooldown"] = "45", ["organicAdCooldown"] = "4\n5",
            ["firstAd"] = "240", ["HireCost"] = "1_50",
        });
        f.Host.Step(10);
        Assert.True(f.AB.isABTestArranged);
        Assert.Equal(1.2f, ABTestManager.upgradeCostCoef, 5);
        Assert.Equal(45f, ABTestManager.paidAdCooldownDuration);
        Assert.Equal(90f, ABTestManager.organicAdCooldownDuration);
        Assert.Equal(180f, ABTestManager.paidGameStartAdCooldownDuration);
        Assert.Equal(1f, ABTestManager.hireCostCoef);
        Assert.Equal(0, f.Prefs.GetInt(KeySpace.GameState, AdsManager.GameFirstOpen_PP));
        var warning = Assert.Single(f.Host.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("organicAdCooldown", StringComparison.Ordinal));
        Assert.DoesNotContain('\n', warning.Message);
        Assert.DoesNotContain("Organic Ad cooldown: ", string.Join("|", f.Diagnostics.Messages));
    }
}
