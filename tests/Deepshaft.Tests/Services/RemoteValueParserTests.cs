/*
 * Pins down how texts from remote settings become values: price coefficients, seconds, switches
 * and whole JSON replies. The Try methods answer false for a bad text instead of throwing, and the
 * tests look at the parsed value just where the text was accepted. One further test checks the
 * version read from the game assembly.
 */
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Services;


namespace Deepshaft.Tests.Services;

public sealed class RemoteValueParserTests
{
    // The two parts are read as float numbers: spaces around them, a sign, a decimal point or an exponent are
    // fine. Only a coefficient that is zero, negative or not finite is refused, since it would break every price.
    [Theory]
    [InlineData("1_00", 1f)]
    [InlineData("1_17", 1.17f)]
    [InlineData("0_50", 0.5f)]
    [InlineData("1_5", 1.05f)]
    [InlineData("2_0", 2f)]
    [InlineData("0_05", 0.05f)]
    [InlineData("1.5_00", 1.5f)]
    [InlineData(" 1_25", 1.25f)]
    [InlineData("1_25 ", 1.25f)]
    [InlineData("+1_25", 1.25f)]
    [InlineData("1_-5", 0.95f)]
    [InlineData("1_2.5", 1.025f)]
    [InlineData("1e1_00", 10f)]
    public void Coefficients_are_the_whole_part_plus_hundredths_read_as_numbers(string text, float expected)
    {
        Assert.True(RemoteValueParser.TryParseCoefficient(text, out var value));
        // The second part counts hundredths and is not a decimal fraction: "1_5" is 1 + 5/100 =
        // 1.05, and "1_-5" is 1 - 5/100 = 0.95. Five decimals of tolerance absorb float rounding.
        Assert.Equal(expected, value, 5);
    }

    /// <summary>
    /// The check is on the sum, not on each part: "-1_50" gives -0.5 and "1_-100" gives 0. "1e39"
    /// is beyond the float range, and "3.4e38_1e38" passes it only once added up, at about 3.41e38.
    /// </summary>
    [Theory]
    [InlineData("0_00")]
    [InlineData("-1_50")]
    [InlineData("1_-100")]
    [InlineData("NaN_00")]
    [InlineData("Infinity_00")]
    [InlineData("1e39_00")]
    [InlineData("3.4e38_1e38")]
    public void Coefficients_that_would_make_a_price_zero_negative_or_not_finite_are_refused(string text)
        => Assert.False(RemoteValueParser.TryParseCoefficient(text, out _));

    /// <summary>
    /// Both parts must be there, with exactly one underscore between them. The comma in "1,5_00" is
    /// not taken as a decimal point.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("1_")]
    [InlineData("_5")]
    [InlineData("1_5_0")]
    [InlineData("a_b")]
    [InlineData("1,5_00")]
    [InlineData("")]
    public void Texts_that_are_not_two_numbers_around_an_underscore_are_refused(string text)
        => Assert.False(RemoteValueParser.TryParseCoefficient(text, out _));

    /// <summary>
    /// Stricter than the coefficients: spaces around the number and a plus sign pass, but a decimal
    /// point, an exponent or a unit does not. 99999999999 is more than a 32-bit integer can hold.
    /// </summary>
    [Theory]
    [InlineData("40", true, 40f)]
    [InlineData(" 40", true, 40f)]
    [InlineData("40 ", true, 40f)]
    [InlineData("+40", true, 40f)]
    [InlineData("0", true, 0f)]
    [InlineData("300", true, 300f)]
    [InlineData("-5", false, 0f)]
    [InlineData("4.5", false, 0f)]
    [InlineData("40s", false, 0f)]
    [InlineData("1e3", false, 0f)]
    [InlineData("99999999999", false, 0f)]
    [InlineData("", false, 0f)]
    public void Seconds_are_plain_whole_numbers_and_never_negative(string text, bool ok, float expected)
    {
        Assert.Equal(ok, RemoteValueParser.TryParseSeconds(text, out var seconds));
        if (ok) Assert.Equal(expected, seconds);
    }

    /// <summary>
    /// Neither case nor surrounding spaces are forgiven, unlike in the number formats above, and
    /// anything else simply counts as off.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("1", false)]
    [InlineData(" true", false)]
    [InlineData("", false)]
    public void A_switch_is_on_only_for_the_exact_text_true(string text, bool expected)
        => Assert.Equal(expected, RemoteValueParser.IsTrue(text));

    [Fact]
    public void This_builds_version_comes_from_the_game_assembly()
        => Assert.Equal("0.1.0", GameVersion.Current.ToString());

    /// <summary>
    /// An empty object is a valid reply with no settings. One value that is not a text spoils the
    /// whole reply, and so does half a surrogate pair, whether in a value or in a key.
    /// </summary>
    [Theory]
    [InlineData("""{"UpgradeCost":"1_25","latestversion":"true"}""", true)]
    [InlineData("{}", true)]
    [InlineData("""{"adCooldown":40}""", false)]
    [InlineData("""["1_25"]""", false)]
    [InlineData("not json", false)]
    [InlineData("", false)]
    [InlineData("""{"UpgradeCost":"\ud800"}""", false)]
    [InlineData("""{"\udfff":"1_25"}""", false)]
    public void A_reply_is_read_only_as_an_object_of_texts(string json, bool ok)
    {
        Assert.Equal(ok, HttpRemoteConfig.TryParse(json, out var values));
        // The accepted "{}" holds no such key, so the value is looked up just for the reply that
        // contains it.
        if (ok && json.Contains("UpgradeCost", StringComparison.Ordinal)) Assert.Equal("1_25", values["UpgradeCost"]);
    }
}
