/*
 * Loads the game's upgrade content from the resources embedded in the game assembly and checks two
 * things: that the shipped tables have the expected shape and growth, and that a damaged text is
 * refused with a message naming its record and field. The damage tests hand GameContent.Load a
 * function from file name to text, which returns an edited text for one file and the embedded text
 * for the others. Edits are plain string replacements, so they depend on the exact spelling and
 * spacing of the JSON.
 */
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Content;
using Deepshaft.Game.Tables;


namespace Deepshaft.Tests.Upgrades;

public sealed class UpgradeContentTests
{
    /// <summary>
    /// The resource name is the file name behind "content/". A name that is not embedded yields a
    /// null stream, which makes the StreamReader constructor throw, so a misspelt file fails here
    /// and not later in an assertion.
    /// </summary>
    private static string Embedded(string file)
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream("content/" + file)!;
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void Every_mine_index_has_tables_for_each_shaft_the_elevator_and_the_warehouse()
    {
        var content = GameContent.Load();
        var mines = content.Upgrades.Mines;
        // Compares two sequences, so both the number of mines and the shaft count at each mine
        // index must agree with the shaft tables.
        Assert.Equal(content.ShaftTableLengths, mines.Select(m => m.shafts.Count));
        Assert.Equal(mines.Count, content.Upgrades.ElevatorUpgradeDatabases.Count);
        Assert.Equal(mines.Count, content.Upgrades.WarehouseMinerStatDatabases.Count);

        var stations = mines.SelectMany(m => m.shafts.Append(m.elevator).Append(m.warehouse)).ToList();
        // Both ends of the range are allowed, and the bounds are floats to match the field's type.
        Assert.All(stations, s => Assert.InRange(s.upgradeDatabase.costMultiplier, 1.1f, 1.2f));
        // Skip(1) drops the entry before the first milestone, and Take(7) lets a list go on past
        // 400. A shorter list still fails, because the sequences would differ in length.
        Assert.All(stations, s => Assert.Equal([10, 25, 50, 100, 200, 300, 400], s.upgradeDatabase.boostLevels.Skip(1).Take(7)));
        // Within a mine, a deeper shaft must cost strictly more to start and carry strictly more
        // than the one before it. Equal neighbours fail, and k starts at 1 so that k - 1 exists.
        foreach (var mine in mines)
            for (var k = 1; k < mine.shafts.Count; k++)
            {
                Assert.True(mine.shafts[k].upgradeDatabase.initialCost > mine.shafts[k - 1].upgradeDatabase.initialCost);
                Assert.True(mine.shafts[k].minerStatDatabase.collectCapacity > mine.shafts[k - 1].minerStatDatabase.collectCapacity);
            }
        // Mines can differ in shaft count, so they are compared by their first and last shafts,
        // not index by index. The elevator and the warehouse are held to the same strict rise from
        // one mine to the next.
        for (var m = 1; m < mines.Count; m++)
            foreach (var pick in new Func<MineUpgradeTables, StationUpgradeTables>[] { t => t.shafts[0], t => t.shafts[^1], t => t.elevator, t => t.warehouse })
            {
                Assert.True(pick(mines[m]).upgradeDatabase.initialCost > pick(mines[m - 1]).upgradeDatabase.initialCost);
                Assert.True(pick(mines[m]).minerStatDatabase.collectCapacity > pick(mines[m - 1]).minerStatDatabase.collectCapacity);
            }
    }

    [Fact]
    public void A_first_shaft_starts_with_one_worker_and_gains_them_at_milestones()
    {
        var shaft = GameContent.Load().Upgrades.Mines[0].shafts[0].upgradeDatabase;
        // The value is the number of workers added to the first one: 0 at level 1, 1 at the
        // milestone of level 10. Level 5000 lies far enough out for the cap to decide the result.
        Assert.Equal(0, shaft.GetUpgrade(shaft.minerCount, 1));
        Assert.Equal(1, shaft.GetUpgrade(shaft.minerCount, 10));
        Assert.Equal(shaft.minerCount.max, shaft.GetUpgrade(shaft.minerCount, 5000));
    }

    /// <summary>
    /// Each row pairs an edit of the JSON text with a fragment the error must contain. An index in
    /// the fragment points at the record that the edit touches, so reordering records in the JSON
    /// means changing the rows too.
    /// </summary>
    public static TheoryData<Func<string, string>, string> Broken => new()
    {
        { t => t.Replace("\"boostLevels\": \"0 10 25", "\"boostLevels\": \"0 25 10"), "growths[0] (\"shaft\"), field \"boostLevels\": must rise: 10 follows 25" },
        { t => t.Replace("\"boostLevels\": \"0 10 25", "\"boostLevels\": \"0 ten 25"), "growths[0] (\"shaft\"), field \"boostLevels\": \"ten\" is not a whole number" },
        { t => t.Replace("\"growth\": \"shaft\", \"initialCost\": 480,", "\"growth\": \"shafts\", \"initialCost\": 480,"), "mines[0].shafts[1], field \"growth\": no growth set is named \"shafts\"" },
        { t => t.Replace("\"initialCost\": 480,", "\"initialCost\": 0,"), "mines[0].shafts[1], field \"initialCost\": must be above 0" },
        { t => t.Replace("\"costMultiplier\": 1.16", "\"costMultiplier\": 1"), "elevators[0], field \"costMultiplier\": must be above 1" },
        { t => t.Replace("{\"stat\": \"collectCapacity\", \"growth\": \"multiply\", \"multiplier\": 1.1,", "{\"stat\": \"collectCapacity\", \"growth\": \"multiply\", \"multiplier\": 0.9,"), "growths[0] (\"shaft\").stats[0] (\"collectCapacity\"), field \"multiplier\"" },
        { t => t.Replace("\"countEvery\": 1, \"firstMilestone\": \"counts\", \"max\": 5", "\"countEvery\": 1, \"firstMilestone\": \"counts\""), "stats[3] (\"minerCount\"), field \"max\": the worker count needs a cap" },
        { t => t.Replace("\"firstMilestone\": \"counts\", \"max\": 3", "\"firstMilestone\": \"yes\", \"max\": 3"), "stats[2] (\"moveSpeed\"), field \"firstMilestone\": \"yes\" is not" },
        { t => t.Replace("{\"stat\": \"collectPerSecond\"", "{\"stat\": \"collectCapacity\""), "stats[1] (\"collectCapacity\"), field \"stat\": \"collectCapacity\" is listed twice" },
        { t => t.Replace("\"mineIndex\": 2, \"growth\": \"warehouse\"", "\"mineIndex\": 1, \"growth\": \"warehouse\""), "warehouses[2], field \"mineIndex\": must be 2" },
        { t => t.Replace("{\"growth\": \"shaft\", \"initialCost\": 40, \"costMultiplier\": 1.15, \"moveSpeed\": 160, \"collectCapacity\": 20, \"collectPerSecond\": 10},", ""), "mines[0], field \"shafts\": lists 11 shafts, but mine index 0 has 12" },
        { t => t.Replace("\"elevators\"", "\"lifts\""), "root, field \"elevators\": missing" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_upgrades_file_names_its_record_and_field(Func<string, string> edit, string expected)
    {
        var text = Embedded(GameContent.UpgradesFile);
        // Guards against an edit that no longer matches the file: Replace would then return the
        // text unchanged, and the row would test nothing.
        Assert.NotEqual(text, edit(text));
        // The reader function edits the upgrades file alone, so the exception can be put down to
        // that one change.
        var e = Assert.Throws<ContentException>(() => GameContent.Load(name => name == GameContent.UpgradesFile ? edit(Embedded(name)) : Embedded(name)));
        Assert.StartsWith("upgrades.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Upgrade_tables_must_match_the_shaft_tables()
    {
        // Here the upgrades file stays intact and shafts.json shrinks from 20 to 19 shafts. The
        // mismatch is still reported against upgrades.json, with both counts in the message.
        var shafts = Embedded(GameContent.ShaftsFile).Replace("\"shaftCount\": 20", "\"shaftCount\": 19");
        var e = Assert.Throws<ContentException>(() => GameContent.Load(name => name == GameContent.ShaftsFile ? shafts : Embedded(name)));
        Assert.Contains("upgrades.json: root.mines[2], field \"shafts\": lists 20 shafts, but mine index 2 has 19 in shafts.json", e.Message);
    }
}
