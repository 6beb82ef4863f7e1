using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game;

/// <summary>
/// Floating "+amount" numbers: each pops at a point with the currency's icon, rises and fades on game
/// time, then is removed; a few coins spring up where it popped.
/// </summary>
public sealed class EarnFeedback : Component
{
    public float rise = 80f;
    public float duration = 0.8f;
    public float fontSize = 48f;
    /// <summary>Coins that spring up with each number; none when not set.</summary>
    public ParticleEffect? coinBurst;
    public int coins = 6;

    protected override void Start()
    {
        if (coinBurst is not null && WorldManager.instance is { } world && world != null)
            coinBurst.sprite = world.CurrentContinentSO.continentMoneySprite;
    }

    /// <summary>Pops <paramref name="earned"/> at <paramref name="position"/> in the letter form with the currency's icon.</summary>
    public MoneyFeedback Pop(double earned, Vector2 position)
    {
        var go = new GameObject("EarnedMoney", transform);
        go.transform.position = position;
        var label = go.AddComponent<MoneyFeedback>(f =>
        {
            f.amountTextFiller = "+$#1";
            f.fontSize = fontSize;
            f.color = Palette.Gold.Lighter(0.35f);
            f.sortingOrder = 60;
        });
        label.SetAmount(earned);
        go.transform.DOMove(position - new Vector2(0, rise), duration).SetEase(Ease.OutQuad);
        DOTween.To(() => label.color.a, a => label.color = label.color.WithAlpha(a), 0f, duration)
            .SetEase(Ease.InQuad)
            .SetTarget(go)
            .OnComplete(() => Destroy(go));
        if (coinBurst is not null)
        {
            coinBurst.transform.position = position + new Vector2(0, 30);
            coinBurst.Emit(coins);
        }
        return label;
    }
}
