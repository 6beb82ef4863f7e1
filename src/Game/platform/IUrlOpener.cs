using Deepshaft.Engine;

namespace Deepshaft.Game.Platform;

/// <summary>The desktop's web browser, asked to show one address.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Opens <paramref name="url"/>, an absolute http or https address, in the browser. When it cannot be opened,
    /// <paramref name="failed"/> gets the reason: at once, or later on the main thread when the opener reports it.
    /// </summary>
    void Open(Uri url, Action<string> failed);
}

/// <summary>The addresses the game hands to a browser: absolute http or https ones with a host, nothing else.</summary>
public static class WebAddress
{
    /// <summary>Reads <paramref name="text"/> as a web address; false for anything else (a file path, another scheme, a relative address).</summary>
    public static bool TryRead(string? text, out Uri url)
    {
        url = null!;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var read) || !IsWeb(read)) return false;
        url = read;
        return true;
    }

    public static bool IsWeb(Uri url) =>
        url.IsAbsoluteUri
        && (url.Scheme == Uri.UriSchemeHttps || url.Scheme == Uri.UriSchemeHttp)
        && !string.IsNullOrEmpty(url.Host);
}

/// <summary>Writes each address to the game's log instead of opening it; the game's choice where no desktop browser is wired (tests, headless runs).</summary>
public sealed class LoggingUrlOpener : IUrlOpener
{
    public void Open(Uri url, Action<string> failed) => Debug.Log($"Open in browser: {url.AbsoluteUri}");
}
