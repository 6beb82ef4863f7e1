/*
 * Checks the arithmetic of card levels on small hand-made tables: copies to level and remainder,
 * costs and values past the last entry, and the bonus on speed. Table builds the level tables from
 * parallel cost and value arrays, whose index is the level.
 */
using Deepshaft.Game.Cards;


namespace Deepshaft.Tests.Cards;

public sealed class MinerCardLevelTests
{
    /// <summary>
    /// Zip stops at the shorter array, so costs and values need equal lengths or the last levels
    /// vanish.
    /// </summary>
    private static MinerCardLevelSO Table(int[] costs, float[] values, float valueIncrease = 0.25f, float costMultiplier = 1.5f) =>
        new("Test", costs.Zip(values, (c, v) => new MinerCardLevel(c, v)).ToList(), valueIncrease, costMultiplier);

    /// <summary>
    /// The first copy gives level 1 but still counts toward level 2. With 6 copies, level 2 takes 2
    /// and the 4 left fall short of 5; 7 is 2 + 5, and 22 is 2 + 5 + 15.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(-3, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 0)]
    [InlineData(6, 2, 4)]
    [InlineData(7, 3, 0)]
    [InlineData(22, 4, 0)]
    public void Copies_give_a_level_and_a_remainder_toward_the_next(int copies, int level, int remainder)
    {
        // Entries 2 and 3 cost 2 and 5; beyond the table level 4 costs 5 × 3 = 15.
        var table = Table([0, 1, 2, 5], [1f, 1.1f, 1.2f, 1.3f], costMultiplier: 3f);
        Assert.Equal(level, table.LevelFor(copies));
        Assert.Equal(remainder, table.RemainderFor(copies));
    }

    /// <summary>
    /// Rounding is applied to the final product, not level by level: 10 × 1.5² = 22.5 gives 22, and
    /// 10 × 1.5³ = 33.75 gives 34, whereas 22 × 1.5 would give 33.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 10)]
    [InlineData(3, 15)]
    [InlineData(4, 22)]
    [InlineData(5, 34)]
    public void Costs_beyond_the_table_grow_by_the_multiplier_rounded_half_to_even(int level, int cost) =>
        Assert.Equal(cost, Table([0, 1, 10], [1f, 1.2f, 1.5f]).GetCost(level));

    [Theory]
    [InlineData(2, 1.5f)]
    [InlineData(3, 1.75f)]
    [InlineData(4, 2.0f)]
    public void Values_beyond_the_table_grow_by_the_increase(int level, float value) =>
        Assert.Equal(value, Table([0, 1, 10], [1f, 1.2f, 1.5f]).GetValue(level), 5);

    [Fact]
    public void A_huge_multiplier_saturates_instead_of_wrapping_and_the_walk_ends()
    {
        var table = Table([0, 1, 1], [1f, 1f, 1f], costMultiplier: 100f);
        Assert.Equal(int.MaxValue, table.GetCost(40));
        // Levels 2 to 6 cost 1, 100, 10⁴, 10⁶ and 10⁸, together 101,010,101. Level 7 would cost
        // 10¹⁰, which saturates at int.MaxValue, more than the copies left.
        Assert.Equal(6, table.LevelFor(int.MaxValue));
    }

    [Fact]
    public void Additional_effects_beyond_their_table_grow_by_their_increase()
    {
        var effect = new MinerUpgradeAdditionalEffectSO(null, [1f, 1.1f, 1.2f], 0.05f);
        Assert.Equal(1.2f, effect.GetValue(2), 5);
        Assert.Equal(1.25f, effect.GetValue(3), 5);
        // Index 5 is three steps past the last entry: 1.2 + 3 × 0.05 = 1.35.
        Assert.Equal(1.35f, effect.GetValue(5), 5);
    }

    /// <summary>
    /// Half of the part above one counts: 3 gives 1 + 2 / 2 = 2.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.25)]
    [InlineData(1f, 1.0)]
    [InlineData(3f, 2.0)]
    public void The_card_bonus_counts_half_on_speed(float value, double speed) =>
        Assert.Equal(speed, MinerCardSO.SpeedMultiplierFor(value), 10);
}
