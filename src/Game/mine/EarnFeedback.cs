using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Mine;

/// <summary>
/// Floating "+amount" numbers: each pops at a point with the currency's icon, rises at an even pace and fades on game
/// time, then is hidden until a later pop shows it again; a few coins spring up where it popped. An amount earned
/// at the same point before the last number has risen its own height is added to that number, so numbers never
/// cover each other.
/// </summary>
public sealed class EarnFeedback : Component
{
    public float rise = 80f;
    public float duration = 0.8f;
    public float fontSize = 40f;
    /// <summary>Coins that spring up with each number; none when not set.</summary>
    public ParticleEffect? coinBurst;
    public int coins = 6;

    // Every warehouse unload pops a number, so the numbers are kept and shown again rather than
    // made and destroyed each time.
    private readonly Stack<PopUp> idle = new();
    private PopUp? newest;

    private sealed class PopUp
    {
        public required GameObject go;
        public required MoneyFeedback label;
        public Tweener<Vector2>? rising;
        public Tweener<float>? fading;
        public double amount;
        public Vector2 at;
        public float shownAt;
        // Made with the pop, so that showing it again captures nothing.
        public required Func<float> alpha;
        public required Action<float> setAlpha;
        public Action hide = null!;
    }

    private static Color LabelColor => Palette.Gold.Lighter(0.35f);

    protected override void Start()
    {
        if (coinBurst is not null && WorldManager.TryGet(out var world))
            coinBurst.sprite = world.CurrentContinentSO.continentMoneySprite;
    }

    /// <summary>Pops <paramref name="earned"/> at <paramref name="position"/> in the letter form with the currency's icon.</summary>
    public MoneyFeedback Pop(double earned, Vector2 position)
    {
        if (newest is { } last && last.go.activeSelf && last.at == position && Time.time - last.shownAt < SecondsToRiseOwnHeight)
        {
            last.amount += earned;
            last.label.SetAmount(last.amount);
            Burst(position);
            return last.label;
        }
        var pop = idle.Count > 0 ? idle.Pop() : Create();
        newest = pop;
        pop.amount = earned;
        pop.at = position;
        pop.shownAt = Time.time;
        var go = pop.go;
        var label = pop.label;
        go.transform.position = position;
        label.color = LabelColor;
        go.SetActive(true);
        label.SetAmount(earned);
        var top = position - new Vector2(0, rise);
        pop.rising = pop.rising is null ? go.transform.DOMove(top, duration).SetEase(Ease.Linear) : pop.rising.Replay(top, duration);
        pop.fading = pop.fading is null
            ? DOTween.To(pop.alpha, pop.setAlpha, 0f, duration)
                .SetEase(Ease.InQuad)
                .SetTarget(go)
                .OnComplete(pop.hide)
            : pop.fading.Replay(0f, duration);
        Burst(position);
        return label;
    }

    /// <summary>How long a number takes to rise one line of its text: a later one at the same point waits that long.</summary>
    private float SecondsToRiseOwnHeight => rise > 0 ? fontSize * 1.2f / (rise / duration) : float.PositiveInfinity;

    private void Burst(Vector2 position)
    {
        if (coinBurst is null) return;
        coinBurst.transform.position = position + new Vector2(0, 30);
        coinBurst.Emit(coins);
    }

    private PopUp Create()
    {
        var go = new GameObject("EarnedMoney", transform);
        var label = go.AddComponent<MoneyFeedback>(f =>
        {
            f.amountTextFiller = "+$#1";
            f.fontSize = fontSize;
            f.color = LabelColor;
            f.sortingOrder = 60;
        });
        var pop = new PopUp { go = go, label = label, alpha = () => label.color.a, setAlpha = a => label.color = label.color.WithAlpha(a) };
        pop.hide = () => Hide(pop);
        return pop;
    }

    private void Hide(PopUp pop)
    {
        pop.go.SetActive(false);
        idle.Push(pop);
    }
}
