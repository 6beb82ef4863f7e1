using Deepshaft.Game.Settings;


namespace Deepshaft.Tests.Settings;

public sealed class GameSettingsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "deepshaft-settings-" + Guid.NewGuid().ToString("N"));

    public GameSettingsTests() => Directory.CreateDirectory(folder);
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Flags_override_the_settings_file_which_overrides_the_defaults()
    {
        File.WriteAllText(Path.Combine(folder, "settings.json"), """{ "timeAUrl": "https://a.example", "windowWidth": 600 }""");
        var s = GameSettings.FromArguments(["--data-dir", folder, "--time-a-url", "https://flag.example", "--frames", "120", "--offline-clock"]);
        Assert.Equal("https://flag.example", s.TimeAUrl);
        Assert.Equal(600, s.WindowWidth);
        Assert.Equal(new GameSettings().TimeBUrl, s.TimeBUrl);
        Assert.Equal(120, s.Frames);
        Assert.True(s.OfflineClock);
        Assert.Equal(Path.GetFullPath(folder), s.DataFolder);
    }

    [Theory]
    [InlineData("--fast")]
    [InlineData("--frames")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-5")]
    [InlineData("--data-dir", "--offline-clock")]
    public void Bad_command_lines_are_refused_with_a_reason(params string[] args)
    {
        var e = Assert.Throws<SettingsException>(() => GameSettings.FromArguments(args));
        Assert.False(e.IsHelp);
        Assert.NotEmpty(e.Message);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "unknownSetting": 1 }""")]
    public void A_broken_settings_file_names_itself(string text)
    {
        File.WriteAllText(Path.Combine(folder, "settings.json"), text);
        var e = Assert.Throws<SettingsException>(() => GameSettings.FromArguments(["--data-dir", folder]));
        Assert.Contains("settings.json", e.Message);
    }
}
