namespace Deepshaft.Game.Cards;

/// <summary>Every card in content order; a card's position is its saved index.</summary>
public sealed class MinerCardsDatabase(IReadOnlyList<MinerCardSO> minerCards)
{
    public readonly IReadOnlyList<MinerCardSO> minerCards = minerCards;

    public MinerCardSO? Find(string id) => minerCards.FirstOrDefault(c => c.Id == id);
}
