/*
 * Loads the game's content and checks the dynamite table, first as shipped and then with faults
 * put in. GameContent.Load can take a function that returns a file's text by name, and LoadWith
 * uses it to edit the dynamite file in memory. Each broken version must raise a ContentException
 * that names the file, the record and the field.
 */
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Content;


namespace Deepshaft.Tests.Dynamite;

public sealed class DynamiteContentTests
{
    private static string Embedded(string file)
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream("content/" + file)!;
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// Only the dynamite file goes through the edit; the others load as embedded, so an error can
    /// be traced to the edit alone.
    /// </summary>
    private static GameContent LoadWith(Func<string, string> edit) =>
        GameContent.Load(name => name == GameContent.DynamiteFile ? edit(Embedded(name)) : Embedded(name));

    [Fact]
    public void Every_shaft_has_a_countdown_the_first_shafts_open_at_once_and_later_ones_take_longer()
    {
        var content = GameContent.Load();
        // Compares the lengths mine by mine, so a missing mine fails as well as a missing shaft.
        Assert.Equal(content.ShaftTableLengths, content.ShaftDynamite.Select(m => m.Count));
        var first = content.ShaftDynamite[0];
        // In the first mine shafts 0 to 4 open at once, and index 5 is the first with a countdown.
        Assert.All(first.Take(5), s => Assert.Equal(0, s.minutesToBlow));
        Assert.InRange(first[5].minutesToBlow, 1, 15);
        foreach (var mine in content.ShaftDynamite)
        {
            Assert.Equal(0, mine[0].minutesToBlow);
            // Equal neighbours are allowed; only a shorter countdown further down fails.
            for (var i = 1; i < mine.Count; i++) Assert.True(mine[i].minutesToBlow >= mine[i - 1].minutesToBlow);
            Assert.InRange(mine[^1].minutesToBlow, 20, 12 * 60);
            Assert.All(mine.Where(s => s.minutesToBlow > 0), s => Assert.True(s.dynamiteCost >= 1));
        }
    }

    /// <summary>
    /// The edits rely on the exact spacing of the shipped text: string.Replace returns the text
    /// unchanged when nothing matches, and then no exception comes. The entry with 3 minutes and
    /// cost 10 is shafts[5] of the first mine, so removing it leaves 11 of 12. The last row cuts
    /// the JSON short, so only the file can be named.
    /// </summary>
    public static TheoryData<Func<string, string>, string> Broken => new()
    {
        { t => t.Replace("\"mineIndex\": 1", "\"mineIndex\": 2"), "root.mines[1], field \"mineIndex\": must be 1" },
        { t => t.Replace("{ \"minutesToBlow\": 3, \"dynamiteCost\": 10 },", ""), "root.mines[0], field \"shafts\": lists 11 shafts, the mine has 12" },
        { t => t.Replace("{ \"minutesToBlow\": 3, \"dynamiteCost\": 10 }", "{ \"minutesToBlow\": 5, \"dynamiteCost\": 0 }"), "root.mines[0].shafts[5], field \"dynamiteCost\": a timed shaft must cost at least 1 gold" },
        { t => t.Replace("{ \"minutesToBlow\": 3, \"dynamiteCost\": 10 }", "{ \"minutesToBlow\": -5, \"dynamiteCost\": 10 }"), "root.mines[0].shafts[5], field \"minutesToBlow\": -5 is outside 0..10080" },
        { t => t.Replace("{ \"minutesToBlow\": 3, \"dynamiteCost\": 10 }", "{ \"minutesToBlow\": \"5\", \"dynamiteCost\": 10 }"), "root.mines[0].shafts[5], field \"minutesToBlow\": must be a whole number" },
        { t => t.Replace("{ \"minutesToBlow\": 3, \"dynamiteCost\": 10 }", "{ \"dynamiteCost\": 10 }"), "root.mines[0].shafts[5], field \"minutesToBlow\": missing" },
        { t => ReplaceFirst(t, "{ \"minutesToBlow\": 0, \"dynamiteCost\": 0 }", "{ \"minutesToBlow\": 3, \"dynamiteCost\": 5 }"), "root.mines[0].shafts[0], field \"minutesToBlow\": the first shaft comes with the mine" },
        { t => t[..40], "dynamite.json: (file)" },
    };

    /// <summary>
    /// Changes the first match alone, which is shaft 0 of the first mine, as the same entry can
    /// occur again. If the text is absent, the index of -1 makes the slice throw.
    /// </summary>
    private static string ReplaceFirst(string text, string what, string with)
    {
        var i = text.IndexOf(what, StringComparison.Ordinal);
        return text[..i] + with + text[(i + what.Length)..];
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_dynamite_file_names_its_record_and_field(Func<string, string> edit, string expected)
    {
        var e = Assert.Throws<ContentException>(() => LoadWith(edit));
        Assert.StartsWith("dynamite.json", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_file_for_fewer_mine_positions_than_the_shaft_tables_is_refused()
    {
        // The edit ignores its input and puts in a file that is well formed but holds one mine, so
        // the count is what gets refused.
        var e = Assert.Throws<ContentException>(() => LoadWith(_ => "{ \"mines\": [ { \"mineIndex\": 0, \"shafts\": [ { \"minutesToBlow\": 0, \"dynamiteCost\": 0 } ] } ] }"));
        Assert.Contains("root, field \"mines\": lists 1 mine positions, the shaft tables 3", e.Message);
    }
}
