using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game.Mine;

/// <summary>
/// The heap of ore drawn on a deposit: hidden while it is empty, then small, middling or full as it
/// holds up to one worker's load, up to four loads, or more. The heap stands on
/// <see cref="basePosition"/>, the middle of its bottom edge in its parent's units.
/// </summary>
public sealed class DepositPile : Component
{
    public const int Empty = 0, Small = 1, Middling = 2, Full = 3;

    /// <summary>The heap's share of its full size at each stage.</summary>
    private static readonly float[] Scales = [0f, 0.5f, 0.75f, 1f];

    public SpriteRenderer pile = null!;
    /// <summary>The drawn size of a full heap, in world units.</summary>
    public Vector2 fullSize = new(84, 42);
    public Vector2 basePosition;
    /// <summary>The ore one worker brings at a time: the measure of a heap. None: every non-empty heap is middling.</summary>
    public Func<double>? oreOfOneLoad;

    public int Stage { get; private set; } = -1;

    /// <summary>The stage for <paramref name="amount"/> of ore held when one load is <paramref name="load"/>.</summary>
    public static int StageFor(double amount, double load)
    {
        if (!(amount > 0)) return Empty;
        if (!(load > 0) || !double.IsFinite(load)) return Middling;
        var loads = amount / load;
        return loads <= 1 ? Small : loads <= 4 ? Middling : Full;
    }

    public void Show(double amount)
    {
        var stage = StageFor(amount, oreOfOneLoad?.Invoke() ?? 0);
        if (stage == Stage) return;
        Stage = stage;
        pile.gameObject.SetActive(stage != Empty);
        var size = fullSize * Scales[stage];
        pile.size = size;
        pile.transform.localPosition = basePosition + new Vector2(0, -size.Y / 2f);
    }
}
