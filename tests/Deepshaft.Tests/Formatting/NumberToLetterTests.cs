/*
 * Checks how amounts become short texts such as 1.23K. An amount is divided by the largest power
 * of 1000 that fits, and the index of that power picks the suffix: K, M, B and T first, then
 * generated letters. Below 1000 the rounding mode decides the whole number shown; from 1000 up
 * Format gives two decimals at most, whatever the mode, while FormatPrice rounds up throughout.
 * The later tests cover the suffix sequence on its own, its use from several threads, and memory
 * use.
 */
using System.Globalization;
using Deepshaft.Game.Foundation.Formatting;
using static Deepshaft.Game.Foundation.Formatting.NumberToLetterRounds;

namespace Deepshaft.Tests.Formatting;

public sealed class NumberToLetterTests
{
    /// <summary>
    /// The unit follows the amount before rounding: 999999 is 999.999K, which rounds to "1000K" and
    /// doesn't move on to "1M". Round takes halves to the even number, so 2.5 gives 2 and 3.5 gives
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(999.7, Floor, "999")]
    [InlineData(999.7, Ceil, "1000")]
    [InlineData(2.5, Round, "2")]
    [InlineData(3.5, Round, "4")]
    [InlineData(1000, Floor, "1K")]
    [InlineData(1000, Ceil, "1K")]
    [InlineData(1500, Floor, "1.5K")]
    [InlineData(1500, Round, "1.5K")]
    [InlineData(1234.5, Floor, "1.23K")]
    [InlineData(999999, Floor, "1000K")]
    [InlineData(999999, Ceil, "1000K")]
    [InlineData(1234567, Floor, "1.23M")]
    [InlineData(1234567, NoRound, "1.23M")]
    [InlineData(1e9, Floor, "1B")]
    [InlineData(2.5e12, Floor, "2.5T")]
    [InlineData(2.5e12, Ceil, "2.5T")]
    [InlineData(1e15, Floor, "1aa")]
    [InlineData(4.2e20, Floor, "420ab")]
    [InlineData(1e93, Floor, "1ba")]
    [InlineData(1e300, Floor, "1dr")]
    public void Worked_examples(double input, NumberToLetterRounds mode, string expected)
    {
        Assert.Equal(expected, NumberToLetter.Format(input, mode));
        Assert.Equal(expected, NumberToLetter.ToString(input, mode));
    }

    /// <summary>
    /// Negative amounts get no suffix at any size, but the mode still applies: -5000.5 floors to
    /// -5001 and ceils to -5000. NoRound keeps up to two decimals. The largest double still fits
    /// group 102, as 179.77dt.
    /// </summary>
    [Theory]
    [InlineData(999.2, Ceil, "1000")]
    [InlineData(1000.2, Ceil, "1K")]
    [InlineData(999.2, Floor, "999")]
    [InlineData(-5000, Floor, "-5000")]
    [InlineData(-5000.5, Floor, "-5001")]
    [InlineData(-5000.5, Ceil, "-5000")]
    [InlineData(-1234567.25, NoRound, "-1234567.25")]
    [InlineData(-1e15, Floor, "-1000000000000000")]
    [InlineData(1.7976931348623158e307, Floor, "17.98dt")]
    [InlineData(double.MaxValue, Floor, "179.77dt")]
    [InlineData(0, Floor, "0")]
    [InlineData(12.345, NoRound, "12.35")]
    [InlineData(12.5, Round, "12")]
    [InlineData(13.5, Round, "14")]
    [InlineData(-2.5, Round, "-2")]
    [InlineData(0.5, Ceil, "1")]
    public void Edge_cases(double input, NumberToLetterRounds mode, string expected)
        => Assert.Equal(expected, NumberToLetter.Format(input, mode));

    /// <summary>
    /// Rounding -0.5 up gives negative zero, which .NET would print as "-0"; the last case passes
    /// negative zero in directly.
    /// </summary>
    [Theory]
    [InlineData(-0.5, Ceil)]
    [InlineData(-0.4, Round)]
    [InlineData(-0.001, NoRound)]
    [InlineData(-0.0, Floor)]
    public void A_negative_amount_that_rounds_to_nothing_prints_0_not_minus_0(double input, NumberToLetterRounds mode)
        => Assert.Equal("0", NumberToLetter.Format(input, mode));

    /// <summary>
    /// The printing rounds the value as written to two decimals, half away from zero, even where the
    /// nearest double lies just below the half (1.005 is 1.00499999999999989…).
    /// </summary>
    [Theory]
    [InlineData(1005, "1.01K")]
    [InlineData(1125, "1.13K")]
    [InlineData(1135, "1.14K")]
    [InlineData(2675, "2.68K")]
    [InlineData(1234, "1.23K")]
    [InlineData(1236, "1.24K")]
    [InlineData(999995, "1000K")]
    [InlineData(999994, "999.99K")]
    [InlineData(8345e6, "8.35B")]
    [InlineData(1.125e18, "1.13ab")]
    public void Two_decimals_round_half_away_from_zero(double input, string expected)
        => Assert.Equal(expected, NumberToLetter.Format(input, Floor));

    /// <summary>A price reads at least what it charges, also past 1000 where the plain form rounds to the nearest hundredth.</summary>
    [Theory]
    [InlineData(45.999, "46")]
    [InlineData(45, "45")]
    [InlineData(0, "0")]
    [InlineData(0.2, "1")]
    [InlineData(999.2, "1000")]
    [InlineData(1000, "1K")]
    [InlineData(1000.2, "1.01K")]
    [InlineData(1100, "1.1K")]
    [InlineData(1234, "1.24K")]
    [InlineData(1234.5, "1.24K")]
    [InlineData(1236, "1.24K")]
    [InlineData(1234567, "1.24M")]
    [InlineData(999990, "999.99K")]
    [InlineData(999999, "1000K")]
    [InlineData(2.5e12, "2.5T")]
    [InlineData(4.2e20, "420ab")]
    [InlineData(6.2e31, "62af")]
    [InlineData(3.7e32, "370af")]
    [InlineData(2.4e53, "240am")]
    [InlineData(1.7976931348623158e307, "17.98dt")]
    [InlineData(double.MaxValue, "179.77dt")]
    [InlineData(double.PositiveInfinity, "∞")]
    public void A_price_prints_rounded_up(double price, string expected)
        => Assert.Equal(expected, NumberToLetter.FormatPrice(price));

    [Fact]
    public void A_price_text_covers_the_price_and_is_off_by_less_than_one_shown_step()
    {
        // The fixed seed repeats the same prices on each run. Their exponents spread evenly from 0
        // to 300, so all sizes are covered and not just the largest.
        var random = new Random(17);
        for (var i = 0; i < 20000; i++)
        {
            var price = Math.Pow(10, random.NextDouble() * 300) * (i % 3 == 0 ? 1 : 1 + random.Next(1000) / 1000.0);
            var text = NumberToLetter.FormatPrice(price);
            var (shown, step) = Read(text);
            // Together the two checks allow only the smallest text that covers the price: 1234
            // prints 1.24K, and 1240 >= 1234 while 1240 - 10 is below it.
            Assert.True(shown >= price, $"{price:R} prints {text}");
            Assert.True(shown - step < price, $"{price:R} prints {text}, a step too high");
        }
    }

    /// <summary>The number a price text reads as, and the size of its last shown digit.</summary>
    private static (double shown, double step) Read(string text)
    {
        // Splits at the first letter: "1.24K" gives digits "1.24" and suffix "K", so k is 1, the
        // number 1240 and the step 10. Without a suffix k is 0 and the step is 1.
        var digits = new string(text.TakeWhile(c => !char.IsLetter(c)).ToArray());
        // Index 102 stands for 1e306, the last group a double can reach. Single throws if the
        // suffix matches no index or more than one.
        var k = Enumerable.Range(0, 103).Single(i => NumberToLetter.GetOrCalculateUnit(i) == text[digits.Length..]);
        var exponent = (3 * k).ToString(CultureInfo.InvariantCulture);
        var group = double.Parse("1e" + exponent, CultureInfo.InvariantCulture);
        // The number the text names, read as one decimal: the product of two rounded doubles can miss it.
        return (double.Parse(digits + "e" + exponent, CultureInfo.InvariantCulture), k == 0 ? 1 : group / 100);
    }

    /// <summary>
    /// From 1000 up the shown value can lie on either side of the amount whatever the mode: 1234.5
    /// with Ceil reads as 1230, and 1236 with Floor as 1240.
    /// </summary>
    [Theory]
    [InlineData(4.2, Ceil, 5)]
    [InlineData(4.2, Floor, 4)]
    [InlineData(999.2, Ceil, 1000)]
    [InlineData(1234.5, Ceil, 1230)]
    [InlineData(1236, Floor, 1240)]
    [InlineData(2.5e12, Ceil, 2.5e12)]
    public void The_shown_value_is_the_amount_the_text_reads_as(double input, NumberToLetterRounds mode, double expected)
        => Assert.Equal(expected, NumberToLetter.ShownValue(input, mode), expected * 1e-12);

    [Fact]
    public void Each_group_boundary_prints_1_and_its_suffix()
    {
        for (var k = 1; k <= 102; k++)
        {
            // Parsing gives the double nearest to the power of ten; a computed power could land
            // just below it and fall into the group before.
            var amount = double.Parse("1e" + (3 * k).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
            Assert.Equal("1" + NumberToLetter.GetOrCalculateUnit(k), NumberToLetter.Format(amount, Floor));
            Assert.Equal("2.5" + NumberToLetter.GetOrCalculateUnit(k), NumberToLetter.Format(2.5 * amount, Floor));
        }
    }

    [Fact]
    public void Amounts_that_are_not_numbers_print_without_a_suffix()
    {
        // These would break a search for the right group, so they must come out as plain text in
        // every mode tried here.
        Assert.Equal("NaN", NumberToLetter.Format(double.NaN, Floor));
        Assert.Equal("∞", NumberToLetter.Format(double.PositiveInfinity, Floor));
        Assert.Equal("-∞", NumberToLetter.Format(double.NegativeInfinity, Ceil));
    }

    [Fact]
    public void The_listed_units_are_the_six_fixed_suffixes()
    {
        Assert.Equal(["", "K", "M", "B", "T", "aa"], NumberToLetter.units);
        // The culture is fixed, so amounts keep a decimal point whatever the machine's own
        // settings.
        Assert.Equal(".", NumberToLetter.ci.NumberFormat.NumberDecimalSeparator);
        Assert.Equal("en-US", NumberToLetter.ci.Name);
    }

    /// <summary>
    /// Two-letter suffixes start at index 5 and number 26 × 26 = 676, so they end at 680 with "zz";
    /// 681 starts three letters, and 681 + 17576 four. Index 31 is 26 past "aa", hence "ba".
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "K")]
    [InlineData(4, "T")]
    [InlineData(5, "aa")]
    [InlineData(6, "ab")]
    [InlineData(7, "ac")]
    [InlineData(30, "az")]
    [InlineData(31, "ba")]
    [InlineData(100, "dr")]
    [InlineData(102, "dt")]
    [InlineData(680, "zz")]
    [InlineData(681, "aaa")]
    [InlineData(682, "aab")]
    [InlineData(681 + 26 * 26 * 26 - 1, "zzz")]
    [InlineData(681 + 26 * 26 * 26, "aaaa")]
    [InlineData(int.MaxValue, "fxshrys")]
    public void Suffix_of_a_group_index(int index, string expected)
    {
        Assert.Equal(expected, NumberToLetter.GetOrCalculateUnit(index));
        // Asking twice must return the same string object, not just an equal one, so a repeated
        // lookup creates no new suffix.
        Assert.Same(NumberToLetter.GetOrCalculateUnit(index), NumberToLetter.GetOrCalculateUnit(index));
    }

    /// <summary>
    /// Counts from "aa" as 0, so its argument is the group index less 5: 676 here matches index 681
    /// above.
    /// </summary>
    [Theory]
    [InlineData(1, "ab")]
    [InlineData(25, "az")]
    [InlineData(675, "zz")]
    [InlineData(676, "aaa")]
    [InlineData(677, "aab")]
    [InlineData(676 + 17576, "aaaa")]
    public void Dynamic_unit_counts_through_each_length_in_base_26(int d, string expected)
        => Assert.Equal(expected, NumberToLetter.CalculateDynamicUnit(d));

    [Fact]
    public void The_generated_suffixes_are_all_different_and_ordered_by_length_then_alphabet()
    {
        var previous = NumberToLetter.GetOrCalculateUnit(5);
        // Runs past index 18257, where four letters begin, so both changes of length are crossed.
        for (var k = 6; k < 20_000; k++)
        {
            var unit = NumberToLetter.GetOrCalculateUnit(k);
            // Each suffix must come strictly after the one before, which also rules out a repeat
            // anywhere in the range.
            Assert.True(unit.Length > previous.Length || (unit.Length == previous.Length && string.CompareOrdinal(unit, previous) > 0), $"{k}: {previous} then {unit}");
            Assert.All(unit, c => Assert.InRange(c, 'a', 'z'));
            previous = unit;
        }
    }

    [Fact]
    public void Suffixes_asked_from_many_threads_at_once_agree()
    {
        var results = new string[8][];
        // Eight workers ask for the same indexes at once, so suffixes are likely to be first
        // requested by several threads together.
        Parallel.For(0, results.Length, t => results[t] = Enumerable.Range(0, 2000).Select(NumberToLetter.GetOrCalculateUnit).ToArray());
        foreach (var r in results) Assert.Equal(results[0], r);
    }

    [Fact]
    public void A_negative_index_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => NumberToLetter.GetOrCalculateUnit(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => NumberToLetter.CalculateDynamicUnit(-1));
    }

    [Fact]
    public void Format_allocates_only_its_result_string()
    {
        double[] amounts = [0, 7.5, 999.7, 1234.5, 999999, 4.2e6, 1e15, 3.3e30, 1e300, 1.7976931348623158e307, -5000];
        var expectedBytes = 0L;
        // The cost is worked out from the length of each result: "999" takes 20 + 2 × 4 = 28
        // bytes, rounded up to 32.
        foreach (var a in amounts) expectedBytes += StringBytes(NumberToLetter.Format(a, Floor).Length);
        // Warms up first, in both of the modes numbered 0 and 1, so one-time costs such as
        // first-use caches stay out of the measurement.
        for (var i = 0; i < 2000; i++)
            foreach (var a in amounts) NumberToLetter.Format(a, (NumberToLetterRounds)(i % 2));

        // The runtime's shared buffer pool is per core, so a test running beside this one can empty
        // it and make one pass rent anew; the least of a few passes is what Format itself costs.
        const int rounds = 100;
        var least = long.MaxValue;
        // Stops as soon as a pass costs exactly the expected bytes; only a disturbed pass leads to
        // another, up to five.
        for (var pass = 0; pass < 5 && least != rounds * expectedBytes; pass++)
        {
            // The counter covers this thread only, so allocations by tests on other threads aren't
            // added.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < rounds; i++)
                foreach (var a in amounts) NumberToLetter.Format(a, Floor);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(rounds * expectedBytes, least);
    }

    /// <summary>A string of n characters on a 64-bit runtime: header, method table, length, characters and terminator, to 8 bytes.</summary>
    private static long StringBytes(int length) => (8 + 8 + 4 + 2L * (length + 1) + 7) & ~7L;
}
