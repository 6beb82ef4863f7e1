/*
 * These tests drive the earning boost through the running gameplay scene: grants of time, the cap
 * on it, the gold price, the research on the figures, the panel texts and the world map control.
 * Each test starts its own game with Play and disposes it at the end. A grant moves the end time
 * that the multiplier system holds for a continent, and the tests read the minutes back from there
 * or set that end time directly. Game time moves with host.Step, so figures read before a step are
 * exact and those read after one are checked as a range or a prefix.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Boosts;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Scenes;
using Deepshaft.Game.UI;
using Deepshaft.Game.World;
using Deepshaft.Game.WorldMap;
using static Deepshaft.Tests.Boosts.BoostScene;

namespace Deepshaft.Tests.Boosts;

/// <summary>The earning boost in the gameplay scene: its grants, its cap, the research on its numbers, its panel and each continent's clock.</summary>
public sealed class EarningBoostTests
{
    private static EarningBoostController Earning => EarningBoostController.instance!;
    private static ContinentSO Current => WorldManager.instance!.CurrentContinentSO;
    private static double MinutesLeft(ContinentSO c) => Multipliers.GetRemainingContinentBoostDuration(c).TotalMinutes;

    [Fact]
    public void Videos_add_fifteen_minutes_each_until_the_cap_of_two_hours()
    {
        using var host = Play();
        var left = new List<double>();
        for (var i = 0; i < 9; i++)
        {
            // Eight grants of 15 reach 120, and the ninth would make 135, so it must leave the
            // clock at 120.
            Earning.BoostCurrentContinent(Earning.settings.TimeToAdd);
            left.Add(MinutesLeft(Current));
        }
        Assert.Equal([15, 30, 45, 60, 75, 90, 105, 120, 120], left);
        Assert.Contains(host.Log.Recent, e => e.Message == "ADD TIME");
    }

    [Fact]
    public void Only_a_watched_video_adds_time()
    {
        using var host = Play();
        Earning.BTN_AddTime.onClick.Invoke();
        Assert.True(TestGame.Adverts.IsShowing);
        host.Step(1);
        // Closing the advert after one second, before its reward is earned, must leave the clock
        // at zero.
        TestGame.Adverts.closeButton.onClick.Invoke();
        host.Step(1);
        Assert.Equal(0, MinutesLeft(Current));

        host.Step(LocalAdService.RewardedSeconds + 1); // the stand-in loads its next video
        Earning.BTN_AddTime.onClick.Invoke();
        TestGame.WatchRewardedToTheEnd(host);
        // The lower bound leaves room for the few seconds the boost may already have run when the
        // advert is done.
        Assert.InRange(MinutesLeft(Current), 14.8, 15);
    }

    [Fact]
    public void A_gold_grant_tops_up_to_the_cap_and_is_refused_while_the_gold_is_short()
    {
        using var host = Play();
        var gold = ResourceManager.instance!.gold;
        // With 110 minutes left only 10 fit under the cap. The gold grant of 45 is cut to those 10
        // but still costs the full 60, so 100 gold becomes 40.
        Multipliers.ContinentBoostEndTimes[Current] = Now.AddMinutes(110);
        gold.Add(100);
        Assert.True(Earning.BTN_FillTime.interactable);
        Earning.BTN_FillTime.onClick.Invoke();
        Assert.Equal(120, MinutesLeft(Current));
        Assert.Equal(40, gold.Amount);

        Assert.False(Earning.BTN_FillTime.interactable);
        Assert.True(Earning.fillTimeLock!.activeSelf);
        Multipliers.ContinentBoostEndTimes[Current] = Now.AddMinutes(10);
        // Calling the method directly goes round the disabled button, which shows that the grant
        // checks the gold itself: neither the clock nor the 40 gold may change.
        Earning.FillTimeByGold();
        Assert.Equal(10, MinutesLeft(Current));
        Assert.Equal(40, gold.Amount);
        // 40 + 20 is exactly the price of 60, and that is enough. The button follows the gold
        // without a step in between.
        gold.Add(20);
        Assert.True(Earning.BTN_FillTime.interactable);
    }

    /// <summary>
    /// The gold grant is three times the already rounded video grant. At 10 percent, 15 becomes
    /// 16.5, which rounds to 16 and gives 48; at 30 percent, 19.5 rounds to 20 and gives 60.
    /// </summary>
    [Theory]
    [InlineData("", 0, 15, 45, 120, 2f)]
    [InlineData("Increasex2BoostDuration", 10, 16, 48, 120, 2f)]
    [InlineData("Increasex2BoostDuration", 30, 20, 60, 120, 2f)]
    [InlineData("Increasex2BoostMaxTime", 50, 15, 45, 180, 2f)]
    [InlineData("Increasex2BoostIncome", 10, 15, 45, 120, 2.2f)]
    public void Research_scales_the_grants_the_cap_and_the_shown_value_rounding_halves_to_even(
        string stat, int value, int timeToAdd, int goldTimeToAdd, int maxTime, float boostValue)
    {
        using var host = Play(stat == "" ? null : ResearchAt(stat, value));
        var s = Earning.settings;
        Assert.Equal((timeToAdd, goldTimeToAdd, maxTime, 60, boostValue), (s.TimeToAdd, s.GoldTimeToAdd, s.MaxTime, s.GoldCost, s.BoostValue));
        // Five gold grants make at least 5 x 45 = 225 minutes, more than the highest cap of 180,
        // so every row ends at its cap.
        for (var i = 0; i < 5; i++) Earning.BoostCurrentContinent(s.GoldTimeToAdd);
        Assert.Equal(maxTime, MinutesLeft(Current));
    }

    [Fact]
    public void The_panel_fills_half_at_an_hour_of_two_and_the_badge_doubles()
    {
        using var host = Play();
        Multipliers.ContinentBoostEndTimes[Current] = Now.AddMinutes(60);
        Earning.EnablePanel();
        Assert.Equal(0.5f, Earning.earningBoostTimerImage.fillAmount, 4);
        Assert.Equal("1h", Earning.doubleEarningTimerText.text);
        Assert.Equal("x2\n1h", Earning.boostButtonText.tmp_text.text);
        Assert.Equal("x2 income", Earning.boostPanelBoostCoefText.tmp_text.text);
        Assert.Equal(("+15 min", "+45 min"), (Earning.adFillButtonText.tmp_text.text, Earning.goldFillButtonText.tmp_text.text));
        Assert.Equal($"<sprite name={ResourceIcons.GoldIcon}> 60", Earning.goldFillCostButtonText.tmp_text.text);
        var hud = EngineObject.FindObjectOfType<CurrencyHudController>(includeInactive: true)!;
        Assert.Equal("x2", hud.multiplierText!.text);

        Multipliers.ContinentBoostEndTimes[Current] = Now;
        // An end time of now counts as over, and the step of just over a second gives the panel
        // time to notice. The button then drops its time line, and the badge goes away.
        host.Step(1.1);
        Assert.Equal(("0s", "x2"), (Earning.doubleEarningTimerText.text, Earning.boostButtonText.tmp_text.text));
        Assert.False(hud.multiplierBadge!.activeSelf);
    }

    [Fact]
    public void Each_continent_keeps_its_own_clock_and_a_mine_there_shows_it()
    {
        using var host = Play();
        var (home, away) = (Continents[0], Continents[1]);
        // Without an amount the grant is the usual 15 minutes, so with the next 10 this continent
        // has 25.
        Earning.BoostContinent(away);
        Earning.BoostContinent(away, 10);
        Earning.BoostCurrentContinent(45);
        Assert.Equal((45, 25), (MinutesLeft(home), MinutesLeft(away)));

        WorldManager.instance!.LoadWorld(away.worldConfigs[0]);
        host.Step(2);
        Assert.Same(away, Current);
        Earning.EnablePanel();
        // The two seconds spent loading the mine have run off the 25 minutes, hence a little under
        // 25 / 120 and a text from 24m50s up. The home clock runs down over the same time.
        Assert.InRange(Earning.earningBoostTimerImage.fillAmount, 24.9f / 120, 25f / 120);
        Assert.StartsWith("24m5", Earning.doubleEarningTimerText.text);
        Assert.InRange(MinutesLeft(home), 44.9, 45);
        Assert.Equal(2f, Multipliers.GetCurrentMultiplier());
    }

    [Fact]
    public void The_world_maps_boost_control_grants_a_video_to_its_own_continent_and_waits_for_the_continent_to_open()
    {
        using var host = Play();
        // The map is closed at this point, so the search has to include inactive objects.
        var map = EngineObject.FindObjectsOfType<PopUp>(includeInactive: true).Single(p => p.gameObject.Name == "WorldMap");
        map.AppearAnimation();
        host.Step(1.1);
        WorldMapContinent Section(ContinentSO c) => WorldMapContinent.AllContinents.Single(s => s.continent == c);
        var (home, locked) = (Section(Continents[0]), Section(Continents[1]));
        Assert.Equal("x2 income boost: off", home.boostStateText!.text);
        Assert.Equal("+15 min", home.boostText!.text);
        Assert.False(locked.boostButton!.gameObject.activeSelf);

        home.boostButton!.onClick.Invoke();
        TestGame.WatchRewardedToTheEnd(host);
        // The video's minutes go to the continent whose section was clicked, and the other clock
        // stays at zero.
        Assert.InRange(MinutesLeft(Continents[0]), 14.9, 15);
        Assert.Equal(0, MinutesLeft(Continents[1]));
        host.Step(1.1);
        Assert.StartsWith("x2 income · 14m5", home.boostStateText.text);
    }
}
