/*
 * Pins down the arithmetic of UpgradeDatabase: prices over several levels, where milestones fall,
 * and what an UpgradeAttribute is worth at a given level. Most tests call a small table directly
 * and pass explicit price factors, so no game has to run. The last test launches the game, because
 * the price calls without factors take them from the current state.
 */
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Services;
using Deepshaft.Game.Tables;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Upgrades;

public sealed class UpgradeTableTests
{
    private static readonly int[] Milestones = [0, 10, 25, 50, 100, 200];

    /// <summary>
    /// With the defaults, the step from level n costs 200 × 2^n, so 400 at level 1, 800 at level 2
    /// and 1600 at level 3.
    /// </summary>
    private static UpgradeDatabase Table(double initialCost = 200, float costMultiplier = 2) =>
        new(Milestones, initialCost: initialCost, costMultiplier: costMultiplier);

    /// <summary>
    /// Three levels from level 1 cost 400 + 800 + 1600 = 2800, and 10 percent off makes 2520. Zero
    /// or negative amounts cost 0. Discounts are held between 0 and 100: 150 gives 0 just as 100
    /// does, and -10 leaves the full 2800.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 400)]
    [InlineData(1, 3, 0, 2800)]
    [InlineData(1, 3, 10, 2520)]
    [InlineData(1, 0, 10, 0)]
    [InlineData(1, -2, 0, 0)]
    [InlineData(3, 2, 20, (1600 + 3200) * 0.8)]
    [InlineData(1, 3, 100, 0)]
    [InlineData(1, 3, 150, 0)]
    [InlineData(1, 3, -10, 2800)]
    public void Prices_of_several_levels(int level, int amount, float discount, double expected) =>
        Assert.Equal(expected, Table().GetNextUpgradeCost(level, amount, discount, UpgradePriceFactors.None), 6);

    [Fact]
    public void Both_price_factors_multiply_every_step()
    {
        var table = Table();
        // The two factors multiply together: one step is 400 × 1.5 × 6 = 3600, and three steps are
        // 2800 × 9 = 25200.
        Assert.Equal(400 * 1.5 * 6, table.GetUpgradeCost(1, new UpgradePriceFactors(1.5, 6)), 6);
        Assert.Equal(2800 * 1.5 * 6, table.GetNextUpgradeCost(1, 3, 0, new UpgradePriceFactors(1.5, 6)), 6);
    }

    [Fact]
    public void Prices_past_the_double_range_are_infinite_a_full_discount_stays_free_and_no_number_is_no_discount()
    {
        var table = Table(costMultiplier: 1.5f);
        // The step from level 1700 alone still fits a double, at roughly 10^301. The sum over so
        // many levels does not, and must come out as infinity and not as NaN.
        Assert.Equal(double.PositiveInfinity, table.GetNextUpgradeCost(1700, int.MaxValue, 0, UpgradePriceFactors.None));
        // Fifty levels from here also pass the double range. Multiplying that infinity by zero
        // would give NaN, so a full discount has to yield 0 in its own right.
        Assert.Equal(0, table.GetNextUpgradeCost(1700, 50, 100, UpgradePriceFactors.None));
        Assert.Equal(2800, Table().GetNextUpgradeCost(1, 3, float.NaN, UpgradePriceFactors.None), 6);
    }

    /// <summary>
    /// Index 5 is the last listed milestone, 200. Beyond it each one doubles, so index 6 is 400 and
    /// index 8 is 1600; index 40 would pass the int range and is held at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    [InlineData(5, 200)]
    [InlineData(6, 400)]
    [InlineData(8, 1600)]
    [InlineData(40, int.MaxValue)]
    public void Milestones_past_the_list_double(int n, int expected) => Assert.Equal(expected, Table().GetNextBoostLevel(n));

    /// <summary>
    /// By default the counted milestones are 10, 50, 200 and 800, while 25, 100 and 400 are passed
    /// over. Level 199 therefore still has two steps, a value of 2^2 = 4, and level 200 brings the
    /// third.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(24, 1)]
    [InlineData(25, 1)]
    [InlineData(50, 2)]
    [InlineData(199, 2)]
    [InlineData(200, 3)]
    [InlineData(400, 3)]
    [InlineData(800, 4)]
    public void Every_second_milestone_counts_from_the_first(int level, int steps) =>
        Assert.Equal(Math.Pow(2, steps), Table().GetUpgrade(new UpgradeAttribute(boost: true), level));

    /// <summary>
    /// Level 200 has reached 10, 25, 50, 100 and 200. Factor 2 without the first counts 25 and 100;
    /// factor 3 with the first counts 10 and 100; factor 0 counts none beyond the first, if that is
    /// asked for.
    /// </summary>
    [Theory]
    [InlineData(2, false, 2)]
    [InlineData(0, true, 1)]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 5)]
    [InlineData(3, true, 2)]
    public void Which_of_five_milestones_count(int factor, bool first, int steps)
    {
        var attribute = new UpgradeAttribute(multiplier: 1.5f, multiply: false, plus: true, boost: true, boostCountFactor: factor, firstBoostLevelCount: first);
        Assert.Equal(1.5 * steps, Table().GetUpgrade(attribute, 200), 6);
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(9, 512, 18)]
    [InlineData(3, 8, 6)]
    public void Levels_as_steps_and_below_the_first_milestone(int level, double multiplied, double added)
    {
        var table = Table();
        // Without boost, the level itself is the number of steps: level 9 gives 2^9 = 512 when
        // multiplying and 2 × 9 = 18 when adding. With neither mode set the result is 0. With
        // boost, a level below 10 has no steps yet, which leaves the neutral value: 1 for
        // multiplying, 0 for adding.
        Assert.Equal(multiplied, table.GetUpgrade(new UpgradeAttribute(), level));
        Assert.Equal(added, table.GetUpgrade(new UpgradeAttribute(multiply: false, plus: true), level));
        Assert.Equal(0, table.GetUpgrade(new UpgradeAttribute(multiply: false), level));
        Assert.Equal(1, table.GetUpgrade(new UpgradeAttribute(boost: true), level));
        Assert.Equal(0, table.GetUpgrade(new UpgradeAttribute(multiply: false, plus: true, boost: true), level));
    }

    [Fact]
    public void A_capped_value_stays_at_its_cap()
    {
        var capped = new UpgradeAttribute(isMax: true, max: 10);
        var table = Table();
        Assert.Equal(8, table.GetUpgrade(capped, 3));
        // Level 3 gives 2^3 = 8, under the cap, and level 4 would give 16. Level 2000 would
        // overflow to infinity, and the cap must hold there too.
        Assert.All(new[] { 4, 5, 50, 2000 }, level => Assert.Equal(10, table.GetUpgrade(capped, level)));
    }

    [Fact]
    public void Milestone_walks_end_where_the_sequence_leaves_the_int_range()
    {
        var table = Table();
        // Five listed milestones, then 200 × 2^k for k = 1..23 (200 × 2^24 passes the int range).
        Assert.Equal(Math.Pow(2, 28), table.GetUpgrade(new UpgradeAttribute(boost: true, boostCountFactor: 1), int.MaxValue));
    }

    /// <summary>
    /// Each row is a milestone list with its growth coefficient. The last list is usable in itself,
    /// but a coefficient of 1 would repeat 10 for ever, so a walk along the milestones would not
    /// end.
    /// </summary>
    public static TheoryData<int[], int> Unusable => new()
    {
        { [10], 2 },
        { [0, 10, 10], 2 },
        { [-1, 10], 2 },
        { [0, 10], 1 },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void Milestone_lists_that_would_not_end_are_refused(int[] levels, int coef) =>
        Assert.ThrowsAny<ArgumentException>(() => new UpgradeDatabase(levels, boostLevelCoef: coef));

    [Fact]
    public void The_current_prices_take_the_remote_factor_and_the_continent_on_screen()
    {
        var prefs = new MemoryPreferenceStore();
        // The continent is stored before launch, so the game comes up with continent 1 on screen.
        prefs.SetInt(KeySpace.Plain, WorldManager.ContinentIndex_PP, 1);
        using var host = TestGame.Launch(prefs: prefs);
        host.Step(2);
        var continent = WorldManager.instance!.CurrentContinentSO;
        // With a continent factor of 1, the prices below could not show whether it was applied.
        Assert.True(continent.continentCostMultiplier > 1);
        ABTestManager.upgradeCostCoef = 1.5f;
        Assert.Equal(400 * 1.5 * continent.continentCostMultiplier, Table().GetUpgradeCost(1), 6);
        Assert.Equal(2520 * 1.5 * continent.continentCostMultiplier, Table().GetNextUpgradeCost(1, 3, 10), 6);
    }
}
