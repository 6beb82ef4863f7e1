using System.Runtime.InteropServices;

namespace Deepshaft.Engine.RaylibBackend;

/// <summary>
/// Whether a window can be opened at all, asked before Raylib tries: without a display its window
/// library fails to start and the next call into it brings the process down. On Linux the window
/// goes through X11 (XWayland under Wayland), so the check is that the X display opens.
/// </summary>
/// <remarks>
/// The check's connection stays open until the window has its own (<see cref="Release"/>): an X
/// server whose last client leaves resets (Xvfb does, with nothing else on it) and refuses
/// connections meanwhile, which would fail the window's connection that comes right after.
/// </remarks>
public static partial class DisplayCheck
{
    /// <summary>The start of the one line a start without a display prints.</summary>
    public const string NoDisplay = "No display: the game needs a desktop session";

    private static readonly Lock Gate = new();
    private static IntPtr held;
    private static string? heldName;

    /// <summary>Null when a window can be opened here; else the one line that says why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? $"{NoDisplay} (neither DISPLAY nor WAYLAND_DISPLAY is set)."
                : $"{NoDisplay} with X11 or XWayland (WAYLAND_DISPLAY is set, DISPLAY is not).";
        }
        lock (Gate)
        {
            if (held != IntPtr.Zero && heldName == display) return null;
            try
            {
                var connection = XOpenDisplay(display);
                if (connection == IntPtr.Zero) return $"{NoDisplay} (the X display \"{display}\" cannot be opened).";
                // A connection to another display is left as it is: closing one whose server has gone would end the process.
                held = connection;
                heldName = display;
                return null;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return $"{NoDisplay} and the X11 library libX11.so.6 (Debian package libx11-6), which could not be loaded.";
            }
        }
    }

    /// <summary>Closes the check's connection; called once the window is open, or when the game ends without one.</summary>
    public static void Release()
    {
        lock (Gate)
        {
            if (held == IntPtr.Zero) return;
            _ = XCloseDisplay(held);
            held = IntPtr.Zero;
            heldName = null;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
