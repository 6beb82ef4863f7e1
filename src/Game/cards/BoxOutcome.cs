using Deepshaft.Game.Foundation.Resources;

namespace Deepshaft.Game.Cards;

/// <summary>One group a card box yields: a card of one rarity and the copies of it.</summary>
public sealed class BoxOutcome(BoxGroupSettings settings)
{
    public BoxGroupSettings Settings { get; set; } = settings;
    public RaritySO Rarity { get; set; } = settings.raritySO;
    public MinerCardSO? MinerCardSO { get; set; }
    public int CardCount { get; set; }

    public override string ToString() => $"{Rarity.rarityName} {MinerCardSO?.Id ?? "(no card)"} x{CardCount.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
}
