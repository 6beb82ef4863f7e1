using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Resources;

namespace Deepshaft.Game.Cards;

/// <summary>
/// One collectible card: a worker look of one kind with a rarity, a level table and maybe an extra
/// income effect. Its copies and equipped state live in the scene's <see cref="MinerCardManager"/>.
/// </summary>
public sealed class MinerCardSO(string id, string cardTitle, MinerTypeSO minerTypeSO, RaritySO raritySO, MinerLook look,
    MinerCardLevelSO minerCardLevelSO, MinerUpgradeAdditionalEffectSO? minerUpgradeAdditionalEffectSO)
{
    public readonly string cardTitle = cardTitle;
    public readonly MinerTypeSO minerTypeSO = minerTypeSO;
    public readonly RaritySO raritySO = raritySO;
    public readonly MinerLook look = look;
    public readonly MinerCardLevelSO minerCardLevelSO = minerCardLevelSO;
    public readonly MinerUpgradeAdditionalEffectSO? minerUpgradeAdditionalEffectSO = minerUpgradeAdditionalEffectSO;

    /// <summary>The record's own name; the save keys copies by it.</summary>
    public string Id { get; } = id;
    public string Title => cardTitle;

    /// <summary>The worker picture used while the card is equipped.</summary>
    public Sprite minerModel => MinerArt.Worker($"miner.card.{Id}", minerTypeSO, look);
    /// <summary>The card's worker as the mine draws it (see <see cref="MinerArt.MineWorker"/>).</summary>
    public Sprite mineModel => MinerArt.MineWorker($"miner.card.{Id}.mine", minerTypeSO, look);

    private static MinerCardManager? Manager => MinerCardManager.instance;

    public int GetTotalCardCount() => Manager is { } m ? m.MinerCardLevelController.GetCardCount(this) : 0;
    public int GetLevel() => minerCardLevelSO.LevelFor(GetTotalCardCount());
    public int GetLevelCardCost(int level) => minerCardLevelSO.GetCost(level);
    public float GetLevelCardValue(int level) => minerCardLevelSO.GetValue(level);

    /// <summary>The extra income factor at a level; 1 for a card without an extra effect.</summary>
    public float GetAdditionalEffectValue(int level) => minerUpgradeAdditionalEffectSO?.GetValue(level) ?? 1f;

    public float GetCurrentLevelValue() => GetLevelCardValue(GetLevel());

    /// <summary>Copies owned beyond those spent on the current level: progress toward the next.</summary>
    public int GetCurrentLevelCardCount() => minerCardLevelSO.RemainderFor(GetTotalCardCount());

    public bool IsLocked() => GetTotalCardCount() <= 0;
    public bool IsEquipped() => Manager is { } m && m.MinerCardEquipController.GetEquippedCard(minerTypeSO) == this;
    public void AddCard(int value) => Manager?.MinerCardLevelController.AddCard(this, value);

    /// <summary>The factor on a worker's collect capacity while this card is equipped: its current value.</summary>
    public float GetCapacityMultiplier() => GetCurrentLevelValue();

    /// <summary>The factor on a worker's collect speed: the card's bonus counts half.</summary>
    public double GetSpeedMultiplier() => SpeedMultiplierFor(GetCurrentLevelValue());

    public static double SpeedMultiplierFor(float value) => ((double)value - 1.0) * 0.5 + 1.0;

    public override string ToString() => Id;
}
