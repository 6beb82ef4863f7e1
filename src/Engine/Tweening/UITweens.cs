/*
 * Each tween reads and writes its component through a getter and setter on the host's
 * TweenManager, and takes that component as target, so one Kill by target stops them together.
 */
namespace Deepshaft.Engine;

/// <summary>Tweens of UI graphics and groups; each has the component as its target.</summary>
public static class UITweens
{
    /// <summary>Fades the graphic's colour alpha.</summary>
    public static Tweener<float> DOFade(this Graphic graphic, float endValue, float duration)
        => graphic.gameObject.Host.Tweens.To(() => graphic.color.a, a => graphic.color = graphic.color.WithAlpha(a), endValue, duration).SetTarget(graphic);

    /// <summary>
    /// Writes alpha too, so beside a running DOFade on the same graphic, whichever tween steps
    /// later decides the alpha.
    /// </summary>
    public static Tweener<Color> DOColor(this Graphic graphic, Color endValue, float duration)
        => graphic.gameObject.Host.Tweens.To(() => graphic.color, c => graphic.color = c, endValue, duration).SetTarget(graphic);

    public static Tweener<float> DOFillAmount(this Image image, float endValue, float duration)
        => image.gameObject.Host.Tweens.To(() => image.fillAmount, v => image.fillAmount = v, endValue, duration).SetTarget(image);

    /// <summary>
    /// The alpha setter clamps, so an overshooting ease that yields 1.1 shows 1.
    /// </summary>
    public static Tweener<float> DOFade(this CanvasGroup group, float endValue, float duration)
        => group.gameObject.Host.Tweens.To(() => group.alpha, a => group.alpha = a, endValue, duration).SetTarget(group);
}
