using Deepshaft.Engine;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Cards;

/// <summary>The equipped card of every worker kind, and the extra income the equipped cards give.</summary>
public sealed class MinerCardEquipController : Component
{
    private sealed class Slots { public Action? onCardEquipped = delegate { }; }

    public MinerCardManager manager = null!;

    /// <summary>Raised after the player equipped a card.</summary>
    public static event Action OnCardEquipped
    {
        add => HostStatic<Slots>.Value.onCardEquipped += value;
        remove => HostStatic<Slots>.Value.onCardEquipped -= value;
    }

    public Dictionary<MinerTypeSO, MinerCardSO> EquippedMinerTypes { get; private set; } = new();

    /// <summary>Equips the saved card of every kind that has a usable one, then the default card of every kind still bare.</summary>
    public void Initialize(MinerCardsDatabase database, MinerTypeDatabase types, MinerCardSaveData saveData)
    {
        var key = MinerCardSaveController.PPKey_MinerCardSaveData;
        EquippedMinerTypes = new Dictionary<MinerTypeSO, MinerCardSO>();
        foreach (var type in types.minerTypes)
        {
            if (!saveData.equippedMinerCardsDict.TryGetValue(type.name, out var position)) continue;
            var card = position >= 0 && position < database.minerCards.Count ? database.minerCards[position] : null;
            if (card is null || card.minerTypeSO != type || card.IsLocked())
            {
                Debug.LogWarning($"{key}: the equipped card of \"{type.name}\" (position {position}) is not an owned card of that kind; the default card is equipped.");
                continue;
            }
            EquippedMinerTypes[type] = card;
        }
        foreach (var name in saveData.equippedMinerCardsDict.Keys)
            if (types.Find(name) is null) Debug.LogWarning($"{key}: the saved worker kind \"{name}\" is no longer in the game; its entry is dropped on the next save.");
        foreach (var card in manager.DefaultMinerCards)
            EquippedMinerTypes.TryAdd(card.minerTypeSO, card);
    }

    public MinerCardSO? GetEquippedCard(MinerTypeSO type) => EquippedMinerTypes.GetValueOrDefault(type);

    /// <summary>Makes an owned card the equipped card of its kind, saves, and tells the listeners; false when the card cannot be equipped.</summary>
    public bool Equip(MinerCardSO card)
    {
        if (!manager.MinerCardLevelController.MinerCardLevels.ContainsKey(card))
        {
            Debug.LogWarning(MinerCardLevelController.NotInListMessage);
            return false;
        }
        if (card.IsLocked())
        {
            Debug.LogWarning($"The card \"{card.Id}\" is not owned and cannot be equipped.");
            return false;
        }
        EquippedMinerTypes[card.minerTypeSO] = card;
        manager.MinerCardSaveController.Save();
        HostStatic<Slots>.Value.onCardEquipped?.Invoke();
        return true;
    }

    /// <summary>The factor on the money of a warehouse delivery in <paramref name="continent"/>: the product of the equipped cards' extra effects that work there.</summary>
    public float GetAdditionalIncomeMultiplier(ContinentSO? continent)
    {
        var product = 1f;
        foreach (var card in EquippedMinerTypes.Values)
            if (card.minerUpgradeAdditionalEffectSO is { } effect && effect.AppliesIn(continent))
                product *= card.GetAdditionalEffectValue(card.GetLevel());
        return product;
    }
}
