namespace Deepshaft.Game.Cards;

/// <summary>Everything cards.json holds: the worker kinds, the cards and the cards every player owns from the start.</summary>
public sealed record MinerCardContent(MinerTypeDatabase MinerTypes, MinerCardsDatabase MinerCards, IReadOnlyList<MinerCardSO> DefaultMinerCards);
