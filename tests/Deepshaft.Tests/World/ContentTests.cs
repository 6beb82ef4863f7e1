/*
 * Checks that the JSON content embedded in the game assembly loads and keeps its ordering rules,
 * and that damaged content is rejected with a message that leads to the mistake. GameContent.Load
 * accepts a function from file name to text; the tests use it to pass the embedded files through
 * and alter or withhold one.
 */
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Content;


namespace Deepshaft.Tests.World;

public sealed class ContentTests
{
    private static string Embedded(string file)
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream("content/" + file)!;
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// Only the named file is edited and the others stay as shipped, so a failure can be put down
    /// to that one edit.
    /// </summary>
    private static GameContent LoadWith(string file, Func<string, string> edit) =>
        GameContent.Load(name => name == file ? edit(Embedded(name)) : Embedded(name));

    [Fact]
    public void The_authored_world_has_three_continents_of_three_mines_with_rising_prices()
    {
        var world = GameContent.Load().WorldList;
        Assert.True(world.continents.Count >= 3);
        Assert.All(world.continents, c => Assert.True(c.worldConfigs.Count >= 3));
        // Starts at 1 because each continent is compared with the one before it; the first has no
        // predecessor and its unlock cost is not checked.
        for (var c = 1; c < world.continents.Count; c++)
        {
            Assert.True(world.continents[c].continentCostMultiplier > world.continents[c - 1].continentCostMultiplier);
            Assert.True(world.continents[c].unlockCost > 0);
        }
        Assert.All(world.continents, c =>
        {
            for (var m = 1; m < c.worldConfigs.Count; m++) Assert.True(c.worldConfigs[m].unlockCost > c.worldConfigs[m - 1].unlockCost);
        });
    }

    /// <summary>
    /// Each row holds a file, an edit and the text the error must contain. Replace returns the text
    /// unchanged when it finds no match, so after a change to the content files these search
    /// strings must still occur, or nothing is broken and no exception comes. Cutting the text to
    /// 40 characters leaves no record to name, hence "(file)".
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> Broken => new()
    {
        { "world.json", t => t.Replace("\"unlockCost\": 2.4e53", "\"unlockCost\": 0"), "continents[1] (\"Sunscorch Dunes\"), field \"unlockCost\"" },
        { "world.json", t => t.Replace("\"#B8C4CC\"", "\"silver\""), "mines[1] (\"Tin Ridge\"), field \"oreColor\"" },
        { "world.json", t => t.Replace("\"DuneCrowns\"", "\"ValeCoins\""), "field \"continentCurrencyPP\"" },
        { "world.json", t => t.Replace("\"worldName\": \"Amber Pit\",", ""), "mines[0], field \"worldName\": missing" },
        { "world.json", t => t.Replace("\"continentCostMultiplier\": 36", "\"continentCostMultiplier\": 2"), "continents[2] (\"Frostpeak\"), field \"continentCostMultiplier\"" },
        { "world.json", t => t[..40], "(file)" },
        { "shafts.json", t => t.Replace("\"mineIndex\": 1", "\"mineIndex\": 4"), "shaftTables[1], field \"mineIndex\"" },
        { "rarities.json", t => t.Replace("\"legendary\": \"Legendary\"", "\"legendary\": \"Mythic\""), "field \"legendary\": no rarity is named \"Mythic\"" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_names_its_file_record_and_field(string file, Func<string, string> edit, string expected)
    {
        var e = Assert.Throws<ContentException>(() => LoadWith(file, edit));
        Assert.StartsWith(file, e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        // Returning null is how a reader says that a file does not exist.
        var e = Assert.Throws<ContentException>(() => GameContent.Load(name => name == "shafts.json" ? null : Embedded(name)));
        Assert.Equal("shafts.json", e.File);
    }
}
