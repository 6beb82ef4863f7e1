namespace Deepshaft.Game.Cards;

/// <summary>The stored card state: copies per card id, and the saved position of each kind's equipped card.</summary>
public sealed class MinerCardSaveData
{
    public Dictionary<string, int> minerCardLevelsDict = new();
    public Dictionary<string, int> equippedMinerCardsDict = new();
}
