/*
 * These tests build small boxes with chosen groups, weights and copy counts and check what
 * GetOutcomes draws from them. A draw first settles which rarity each group has, then takes a
 * different card for each, then shares out the copies. The random numbers come from the running
 * host, so a host must exist during a draw, and Draws repeats a box over many seeds where chance
 * matters. Rules that must hold for every draw are checked on each seed, and the ends of a range
 * are checked over the whole run.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Cards;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Resources;

namespace Deepshaft.Tests.Cards;

/// <summary>The draw of a card box, on the authored rarities and cards, with boxes made for each case.</summary>
public sealed class CardBoxDrawTests
{
    /// <summary>
    /// Loaded once and shared by the tests, which only read it. The rarities must come from this
    /// same load, because cards are matched to them by comparing the objects.
    /// </summary>
    private static readonly GameContent Content = GameContent.Load();
    private static RarityDatabase R => Content.Rarities;
    private static IReadOnlyList<MinerCardSO> Cards => Content.MinerCards.MinerCards.minerCards;

    /// <summary>
    /// Without a pool the box draws from all authored cards. A test passes its own pool to make a
    /// rarity run short.
    /// </summary>
    private static MinerCardBoxSO Box(int groups, int copies, IEnumerable<MinerCardSO>? pool = null, params BoxGroupSettings[] settings) =>
        new("TestBox", "Test box", new CardBoxLook(Color.white, Color.white, 0), groups, copies, 10, 0, R.Common, [], R,
            new MinerCardsDatabase((pool ?? Cards).ToList()), settings);

    private static BoxGroupSettings Group(RaritySO rarity, float probability, int minGroups, int minCopies = 1, int maxCopies = 1) =>
        new(rarity, probability, minGroups, minCopies, maxCopies);

    /// <summary>
    /// Yields one draw for each seed from 0 up, each in a fresh host that lives until the caller
    /// asks for the next. The draws run lazily, so nothing happens until the result is walked
    /// through.
    /// </summary>
    private static IEnumerable<List<BoxOutcome>> Draws(MinerCardBoxSO box, int count)
    {
        for (var seed = 0; seed < count; seed++)
        {
            using var host = new GameHost(new GameHostOptions { RandomSeed = seed });
            yield return box.GetOutcomes();
        }
    }

    [Fact]
    public void Minimum_groups_that_fill_the_group_count_leave_no_weighted_group()
    {
        // The minimums 1 + 2 already fill the 3 groups, so even a weight of 1000 gives the epic
        // group no chance.
        var box = Box(3, 10, null, Group(R.Rare, 1, 1), Group(R.Common, 1, 2), Group(R.Epic, 1000, 0));
        Assert.All(Draws(box, 100), outcomes =>
            Assert.Equal(["Rare", "Common", "Common"], outcomes.Select(o => o.Rarity.rarityName)));
    }

    [Fact]
    public void A_box_never_yields_the_same_card_twice()
    {
        // Six groups that can only be common, from the six common cards: each draw takes every one of them once.
        var commons = Cards.Where(c => c.raritySO == R.Common).ToList();
        var box = Box(6, 30, null, Group(R.Common, 1, 3), Group(R.Rare, 0, 0));
        Assert.All(Draws(box, 50), outcomes =>
            Assert.Equal(commons.OrderBy(c => c.Id), outcomes.Select(o => o.MinerCardSO!).OrderBy(c => c.Id)));

        // The authored boxes must keep the same rule with their real weights and group counts.
        foreach (var authored in Content.CardBoxes)
            Assert.All(Draws(authored, 100), outcomes => Assert.Equal(outcomes.Count, outcomes.Select(o => o.MinerCardSO).Distinct().Count()));
    }

    [Fact]
    public void Ten_copies_go_one_to_three_to_the_rare_group_then_a_share_of_half_the_rest_and_the_rest()
    {
        var box = Box(3, 10, null, Group(R.Common, 0, 2), Group(R.Rare, 0, 1, minCopies: 1, maxCopies: 3));
        var rares = new HashSet<int>();
        var atBounds = new HashSet<string>();
        foreach (var outcomes in Draws(box, 300))
        {
            // The common groups come last although they are listed first here, because they take
            // up the copies the other groups leave.
            Assert.Equal(["Rare", "Common", "Common"], outcomes.Select(o => o.Rarity.rarityName));
            var (rare, first, last) = (outcomes[0].CardCount, outcomes[1].CardCount, outcomes[2].CardCount);
            Assert.InRange(rare, 1, 3);
            // Whole-number division, then 70 to 130 percent of the share, rounded down. With 1
            // rare copy, 9 are left and the share is 4, so the first common group gets 2 to 5 and
            // the last one 7 to 4.
            var share = (10 - rare) / 2;
            var (low, high) = ((int)MathF.Floor(0.7f * share), (int)MathF.Floor(1.3f * share));
            Assert.InRange(first, low, high);
            Assert.Equal(10 - rare - first, last);
            rares.Add(rare);
            if (first == low) atBounds.Add("low");
            if (first == high) atBounds.Add("high");
        }
        // Over 300 seeds each rare count and both ends of the share must turn up, which shows that
        // the bounds are included and the range is no narrower.
        Assert.Equal([1, 2, 3], rares.Order());
        Assert.Equal(["high", "low"], atBounds.Order());

        // The same seed draws the same box: every chance comes from the engine's seeded source.
        Assert.Equal(Draws(box, 1).Single().Select(o => o.ToString()), Draws(box, 1).Single().Select(o => o.ToString()));
    }

    public static TheoryData<string, string[]> Exhausted => new()
    {
        // Rare runs out after one card; Common and Epic are as near, and the more common one is taken.
        { "Rare", ["Rare", "Common", "Common"] },
        // No legendary card at all: the epic ones are the nearest.
        { "Legendary", ["Epic", "Epic", "Epic"] },
    };

    [Theory]
    [MemberData(nameof(Exhausted))]
    public void A_group_whose_rarity_has_no_card_left_takes_the_nearest_rarity_that_has_one(string rarity, string[] expected)
    {
        var wanted = R.Find(rarity)!;
        // The pool keeps one rare card, or no legendary one.
        var pool = Cards.Where(c => c.raritySO != wanted).Concat(rarity == "Rare" ? [Cards.First(c => c.raritySO == wanted)] : []).ToList();
        // With no minimums and a weight of zero for common, all three groups ask for the wanted
        // rarity, so any other rarity in the result comes from the fallback.
        var box = Box(3, 9, pool, Group(wanted, 1, 0), Group(R.Common, 0, 0));
        using var host = new GameHost(new GameHostOptions());
        var outcomes = box.GetOutcomes();
        Assert.Equal(expected, outcomes.Select(o => o.Rarity.rarityName));
        Assert.Equal(3, outcomes.Select(o => o.MinerCardSO).Distinct().Count());
        // An outcome carries the rarity of the card actually given, not the one that was asked
        // for.
        Assert.All(outcomes, o => Assert.Equal(o.Rarity, o.MinerCardSO!.raritySO));
        Assert.Contains(host.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains($"no {rarity} card is left for a group", StringComparison.Ordinal));
    }

    [Fact]
    public void The_last_common_group_with_no_copies_left_still_gets_one()
    {
        // The rare group takes all 3 copies and leaves none for the common one. It is still given
        // 1, so this box hands out 4 copies, one over its count, rather than an empty group.
        var box = Box(2, 3, null, Group(R.Rare, 0, 1, minCopies: 3, maxCopies: 3), Group(R.Common, 0, 1));
        using var host = new GameHost(new GameHostOptions());
        var outcomes = box.GetOutcomes();
        Assert.Equal([3, 1], outcomes.Select(o => o.CardCount));
        Assert.Contains(host.Log.Recent, e => e.Message == "Remaining Card Count <= 0");
    }
}
