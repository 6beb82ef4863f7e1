/*
 * Drives a modal panel's opening and closing on a headless host and reads scale, background alpha,
 * interactability and sound between steps. Each test builds its panels, runs one frame, starts an
 * animation and then advances time, because the animation only progresses as the host steps. The
 * checks depend on where in the animation a step lands, so changing a duration or an easing curve
 * means revisiting the step lengths here.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.UI;
using Deepshaft.Tests.Audio;

namespace Deepshaft.Tests.Foundation;

public sealed class PopUpTests
{
    private static ModalPanel MakePanel()
    {
        var canvas = Ui.Canvas("Canvas", 0);
        return ModalPanelBuilder.Build(canvas.transform, "Panel", "Title", Palette.Primary, new Vector2(800, 600));
    }

    [Fact]
    public void A_pop_up_opened_while_the_game_is_paused_still_animates()
    {
        using var host = new GameHost();
        var system = new GameObject("system").AddComponent<SystemManager>();
        var modal = MakePanel();
        host.StepFrames(1);
        // Stopping the game leaves the time scale at 0, as the last assertion confirms, so the
        // animation has to advance on unscaled time.
        system.StopGame();

        var finished = 0;
        modal.PopUp.AppearAnimation(() => finished++);
        Assert.True(modal.PopUp.parent.activeSelf);
        // Input to the panel is blocked until the opening has finished.
        Assert.False(modal.PopUp.panelGroup.interactable);
        host.Step(0.25);
        var midScale = modal.PopUp.panel.localScale.X;
        Assert.InRange(midScale, 0.05f, 1.2f);

        // Together with the 0.25 s above this makes 0.6 s, enough for the opening to end and its
        // callback to run exactly once.
        host.Step(0.35);
        Assert.Equal(1f, modal.PopUp.panel.localScale.X, 3);
        Assert.Equal(0.6f, modal.PopUp.background.color.a, 3);
        Assert.True(modal.PopUp.panelGroup.interactable);
        Assert.Equal(1, finished);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Back_out_easing_overshoots_on_the_way_open()
    {
        using var host = new GameHost();
        var modal = MakePanel();
        host.StepFrames(1);
        modal.PopUp.AppearAnimation();
        var peak = 0f;
        // Sampled frame by frame, because the overshoot lies between the start and the final scale
        // of 1 and a single long step would miss it.
        for (var i = 0; i < 40; i++)
        {
            host.StepFrames(1);
            peak = MathF.Max(peak, modal.PopUp.panel.localScale.X);
        }
        Assert.True(peak > 1.02f, $"peak scale {peak}");
    }

    [Fact]
    public void Closing_during_the_opening_cuts_it_and_closes_from_full_scale()
    {
        using var host = new GameHost();
        var modal = MakePanel();
        host.StepFrames(1);
        var finished = 0;
        modal.PopUp.AppearAnimation(() => finished++);
        // Short enough to catch the panel part way open, so the close that follows interrupts a
        // running animation.
        host.Step(0.1);
        Assert.InRange(modal.PopUp.panel.localScale.X, 0.1f, 0.85f);

        modal.PopUp.DisappearAnimation();
        Assert.Equal(Vector2.One, modal.PopUp.panel.localScale);
        // Back-in easing first swells a little past its start, so a close from full scale stays near 1.
        host.StepFrames(3);
        Assert.InRange(modal.PopUp.panel.localScale.X, 0.95f, 1.1f);

        host.Step(0.6);
        // The interrupted opening never reports completion, so callers cannot rely on that
        // callback when a panel may be closed early.
        Assert.Equal(0, finished);
        Assert.False(modal.PopUp.parent.activeSelf);
        Assert.Equal(0f, modal.PopUp.background.color.a, 3);
        Assert.True(modal.PopUp.panelGroup.interactable);
    }

    [Fact]
    public void Escape_closes_only_the_panel_opened_last_and_only_if_closable()
    {
        using var host = new GameHost();
        var first = MakePanel();
        var second = MakePanel();
        host.StepFrames(1);
        first.PopUp.AppearAnimation();
        second.PopUp.AppearAnimation();
        host.Step(0.6);

        // The key is queued and only acts once the host steps; the 0.7 s also lets the closing
        // animation finish.
        host.Input.QueueKey(Key.Escape);
        host.Step(0.7);
        Assert.False(second.PopUp.parent.activeSelf);
        Assert.True(first.PopUp.parent.activeSelf);

        // The first panel is now the only one open, so its staying open is due to this flag alone.
        first.PopUp.closable = false;
        host.Input.QueueKey(Key.Escape);
        host.Step(0.7);
        Assert.True(first.PopUp.parent.activeSelf);
    }

    [Fact]
    public void Sounds_play_only_when_both_the_clip_and_the_source_are_set()
    {
        var backend = new RecordingAudioBackend();
        using var host = new GameHost(new GameHostOptions { Backend = backend });
        var withSound = MakePanel();
        var silent = MakePanel();
        silent.PopUp.audioSource = null;
        host.StepFrames(1);

        withSound.PopUp.AppearAnimation();
        silent.PopUp.AppearAnimation();
        host.Step(0.6);
        withSound.PopUp.DisappearAnimation();
        host.Step(0.6);

        // The silent panel opened too, yet only the other panel's two clips were played, in this
        // order.
        Assert.Equal([GameSounds.PanelOpen, GameSounds.PanelClose], backend.Voices.Select(v => v.clip));
    }
}
