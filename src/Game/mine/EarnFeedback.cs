using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game;

/// <summary>Floating "+amount" numbers: each pops at a point, rises and fades, then is removed.</summary>
public sealed class EarnFeedback : Component
{
    public float rise = 80f;
    public float duration = 0.8f;
    public float fontSize = 38f;

    /// <summary>Pops <paramref name="earned"/> at <paramref name="position"/> in the letter form with the currency's icon.</summary>
    public MoneyFeedback Pop(double earned, Vector2 position)
    {
        var go = new GameObject("EarnedMoney", transform);
        go.transform.position = position;
        var label = go.AddComponent<MoneyFeedback>(f =>
        {
            f.amountTextFiller = "+$#1";
            f.fontSize = fontSize;
            f.color = Palette.Gold;
            f.sortingOrder = 60;
        });
        label.SetAmount(earned);
        go.transform.DOMove(position - new Vector2(0, rise), duration).SetEase(Ease.OutQuad);
        DOTween.To(() => label.color.a, a => label.color = label.color.WithAlpha(a), 0f, duration)
            .SetEase(Ease.InQuad)
            .SetTarget(go)
            .OnComplete(() => Destroy(go));
        return label;
    }
}
