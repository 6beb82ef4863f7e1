/*
 * Follows idle earnings on the world map from display through refresh to collection. The first
 * continent gets two earning mines, one with 2500 already waiting, and game time is stopped before
 * the map opens. The test then books one pass by hand, steps the host across the refresh moment,
 * collects through a rewarded advert and checks the currency. The order and size of the steps
 * matter, since the texts change only on a refresh.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.WorldMap;
using static Deepshaft.Tests.World.IdleScene;

namespace Deepshaft.Tests.World;

public sealed class WorldMapIdleTests
{
    /// <summary>
    /// Inactive objects are searched too, as parts of the map may be hidden. Single throws if the
    /// name is missing or occurs twice.
    /// </summary>
    private static T Named<T>(string name) where T : Component =>
        EngineObject.FindObjectsOfType<T>(includeInactive: true).Single(c => c.gameObject.Name == name);

    [Fact]
    public void The_map_shows_rates_and_waiting_earnings_refreshes_them_once_a_second_and_collects_a_continent_after_an_advert()
    {
        using var s = new IdleScene();
        var vale = Continents[0];
        vale.worldConfigs[1].Unlock();
        SetRate(0, 0, 12);
        SetRate(0, 1, 1500);
        s.Booked(0, 1, counted: 100, value: 2500, secondsAgo: 10);
        // Paused, so that only the passes this test makes book anything.
        SystemManager.instance!.ChangeTimeScale(0f);
        s.Tap(Named<Button>("WorldMapButton"));
        s.Host.Step(0.6);

        var money = vale.continentMoneySpriteAsset;
        var idle = vale.continentIdleCashSprite.name;
        var copper = Named<MapMineButton>("Copper Hollow");
        var tin = Named<MapMineButton>("Tin Ridge");
        var iron = Named<MapMineButton>("Iron Gulch");
        var section = Named<WorldMapContinent>(vale.continentName);
        Assert.Equal($"<sprite name={money}> 1.5K/s", tin.idleRateText.text);
        Assert.Equal($"<sprite name={idle}> 2.5K", tin.idleValueText.text);
        Assert.Equal($"<sprite name={money}> 12/s", copper.idleRateText.text);
        Assert.False(copper.idleValueText.gameObject.activeSelf);
        Assert.False(iron.idleRateText.gameObject.activeSelf);
        Assert.Equal($"<sprite name={idle}> 2.5K", section.idleTotalText.text);
        Assert.True(section.collectButton.interactable);
        Assert.False(Named<WorldMapContinent>(Continents[1].continentName).collectButton.gameObject.activeSelf);

        Idle.EarnInGameIdleEarnings();
        // Only 0.8 seconds have been stepped since the map opened, so the old text remains. The
        // next 0.5 passes one second and shows 2500 + 1500 = 4000. The refresh runs although the
        // time scale is 0.
        s.Host.Step(0.2);
        Assert.Equal($"<sprite name={idle}> 2.5K", tin.idleValueText.text);
        s.Host.Step(0.5);
        Assert.Equal($"<sprite name={idle}> 4K", tin.idleValueText.text);
        Assert.Equal($"<sprite name={idle}> 4K", section.idleTotalText.text);

        s.Tap(section.collectButton);
        s.WatchRewardedToTheEnd();
        // Copper Hollow's 12/s added nothing to the pass, so the payout is exactly 4000.
        Assert.Equal(4000, vale.Currency.Amount);
        Assert.Equal("0", s.ValueText(0, 1));
        s.Host.Step(1.1);
        Assert.Equal($"<sprite name={idle}> 0", section.idleTotalText.text);
        Assert.Equal("Nothing yet", section.collectText.text);
        Assert.False(section.collectButton.interactable);
    }
}
