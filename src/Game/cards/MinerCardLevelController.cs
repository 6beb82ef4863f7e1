using Deepshaft.Engine;

namespace Deepshaft.Game.Cards;

/// <summary>The copies the player owns of every card (0 = not owned).</summary>
public sealed class MinerCardLevelController : Component
{
    public const string NotInListMessage = "<color=red>Miner card is not in miner cards list. Add it to MinerCardManager!</color>";

    private sealed class Slots { public Action? onCardCountChanged = delegate { }; }

    public MinerCardManager manager = null!;

    /// <summary>Raised after the copies of any card changed.</summary>
    public static event Action OnCardCountChanged
    {
        add => HostStatic<Slots>.Value.onCardCountChanged += value;
        remove => HostStatic<Slots>.Value.onCardCountChanged -= value;
    }

    public Dictionary<MinerCardSO, int> MinerCardLevels { get; private set; } = new();

    /// <summary>One entry per card of the database, in its order: the saved count under the card's id, or 0.</summary>
    public void Initialize(MinerCardsDatabase database, MinerCardSaveData saveData)
    {
        var levels = new Dictionary<MinerCardSO, int>();
        foreach (var card in database.minerCards)
            levels[card] = saveData.minerCardLevelsDict.TryGetValue(card.Id, out var count) ? count : 0;
        foreach (var id in saveData.minerCardLevelsDict.Keys)
            if (database.Find(id) is null)
                Debug.LogWarning($"{MinerCardSaveController.PPKey_MinerCardSaveData}: the saved card \"{id}\" is no longer in the game; its copies are dropped on the next save.");
        MinerCardLevels = levels;
    }

    /// <summary>Every default card the player does not own yet gets one copy.</summary>
    public void CheckDefaultCardLevels()
    {
        foreach (var card in manager.DefaultMinerCards)
            if (MinerCardLevels.TryGetValue(card, out var count) && count <= 0) MinerCardLevels[card] = 1;
    }

    public int GetCardCount(MinerCardSO card)
    {
        if (MinerCardLevels.TryGetValue(card, out var count)) return count;
        Debug.LogWarning(NotInListMessage);
        return 0;
    }

    public void SetCard(MinerCardSO card, int count)
    {
        if (!MinerCardLevels.ContainsKey(card))
        {
            Debug.LogWarning(NotInListMessage);
            return;
        }
        MinerCardLevels[card] = Math.Max(0, count);
        HostStatic<Slots>.Value.onCardCountChanged?.Invoke();
    }

    public void AddCard(MinerCardSO card, int value)
    {
        if (!MinerCardLevels.TryGetValue(card, out var count))
        {
            Debug.LogWarning(NotInListMessage);
            return;
        }
        // Saturate rather than wrap: a huge box reward must not turn a card's copies negative.
        SetCard(card, (int)Math.Clamp((long)count + value, 0, int.MaxValue));
    }
}
