/*
 * Checks the frame rate the host asks of its backend, and whether it draws, when the window is
 * focused, in the background or minimised. WindowBackend hands the chosen state to the host on
 * each Poll and records the calls it gets back; Ticker shows what the game itself still does. A
 * test sets the backend's state, steps the host, then reads those records.
 */
using System.Collections;
using Deepshaft.Engine;

namespace Deepshaft.Tests.Engine;

/// <summary>How the host paces its frames for the window's state, seen from a backend that reports a window.</summary>
public sealed class FramePacingTests
{
    /// <summary>Reports the window state a test sets and records what the host asks of it.</summary>
    private sealed class WindowBackend : IBackend
    {
        private readonly NullBackend inner = new();
        public bool Focused { get; set; } = true;
        public bool Minimized { get; set; }
        /// <summary>
        /// Holds one entry per call and drops no repeats, so a test can tell whether an unchanged
        /// pace was sent twice.
        /// </summary>
        public List<(bool VSync, int FrameRate)> Paces { get; } = new();
        public int Presented { get; private set; }
        public int Skipped { get; private set; }

        public ITextMeasurer Text => inner.Text;
        public IAudioDevice Audio => inner.Audio;
        public void Open(GameHost host) { }
        public void ApplyFrameSettings(bool vsync, int targetFrameRate) => Paces.Add((vsync, targetFrameRate));

        /// <summary>
        /// The host learns the window state only here, so a state set by a test takes effect from
        /// the next frame.
        /// </summary>
        public void Poll(InputState input, WindowState window)
        {
            window.Focused = Focused;
            window.Minimized = Minimized;
        }

        public void Present(DrawList list, SpriteAtlas atlas, Color clearColor, WindowState window) => Presented++;
        public void Skip(WindowState window) => Skipped++;
        public void Dispose() { }
    }

    private sealed class Ticker : Component
    {
        public int updates;
        public bool waited;
        public readonly List<bool> pauses = new();

        protected override void Update() => updates++;
        protected override void OnApplicationPause(bool paused) => pauses.Add(paused);

        public IEnumerator WaitTwoSeconds()
        {
            yield return new WaitForSeconds(2f);
            waited = true;
        }
    }

    /// <summary>
    /// In the background the rate drops to UnfocusedFrameRate unless the game's own is already
    /// lower: 10 stays 10, while -1 doesn't count as lower. Minimised wins over focused and is the
    /// only state that skips drawing.
    /// </summary>
    [Theory]
    [InlineData(true, false, 60, true, 60)]
    [InlineData(true, false, -1, true, -1)]
    [InlineData(false, false, 60, true, FramePace.UnfocusedFrameRate)]
    [InlineData(false, false, -1, true, FramePace.UnfocusedFrameRate)]
    [InlineData(false, false, 10, true, 10)]
    [InlineData(true, true, 60, false, FramePace.MinimizedStepRate)]
    [InlineData(false, true, -1, false, FramePace.MinimizedStepRate)]
    public void The_window_state_sets_the_pace_and_whether_the_frame_is_drawn(bool focused, bool minimized, int gameRate, bool drawn, int pace)
    {
        var backend = new WindowBackend { Focused = focused, Minimized = minimized };
        using var host = new GameHost(new GameHostOptions { Backend = backend });
        host.SetFrameSettings(vsync: false, gameRate);

        host.Frame(1.0 / 60.0);

        Assert.Equal(pace, backend.Paces[^1].FrameRate);
        Assert.Equal((drawn ? 1 : 0, drawn ? 0 : 1), (backend.Presented, backend.Skipped));
    }

    [Fact]
    public void The_game_rate_set_in_the_background_waits_for_the_focus_and_each_change_is_told_once()
    {
        var backend = new WindowBackend();
        using var host = new GameHost(new GameHostOptions { Backend = backend });
        host.SetFrameSettings(vsync: true, 60);
        host.StepFrames(3);

        backend.Focused = false;
        host.StepFrames(3);
        host.SetFrameSettings(vsync: true, 30);
        host.StepFrames(3);
        // The host reports the game's own rate even while the backend is held to the background
        // one.
        Assert.Equal(30, host.TargetFrameRate);

        backend.Focused = true;
        host.StepFrames(3);

        // The change to 30 in the background adds no entry of its own, which holds only while
        // UnfocusedFrameRate is no higher than 30. Background frames are still drawn, so all four
        // runs of three frames count.
        Assert.Equal(new[] { (true, 60), (true, FramePace.UnfocusedFrameRate), (true, 30) }, backend.Paces);
        Assert.Equal(12, backend.Presented);
    }

    [Fact]
    public void Minimised_the_game_draws_nothing_while_its_updates_routines_and_time_run_on()
    {
        var backend = new WindowBackend();
        using var host = new GameHost(new GameHostOptions { Backend = backend });
        host.SetFrameSettings(vsync: false, 60);
        var ticker = new GameObject("ticker").AddComponent<Ticker>();
        // Lets the ticker start and draws one frame, so the baselines below are taken from a
        // running game and Presented stays at 1 while minimised.
        host.StepFrames(1);
        ticker.StartCoroutine(ticker.WaitTwoSeconds());
        var updates = ticker.updates;
        var time = host.Time.ScaledTimeExact;

        // Three seconds at the minimised rate, in steps as long as the loop then makes them.
        backend.Minimized = true;
        // Steps of 1/rate seconds, 3 × rate times, make exactly three seconds, enough for the two
        // second wait to end.
        host.StepFrames(3 * FramePace.MinimizedStepRate, 1.0 / FramePace.MinimizedStepRate);

        Assert.Equal((1, 3 * FramePace.MinimizedStepRate), (backend.Presented, backend.Skipped));
        Assert.Equal(3 * FramePace.MinimizedStepRate, ticker.updates - updates);
        Assert.Equal(3.0, host.Time.ScaledTimeExact - time, 6);
        Assert.True(ticker.waited, "the routine's wait did not end while minimised");
        Assert.Empty(host.LastDrawList.Commands.ToArray());

        backend.Minimized = false;
        host.StepFrames(1);
        Assert.Equal(2, backend.Presented);
        // Minimising sends one pause and restoring one resume, although Update kept running in
        // between.
        Assert.Equal(new[] { true, false }, ticker.pauses);
        Assert.Equal((false, 60), backend.Paces[^1]);
    }
}
