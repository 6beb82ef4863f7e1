/*
 * These tests check the authored worker cards and the loader's refusal of broken ones. The first
 * loads the real content and looks at its variety: looks, rarities, default cards and effects. The
 * second changes one piece of the cards file in memory, serves the other files as they are, and
 * expects an error that names the record and the field.
 */
using Deepshaft.Game.Cards;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Content;


namespace Deepshaft.Tests.Cards;

public sealed class CardContentTests
{
    /// <summary>
    /// Gives the text of a content file as it is built into the game's assembly, so an edit starts
    /// from the authored data.
    /// </summary>
    private static string Embedded(string file)
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream("content/" + file)!;
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void Every_worker_kind_has_its_default_and_at_least_six_looks_over_the_four_rarities()
    {
        var content = GameContent.Load();
        var cards = content.MinerCards;
        var rarities = content.Rarities;
        Assert.Equal(3, cards.MinerTypes.minerTypes.Count);
        foreach (var type in cards.MinerTypes.minerTypes)
        {
            var own = cards.MinerCards.minerCards.Where(c => c.minerTypeSO == type).ToList();
            Assert.True(own.Count >= 6, $"{type.name} has {own.Count} cards");
            foreach (var rarity in new[] { rarities.Common, rarities.Rare, rarities.Epic, rarities.Legendary })
                Assert.Contains(own, c => c.raritySO == rarity);
            // Looks have to differ only within one kind of worker; cards of two kinds may share
            // one.
            Assert.Equal(own.Count, own.Select(c => c.look).Distinct().Count());
            Assert.Single(cards.DefaultMinerCards, c => c.minerTypeSO == type);
        }
        // A card may have no additional effect, and OfType drops those nulls. The effects left
        // must include one tied to no continent and one tied to a continent, so that both cases
        // occur in the game.
        var effects = cards.MinerCards.minerCards.Select(c => c.minerUpgradeAdditionalEffectSO).OfType<MinerUpgradeAdditionalEffectSO>().ToList();
        Assert.Contains(effects, e => e.continentSO is null);
        Assert.Contains(effects, e => e.continentSO is not null);
    }

    /// <summary>
    /// Each row makes one edit and gives the part of the message that must point to it. Positions
    /// count from zero, so minerCards[4] is the fifth card and levels[2] the third level. Several
    /// search texts span a line break and its indent, so they depend on the layout of the file.
    /// </summary>
    public static TheoryData<Func<string, string>, string> Broken => new()
    {
        { t => t.Replace("\"rarity\": \"Epic\", \"levelTable\": \"Epic\",\n      \"helmet\": \"#A355F0\", \"body\": \"#FF9A3C\"", "\"rarity\": \"Mythic\", \"levelTable\": \"Epic\",\n      \"helmet\": \"#A355F0\", \"body\": \"#FF9A3C\""),
            "minerCards[4] (\"CrystalCora\"), field \"rarity\": no rarity is named \"Mythic\"" },
        { t => t.Replace("\"id\": \"DustyDigger\"", "\"id\": \"RustyRookie\""), "minerCards[1] (\"RustyRookie\"), field \"id\"" },
        { t => t.Replace("\"continent\": \"Frostpeak\"", "\"continent\": \"Atlantis\""), "additionalEffects[4] (\"FrostTrade\"), field \"continent\"" },
        { t => t.Replace("\"defaultCard\": \"LeverLad\"", "\"defaultCard\": \"CrateCarl\""), "minerTypes[1] (\"ElevatorOperator\"), field \"defaultCard\"" },
        { t => t.Replace("{ \"cost\": 2, \"value\": 1.1 }", "{ \"cost\": 0, \"value\": 1.1 }"), "levelTables[0] (\"Common\").levels[2], field \"cost\"" },
        { t => t.Replace("\"headwear\": \"Crown\", \"extra\": \"Beard\"", "\"headwear\": \"Tiara\", \"extra\": \"Beard\""), "field \"headwear\": \"Tiara\" is not one of" },
        { t => t.Replace("\"minerType\": \"ShaftMiner\", \"rarity\": \"Common\", \"levelTable\": \"Common\",\n      \"helmet\": \"#C0392B\"", "\"minerType\": \"Digger\", \"rarity\": \"Common\", \"levelTable\": \"Common\",\n      \"helmet\": \"#C0392B\""),
            "minerCards[1] (\"DustyDigger\"), field \"minerType\"" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_cards_file_names_its_record_and_field(Func<string, string> edit, string expected)
    {
        var edited = edit(Embedded("cards.json"));
        // Replace returns the text unchanged when it finds no match. This check makes a row whose
        // search text no longer fits the file fail here, and not later with a puzzling lack of an
        // error.
        Assert.NotEqual(Embedded("cards.json"), edited);
        var e = Assert.Throws<ContentException>(() => GameContent.Load(name => name == "cards.json" ? edited : Embedded(name)));
        Assert.StartsWith("cards.json", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
