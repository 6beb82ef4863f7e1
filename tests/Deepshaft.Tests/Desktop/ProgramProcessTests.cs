/*
 * Starts the built game as a child process through GameProcess.Run and judges it from outside, by
 * its exit code, standard output, standard error and the files it leaves. Each run gets its
 * environment variables and arguments from the test, which is how a test decides whether the game
 * finds a display. Tests that need a window start a private 800x600 Xvfb display and pass its name
 * in DISPLAY. xUnit builds a new instance for each case, so each case has a data folder path of
 * its own, deleted in Dispose.
 */
using Deepshaft.Engine.RaylibBackend;
using Deepshaft.Tests.Window;

namespace Deepshaft.Tests.Desktop;

/// <summary>The built game started as a process: what a player sees of a bad start in the terminal, and its exit code.</summary>
public sealed class ProgramProcessTests : IDisposable
{
    /// <summary>
    /// Only a path: nothing creates the folder here, and the no-display test relies on that when it
    /// checks that the game left none behind.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "deepshaft-process-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The check is needed because some cases never get a folder, and Directory.Delete throws on a
    /// missing one.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--screenshot")]
    public void An_empty_path_gives_the_usage_and_exit_2_without_a_stack_trace(string flag)
    {
        var (exit, output, errors) = GameProcess.Run(new Dictionary<string, string?>(), flag, "");
        Assert.Equal(2, exit);
        Assert.Contains($"{flag} needs a value", errors, StringComparison.Ordinal);
        Assert.Contains("Usage: deepshaft", errors, StringComparison.Ordinal);
        GameProcess.AssertNoStackTrace(output + errors);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":64999")]
    public void Without_a_display_the_game_says_so_in_one_line_and_touches_nothing(string? display)
    {
        var (exit, output, errors) = GameProcess.Run(
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            "--data-dir", folder, "--offline-clock", "--frames", "5");
        Assert.Equal(6, exit);
        // Blank lines are dropped before counting, so a trailing newline does no harm, but a
        // second line from the game or a library fails the test.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.StartsWith("No display: the game needs a desktop session", line, StringComparison.Ordinal);
        Assert.Equal("", output);
        Assert.False(Directory.Exists(folder), "the data folder was made for a game that could not start");
    }

    [Fact]
    public void At_debug_level_the_start_logs_its_moments_up_to_the_first_frame_in_order()
    {
        using var display = XvfbDisplay.StartPrivate("800x600x24");
        var (exit, output, errors) = GameProcess.Run(
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null },
            "--data-dir", folder, "--offline-clock", "--frames", "3", "--log-level", "debug");
        Assert.True(exit == 0, $"exit {exit}: {errors}");

        // "start +12.3 ms: what"; the first frame's line also carries the wall time benchmarks/first-frame.sh reads.
        var marks = System.Text.RegularExpressions.Regex.Matches(output, @"\[debug\] start \+([0-9.]+) ms: ([^\n(]+)")
            .ToDictionary(m => m.Groups[2].Value.Trim(), m => double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        // The mark's text stops at "(" and is trimmed, so "first frame presented (unix ms ...)" is
        // found under "first frame presented". A mark logged twice makes ToDictionary throw, and a
        // missing one makes the lookup throw.
        Assert.True(marks["window started, hidden"] < marks["loading screen built"], output);
        Assert.True(marks["loading screen built"] < marks["first frame presented"], output);
        Assert.True(marks["first frame presented"] < marks["start finished"], output);
        // Matched against the raw output, because the dictionary keys have lost the part in
        // brackets.
        Assert.Matches(@"first frame presented \(unix ms [0-9]+\.[0-9]+; cpu ms [0-9]+\)", output);

        // At the default level none of it is written.
        var (_, plain, _) = GameProcess.Run(
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null },
            "--data-dir", folder, "--offline-clock", "--frames", "3");
        Assert.DoesNotContain("[debug]", plain, StringComparison.Ordinal);
    }

    /// <summary>
    /// Width and height are limited separately. In the last row the width 32767 comes down to 800
    /// while the height 300 goes up to 480, so there is a lower bound as well.
    /// </summary>
    [Theory]
    [InlineData(40000, 40000, 800, 600)]
    [InlineData(32767, 32767, 800, 600)]
    [InlineData(32767, 300, 800, 480)]
    public void A_window_size_beyond_the_screen_is_held_to_the_screen(int width, int height, int openedWidth, int openedHeight)
    {
        using var display = XvfbDisplay.StartPrivate("800x600x24");
        Directory.CreateDirectory(folder);
        // Must be written before the process starts, since the size is read from this file. With
        // $$ the single braces are plain JSON and only the double ones insert a value.
        File.WriteAllText(Path.Combine(folder, "settings.json"), $$"""{ "windowWidth": {{width}}, "windowHeight": {{height}}, "adAppKey": null }""");
        var shot = Path.Combine(folder, "shot.png");

        var (exit, output, errors) = GameProcess.Run(
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null },
            "--data-dir", folder, "--offline-clock", "--frames", "3", "--screenshot", shot);
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        GameProcess.AssertNoStackTrace(output + errors);
        // This machine has no sound card: the sound library's complaints stay out of the output.
        Assert.DoesNotContain("ALSA lib", output + errors, StringComparison.Ordinal);
        Assert.DoesNotContain("WARNING: AUDIO", output + errors, StringComparison.Ordinal);
        using (var image = Screenshot.Load(shot))
            Assert.Equal((openedWidth, openedHeight), (image.Width, image.Height));
        // The null in the file is reported in the log, and the game ran on the default.
        Assert.Contains("\"adAppKey\"", output + errors, StringComparison.Ordinal);
        Assert.Contains("\"adAppKey\"", File.ReadAllText(Path.Combine(folder, "logs", "deepshaft.log")), StringComparison.Ordinal);
    }
}
