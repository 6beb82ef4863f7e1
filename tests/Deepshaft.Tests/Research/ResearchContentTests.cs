/*
 * Checks the research content embedded in the game assembly, and that loading reports mistakes in
 * it precisely. One test loads the content as shipped and holds it to its balance and coverage
 * rules. The others hand GameContent.Load a reader that swaps in an edited research text and
 * leaves the remaining files as they are, then look for the expected wording in the
 * ContentException.
 */
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Research;


namespace Deepshaft.Tests.Research;

public sealed class ResearchContentTests
{
    /// <summary>
    /// Returns the text of an embedded content file. A name with no resource yields a null stream,
    /// which the StreamReader constructor rejects with an exception.
    /// </summary>
    private static string Embedded(string file)
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream("content/" + file)!;
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void The_authored_research_feeds_every_stat_and_every_mine_with_rising_ladders()
    {
        var content = GameContent.Load();
        var tabs = content.Research.researchSOLists;
        Assert.True(tabs.Count >= 3);
        Assert.All(tabs, t => Assert.InRange(t.researchSOs.Count, 4, 6));
        var all = content.Research.AllResearches.ToList();
        // Comparing both sides sorted, duplicates included, proves that each stat is fed by
        // exactly one research: a missing one or a second one makes the sequences differ.
        Assert.Equal(ResearchStatController.StatNames.Order(), all.Where(r => r.stat is not null).Select(r => r.stat!).Order());
        var mines = content.WorldList.continents.SelectMany(c => c.worldConfigs).ToList();
        Assert.Equal(9, mines.Count);
        Assert.All(mines, m => Assert.Contains(content.Research.ForMine(m)!, all));
        // As many distinct researches as mines means that no two mines share one.
        Assert.Equal(mines.Count, mines.Select(content.Research.ForMine).Distinct().Count());
        Assert.All(all, r =>
        {
            // Entry 0 is the free starting level. The file itself may not hold a cost of 0, as a
            // row of Broken shows, so the first level written there is level 1 here, the first one
            // paid for.
            Assert.Equal(0, r.researchLevelSO.researchLevels[0].cost);
            Assert.InRange(r.GetCost(1), 1, 60);
            Assert.True(r.MaxLevel >= 4);
            Assert.Contains(r.resourceTypeSO.resourceString, new[] { ResourceManager.YellowResearchPoint_PP, ResourceManager.PurpleResearchPoint_PP });
        });
        // The value is a percentage taken off, as in "Dynamite costs {0}% less.", so it has to
        // stay below 100 even at the top level.
        Assert.All(all.Where(r => r.stat is "DecreaseDinamiteDuration" or "DecreaseDinamiteCost"), r => Assert.True(r.GetValue(r.MaxLevel) < 100));
    }

    /// <summary>
    /// Each row pairs an edit of the authored text with a part of the message it must cause. The
    /// edits match the file's exact spacing and wording: Replace leaves the text alone when nothing
    /// matches, the load then succeeds and the test fails, so a row must be updated along with the
    /// content it quotes. Indexes in the messages count from 0. The last row cuts the text off
    /// after 60 characters, which leaves no record to name, so the message points at the file as a
    /// whole.
    /// </summary>
    public static TheoryData<Func<string, string>, string> Broken => new()
    {
        { t => t.Replace("\"stat\": \"DecreaseDinamiteCost\"", "\"stat\": \"DecreaseDinamiteDuration\""), "researches[1] (\"Cheap Powder\"), field \"stat\": \"DecreaseDinamiteDuration\" is already fed by \"Short Fuses\"" },
        { t => t.Replace("\"stat\": \"Increasex2BoostIncome\"", "\"stat\": \"Income\""), "tabs[2] (\"Boosts\").researches[2] (\"Overdrive\"), field \"stat\": \"Income\" is not one of" },
        { t => t.Replace("\"mine\": \"Tin Ridge\"", "\"mine\": \"Tin Hill\""), "researches[2] (\"Tin Ridge Assay\"), field \"mine\": no mine is named \"Tin Hill\"" },
        { t => t.Replace("\"mine\": \"Tin Ridge\"", "\"mine\": \"Copper Hollow\""), "field \"mine\": \"Copper Hollow\" already has the research \"Copper Hollow Assay\"" },
        { t => t.Replace("\"currency\": \"Purple Research Point\"", "\"currency\": \"Gold\""), "tabs[2] (\"Boosts\").researches[0] (\"Long Shifts\"), field \"currency\": \"Gold\" is not a research point kind" },
        { t => t.Replace("Dynamite costs {0}% less.", "Dynamite costs less."), "(\"Cheap Powder\"), field \"description\": must hold \"{0}\"" },
        { t => t.Replace("{ \"cost\": 5, \"value\": 10 }", "{ \"cost\": 0, \"value\": 10 }"), "(\"Copper Hollow Assay\").levels[0], field \"cost\": 0 is outside 1.." },
        { t => t.Replace("{ \"cost\": 12, \"value\": 20 }", "{ \"cost\": 12, \"value\": 2 }"), "(\"Copper Hollow Assay\").levels[1], field \"value\": must not fall" },
        { t => t.Replace("\"icon\": \"Skip\"", "\"icon\": \"skip\""), "(\"Deep Charges\"), field \"icon\": \"skip\" is not one of" },
        { t => t.Replace("\"title\": \"Deep Tank\"", "\"title\": \"Long Shifts\""), "researches[1] (\"Long Shifts\"), field \"title\": \"Long Shifts\" is the title of another research" },
        { t => t.Replace("\"stat\": \"IncreaseOfflineEarningAdIncome\",", ""), "(\"Sponsor Deals\"), field \"stat\": a research feeds either one stat or one mine" },
        { t => t.Replace("\"mine\": \"Iron Gulch\",", "\"stat\": \"AllMinesIncomeIncrease\", \"mine\": \"Iron Gulch\","), "(\"Iron Gulch Assay\"), field \"mine\": a research feeds either one stat or one mine" },
        { t => t.Replace("\"tabName\": \"Far Reaches\"", "\"tabName\": \"Mining\""), "tabs[3] (\"Mining\"), field \"tabName\"" },
        { t => t[..60], "research.json: (file)" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_research_file_names_its_record_and_field(Func<string, string> edit, string expected)
    {
        // Only the research file goes through the edit, so the error can be put down to that one
        // change.
        var e = Assert.Throws<ContentException>(() => GameContent.Load(name => name == GameContent.ResearchFile ? edit(Embedded(name)) : Embedded(name)));
        Assert.StartsWith("research.json", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_mine_without_a_research_of_its_own_is_named()
    {
        var text = Embedded(GameContent.ResearchFile);
        // The search text includes the line feed and the indentation, so a reformatted file gives
        // -1 and is caught by the assertion below instead of by the slicing.
        var start = text.IndexOf("        {\n          \"title\": \"Starfall Gold Assay\"", StringComparison.Ordinal);
        Assert.True(start > 0);
        // Everything from this record on is dropped, then the comma after the previous record, and
        // the brackets of the researches, the tab, the tabs and the root are closed again. This
        // relies on the record being the last one in the file; any record placed after it would be
        // lost as well.
        var edited = text[..start].TrimEnd().TrimEnd(',') + "\n      ]\n    }\n  ]\n}\n";
        var e = Assert.Throws<ContentException>(() => GameContent.Load(name => name == GameContent.ResearchFile ? edited : Embedded(name)));
        Assert.Contains("root, field \"tabs\": the mine \"Starfall Gold\" has no research of its own", e.Message);
    }
}
