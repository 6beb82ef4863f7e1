/*
 * Checks that the embedded boost content loads with sensible values and that a faulty boosts file
 * is rejected with a message naming the record and field. The faulty cases are made by editing the
 * embedded text in memory and passing it to GameContent.Load through a reader function, so no file
 * on disk changes.
 */
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Content;


namespace Deepshaft.Tests.Boosts;

public sealed class BoostContentTests
{
    /// <summary>
    /// Reads a content file from the game assembly's resources, giving the edits the same text that
    /// ships with the game.
    /// </summary>
    private static string Embedded(string file)
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream("content/" + file)!;
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void The_authored_boosts_and_chests_are_read()
    {
        var content = GameContent.Load();
        var kinds = content.ActiveBoosts.ActiveBoosts;
        Assert.InRange(kinds.Count, 3, 10);
        Assert.Contains(kinds, k => k is { boost: 2f, duration: 30 });
        Assert.InRange(content.BoostChests.Count, 2, 3);
        Assert.Equal((120, 15, 60, 2f, 3), (content.EarningBoost.maxTime, content.EarningBoost.timeToAdd, content.EarningBoost.goldCost,
            content.EarningBoost.boostValue, content.EarningBoost.goldTimeToAddCoef));
        // The dearer chest looks richer: a picture tier per price rank.
        Assert.Equal(content.BoostChests.OrderBy(c => c.Cost).Select(c => c.tier), content.BoostChests.Select(c => c.tier).Order());
        // A chest may offer only boosts from the loaded list, and its price must be above zero.
        Assert.All(content.BoostChests, c =>
        {
            Assert.True(c.Cost > 0);
            Assert.All(c.activeBoostChestElements, e => Assert.Contains(e.activeBoostSO, kinds));
        });
    }

    /// <summary>
    /// Each row pairs an edit with the text its error must contain. Replace does nothing when its
    /// search text is absent, so changing the authored titles or numbers means updating these rows
    /// too. Positions count from zero: renaming "Triple Shift" makes record 1 the duplicate of
    /// record 0. A timeToAdd of 150 fails because maxTime is 120.
    /// </summary>
    public static TheoryData<Func<string, string>, string> Broken => new()
    {
        { t => t.Replace("\"title\": \"Triple Shift\"", "\"title\": \"Double Rush\""), "activeBoosts[1] (\"Double Rush\"), field \"title\": \"Double Rush\" is listed twice" },
        { t => t.Replace("\"duration\": 15", "\"duration\": 0"), "activeBoosts[2] (\"Quintuple Blast\"), field \"duration\"" },
        { t => t.Replace("\"duration\": 60", "\"duration\": 1.5"), "activeBoosts[1] (\"Triple Shift\"), field \"duration\": must be a whole number" },
        { t => t.Replace("\"boost\": 5", "\"boost\": 0.5"), "activeBoosts[2] (\"Quintuple Blast\"), field \"boost\"" },
        { t => t.Replace("{ \"boost\": \"Double Rush\", \"weight\": 6 }", "{ \"boost\": \"Double Dash\", \"weight\": 6 }"), "boostChests[0] (\"Spark Crate\").elements[0] (\"Double Dash\"), field \"boost\": no boost kind" },
        { t => t.Replace("\"weight\": 6", "\"weight\": 0"), "elements[0] (\"Double Rush\"), field \"weight\": must be above 0" },
        { t => t.Replace("\"goldCost\": 40,", ""), "boostChests[0] (\"Spark Crate\"), field \"goldCost\": missing" },
        { t => t.Replace("\"activeBoosts\"", "\"boosts\""), "root, field \"activeBoosts\": missing" },
        { t => t.Replace("\"timeToAdd\": 15", "\"timeToAdd\": 150"), "root.earningBoost, field \"timeToAdd\": must not exceed maxTime" },
        { t => t.Replace("\"goldTimeToAddCoef\": 3", "\"goldTimeToAddCoef\": 0"), "root.earningBoost, field \"goldTimeToAddCoef\"" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_boosts_file_names_its_record_and_field(Func<string, string> edit, string expected)
    {
        // Only the boosts file is edited and the rest is passed through unchanged, so the failure
        // must come from that edit.
        var e = Assert.Throws<ContentException>(() => GameContent.Load(name => name == GameContent.BoostsFile ? edit(Embedded(name)) : Embedded(name)));
        Assert.StartsWith("boosts.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
