using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Deepshaft.Tests.Window;

/// <summary>
/// Gives the window tests an X display: the one in DISPLAY, or else an Xvfb server started for
/// the test run (Xvfb picks a free display number itself and reports it once it accepts clients).
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process? server;
    private readonly bool ownsDisplayVariable;
    /// <summary>
    /// A connection of our own to the server we started, held while it runs: an X server whose last
    /// client leaves resets and refuses connections for a moment, which failed a window opened right
    /// after another closed.
    /// </summary>
    private readonly IntPtr keepAlive;

    public XvfbDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        (server, Name) = StartServer("1280x1024x24");
        SetDisplay(Name);
        ownsDisplayVariable = true;
        keepAlive = XOpenDisplay(Name);
    }

    private XvfbDisplay(string screen) => (server, Name) = StartServer(screen);

    /// <summary>An Xvfb server of the tests' own with one screen of <paramref name="screen"/> (e.g. "800x600x24"); DISPLAY is left alone.</summary>
    public static XvfbDisplay StartPrivate(string screen) => new(screen);

    private static (Process, string) StartServer(string screen)
    {
        var xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException(
            "The window tests need an X display: DISPLAY is not set and Xvfb is not installed. Install the Debian package 'xvfb' (apt-get install xvfb).");
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -noreset: the server keeps its state (the pointer where a test parked it) when its last client leaves.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp", "-noreset" }) start.ArgumentList.Add(arg);
        Process server;
        try { server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start."); }
        catch (Win32Exception e) { throw new InvalidOperationException($"Xvfb could not be started: {e.Message}", e); }
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();

        var line = server.StandardOutput.ReadLineAsync();
        var number = -1;
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result, NumberStyles.Integer, CultureInfo.InvariantCulture, out number))
        {
            Stop(server);
            throw new InvalidOperationException($"Xvfb did not report a display within 30 seconds (it said: {(line.IsCompleted ? line.Result : "nothing")}).");
        }
        return (server, ":" + number.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The display Xvfb serves, or null when the tests use the DISPLAY they were given.</summary>
    public string? Name { get; }

    // .NET keeps its own copy of the environment on Unix; GLFW reads the C library's.
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int NativeSetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int NativeUnsetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    private static void SetDisplay(string? value)
    {
        Environment.SetEnvironmentVariable("DISPLAY", value);
        if (value is null) NativeUnsetEnv("DISPLAY");
        else NativeSetEnv("DISPLAY", value, 1);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }

    public void Dispose()
    {
        if (server is null) return;
        if (keepAlive != IntPtr.Zero) _ = XCloseDisplay(keepAlive);
        if (ownsDisplayVariable) SetDisplay(null);
        Stop(server);
    }
}
