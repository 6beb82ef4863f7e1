using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Deepshaft.Engine.RaylibBackend;

/// <summary>
/// Keeps the Linux sound library quiet while the audio device opens. On a machine without a sound card it
/// prints a page of configuration errors to the standard error for every device it tries; the game already
/// says in one line of its log that it runs silent. The library is told to drop its messages (its error
/// handler becomes one that does nothing); where it is not installed there is nothing to quiet.
/// </summary>
internal static unsafe partial class QuietAudioLibrary
{
    private static bool done;

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(nint handler);

    // The library calls its handler with a format and further arguments; they are not read, and the caller
    // clears them away, so a handler with only the fixed ones is safe to give it.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format) { }

    public static void Apply()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        try
        {
            SetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Drop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No such library: nothing prints its messages either.
        }
    }
}
