/*
 * Checks how GameSettings.FromArguments builds the settings from three layers: built-in defaults,
 * then settings.json in the data folder, then command-line flags. Bad flags and broken files end
 * in a SettingsException, while a null for a known key only adds a warning and keeps the default.
 * Tests that need a file write it to a temporary folder and point --data-dir at it.
 */
using Deepshaft.Game.Settings;


namespace Deepshaft.Tests.Settings;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a folder with its own random
    /// name, deleted again by Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "deepshaft-settings-" + Guid.NewGuid().ToString("N"));

    public GameSettingsTests() => Directory.CreateDirectory(folder);
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Flags_override_the_settings_file_which_overrides_the_defaults()
    {
        File.WriteAllText(Path.Combine(folder, "settings.json"), """{ "timeAUrl": "https://a.example", "windowWidth": 600 }""");
        // timeAUrl is set in both file and flag, windowWidth only in the file, and TimeBUrl in
        // neither, so one call shows all three layers.
        var s = GameSettings.FromArguments(["--data-dir", folder, "--time-a-url", "https://flag.example", "--frames", "120", "--offline-clock",
            "--attribution-link", "deepshaft://campaign?id=7 & more", "--log-level", "Debug"]);
        Assert.Equal("https://flag.example", s.TimeAUrl);
        Assert.Equal(600, s.WindowWidth);
        Assert.Equal(new GameSettings().TimeBUrl, s.TimeBUrl);
        Assert.Equal(120, s.Frames);
        Assert.True(s.OfflineClock);
        Assert.Equal(Deepshaft.Engine.LogLevel.Debug, s.LogLevel);
        Assert.Equal(Path.GetFullPath(folder), s.DataFolder);
        // The link holds spaces, "?" and "&" and must come through as one unchanged value.
        Assert.Equal("deepshaft://campaign?id=7 & more", s.AttributionLink);
        Assert.Null(GameSettings.FromArguments(["--data-dir", folder]).AttributionLink);
    }

    /// <summary>
    /// Covers unknown flags, missing values, blank values and values that do not parse. In
    /// "--data-dir --offline-clock" the second flag must not be swallowed as the folder's name.
    /// </summary>
    [Theory]
    [InlineData("--fast")]
    [InlineData("--frames")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-5")]
    [InlineData("--data-dir", "--offline-clock")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--screenshot", "")]
    [InlineData("--time-a-url", "")]
    [InlineData("--time-b-url", "")]
    [InlineData("--frames", "")]
    [InlineData("--attribution-link")]
    [InlineData("--attribution-link", "")]
    [InlineData("--log-level", "loud")]
    [InlineData("--log-level")]
    public void Bad_command_lines_are_refused_with_a_reason(params string[] args)
    {
        var e = Assert.Throws<SettingsException>(() => GameSettings.FromArguments(args));
        // A refusal must be distinguishable from a request for help, which the same exception type
        // can also signal.
        Assert.False(e.IsHelp);
        Assert.NotEmpty(e.Message);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "unknownSetting": 1 }""")]
    [InlineData("""{ "unknownSetting": null }""")]
    [InlineData("""{ "windowWidth": "wide" }""")]
    public void A_broken_settings_file_names_itself(string text)
    {
        File.WriteAllText(Path.Combine(folder, "settings.json"), text);
        var e = Assert.Throws<SettingsException>(() => GameSettings.FromArguments(["--data-dir", folder]));
        Assert.Contains("settings.json", e.Message);
    }

    /// <summary>
    /// "WindowHeight" starts with a capital on purpose: keys match whatever their case, and the
    /// warning repeats the spelling used in the file. An unknown key would be refused even with
    /// null.
    /// </summary>
    [Theory]
    [InlineData("timeAUrl")]
    [InlineData("timeBUrl")]
    [InlineData("timeRequestTimeoutSeconds")]
    [InlineData("adAppKey")]
    [InlineData("storeUrl")]
    [InlineData("remoteConfigUrl")]
    [InlineData("adsAvailable")]
    [InlineData("windowWidth")]
    [InlineData("WindowHeight")]
    public void A_null_in_the_settings_file_keeps_the_default_with_a_warning_naming_the_key(string key)
    {
        File.WriteAllText(Path.Combine(folder, "settings.json"), $$"""{ "{{key}}": null }""");
        var s = GameSettings.FromArguments(["--data-dir", folder]);
        // Compares the whole set of values, so a null that disturbed a neighbouring setting would
        // also show.
        Assert.Equal(Values(new GameSettings()), Values(s));
        var warning = Assert.Single(s.Warnings);
        Assert.Contains($"\"{key}\"", warning, StringComparison.Ordinal);
        Assert.Contains("settings.json", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void The_other_settings_of_a_file_with_nulls_still_apply()
    {
        // Mixes two nulls with a real value and ends in a trailing comma, which the reader has to
        // accept.
        File.WriteAllText(Path.Combine(folder, "settings.json"), """{ "timeAUrl": null, "windowWidth": 600, "adsAvailable": null, }""");
        var s = GameSettings.FromArguments(["--data-dir", folder, "--time-a-url", "https://flag.example"]);
        Assert.Equal(("https://flag.example", 600, true), (s.TimeAUrl, s.WindowWidth, s.AdsAvailable));
        // timeAUrl still earns its warning although a flag supplies the value, so the two nulls
        // give two warnings.
        Assert.Equal(2, s.Warnings.Count);
        // A data folder that does not exist has no settings file, and that is no cause for a
        // warning.
        Assert.Empty(GameSettings.FromArguments(["--data-dir", Path.Combine(folder, "none")]).Warnings);
    }

    /// <summary>
    /// Packs the settings into a tuple, which compares by value; a setting left out here goes
    /// unchecked by the null test.
    /// </summary>
    private static object Values(GameSettings s) => (s.TimeAUrl, s.TimeBUrl, s.TimeRequestTimeoutSeconds, s.AdAppKey, s.StoreUrl,
        s.RemoteConfigUrl, s.AdsAvailable, s.WindowWidth, s.WindowHeight);
}
