using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Deepshaft.Engine.RaylibBackend;

/// <summary>
/// One generator playing through a Raylib audio stream. The device's audio thread asks for samples as
/// it mixes and the generator writes them straight into the device's buffer, so the music never waits
/// on a frame: a frame that takes long (a scene being built) cannot starve it, and the main thread pays
/// nothing for it. A stream whose volume is 0 is paused: silence costs nothing, and the piece goes on
/// where it stopped. Raylib's callback carries no pointer of ours, so each stream takes one of
/// <see cref="MaxStreams"/> slots, each with a callback of its own.
/// </summary>
internal sealed unsafe class StreamVoice : IDisposable
{
    public const int MaxStreams = 4;
    private static readonly StreamVoice?[] slots = new StreamVoice?[MaxStreams];

    private readonly IAudioGenerator generator;
    private readonly AudioStream stream;
    private readonly int slot;
    private bool paused;
    private bool disposed;
    private volatile bool failed;

    private StreamVoice(IAudioGenerator generator, int slot)
    {
        this.generator = generator;
        this.slot = slot;
        stream = Raylib.LoadAudioStream((uint)generator.SampleRate, 32, 1);
    }

    /// <summary>Whether the generator threw; a failed voice has gone silent and is stopped by the device's next update.</summary>
    public bool Failed => failed;

    /// <returns>the playing voice, or null when every slot is taken or the device refused the stream.</returns>
    public static StreamVoice? Start(IAudioGenerator generator, float volume)
    {
        var slot = Array.IndexOf(slots, null);
        if (slot < 0) return null;
        var voice = new StreamVoice(generator, slot);
        if (!Raylib.IsAudioStreamValid(voice.stream)) return null;
        Volatile.Write(ref slots[slot], voice);
        Raylib.SetAudioStreamCallback(voice.stream, slot switch
        {
            0 => &Fill0,
            1 => &Fill1,
            2 => &Fill2,
            _ => &Fill3,
        });
        Raylib.SetAudioStreamVolume(voice.stream, volume);
        Raylib.PlayAudioStream(voice.stream);
        voice.SetVolume(volume);
        return voice;
    }

    public void SetVolume(float volume)
    {
        if (disposed) return;
        Raylib.SetAudioStreamVolume(stream, volume);
        var silent = volume <= 0f;
        if (silent == paused) return;
        paused = silent;
        if (silent) Raylib.PauseAudioStream(stream);
        else Raylib.ResumeAudioStream(stream);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.StopAudioStream(stream);
        // Unloading takes the stream out of the mixer under the audio lock: after it no callback runs for it.
        Raylib.UnloadAudioStream(stream);
        Volatile.Write(ref slots[slot], null);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill0(void* buffer, uint frames) => Fill(0, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill1(void* buffer, uint frames) => Fill(1, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill2(void* buffer, uint frames) => Fill(2, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill3(void* buffer, uint frames) => Fill(3, buffer, frames);

    /// <summary>On the audio thread: the generator's next samples, or silence. Nothing may leave here as an exception.</summary>
    private static void Fill(int slot, void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames);
        var voice = Volatile.Read(ref slots[slot]);
        if (voice is null || voice.failed)
        {
            samples.Clear();
            return;
        }
        try
        {
            voice.generator.Fill(samples);
        }
        catch (Exception)
        {
            voice.failed = true;
            samples.Clear();
        }
    }
}
