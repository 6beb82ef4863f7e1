/*
 * Checks how the advert, remote-settings and analytics managers are connected once the game is
 * configured and launched, and which remote-settings source the game settings select. With no
 * address the local source is used; an address selects HttpRemoteConfig, which accepts only https
 * and otherwise keeps answering with the caller's defaults.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Scenes;
using Deepshaft.Game.Services;
using Deepshaft.Game.Settings;

namespace Deepshaft.Tests.Services;

public sealed class ServicesWiringTests
{
    [Fact]
    public void The_start_scene_makes_both_managers_and_they_outlive_the_gameplay_load()
    {
        using var host = new GameHost(new GameHostOptions());
        DeepshaftGame.Configure(host, new GameSettings());
        DeepshaftGame.Launch(host);
        var ads = AdsManager.instance;
        var ab = ABTestManager.instance;
        Assert.NotNull(ads);
        Assert.NotNull(ab);
        Assert.IsType<LocalAdService>(ads.service);
        // Without a remote-settings address our own remote-settings.json is served, ready at once.
        Assert.IsType<LocalRemoteConfig>(ab.remoteConfig);

        // Eight seconds take the game through the gameplay load; the same instances must still be
        // there, since a second manager would start with state of its own.
        host.Step(8);
        Assert.Same(ads, AdsManager.instance);
        Assert.Same(ab, ABTestManager.instance);
        Assert.True(((LocalAdService)ads.service!).IsBannerShown);
        Assert.True(ab.isABTestArranged);
        Assert.Equal((300f, 180f), (ABTestManager.gameStartAdCooldownDuration, ABTestManager.adCooldownDuration));
        Assert.DoesNotContain(host.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Remote setting", StringComparison.Ordinal));
        // Every value applied is reported to the analytics service, first to last.
        var reports = Recorded.Diagnostics("info");
        Assert.Equal(10, reports.Count);
        Assert.Equal(("AB test UpgradeCost: 1", "rewardOrganic true"), (reports[0], reports[^1]));
        Assert.NotNull(AnalyticsEventsManager.instance);
        Assert.NotNull(RichEventsManager.instance);
    }

    [Fact]
    public void A_remote_settings_address_replaces_the_file()
    {
        using var host = new GameHost(new GameHostOptions());
        DeepshaftGame.Configure(host, new GameSettings { RemoteConfigUrl = "https://config.example.org/remote.json" });
        var remote = Assert.IsType<HttpRemoteConfig>(GameContext.Current.RemoteConfig);
        Assert.True(remote.HasSource);
        // No frame has run since the configuration, so no remote value can have arrived and the
        // default passed in comes back.
        Assert.Equal("180", remote.GetValue("firstAd", "180"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("http://config.example.org/remote.json")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void Without_an_https_address_remote_settings_never_arrive(string url)
    {
        using var host = new GameHost(new GameHostOptions());
        var config = new HttpRemoteConfig(url);
        Assert.False(config.HasSource);
        Assert.False(config.CheckReady());
        // The second check after a second of running shows that readiness is refused for good, not
        // just delayed.
        host.Step(1);
        Assert.False(config.CheckReady());
        Assert.Equal("1_00", config.GetValue("UpgradeCost", "1_00"));
        // An empty address means remote settings are simply not set up and logs no warning; the
        // three unusable addresses each must log one or more.
        Assert.Equal(url.Length > 0, host.Log.Recent.Any(e => e.Level == LogLevel.Warning));
    }
}
