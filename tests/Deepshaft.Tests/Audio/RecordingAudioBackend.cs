/*
 * Stands in for both the platform backend and its audio device, so a test can run the game without
 * a window and read back what would have been heard. Play and PlayStream append a Voice and return
 * its id; the other audio calls look that id up and change or read the same object. Window, input
 * and drawing calls do nothing.
 */
using Deepshaft.Engine;

namespace Deepshaft.Tests.Audio;

/// <summary>A headless backend whose sound device records voices; a voice plays until stopped.</summary>
internal sealed class RecordingAudioBackend : IBackend, IAudioDevice
{
    private readonly NullBackend inner = new();
    /// <summary>
    /// Incremented before use, so ids start at 1 and 0 is never handed out.
    /// </summary>
    private int nextVoice;

    /// <summary>A clip's voice, or a stream's (<see cref="stream"/> set, <see cref="clip"/> null).</summary>
    public sealed record Voice(int id, AudioClip? clip, float pitch, bool loop)
    {
        public IAudioGenerator? stream { get; init; }
        public float volume { get; set; }
        public bool playing { get; set; } = true;
    }

    /// <summary>
    /// Kept in starting order, and stopped voices remain, so tests can index and count past sounds.
    /// </summary>
    public List<Voice> Voices { get; } = new();

    public ITextMeasurer Text => inner.Text;
    public IAudioDevice Audio => this;
    public void Open(GameHost host) { }
    public void ApplyFrameSettings(bool vsync, int targetFrameRate) { }
    public void Poll(InputState input, WindowState window) { }
    public void Present(DrawList list, SpriteAtlas atlas, Color clearColor, WindowState window) { }
    public void Dispose() { }

    public bool Available => true;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var v = new Voice(++nextVoice, clip, pitch, loop) { volume = volume };
        Voices.Add(v);
        return v.id;
    }

    /// <summary>
    /// The generator is stored but never asked for samples.
    /// </summary>
    public int PlayStream(IAudioGenerator generator, float volume)
    {
        var v = new Voice(++nextVoice, null, 1f, false) { volume = volume, stream = generator };
        Voices.Add(v);
        return v.id;
    }

    /// <summary>
    /// An id that was never handed out throws here and in SetVolume, while IsPlaying answers false
    /// for it.
    /// </summary>
    public void Stop(int voice) => Find(voice)!.playing = false;
    public bool IsPlaying(int voice) => Find(voice)?.playing ?? false;
    public void SetVolume(int voice, float volume) => Find(voice)!.volume = volume;

    private Voice? Find(int id) => Voices.Find(v => v.id == id);
}
