using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>Measures text in reference-canvas units with the backend's fonts.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, FontStyle style);
}

/// <summary>Sound output. Every call is safe without a device: nothing plays.</summary>
public interface IAudioDevice
{
    bool Available { get; }
    /// <returns>a voice handle, or 0 when nothing plays.</returns>
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    /// <summary>Plays what <paramref name="generator"/> makes, for as long as it is not stopped.</summary>
    /// <returns>a voice handle, or 0 when nothing plays.</returns>
    int PlayStream(IAudioGenerator generator, float volume);
    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);
}

/// <summary>What the window reports each frame besides input.</summary>
public sealed class WindowState
{
    public bool Focused { get; set; } = true;
    public bool Minimized { get; set; }
    public bool CloseRequested { get; set; }
    /// <summary>The window's client size in pixels.</summary>
    public Vector2 Size { get; set; } = new(540, 960);
}

/// <summary>The window, drawing, input and sound of a host. The engine never calls a graphics API itself.</summary>
public interface IBackend : IDisposable
{
    ITextMeasurer Text { get; }
    IAudioDevice Audio { get; }

    void Open(GameHost host);
    /// <summary>The pace to keep from now on (the host's <see cref="FramePace"/>): vertical sync, and frames a second (0 or less: no limit).</summary>
    void ApplyFrameSettings(bool vsync, int targetFrameRate);
    /// <summary>Reports the window's events and input for this frame.</summary>
    void Poll(InputState input, WindowState window);
    /// <summary>Draws the frame and holds the loop to the pace.</summary>
    void Present(DrawList list, SpriteAtlas atlas, Color clearColor, WindowState window);
    /// <summary>A frame without a picture (the window is minimised): hold the loop to the pace and keep hearing the window.</summary>
    void Skip(WindowState window) { }
}

/// <summary>A backend with no window: the headless host of tests and tools.</summary>
public sealed class NullBackend : IBackend, ITextMeasurer, IAudioDevice
{
    public ITextMeasurer Text => this;
    public IAudioDevice Audio => this;
    public int PresentedFrames { get; private set; }
    /// <summary>A copy of the last presented frame's commands, for tests that look at what was drawn.</summary>
    public DrawCommand[] LastFrame { get; private set; } = [];
    public bool KeepLastFrame { get; set; }

    public void Open(GameHost host) { }
    public void ApplyFrameSettings(bool vsync, int targetFrameRate) { }
    public void Poll(InputState input, WindowState window) { }

    public void Present(DrawList list, SpriteAtlas atlas, Color clearColor, WindowState window)
    {
        PresentedFrames++;
        if (KeepLastFrame) LastFrame = list.Commands.ToArray();
    }

    /// <summary>Approximates DejaVu Sans: 0.6 of the size per character, bold a little wider.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        var lines = 1;
        int longest = 0, current = 0;
        foreach (var ch in text)
        {
            if (ch == '\n') { lines++; longest = Math.Max(longest, current); current = 0; }
            else current++;
        }
        longest = Math.Max(longest, current);
        var perChar = style == FontStyle.Bold ? 0.66f : 0.6f;
        return new Vector2(longest * fontSize * perChar, lines * fontSize * 1.2f);
    }

    public bool Available => false;
    public int Play(AudioClip clip, float volume, float pitch, bool loop) => 0;
    public int PlayStream(IAudioGenerator generator, float volume) => 0;
    public void Stop(int voice) { }
    public bool IsPlaying(int voice) => false;
    public void SetVolume(int voice, float volume) { }
    public void Dispose() { }
}
