/*
 * Checks what becomes of colour tags in log messages: Strip removes them, ToTerminal turns them
 * into escape codes, and the logger writes plain text to its file while keeping the tagged message
 * in memory.
 */
using Deepshaft.Engine;

namespace Deepshaft.Tests.Engine;

public sealed class LogColourTests
{
    private const string Esc = "\u001b[";

    /// <summary>
    /// A closing tag resets and then restores the enclosing colour, as after "c" in the nested
    /// case. Hex pairs become decimal: #10FF20 gives 16;255;32. An unknown colour adds no code, but
    /// a tag left open still ends in a reset.
    /// </summary>
    [Theory]
    [InlineData("<color=green>TimeApi Internet time success: 5</color>", "TimeApi Internet time success: 5", Esc + "32mTimeApi Internet time success: 5" + Esc + "0m")]
    [InlineData("a <color=red>b <color=#10FF20>c</color> d</color> e", "a b c d e", "a " + Esc + "31mb " + Esc + "38;2;16;255;32mc" + Esc + "0m" + Esc + "31m d" + Esc + "0m e")]
    [InlineData("<color=orange>time api break</color>", "time api break", Esc + "38;5;208mtime api break" + Esc + "0m")]
    [InlineData("<color=nocolour>left open", "left open", "left open" + Esc + "0m")]
    [InlineData("no tags, 1 < 2 > 0", "no tags, 1 < 2 > 0", "no tags, 1 < 2 > 0")]
    public void Colour_tags_become_terminal_colours_or_are_left_out(string message, string plain, string terminal)
    {
        Assert.Equal(plain, LogColours.Strip(message));
        Assert.Equal(terminal, LogColours.ToTerminal(message));
    }

    [Fact]
    public void The_log_file_has_no_tags_and_the_kept_entry_keeps_the_message_as_written()
    {
        var folder = Directory.CreateTempSubdirectory("deepshaft-log-").FullName;
        try
        {
            const string message = "<color=red>TimeApi Internet time fail:</color> timeout";
            // Disposed before the file is read, so the line is written out and the file released.
            // The fixed clock makes the time stamp predictable.
            using (var log = new Logger(() => new DateTime(2026, 12, 30, 8, 0, 0, DateTimeKind.Utc), folder, toConsole: false))
            {
                log.Warning(message);
                Assert.Equal(message, log.Recent.Single().Message);
            }
            var line = File.ReadAllLines(Path.Combine(folder, "deepshaft.log")).Single();
            Assert.Equal("2026-12-30 08:00:00 [warn] TimeApi Internet time fail: timeout", line);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
