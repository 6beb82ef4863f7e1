/*
 * Checks two pieces of reward arithmetic and text: how a large amount is shortened for display,
 * and how much an instant cash offer is worth. The first test builds bare UI elements by hand and
 * lets a reward fill them in; the second applies an idle rate and a coefficient to the authored
 * offers and reads the amounts back.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Rewards;

namespace Deepshaft.Tests.Rewards;

public sealed class RewardTests
{
    [Fact]
    public void An_amount_of_1234567_reads_x1_23M_in_the_popup_and_in_every_list_element()
    {
        using var host = new GameHost();
        var reward = new ResourceRewardSO(1234567, new ResourceTypeSO(ResourceManager.Gold_PP), "Gold", icon: ResourceIcons.Gold());
        // 1234567 / 1000000 is 1.234567, cut to two decimals. The popup's data carries no "x",
        // while the list elements below do.
        Assert.Equal("1.23M", Assert.Single(reward.GetPopupData()).ItemCount);

        Text Label(GameObject go) => go.AddComponent<Text>();
        var store = new GameObject("Store").AddComponent<StoreElement>();
        store.countText = Label(new GameObject("Count"));
        reward.UpdateStoreElementDetails(store);
        var board = new GameObject("Board").AddComponent<AdRewardElement>();
        board.countText = Label(new GameObject("Count"));
        reward.UpdateStoreElementDetails(board);
        var calendar = new GameObject("Calendar").AddComponent<DailyRewardElement>();
        calendar.countText = Label(new GameObject("Count"));
        reward.UpdateStoreElementDetails(calendar);
        Assert.Equal(["x1.23M", "x1.23M", "x1.23M"], [store.countText.text, board.countText.text, calendar.countText.text]);
    }

    /// <summary>The first continent's authored offers: 1, 4 and 12 hours.</summary>
    private static IReadOnlyList<DynamicInstantCash> Offers() => GameContent.Load().Store.InstantCashes[0];

    /// <summary>
    /// An offer is worth rate * coefficient * 3600 * hours: 10 * 1.5 * 3600 * 4 = 216000 for the
    /// second. Where that gives nothing usable (a zero, negative or NaN rate, or a zero
    /// coefficient), the place in the list decides instead: 100, 200, 300.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1f, 100, 200, 300)]
    [InlineData(-5.0, 1f, 100, 200, 300)]
    [InlineData(double.NaN, 1f, 100, 200, 300)]
    [InlineData(10.0, 1f, 36_000, 144_000, 432_000)]
    [InlineData(10.0, 1.5f, 54_000, 216_000, 648_000)]
    [InlineData(10.0, 0f, 100, 200, 300)]
    public void An_offer_pays_its_hours_of_idle_cash_and_an_offer_worth_nothing_pays_100_per_place(double perSecond, float coef, double first, double second, double third)
    {
        var offers = Offers();
        Assert.Equal([1, 4, 12], offers.Select(o => o.hour));
        // Apply writes the amounts into the offers it is handed, so the results are read back from
        // the same list.
        InstantCashAmounts.Apply(offers, perSecond, coef);
        Assert.Equal([first, second, third], offers.Select(o => o.rewardSO.Value));
    }
}
