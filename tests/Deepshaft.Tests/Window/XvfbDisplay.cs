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

    public XvfbDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        var xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException(
            "The window tests need an X display: DISPLAY is not set and Xvfb is not installed. Install the Debian package 'xvfb' (apt-get install xvfb).");
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        try { server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start."); }
        catch (Win32Exception e) { throw new InvalidOperationException($"Xvfb could not be started: {e.Message}", e); }
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();

        var line = server.StandardOutput.ReadLineAsync();
        var number = -1;
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result, NumberStyles.Integer, CultureInfo.InvariantCulture, out number))
        {
            Stop();
            throw new InvalidOperationException($"Xvfb did not report a display within 30 seconds (it said: {(line.IsCompleted ? line.Result : "nothing")}).");
        }
        Name = ":" + number.ToString(CultureInfo.InvariantCulture);
        SetDisplay(Name);
    }

    /// <summary>The display Xvfb serves, or null when the tests use the DISPLAY they were given.</summary>
    public string? Name { get; }

    // .NET keeps its own copy of the environment on Unix; GLFW reads the C library's.
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int NativeSetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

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

    private void Stop()
    {
        if (server is null) return;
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
        SetDisplay(null);
        Stop();
    }
}
