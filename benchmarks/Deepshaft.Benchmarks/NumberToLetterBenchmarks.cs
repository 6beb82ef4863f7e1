using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Deepshaft.Game.Foundation.Formatting;

namespace Deepshaft.Benchmarks;

/// <summary>
/// The short amount text every label prints every frame, against a plain "0.##" ToString of the same
/// values: both print the digits; ours also finds the group, divides and appends the suffix.
/// The mixed pair runs over all the amounts; the single pairs take one amount each.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class NumberToLetterBenchmarks
{
    private static readonly double[] amounts = [7, 842.5, 1234.5, 56_789, 4_200_000, 1e15, 3.3e30, 1e300];

    public static IEnumerable<double> Amounts => amounts;

    [Benchmark(Baseline = true, OperationsPerInvoke = 8)]
    [BenchmarkCategory("mixed")]
    public int PlainToString()
    {
        var length = 0;
        foreach (var v in amounts) length += v.ToString("0.##", CultureInfo.InvariantCulture).Length;
        return length;
    }

    [Benchmark(OperationsPerInvoke = 8)]
    [BenchmarkCategory("mixed")]
    public int NumberToLetterFormat()
    {
        var length = 0;
        foreach (var v in amounts) length += NumberToLetter.Format(v, NumberToLetterRounds.Floor).Length;
        return length;
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("single")]
    [ArgumentsSource(nameof(Amounts))]
    public string PlainToStringOf(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    [Benchmark]
    [BenchmarkCategory("single")]
    [ArgumentsSource(nameof(Amounts))]
    public string NumberToLetterFormatOf(double v) => NumberToLetter.Format(v, NumberToLetterRounds.Floor);
}
