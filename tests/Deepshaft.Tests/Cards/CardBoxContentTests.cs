/*
 * These tests load the authored card boxes and then broken copies of their file, to show that the
 * loader refuses a box whose draw could not work. Each broken copy is made in memory by replacing
 * one piece of the embedded text, and every other content file is served unchanged. The error has
 * to name the file, the record and the field.
 */
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Content;

namespace Deepshaft.Tests.Cards;

public sealed class CardBoxContentTests
{
    /// <summary>
    /// Reads a content file from the resources built into the game's assembly, so the tests edit
    /// the same text that the game loads.
    /// </summary>
    private static string Embedded(string file)
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream("content/" + file)!;
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void Three_boxes_are_authored_one_with_daily_free_openings_and_each_priced_in_gold()
    {
        var boxes = GameContent.Load().CardBoxes;
        Assert.Equal(3, boxes.Count);
        Assert.Single(boxes, b => b.dailyFreeCount > 0);
        Assert.All(boxes, b => Assert.True(b.boxCost >= 1));
        // The cheapest box is within the gold the milestones of the first hour bring (28 in the balance run).
        Assert.InRange(boxes.Min(b => b.boxCost), 1, 28);
    }

    /// <summary>
    /// Each row pairs an edit with part of the message it must cause. The first asks for 4 sure
    /// groups of a rarity with only 3 cards, which cannot be met since a box never repeats a card.
    /// Others ask for more sure groups than the box has, or too few copies to go round.
    /// </summary>
    public static TheoryData<Func<string, string>, string> Broken => new()
    {
        { t => t.Replace("\"rarity\": \"Legendary\", \"probability\": 5, \"minGroupCount\": 0", "\"rarity\": \"Legendary\", \"probability\": 5, \"minGroupCount\": 4"),
            "cardBoxes[2] (\"MotherlodeChest\").groups[3] (\"Legendary\"), field \"minGroupCount\": 4 groups of \"Legendary\" always come, but only 3 such cards exist" },
        { t => t.Replace("\"rarity\": \"Epic\", \"probability\": 10, \"minGroupCount\": 0", "\"rarity\": \"Epic\", \"probability\": 10, \"minGroupCount\": 2"),
            "cardBoxes[1] (\"ForemansCrate\"), field \"groups\": the minimum groups add up to 4, more than the 3 of \"groupCount\"" },
        { t => t.Replace("\"cardCount\": 24,", "\"cardCount\": 8,"),
            "cardBoxes[2] (\"MotherlodeChest\"), field \"cardCount\": 8 copies leave a group without one" },
        { t => t.Replace("\"boxCost\": 20,", "\"boxCost\": 0,"), "cardBoxes[0] (\"MinersSatchel\"), field \"boxCost\"" },
        { t => t.Replace("\"rarity\": \"Rare\", \"probability\": 20", "\"rarity\": \"Shiny\", \"probability\": 20"), "groups[1] (\"Shiny\"), field \"rarity\": no rarity is named \"Shiny\"" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_box_whose_draw_cannot_be_carried_out_is_refused_naming_its_record_and_field(Func<string, string> edit, string expected)
    {
        // The loader takes a function from file name to text, and only the card box file passes
        // through the edit.
        var e = Assert.Throws<ContentException>(() => GameContent.Load(name => name == GameContent.CardBoxesFile ? edit(Embedded(name)) : Embedded(name)));
        Assert.StartsWith("cardboxes.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
