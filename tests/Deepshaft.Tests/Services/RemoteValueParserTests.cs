using Deepshaft.Game;

namespace Deepshaft.Tests.Services;

public sealed class RemoteValueParserTests
{
    [Theory]
    [InlineData("1_00", 1f)]
    [InlineData("1_17", 1.17f)]
    [InlineData("0_50", 0.5f)]
    [InlineData("1_5", 1.05f)]
    [InlineData("1_25", 1.25f)]
    [InlineData("2_0", 2f)]
    [InlineData("0_05", 0.05f)]
    public void Coefficients_are_the_whole_part_plus_hundredths(string text, float expected)
    {
        Assert.True(RemoteValueParser.TryParseCoefficient(text, out var value));
        Assert.Equal(expected, value, 5);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("1.5")]
    [InlineData("1_")]
    [InlineData("_5")]
    [InlineData("-1_5")]
    [InlineData("1_-5")]
    [InlineData("1_5_0")]
    [InlineData("0_00")]
    [InlineData(" 1_5")]
    [InlineData("a_b")]
    [InlineData("")]
    public void Malformed_or_zero_coefficients_are_refused(string text)
        => Assert.False(RemoteValueParser.TryParseCoefficient(text, out _));

    [Theory]
    [InlineData("40", true, 40f)]
    [InlineData("0", true, 0f)]
    [InlineData("300", true, 300f)]
    [InlineData("-5", false, 0f)]
    [InlineData("4.5", false, 0f)]
    [InlineData("40s", false, 0f)]
    [InlineData("1e3", false, 0f)]
    [InlineData("", false, 0f)]
    public void Seconds_are_plain_whole_numbers(string text, bool ok, float expected)
    {
        Assert.Equal(ok, RemoteValueParser.TryParseSeconds(text, out var seconds));
        if (ok) Assert.Equal(expected, seconds);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("1", false)]
    [InlineData("", false)]
    public void A_switch_is_on_only_for_the_exact_text_true(string text, bool expected)
        => Assert.Equal(expected, RemoteValueParser.IsTrue(text));

    [Theory]
    [InlineData("true", "0.9.0", true, true)]
    [InlineData("false", "0.9.0", true, false)]
    [InlineData("0.9.0", "0.9.0", true, true)]
    [InlineData("0.9", "0.9.0", true, true)]
    [InlineData("0.8.5", "0.9.0", true, true)]
    [InlineData("0.10.0", "0.9.0", true, false)]
    [InlineData("1", "0.9.0", true, false)]
    [InlineData("0.9.0.1", "0.9.0", true, false)]
    [InlineData("yes", "0.9.0", false, true)]
    [InlineData("0.9.x", "0.9.0", false, true)]
    public void Latest_version_takes_a_switch_or_a_version_compared_as_numbers(string text, string own, bool ok, bool latest)
    {
        Assert.True(GameVersion.TryParse(own, out var ownVersion));
        Assert.Equal(ok, RemoteValueParser.TryParseLatestVersion(text, ownVersion, out var isLatest));
        Assert.Equal(latest, isLatest);
    }

    [Fact]
    public void This_builds_version_comes_from_the_game_assembly()
        => Assert.Equal("0.1.0", GameVersion.Current.ToString());

    [Theory]
    [InlineData("""{"UpgradeCost":"1_25","latestversion":"true"}""", true)]
    [InlineData("{}", true)]
    [InlineData("""{"adCooldown":40}""", false)]
    [InlineData("""["1_25"]""", false)]
    [InlineData("not json", false)]
    [InlineData("", false)]
    public void A_reply_is_read_only_as_an_object_of_texts(string json, bool ok)
    {
        Assert.Equal(ok, HttpRemoteConfig.TryParse(json, out var values));
        if (json.Contains("UpgradeCost", StringComparison.Ordinal)) Assert.Equal("1_25", values["UpgradeCost"]);
    }
}
