/*
 * Checks the ProcessStartInfo that SystemBrowser builds for an address on a given platform,
 * without launching a browser. The platform is passed in, so one machine can test them all. Unix
 * desktops get an opener program with the address as an argument, Windows gets the address itself
 * through the shell, and addresses other than http or https get null.
 */
using System.Runtime.InteropServices;
using Deepshaft.Desktop;

namespace Deepshaft.Tests.Desktop;

/// <summary>How the desktop's browser opener is started, built without starting it.</summary>
public sealed class SystemBrowserTests
{
    private const string Page = "https://github.com/deepshaft/deepshaft#readme";

    public static TheoryData<string, string> Openers() => new()
    {
        { "LINUX", "xdg-open" },
        { "FREEBSD", "xdg-open" },
        { "OSX", "open" },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void On_unix_desktops_the_opener_gets_the_address_as_its_one_argument(string platform, string opener)
    {
        var start = SystemBrowser.StartInfo(new Uri(Page), OSPlatform.Create(platform))!;
        Assert.Equal(opener, start.FileName);
        Assert.False(start.UseShellExecute);
        // The list hands the address over as one argument with no quoting to get wrong. Arguments
        // must stay empty, since ProcessStartInfo does not accept both at once.
        Assert.Equal([Page], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void On_windows_the_shell_opens_the_address_itself_with_no_command_line()
    {
        var start = SystemBrowser.StartInfo(new Uri(Page), OSPlatform.Windows)!;
        Assert.True(start.UseShellExecute);
        Assert.Equal(Page, start.FileName);
        Assert.Empty(start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void Shell_characters_in_an_address_stay_inside_its_one_escaped_argument()
    {
        // AbsoluteUri escapes the space as %20, the quote as %22 and the backtick as %60.
        // Characters such as $ and ; stay, which is harmless here because no shell reads the
        // argument.
        var url = new Uri("https://store.example.org/a b\";x=$(id)`y`&z|w");
        var start = SystemBrowser.StartInfo(url, OSPlatform.Linux)!;
        var argument = Assert.Single(start.ArgumentList);
        Assert.Equal(url.AbsoluteUri, argument);
        Assert.DoesNotContain(' ', argument);
        Assert.DoesNotContain('"', argument);
        Assert.DoesNotContain('`', argument);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://store.example.org/deepshaft")]
    [InlineData("mailto:someone@example.org")]
    public void An_address_that_is_not_http_or_https_starts_nothing(string address)
    {
        var url = new Uri(address);
        Assert.Null(SystemBrowser.StartInfo(url, OSPlatform.Linux));
        Assert.Null(SystemBrowser.StartInfo(url, OSPlatform.Windows));
        string? reason = null;
        // Open starts no process for such an address and reports why through the callback.
        new SystemBrowser(OSPlatform.Linux).Open(url, r => reason = r);
        Assert.NotNull(reason);
    }
}
