/*
 * Checks what a purchase button offers and what buying does to the level and the balance. Tests
 * start a station at level 1 in an UpgradeFixture, set the currency, then ask UpgradePurchase for
 * an offer or a purchase. A positive multiplier asks for that many levels, while 0 and -1 ask for
 * as many as the balance covers.
 */
using Deepshaft.Game.Tables;
using Deepshaft.Game.Upgrades;


namespace Deepshaft.Tests.Upgrades;

public sealed class UpgradePurchaseTests
{
    private static UpgradeDatabase Table() => new([0, 10, 25, 50]);

    // From level 1 the steps cost 400, 800, 1600, 3200, … (200 × 2^level).
    [Theory]
    [InlineData(1, 1e9, 1, 400, true)]
    [InlineData(10, 1e9, 10, 200 * (2048.0 - 2), true)]
    [InlineData(50, 1e9, 50, 200 * (2251799813685248.0 - 2), false)]
    [InlineData(0, 3000, 3, 2800, true)]
    [InlineData(0, 2800, 3, 2800, true)]
    [InlineData(-1, 1199, 1, 400, true)]
    [InlineData(0, 100, 1, 400, false)]
    [InlineData(10, 100, 10, 200 * (2048.0 - 2), false)]
    public void What_each_multiplier_button_offers(int multiplier, double balance, int times, double cost, bool interactable)
    {
        // With multiplier 0 and a balance of 3000, three levels cost 400 + 800 + 1600 = 2800 and a
        // fourth would need 3200 more, so three are offered; a balance of exactly 2800 is enough
        // too. When not even one level is affordable, the offer still shows one level at 400 but
        // cannot be pressed.
        using var f = new UpgradeFixture();
        var station = f.Start(Table());
        f.currency.Set(balance);
        Assert.Equal(new UpgradeOffer(times, cost, interactable), UpgradePurchase.GetOffer(station, multiplier, f.currency));
    }

    [Fact]
    public void A_discount_lowers_the_price_but_not_the_count_of_affordable_levels()
    {
        using var f = new UpgradeFixture();
        var station = f.Start(Table());
        station.Discount = 20;
        f.currency.Set(2300);
        // Three levels would cost 2240 after the discount, but the count is taken from the listed 2800.
        var offer = UpgradePurchase.GetOffer(station, 0, f.currency);
        Assert.Equal(2, offer.timesToUpgrade);
        // A balance of 2300 covers the listed 400 + 800 = 1200 but not 2800, so two levels are
        // offered, at 1200 × 0.8 = 960.
        Assert.Equal((400 + 800) * 0.8, offer.upgradeCost, 9);
        // A fixed count of ten gets the same discount on the whole sum: 400 × 1023 × 0.8 = 327360.
        Assert.Equal(0.8 * 400 * (Math.Pow(2, 10) - 1), UpgradePurchase.GetOffer(station, 10, f.currency).upgradeCost, 6);
    }

    [Fact]
    public void Buying_raises_the_level_and_spends_the_price()
    {
        using var f = new UpgradeFixture();
        var station = f.Start(Table());
        f.currency.Set(3000);
        // Three levels are bought for 2800, which takes the station from level 1 to 4 and leaves
        // 200 of the 3000.
        Assert.True(UpgradePurchase.Buy(station, 0, f.currency));
        Assert.Equal(4, station.CurrentLevel);
        Assert.Equal(200, f.currency.Amount);
        Assert.Contains("SetUpgradeButton - timesToUpgrade:3", f.Messages);
        Assert.Contains("SetUpgradeButton - upgradeCost:2800", f.Messages);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(10)]
    public void A_purchase_the_balance_does_not_cover_buys_nothing(int multiplier)
    {
        using var f = new UpgradeFixture();
        var station = f.Start(Table());
        // One short of the 400 that the first level costs, so the refusal must hold for the
        // affordable count as well as the fixed ones, with level and balance left as they were.
        f.currency.Set(399);
        Assert.False(UpgradePurchase.Buy(station, multiplier, f.currency));
        Assert.Equal(1, station.CurrentLevel);
        Assert.Equal(399, f.currency.Amount);
    }

    [Fact]
    public void The_affordable_count_stops_at_the_level_cap()
    {
        using var f = new UpgradeFixture();
        // The start price is so small and grows so slowly that the balance cannot be what limits
        // the count, which leaves the level cap to do it.
        var free = new UpgradeDatabase([0, 10], initialCost: 1e-300, costMultiplier: 1.0001f);
        var station = f.Start(free);
        f.currency.Set(1e9);
        // The station already stands at level 1, so MaxLevel - 1 steps remain.
        Assert.Equal(BaseUpgrade.MaxLevel - 1, UpgradePurchase.CalculateUpgradeCount(station, f.currency.Amount));
        Assert.True(UpgradePurchase.Buy(station, 0, f.currency));
        Assert.Equal(BaseUpgrade.MaxLevel, station.CurrentLevel);
        Assert.False(UpgradePurchase.GetOffer(station, 1, f.currency).interactable);
    }
}
