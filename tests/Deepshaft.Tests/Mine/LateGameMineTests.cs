using Deepshaft.Engine;

namespace Deepshaft.Tests.Mine;

public sealed class LateGameMineTests
{
    /// <summary>A headless backend that remembers the frame settings it was last given.</summary>
    private sealed class FrameSettingsBackend : IBackend
    {
        private readonly NullBackend inner = new();
        public (bool VSync, int Fps)? Applied { get; private set; }

        public ITextMeasurer Text => inner.Text;
        public IAudioDevice Audio => inner.Audio;
        public void Open(GameHost host) { }
        public void ApplyFrameSettings(bool vsync, int targetFrameRate) => Applied = (vsync, targetFrameRate);
        public void Poll(InputState input, WindowState window) { }
        public void Present(DrawList list, SpriteAtlas atlas, Color clearColor, WindowState window) { }
        public void Dispose() { }
    }

    [Fact]
    public void Started_with_a_backend_it_runs_without_a_frame_limit_after_the_game_set_its_own()
    {
        // The game caps frames at 60 when it starts; a timed frame of the frame-cost benchmark must not wait for that cap.
        var backend = new FrameSettingsBackend();
        using var host = LateGameMine.Start(backend);

        Assert.Equal((false, 0), backend.Applied);
        Assert.Equal(0, host.TargetFrameRate);
    }
}
