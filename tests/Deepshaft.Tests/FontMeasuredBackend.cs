using Deepshaft.Engine;
using Deepshaft.Engine.RaylibBackend;

namespace Deepshaft.Tests;

/// <summary>
/// A headless backend that measures text with the window's own fonts (DejaVu, read from the font files without a
/// window), so a test of what fits and what overlaps sees the widths the player sees.
/// </summary>
internal sealed class FontMeasuredBackend : IBackend
{
    private readonly NullBackend inner = new();

    public ITextMeasurer Text { get; } = new RaylibBackend().Text;
    public IAudioDevice Audio => inner.Audio;

    public void Open(GameHost host) => inner.Open(host);
    public void ApplyFrameSettings(bool vsync, int targetFrameRate) => inner.ApplyFrameSettings(vsync, targetFrameRate);
    public void Poll(InputState input, WindowState window) => inner.Poll(input, window);
    public void Present(DrawList list, SpriteAtlas atlas, Color clearColor, WindowState window) => inner.Present(list, atlas, clearColor, window);
    public void Dispose() => inner.Dispose();
}
