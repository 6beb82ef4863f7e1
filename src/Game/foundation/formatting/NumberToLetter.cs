using System.Collections.Concurrent;
using System.Globalization;

namespace Deepshaft.Game.Foundation.Formatting;

/// <summary>
/// Short texts of amounts: at most two decimals, then the suffix of the thousands group
/// (K, M, B, T, aa, ab, … without end). Runs on every label every frame, so <see cref="Format"/>
/// allocates nothing but its result.
/// </summary>
public static class NumberToLetter
{
    private const string Pattern = "0.##";

    /// <summary>The number format of every amount: "." as decimal separator, no group separators in this pattern.</summary>
    public static readonly CultureInfo ci = CultureInfo.GetCultureInfo("en-US");

    private static readonly string[] fixedUnits = ["", "K", "M", "B", "T", "aa"];

    /// <summary>The suffixes listed by thousands-group index; larger indices are generated.</summary>
    public static readonly IReadOnlyList<string> units = Array.AsReadOnly(fixedUnits);

    /// <summary>1000^k as the double nearest to 10^(3k) (Math.Pow is an ulp off for some k), for every group a double reaches.</summary>
    private static readonly double[] groupSizes = BuildGroupSizes();

    /// <summary>Generated suffixes of the groups a double reaches (k ≤ 102), filled on first use.</summary>
    private static readonly string?[] nearUnits = new string?[groupSizes.Length];

    /// <summary>Generated suffixes past those, only reachable by asking for an index directly.</summary>
    private static readonly ConcurrentDictionary<int, string> farUnits = new();

    /// <summary>The short text of <paramref name="number"/>; the same as <see cref="Format"/>.</summary>
    public static string ToString(double number, NumberToLetterRounds numberToLetterRounds) => Format(number, numberToLetterRounds);

    /// <summary>
    /// Under 1000 (every negative amount too): rounded by the mode, no suffix. Otherwise divided by its
    /// thousands group and suffixed; the printing rounds to two decimals, half away from zero, and the
    /// branch is chosen before rounding (Ceil of 999.2 is "1000", 999999 is "1000K").
    /// .NET rounds the value's 15-significant-digit decimal form, so 1005 is "1.01K" although the
    /// double nearest 1.005 lies just below it.
    /// </summary>
    public static string Format(double num, NumberToLetterRounds numberToLetterRounds)
    {
        Span<char> buffer = stackalloc char[64];
        if (TryFormat(num, numberToLetterRounds, buffer, out var written)) return new string(buffer[..written]);
        return Rounded(num, numberToLetterRounds).ToString(Pattern, ci); // only amounts below -1e60 print this long
    }

    /// <summary>
    /// The text of <see cref="Format"/>, or <paramref name="current"/> itself when that is already the
    /// text: a label refreshed on every change of an amount makes a string only when what it shows changes.
    /// </summary>
    public static string Format(double num, NumberToLetterRounds numberToLetterRounds, string current)
    {
        Span<char> buffer = stackalloc char[64];
        if (!TryFormat(num, numberToLetterRounds, buffer, out var written)) return Format(num, numberToLetterRounds);
        return buffer[..written].SequenceEqual(current) ? current : new string(buffer[..written]);
    }

    /// <summary>
    /// Writes the text of <see cref="Format"/> into <paramref name="destination"/> without making a
    /// string, for labels that redraw only when their text changed. False when it does not fit
    /// (64 characters hold every amount from -1e60 up).
    /// </summary>
    public static bool TryFormat(double num, NumberToLetterRounds numberToLetterRounds, Span<char> destination, out int written)
    {
        if (num < 1000 || !double.IsFinite(num))
        {
            if (!Rounded(num, numberToLetterRounds).TryFormat(destination, out written, Pattern, ci)) return false;
            // .NET prints "-0" for a negative amount that rounds to zero (Ceil of -0.5, -0.001 unrounded);
            // an amount of nothing reads "0".
            if (destination[..written] is "-0")
            {
                destination[0] = '0';
                written = 1;
            }
            return true;
        }

        var k = GroupOf(num);
        var value = num / groupSizes[k];
        if (!value.TryFormat(destination, out var digits, Pattern, ci)) { written = 0; return false; }
        var unit = GetOrCalculateUnit(k);
        if (!unit.AsSpan().TryCopyTo(destination[digits..])) { written = 0; return false; }
        written = digits + unit.Length;
        return true;
    }

    /// <summary>
    /// The text of a price, never below the amount charged: under 1000 it is <see cref="Format"/> with
    /// <see cref="NumberToLetterRounds.Ceil"/> (45.999 is "46"); from 1000 on the two decimals of the
    /// suffixed form are rounded up as well (1234.5 is "1.24K", where <see cref="Format"/> prints "1.23K"),
    /// so a balance that reads at least the price always covers it.
    /// </summary>
    public static string FormatPrice(double price)
    {
        if (price < 1000 || !double.IsFinite(price)) return Format(price, NumberToLetterRounds.Ceil);
        Span<char> buffer = stackalloc char[64];
        var k = GroupOf(price);
        var hundredths = PriceHundredths(price, k);
        if (!(hundredths / 100).TryFormat(buffer, out var digits, Pattern, ci)) return Format(price, NumberToLetterRounds.Ceil);
        return string.Concat(buffer[..digits], GetOrCalculateUnit(k));
    }

    /// <summary>
    /// The amount the text of <see cref="Format"/> reads as: the rounded amount under 1000, otherwise the
    /// printed two decimals times the group ("1.23K" is 1230). Differences of shown values are what a
    /// player sees change.
    /// </summary>
    public static double ShownValue(double num, NumberToLetterRounds numberToLetterRounds)
    {
        if (num < 1000 || !double.IsFinite(num)) return Rounded(num, numberToLetterRounds);
        var k = GroupOf(num);
        Span<char> buffer = stackalloc char[32];
        if (!(num / groupSizes[k]).TryFormat(buffer, out var digits, Pattern, ci)) return num;
        return double.Parse(buffer[..digits], NumberStyles.Float, ci) * groupSizes[k];
    }

    private static int GroupOf(double num) => (int)Math.Floor(Math.Log10(Math.Abs(num)) / 3);

    /// <summary>
    /// The fewest hundredths of group <paramref name="k"/> whose text covers <paramref name="price"/>. A
    /// candidate is measured by the number its text names ("62af" is the double nearest 62e30), not by
    /// multiplying by a hundredth of the group: past 1e22 neither is an exact double, and the product can
    /// land a hair below a price authored as that very text, which would then print a hundredth too high.
    /// </summary>
    private static double PriceHundredths(double price, int k)
    {
        // One hundredth of the group; multiplying by it keeps the largest prices from overflowing.
        var step = groupSizes[k] / 100;
        var hundredths = Math.Ceiling(price / step);
        while (hundredths > 0 && HundredthsValue(hundredths - 1, k) >= price) hundredths--;
        while (HundredthsValue(hundredths, k) < price) hundredths++;
        return hundredths;
    }

    /// <summary>The double that <paramref name="hundredths"/> hundredths of group <paramref name="k"/> read as.</summary>
    private static double HundredthsValue(double hundredths, int k)
    {
        Span<char> text = stackalloc char[48];
        if (!hundredths.TryFormat(text, out var digits, "0", ci)) return hundredths * (groupSizes[k] / 100);
        text[digits++] = 'e';
        if (!(3 * k - 2).TryFormat(text[digits..], out var exponent, provider: ci)) return hundredths * (groupSizes[k] / 100);
        return double.Parse(text[..(digits + exponent)], NumberStyles.Float, ci);
    }

    /// <summary>The suffix of thousands group <paramref name="dynamicIndex"/>: listed below 6, generated from there on.</summary>
    public static string GetOrCalculateUnit(int dynamicIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(dynamicIndex);
        if (dynamicIndex < fixedUnits.Length) return fixedUnits[dynamicIndex];
        if (dynamicIndex < nearUnits.Length)
            // A race only computes the same pure string twice; a reference write is atomic.
            return nearUnits[dynamicIndex] ??= CalculateDynamicUnit(dynamicIndex - (fixedUnits.Length - 1));
        return farUnits.GetOrAdd(dynamicIndex, static i => CalculateDynamicUnit(i - (fixedUnits.Length - 1)));
    }

    /// <summary>
    /// The generated code number <paramref name="dynamicIndex"/> (1 is "ab"): all two-letter codes after
    /// "aa", then all three-letter ones from "aaa", and so on, each length counted in base 26 with a = 0.
    /// </summary>
    public static string CalculateDynamicUnit(int dynamicIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(dynamicIndex);
        long d = dynamicIndex;
        var length = 2;
        long block = 26 * 26;
        while (block <= d)
        {
            d -= block;
            length++;
            block *= 26;
        }

        return string.Create(length, d, static (chars, rest) =>
        {
            for (var i = chars.Length - 1; i >= 0; i--)
            {
                chars[i] = (char)('a' + (int)(rest % 26));
                rest /= 26;
            }
        });
    }

    private static double Rounded(double num, NumberToLetterRounds mode) => mode switch
    {
        NumberToLetterRounds.Floor => Math.Floor(num),
        NumberToLetterRounds.Ceil => Math.Ceiling(num),
        NumberToLetterRounds.Round => Math.Round(num, MidpointRounding.ToEven),
        _ => num,
    };

    private static double[] BuildGroupSizes()
    {
        var sizes = new double[(int)Math.Floor(Math.Log10(double.MaxValue) / 3) + 1];
        for (var k = 0; k < sizes.Length; k++)
            sizes[k] = double.Parse("1e" + (3 * k).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return sizes;
    }
}
