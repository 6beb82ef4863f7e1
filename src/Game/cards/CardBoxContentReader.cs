using System.Globalization;
using Deepshaft.Game.Foundation.Content;
using Deepshaft.Game.Foundation.Resources;

namespace Deepshaft.Game.Cards;

/// <summary>
/// Reads and checks cardboxes.json. Beyond the ranges of each field it refuses a box whose draw could
/// not be carried out as authored: minimum groups of a rarity beyond that rarity's cards, more groups
/// than cards, minimum groups beyond the group count, weighted groups with no weight to draw them by, a
/// rarity that sorts below the common one (the copy split gives the rest to the common groups, which
/// must come last), or too few copies for every group to get at least one whatever the draw.
/// </summary>
internal static class CardBoxContentReader
{
    /// <summary>The most groups a box may yield: the outcome panel shows two rows of three.</summary>
    public const int MaxGroups = 6;
    /// <summary>The most lines of a box's info panel.</summary>
    public const int MaxContainsLines = 5;

    public static IReadOnlyList<MinerCardBoxSO> Read(ContentNode root, RarityDatabase rarities, MinerCardsDatabase cards)
    {
        var boxes = new List<MinerCardBoxSO>();
        foreach (var n in root.Array("cardBoxes", labelField: "name"))
        {
            var name = n.String("name");
            if (boxes.Exists(b => b.name == name)) throw n.Fail("name", $"\"{name}\" is listed twice");
            var groupCount = n.Int("groupCount", 1, MaxGroups);
            var look = new CardBoxLook(n.Color("body"), n.Color("trim"), n.Int("gems", 0, 3));

            var lines = n.Array("contains");
            if (lines.Count > MaxContainsLines) throw n.Fail("contains", $"holds {lines.Count} lines; the info panel shows at most {MaxContainsLines}");
            var contains = lines.Select(l => new ChestContainsData(l.String("text"), l.Has("rarity") ? Rarity(l, "rarity", rarities) : null)).ToList();

            var settings = new List<BoxGroupSettings>();
            foreach (var g in n.Array("groups", labelField: "rarity"))
            {
                var rarity = Rarity(g, "rarity", rarities);
                if (settings.Exists(s => s.raritySO == rarity)) throw g.Fail("rarity", $"\"{rarity.rarityName}\" has two group settings");
                if (rarity != rarities.Common && string.CompareOrdinal(rarity.rarityName, rarities.Common.rarityName) <= 0)
                    throw g.Fail("rarity", $"\"{rarity.rarityName}\" sorts before the common rarity \"{rarities.Common.rarityName}\"; the copy split needs the common groups last");
                var minGroups = g.Int("minGroupCount", 0, groupCount);
                var inPool = cards.minerCards.Count(c => c.raritySO == rarity);
                if (minGroups > inPool)
                    throw g.Fail("minGroupCount", Invariant($"{minGroups} groups of \"{rarity.rarityName}\" always come, but only {inPool} such cards exist, and a box never yields a card twice"));
                var minCopies = g.Int("minGroupCardCount", 1, 1000);
                var maxCopies = g.Int("maxGroupCardCount", minCopies, 1000);
                settings.Add(new BoxGroupSettings(rarity, (float)g.Double("probability", 0, 1e6), minGroups, minCopies, maxCopies));
            }

            var cardCount = n.Int("cardCount", 1, 10000);
            var box = new MinerCardBoxSO(name, n.String("boxName"), look, groupCount, cardCount, n.Int("boxCost", 1, 1_000_000),
                n.Int("dailyFreeCount", 0, 10), Rarity(n, "boxRarity", rarities), contains, rarities, cards, settings);
            CheckDraw(n, box);
            boxes.Add(box);
        }
        return boxes;
    }

    private static void CheckDraw(ContentNode n, MinerCardBoxSO box)
    {
        var settings = box.boxRarityGroupSettings;
        var minimum = settings.Sum(s => s.minGroupCount);
        if (minimum > box.groupCount)
            throw n.Fail("groups", Invariant($"the minimum groups add up to {minimum}, more than the {box.groupCount} of \"groupCount\""));
        if (minimum < box.groupCount && !settings.Any(s => s.probability > 0))
            throw n.Fail("groups", "no group has a probability above 0, so the groups beyond the minimum cannot be drawn");
        if (box.groupCount > box.minerCardsDatabase.minerCards.Count)
            throw n.Fail("groupCount", Invariant($"{box.groupCount} groups, but only {box.minerCardsDatabase.minerCards.Count} cards exist"));
        if (WorstShare(box) is { } short_)
            throw n.Fail("cardCount", Invariant($"{box.cardCount} copies leave a group without one when {short_}"));
    }

    /// <summary>
    /// Walks the copy split with every earlier group taking the most it can, for each number of non-common
    /// groups; names the case in which a group would get no copy, or null when every group gets one.
    /// </summary>
    private static string? WorstShare(MinerCardBoxSO box)
    {
        var settings = box.boxRarityGroupSettings;
        var common = box.rarityDatabase.Common;
        var most = settings.Max(s => s.maxGroupCardCount);
        var commonMin = settings.Where(s => s.raritySO == common).Sum(s => s.minGroupCount);
        var othersMin = settings.Where(s => s.raritySO != common).Sum(s => s.minGroupCount);
        var weighted = box.groupCount - commonMin - othersMin;
        var low = othersMin + (settings.Any(s => s.raritySO == common && s.probability > 0) ? 0 : weighted);
        var high = othersMin + (settings.Any(s => s.raritySO != common && s.probability > 0) ? weighted : 0);
        for (var others = low; others <= high; others++)
        {
            var rest = box.cardCount;
            for (var i = 0; i < others; i++)
            {
                if (rest < 1) return Invariant($"{others} groups are not common");
                rest -= Math.Min(rest, most);
            }
            for (var left = box.groupCount - others; left > 0; left--)
            {
                if (left == 1)
                {
                    if (rest < 1) return Invariant($"{others} groups are not common");
                    continue;
                }
                var share = rest / left;
                if ((int)MathF.Floor(0.7f * share) < 1) return Invariant($"{others} groups are not common");
                rest -= (int)MathF.Floor(1.3f * share);
            }
        }
        return null;
    }

    private static RaritySO Rarity(ContentNode n, string field, RarityDatabase rarities)
    {
        var name = n.String(field);
        return rarities.Find(name) ?? throw n.Fail(field, $"no rarity is named \"{name}\"");
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
