/*
 * Checks how a saved amount is set, spent, added to and loaded, and then weighted draws, paying a
 * cost and the rarity content. Most amount tests share one path: a host is built on an in-memory
 * store, Make seeds "Coins" there and creates the resource, one call changes it, and the amount,
 * the saved value and the notification counts are compared. The host comes first because
 * SaveSystem is called statically and is told of no store in the call. The cost test launches the
 * game instead and works on its ResourceManager.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Rewards;

namespace Deepshaft.Tests.World;

public sealed class ResourceTests
{
    /// <summary>
    /// A class, so that the handlers in Make and the asserting test share the same counters.
    /// </summary>
    private sealed class Counted
    {
        public int setFunc, onSet, any;
    }

    /// <summary>
    /// Seeds the store before constructing, because the resource loads its saved amount on
    /// creation. The two event handlers are attached afterwards, so they count only what the test
    /// itself causes.
    /// </summary>
    private static (Resource resource, Counted counts) Make(MemoryPreferenceStore prefs, double start)
    {
        prefs.SetString(KeySpace.GameState, "Coins", SaveSystem.DoubleToText(start));
        var counts = new Counted();
        var r = new Resource("Coins", null, null, isMultiplierActive: true, saveSystemActive: true, setFunc: () => counts.setFunc++);
        r.OnSet += _ => counts.onSet++;
        // This event is static, so it would also count sets made on other resources; the tests
        // that use Make create just one.
        Resource.OnAnyResourceSet += _ => counts.any++;
        return (r, counts);
    }

    [Fact]
    public void Setting_the_current_amount_raises_nothing_and_writes_nothing()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = new GameHost(new GameHostOptions { Prefs = prefs });
        var (r, counts) = Make(prefs, 10);
        var writes = 0;
        // Counts failed writes. With FailWrites on, an attempted save would show up here, so zero
        // means that none was tried. The switch comes after Make, which has to write the starting
        // amount.
        prefs.WriteFailed += (_, _) => writes++;
        prefs.FailWrites = true;
        r.Set(10);
        Assert.Equal((0, 0, 0), (counts.setFunc, counts.onSet, counts.any));
        Assert.Equal(0, writes);
    }

    /// <summary>
    /// Below zero becomes 0, and 1e308 or infinity becomes MaxAmount. Each row ends on an amount
    /// other than its start, which is why exactly one notification of each kind is expected.
    /// </summary>
    [Theory]
    [InlineData(10, -5, 0)]
    [InlineData(10, 25.5, 25.5)]
    [InlineData(10, 1e308, Resource.MaxAmount)]
    [InlineData(10, double.PositiveInfinity, Resource.MaxAmount)]
    public void A_set_clamps_saves_and_notifies_once(double start, double set, double expected)
    {
        var prefs = new MemoryPreferenceStore();
        using var host = new GameHost(new GameHostOptions { Prefs = prefs });
        var (r, counts) = Make(prefs, start);
        r.Set(set);
        Assert.Equal(expected, r.Amount);
        // The fallback of -1 matches no expected amount, so a missing save cannot pass for a
        // stored one.
        Assert.Equal(expected, SaveSystem.Load("Coins", -1.0));
        Assert.Equal((1, 1, 1), (counts.setFunc, counts.onSet, counts.any));
        // The cap warning must appear when the cap is reached and must be absent otherwise.
        Assert.Equal(expected == Resource.MaxAmount, host.Log.Recent.Any(e => e.Message == "WARNING: Set floatMaxValue"));
    }

    [Fact]
    public void A_value_that_is_not_a_number_is_refused()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = new GameHost(new GameHostOptions { Prefs = prefs });
        var (r, counts) = Make(prefs, 7);
        r.Set(double.NaN);
        Assert.Equal(7, r.Amount);
        Assert.Equal(7, SaveSystem.Load("Coins", -1.0));
        Assert.Equal(0, counts.onSet);
        Assert.Contains(host.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Coins\""));
    }

    /// <summary>
    /// A price equal to the balance is accepted and leaves 0, while 10.5 against 10 is refused. NaN
    /// and infinity are refused too, and a refusal leaves both the amount and the save as they
    /// were.
    /// </summary>
    [Theory]
    [InlineData(10, 4, true, 6)]
    [InlineData(10, 10, true, 0)]
    [InlineData(10, 10.5, false, 10)]
    [InlineData(0, 0.01, false, 0)]
    [InlineData(10, double.NaN, false, 10)]
    [InlineData(10, double.PositiveInfinity, false, 10)]
    public void A_spend_takes_the_price_only_when_the_balance_covers_it(double start, double price, bool spent, double left)
    {
        var prefs = new MemoryPreferenceStore();
        using var host = new GameHost(new GameHostOptions { Prefs = prefs });
        var (r, counts) = Make(prefs, start);
        Assert.Equal(spent, r.TrySpend(price));
        Assert.Equal(left, r.Amount);
        Assert.Equal(left, SaveSystem.Load("Coins", -1.0));
        // A spend of zero would count as successful yet raise nothing, as the amount does not
        // change; no row has that price at present.
        var raised = spent && price != 0 ? 1 : 0;
        Assert.Equal((raised, raised, raised), (counts.setFunc, counts.onSet, counts.any));
    }

    /// <summary>
    /// The sum is clamped, not the addend: 10 - 15 gives -5, which ends as 0. Adding NaN leaves 10
    /// and raises no event.
    /// </summary>
    [Theory]
    [InlineData(10, 2.5, 12.5)]
    [InlineData(10, -15, 0)]
    [InlineData(10, 1e308, Resource.MaxAmount)]
    [InlineData(10, double.NaN, 10)]
    public void An_add_sets_the_sum_within_the_bounds(double start, double amount, double expected)
    {
        var prefs = new MemoryPreferenceStore();
        using var host = new GameHost(new GameHostOptions { Prefs = prefs });
        var (r, counts) = Make(prefs, start);
        r.Add(amount);
        Assert.Equal(expected, r.Amount);
        Assert.Equal(expected, SaveSystem.Load("Coins", -1.0));
        Assert.Equal(expected == start ? 0 : 1, counts.onSet);
    }

    /// <summary>
    /// Stored text is checked on loading as well: 1e308 is cut to the cap and NaN starts at 0.
    /// </summary>
    [Theory]
    [InlineData("12.5", 12.5)]
    [InlineData("1e308", Resource.MaxAmount)]
    [InlineData("NaN", 0)]
    public void The_saved_amount_loads_on_creation_within_the_cap(string stored, double expected)
    {
        var prefs = new MemoryPreferenceStore();
        using var host = new GameHost(new GameHostOptions { Prefs = prefs });
        prefs.SetString(KeySpace.GameState, "Coins", stored);
        Assert.Equal(expected, new Resource("Coins", null, null, false, true).Amount);
    }

    [Fact]
    public void Weighted_draws_skip_zero_weights_and_fall_back_to_uniform()
    {
        using var host = new GameHost();
        ItemWeightPair<string>[] weighted = [new("a", 3), new("b", 0), new("c", 1)];
        var counts = Enumerable.Range(0, 4000).Select(_ => weighted.GetWeightedRandom()).GroupBy(k => k).ToDictionary(g => g.Key, g => g.Count());
        Assert.False(counts.ContainsKey("b"));
        // Weights 3 and 1 should give about 3000 and 1000 of the 4000 draws, a ratio near 3. The
        // range leaves room for chance.
        Assert.InRange(counts["a"] / (double)counts["c"], 2.5, 3.5);

        // With no positive weight to draw by, both entries must still turn up. In 400 even draws,
        // missing one is practically impossible.
        ItemWeightPair<string>[] none = [new("x", 0), new("y", -2)];
        var picks = Enumerable.Range(0, 400).Select(_ => none.GetWeightedRandom()).ToHashSet();
        Assert.Equal(["x", "y"], picks.Order());
    }

    [Fact]
    public void A_cost_is_paid_only_when_affordable()
    {
        using var host = TestGame.Launch(alwaysDraw: false);
        host.Step(2);
        var gold = ResourceManager.instance!.gold;
        gold.Set(100);
        var reward = new ResourceRewardSO(5, new ResourceTypeSO(ResourceManager.YellowResearchPoint_PP), "Research");
        var cost = new ResourceCostSO(150, null, new ResourceTypeSO(ResourceManager.Gold_PP, ResourceIcons.GoldIcon));

        // 100 does not cover 150, so neither side of the exchange may happen: the gold stays and
        // no research points arrive. With 200, 50 is left and the reward of 5 is granted.
        cost.PayCost(reward);
        Assert.Equal(100, gold.Amount);
        Assert.Equal(0, ResourceManager.instance.researchPoint1.Amount);
        Assert.Contains(host.Log.Recent, e => e.Message == "Not enough money");

        gold.Set(200);
        cost.PayCost(reward);
        Assert.Equal(50, gold.Amount);
        Assert.Equal(5, ResourceManager.instance.researchPoint1.Amount);
    }

    [Fact]
    public void Rarities_come_from_content_with_their_colour_codes()
    {
        var rarities = GameContent.Load().Rarities;
        Assert.Equal(["Common", "Rare", "Epic", "Legendary"], rarities.Rarities.Select(r => r.RarityName));
        Assert.Equal("F5A623", rarities.Legendary.RarityColorCode);
        // Find must return the very instance behind the named property, not an equal copy.
        Assert.Same(rarities.Common, rarities.Find("Common"));
    }
}
