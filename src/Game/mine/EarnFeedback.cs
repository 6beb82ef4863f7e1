using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game;

/// <summary>Floating "+amount" numbers: each pops at a point, rises and fades, then is hidden until a later pop shows it again.</summary>
public sealed class EarnFeedback : Component
{
    public float rise = 80f;
    public float duration = 0.8f;
    public float fontSize = 38f;

    // Every warehouse unload pops a number, so the numbers are kept and shown again rather than
    // made and destroyed each time.
    private readonly Stack<PopUp> idle = new();

    private sealed class PopUp
    {
        public required GameObject go;
        public required MoneyFeedback label;
        public Tweener<Vector2>? rising;
        public Tweener<float>? fading;
        public Action? hide;
    }

    /// <summary>Pops <paramref name="earned"/> at <paramref name="position"/> in the letter form with the currency's icon.</summary>
    public MoneyFeedback Pop(double earned, Vector2 position)
    {
        var pop = idle.Count > 0 ? idle.Pop() : Create();
        var go = pop.go;
        var label = pop.label;
        go.transform.position = position;
        label.color = Palette.Gold;
        go.SetActive(true);
        label.SetAmount(earned);
        var top = position - new Vector2(0, rise);
        pop.rising = pop.rising is null ? go.transform.DOMove(top, duration).SetEase(Ease.OutQuad) : pop.rising.Replay(top, duration);
        pop.hide ??= () => Hide(pop);
        pop.fading = pop.fading is null
            ? DOTween.To(() => label.color.a, a => label.color = label.color.WithAlpha(a), 0f, duration)
                .SetEase(Ease.InQuad)
                .SetTarget(go)
                .OnComplete(pop.hide)
            : pop.fading.Replay(0f, duration);
        return label;
    }

    private PopUp Create()
    {
        var go = new GameObject("EarnedMoney", transform);
        var label = go.AddComponent<MoneyFeedback>(f =>
        {
            f.amountTextFiller = "+$#1";
            f.fontSize = fontSize;
            f.color = Palette.Gold;
            f.sortingOrder = 60;
        });
        return new PopUp { go = go, label = label };
    }

    private void Hide(PopUp pop)
    {
        pop.go.SetActive(false);
        idle.Push(pop);
    }
}
