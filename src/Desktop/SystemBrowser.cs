using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Deepshaft.Game.Platform;

namespace Deepshaft.Desktop;

/// <summary>
/// The desktop's browser, reached through the platform's opener: xdg-open on Linux and the other Unix desktops, open on
/// macOS, the shell's URL handler on Windows. The address is handed over as one argument, never inside a command line.
/// </summary>
public sealed class SystemBrowser(OSPlatform platform) : IUrlOpener
{
    public SystemBrowser() : this(CurrentPlatform())
    {
    }

    /// <summary>How the opener is started for <paramref name="url"/> on <paramref name="platform"/>; null for an address that is not http or https.</summary>
    public static ProcessStartInfo? StartInfo(Uri url, OSPlatform platform)
    {
        if (!WebAddress.IsWeb(url)) return null;
        // The shell's URL handler takes the address as the thing to open; no command interpreter is involved.
        if (platform == OSPlatform.Windows) return new ProcessStartInfo(url.AbsoluteUri) { UseShellExecute = true };
        var start = new ProcessStartInfo(platform == OSPlatform.OSX ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url.AbsoluteUri);
        return start;
    }

    public void Open(Uri url, Action<string> failed)
    {
        if (StartInfo(url, platform) is not { } start)
        {
            failed($"\"{url}\" is not an http or https address");
            return;
        }
        var process = new Process { StartInfo = start, EnableRaisingEvents = !start.UseShellExecute };
        // The opener says later whether it found a browser; its answer is told on the main thread.
        var mainThread = SynchronizationContext.Current;
        if (process.EnableRaisingEvents)
            process.Exited += (_, _) =>
            {
                var code = process.ExitCode;
                process.Dispose();
                if (code != 0 && mainThread is not null)
                    mainThread.Post(_ => failed($"{start.FileName} ended with code {code.ToString(CultureInfo.InvariantCulture)}"), null);
            };
        try
        {
            process.Start();
            if (start.UseShellExecute) process.Dispose();
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            process.Dispose();
            failed(e.Message);
        }
    }

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;
}
