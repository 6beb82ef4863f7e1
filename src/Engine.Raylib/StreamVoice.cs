using Raylib_cs;

namespace Deepshaft.Engine.RaylibBackend;

/// <summary>
/// One generator playing through a Raylib audio stream. The stream holds two buffers of
/// <see cref="BufferFrames"/> samples and plays one while the other waits; each time one has been
/// played it is refilled from the generator. The samples for the next buffer are made a slice a frame
/// ahead of time, so no frame pays for a whole buffer at once. A stream whose volume is 0 is paused:
/// silence costs nothing, and the piece goes on where it stopped.
/// </summary>
internal sealed unsafe class StreamVoice : IDisposable
{
    /// <summary>
    /// About 0.19 s at 44.1 kHz, so the two buffers ride out a frame of up to that long. It must not be
    /// shorter than the device's own period, which Raylib would use instead.
    /// </summary>
    public const int BufferFrames = 8192;
    /// <summary>The share of the next buffer made each frame: at 60 frames a second it is ready in 8 frames, well before the 11 a buffer lasts.</summary>
    private const int SliceFrames = BufferFrames / 8;

    private readonly IAudioGenerator generator;
    private readonly float[] next = new float[BufferFrames];
    private readonly AudioStream stream;
    private int made;
    private bool paused;
    private bool disposed;

    public StreamVoice(IAudioGenerator generator, float volume)
    {
        this.generator = generator;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream((uint)generator.SampleRate, 32, 1);
        // Both buffers start empty: fill them before the stream starts.
        while (Raylib.IsAudioStreamProcessed(stream)) Submit();
        Raylib.PlayAudioStream(stream);
        SetVolume(volume);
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

    /// <summary>Once a frame: hands over every buffer the stream has played, then makes the next slice.</summary>
    public void Pump()
    {
        if (disposed || paused) return;
        while (Raylib.IsAudioStreamProcessed(stream)) Submit();
        var slice = Math.Min(SliceFrames, BufferFrames - made);
        if (slice <= 0) return;
        generator.Fill(next.AsSpan(made, slice));
        made += slice;
    }

    private void Submit()
    {
        if (made < BufferFrames) generator.Fill(next.AsSpan(made));
        fixed (float* samples = next) Raylib.UpdateAudioStream(stream, samples, BufferFrames);
        made = 0;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
    }
}
