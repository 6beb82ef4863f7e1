/*
 * Checks the tween shortcuts of UI components and the target they register. One test plays a whole
 * pop-up with the game's time stopped: fades, a fill, a colour and an overshooting scale run side
 * by side on unscaled time and must land exactly on their ends. The other finds and completes
 * tweens through the image they were started on.
 */
using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Tests.Tweening;

public sealed class UITweenTests
{
    [Fact]
    public void A_pop_up_fades_and_overshoots_on_unscaled_time_while_the_game_is_paused()
    {
        using var host = new GameHost();
        var canvas = GameObject.CreateUI("canvas", null);
        var backdrop = GameObject.CreateUI("backdrop", canvas.transform).AddComponent<Image>(i => i.color = Color.black.WithAlpha(0f));
        var panel = GameObject.CreateUI("panel", canvas.transform);
        var group = panel.AddComponent<CanvasGroup>(g => g.alpha = 0f);
        var bar = GameObject.CreateUI("bar", panel.transform).AddComponent<Image>(i => i.fillAmount = 0f);
        panel.transform.localScale = Vector2.Zero;

        // Set before the tweens start, so a shortcut that ignored SetUpdate(true) would leave its
        // value at the beginning and fail below.
        Time.timeScale = 0f;
        backdrop.DOFade(0.6f, 0.5f).SetUpdate(true);
        group.DOFade(1f, 0.5f).SetUpdate(true);
        bar.DOFillAmount(0.75f, 0.5f).SetUpdate(true);
        // A second tween on the same image; it changes the colour while the fill runs, and neither
        // may disturb the other.
        bar.DOColor(Color.green, 0.5f).SetUpdate(true);
        panel.transform.DOScale(1f, 0.5f).SetEase(Ease.OutBack).SetUpdate(true);

        var widest = 0f;
        // Thirty frames have to cover the half second. The widest scale is kept along the way
        // because the overshoot is gone by the end.
        for (var i = 0; i < 30; i++)
        {
            host.StepFrames(1);
            widest = Math.Max(widest, panel.transform.localScale.X);
        }
        // OutBack peaks at about 1.1 times the distance, so a panel growing from 0 to 1 must be
        // seen a little above 1.
        Assert.InRange(widest, 1.05f, 1.11f);
        Assert.Equal(Vector2.One, panel.transform.localScale);
        // DOFade moves alpha alone and leaves the black as it is.
        Assert.Equal(Color.black.WithAlpha(0.6f), backdrop.color);
        Assert.Equal((1f, 0.75f), (group.alpha, bar.fillAmount));
        Assert.Equal(Color.green, bar.color);
    }

    [Fact]
    public void UI_tweens_target_their_component()
    {
        using var host = new GameHost();
        var image = GameObject.CreateUI("image", null).AddComponent<Image>();
        image.DOFade(0f, 1f);
        image.DOFillAmount(0f, 1f);
        Assert.True(DOTween.IsTweening(image));
        // No frame has been stepped yet, so completing must also work on tweens that have not
        // begun, and must bring both values to their ends.
        Assert.Equal(2, image.DOKill(complete: true));
        Assert.Equal((0f, 0f), (image.color.a, image.fillAmount));
    }
}
