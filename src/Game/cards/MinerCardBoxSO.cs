using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Resources;

namespace Deepshaft.Game.Cards;

/// <summary>
/// A card box: it draws <see cref="groupCount"/> groups, each one card of one rarity, never the same card
/// twice, and shares <see cref="cardCount"/> copies among them. Bought for gold in the store, opened free
/// a few times a day after a rewarded advert (<see cref="dailyFreeCount"/> above 0), or granted as a reward.
/// </summary>
public sealed class MinerCardBoxSO(string name, string boxName, CardBoxLook look, int groupCount, int cardCount, int boxCost,
    int dailyFreeCount, RaritySO boxRarity, IReadOnlyList<ChestContainsData> chestContainsDatas, RarityDatabase rarityDatabase,
    MinerCardsDatabase minerCardsDatabase, IReadOnlyList<BoxGroupSettings> boxRarityGroupSettings)
{
    private sealed class Slots { public Action? onChestBoxOpenedVoid = delegate { }; }

    /// <summary>The record's own name; the daily free counts are saved under it.</summary>
    public readonly string name = name;
    public readonly string boxName = boxName;
    public readonly CardBoxLook look = look;
    public readonly int groupCount = groupCount;
    public readonly int cardCount = cardCount;
    public readonly int boxCost = boxCost;
    public readonly int dailyFreeCount = dailyFreeCount;
    public readonly RaritySO boxRarity = boxRarity;
    public readonly IReadOnlyList<ChestContainsData> chestContainsDatas = chestContainsDatas;
    public readonly RarityDatabase rarityDatabase = rarityDatabase;
    public readonly MinerCardsDatabase minerCardsDatabase = minerCardsDatabase;
    public readonly IReadOnlyList<BoxGroupSettings> boxRarityGroupSettings = boxRarityGroupSettings;

    /// <summary>Raised after every box opened through <see cref="OpenBox"/>.</summary>
    public static event Action OnChestBoxOpenedVoid
    {
        add => HostStatic<Slots>.Value.onChestBoxOpenedVoid += value;
        remove => HostStatic<Slots>.Value.onChestBoxOpenedVoid -= value;
    }

    /// <summary>The chest's picture, painted on first use into the running host's atlas.</summary>
    public Sprite boxIcon => CardBoxArt.Box("box." + name, look.body, look.trim, look.gems);

    /// <summary>The card pool a box draws from.</summary>
    public IReadOnlyList<MinerCardSO> MinerCardsContent => minerCardsDatabase.minerCards;

    /// <summary>
    /// The draw: the minimum groups of every setting, then weighted groups up to <see cref="groupCount"/>;
    /// a card for each from the pool (taken out, so never twice); sorted by rarity name, descending; then
    /// the copies shared. Every chance comes from the engine's seeded random source, in that order.
    /// </summary>
    public List<BoxOutcome> GetOutcomes()
    {
        var pool = new List<MinerCardSO>(minerCardsDatabase.minerCards);
        var outcomes = new List<BoxOutcome>();
        foreach (var settings in boxRarityGroupSettings)
            for (var i = 0; i < settings.minGroupCount; i++) outcomes.Add(new BoxOutcome(settings));

        var weighted = groupCount - outcomes.Count;
        for (var i = 0; i < weighted; i++) outcomes.Add(new BoxOutcome(ChooseWeightedSettings()));

        foreach (var outcome in outcomes.ToList())
        {
            var candidates = Candidates(pool, outcome.Rarity);
            if (candidates.Count == 0 && NearestRarityWithCards(pool, outcome.Rarity) is { } nearest)
            {
                Debug.LogWarning($"Card box \"{name}\": no {outcome.Rarity.rarityName} card is left for a group; it takes a {nearest.rarityName} card instead.");
                outcome.Rarity = nearest;
                outcome.Settings = boxRarityGroupSettings.FirstOrDefault(s => s.raritySO == nearest) ?? outcome.Settings;
                candidates = Candidates(pool, nearest);
            }
            if (candidates.Count == 0)
            {
                Debug.LogWarning($"Card box \"{name}\": the card pool is empty; a {outcome.Rarity.rarityName} group is left out.");
                outcomes.Remove(outcome);
                continue;
            }
            var card = candidates[Engine.Random.Range(0, candidates.Count)];
            outcome.MinerCardSO = card;
            pool.Remove(card);
        }

        // Text order of the rarity names, highest first; OrderByDescending keeps equal names in their order.
        outcomes = outcomes.OrderByDescending(o => o.Rarity.rarityName, StringComparer.Ordinal).ToList();
        ShareCopies(outcomes);
        return outcomes;
    }

    /// <summary>Credits every outcome's copies, then saves the cards once.</summary>
    public static void GiveRewards(IReadOnlyList<BoxOutcome> outcomes)
    {
        if (!MinerCardManager.TryGet(out var manager))
        {
            Debug.LogWarning("No card manager in the scene; the cards of a box were not given.");
            return;
        }
        foreach (var outcome in outcomes)
            if (outcome is { MinerCardSO: { } card, CardCount: > 0 }) manager.MinerCardLevelController.AddCard(card, outcome.CardCount);
        manager.MinerCardSaveController.Save();
    }

    /// <summary>Draws, gives the cards, shows them in the outcome panel and raises <see cref="OnChestBoxOpenedVoid"/>.</summary>
    public List<BoxOutcome> OpenBox()
    {
        var outcomes = GetOutcomes();
        Debug.Log($"Card box \"{name}\" opened: {string.Join(", ", outcomes)}");
        GiveRewards(outcomes);
        if (ChestOutcomePanel.TryGet(out var panel)) _ = panel.EnablePanel(outcomes);
        else Debug.LogWarning("No card box outcome panel in the scene; the opened cards are not shown.");
        HostStatic<Slots>.Value.onChestBoxOpenedVoid?.Invoke();
        return outcomes;
    }

    private BoxGroupSettings ChooseWeightedSettings()
    {
        var total = 0f;
        foreach (var s in boxRarityGroupSettings)
            if (s.probability > 0) total += s.probability;
        var roll = Engine.Random.Range(0f, total);
        var upTo = 0f;
        BoxGroupSettings? last = null;
        foreach (var s in boxRarityGroupSettings)
        {
            if (s.probability <= 0) continue;
            last = s;
            upTo += s.probability;
            if (roll < upTo) return s;
        }
        // A roll of exactly the total (the upper bound is included) falls to the last weighted setting.
        return last ?? boxRarityGroupSettings[0];
    }

    private static List<MinerCardSO> Candidates(List<MinerCardSO> pool, RaritySO rarity) => pool.FindAll(c => c.raritySO == rarity);

    /// <summary>
    /// The rarity nearest to <paramref name="rarity"/> in the rarity list (most common first) that still has
    /// a card in the pool; of two equally near, the more common one.
    /// </summary>
    private RaritySO? NearestRarityWithCards(List<MinerCardSO> pool, RaritySO rarity)
    {
        var list = rarityDatabase.Rarities;
        var at = Math.Max(0, IndexOf(list, rarity));
        for (var d = 1; d < list.Count; d++)
        {
            foreach (var i in new[] { at - d, at + d })
                if (i >= 0 && i < list.Count && pool.Exists(c => c.raritySO == list[i])) return list[i];
        }
        return null;
    }

    private static int IndexOf(IReadOnlyList<RaritySO> list, RaritySO rarity)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == rarity) return i;
        return -1;
    }

    private void ShareCopies(List<BoxOutcome> outcomes)
    {
        var common = rarityDatabase.Common;
        var remaining = cardCount;
        var k = outcomes.Count;
        for (var i = 0; i < k; i++)
        {
            var outcome = outcomes[i];
            if (outcome.Rarity == common && i < k - 1)
            {
                var share = remaining / (k - i);
                outcome.CardCount = (int)MathF.Floor(Engine.Random.Range(0.7f * share, 1.3f * share));
                remaining -= outcome.CardCount;
            }
            else if (outcome.Rarity == common)
            {
                outcome.CardCount = remaining;
                if (remaining <= 0)
                {
                    Debug.Log("Remaining Card Count <= 0");
                    // A card shown with no copies would be no card at all: the last common group gets one.
                    outcome.CardCount = 1;
                }
            }
            else
            {
                var s = outcome.Settings;
                outcome.CardCount = Engine.Random.Range(Math.Min(remaining, s.minGroupCardCount), Math.Min(remaining, s.maxGroupCardCount) + 1);
                remaining -= outcome.CardCount;
            }
        }
    }

    public override string ToString() => name;
}
