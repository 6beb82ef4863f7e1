/*
 * Pins the exact text of the game's time formatters with tables of inputs and expected strings.
 * The float tables go to TimeToLetter, the others to TimeSpanExtensions, as a plain count of
 * seconds or through a TimeSpan. The cases share no state and need no running host. Hours beyond a
 * day are treated differently by the formats, so a rule seen in one table does not carry over to
 * the next.
 */
using Deepshaft.Game.Foundation.Formatting;


namespace Deepshaft.Tests.Formatting;

public sealed class TimeFormattingTests
{
    /// <summary>
    /// Fractions are cut, not rounded up into the next unit: 3599.9 stays "59m". Hours are the
    /// largest unit, so 90000 / 3600 gives "25h".
    /// </summary>
    [Theory]
    [InlineData(7300f, "2h")]
    [InlineData(130f, "2m")]
    [InlineData(42.9f, "42s")]
    [InlineData(3600f, "1h")]
    [InlineData(3599.9f, "59m")]
    [InlineData(60f, "1m")]
    [InlineData(59.99f, "59s")]
    [InlineData(0f, "0s")]
    [InlineData(90000f, "25h")]
    public void Time_to_letter_shows_the_largest_whole_unit(float seconds, string expected)
        => Assert.Equal(expected, TimeToLetter.ToString(seconds));

    /// <summary>
    /// Minutes keep counting past 59 (7500 / 60 = 125), and a negative time is shown as zero.
    /// </summary>
    [Theory]
    [InlineData(307f, "05:07")]
    [InlineData(7500f, "125:00")]
    [InlineData(0f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(5999f, "99:59")]
    [InlineData(-12f, "00:00")]
    public void Minute_and_second(float seconds, string expected)
        => Assert.Equal(expected, TimeToLetter.MinuteAndSecond(seconds));

    [Theory]
    [InlineData(3900, "1h5m")]
    [InlineData(3660, "1h1m")]
    [InlineData(3600, "1h")]
    [InlineData(3630, "1h30s")]
    [InlineData(3659, "1h59s")]
    [InlineData(45, "45s")]
    [InlineData(0, "0s")]
    [InlineData(59, "59s")]
    [InlineData(60, "1m")]
    [InlineData(300, "5m")]
    [InlineData(125, "2m5s")]
    [InlineData(3599, "59m59s")]
    [InlineData(7200, "2h0m")]
    [InlineData(90000, "1h0m")]
    public void Readable_string(int seconds, string expected)
    {
        // Both entry points must give the same text for the same number of seconds.
        Assert.Equal(expected, TimeSpanExtensions.ToReadableString(seconds));
        Assert.Equal(expected, TimeSpan.FromSeconds(seconds).ToReadableString());
    }

    [Fact]
    public void Readable_string_truncates_to_whole_seconds()
    {
        Assert.Equal("59s", TimeSpan.FromSeconds(59.9).ToReadableString());
        Assert.Equal("1h", TimeSpan.FromSeconds(3600.7).ToReadableString());
        Assert.Equal("5m", TimeSpan.FromSeconds(300.5).ToReadableString());
    }

    /// <summary>
    /// Seconds never appear, so 45 s alone falls through to "0h". The hour is the part within the
    /// day: 25 h shows as 1 h.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, "2h")]
    [InlineData(2, 10, 0, "2h 10 min")]
    [InlineData(0, 10, 0, "10 min")]
    [InlineData(0, 0, 45, "0h")]
    [InlineData(2, 0, 59, "2h")]
    [InlineData(0, 1, 30, "1 min")]
    [InlineData(25, 5, 0, "1h 5 min")]
    public void Readable_title_string(int hours, int minutes, int seconds, string expected)
        => Assert.Equal(expected, new TimeSpan(hours, minutes, seconds).ToReadableTitleString());

    /// <summary>
    /// Days do appear here. The last row leaves 3599 s below the hour, and that third unit is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData(-5, "0 s")]
    [InlineData(45, "45 s")]
    [InlineData(60, "1 min")]
    [InlineData(3599, "59 min")]
    [InlineData(3600, "1 h")]
    [InlineData(5 * 3600 + 12 * 60 + 59, "5 h 12 min")]
    [InlineData(86400, "1 d")]
    [InlineData(86400 * 40 + 3600 * 23 + 3599, "40 d 23 h")]
    public void Away_string_shows_the_two_largest_whole_units(long seconds, string expected)
        => Assert.Equal(expected, TimeSpanExtensions.ToAwayString(seconds));
}
