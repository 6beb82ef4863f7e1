/*
 * Checks the shaft prices at three points: the loaded content, the offer panel of a running mine,
 * and the loader's answer to broken text. The first test compares the price and dynamite tables
 * with the databases ShaftBuilder makes from them. The second buys a shaft through the panel with
 * a balance just under and then exactly at the price. The third feeds the loader an edited shafts
 * file through a reader callback and expects an error that points at the damaged field.
 */
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Content;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Tables;


namespace Deepshaft.Tests.Upgrades;

public sealed class ShaftPriceTests
{
    /// <summary>
    /// Reads a content file from the resources of the assembly that holds GameContent. A wrong name
    /// gives a null stream, and the StreamReader constructor then throws.
    /// </summary>
    private static string Embedded(string file)
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream("content/" + file)!;
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void Every_shaft_of_every_mine_index_has_a_rising_price_and_the_shaft_databases_carry_it_with_its_countdown()
    {
        var content = GameContent.Load();
        Assert.Equal([12, 16, 20], content.ShaftTableLengths);
        Assert.Equal(content.ShaftTableLengths, content.ShaftCosts.Select(m => m.Count));
        var databases = ShaftBuilder.PlainDatabases(content.Upgrades, content.ShaftCosts, content.ShaftDynamite);
        for (var m = 0; m < databases.Count; m++)
        {
            var shafts = databases[m].shafts;
            Assert.Equal(content.ShaftCosts[m], shafts.Select(s => s.cost));
            Assert.Equal(content.ShaftDynamite[m], shafts.Select(s => s.dynamiteSettings));
            Assert.Equal((0.0, 0.0), (shafts[0].cost.money, shafts[0].cost.gold));
            // Starts at 1 because each shaft is compared with the one before it; shaft 0 is the
            // free one checked above.
            for (var s = 1; s < shafts.Count; s++)
            {
                Assert.True(shafts[s].cost.money > shafts[s - 1].cost.money, $"mine index {m}, shaft {s}");
                // Gold may stay level from shaft to shaft but not fall. The floor of 1 matters for
                // shaft 1, whose predecessor costs 0 gold.
                Assert.True(shafts[s].cost.gold >= Math.Max(1, shafts[s - 1].cost.gold), $"mine index {m}, shaft {s}");
                // Later mines have longer tables, so the index is held at the earlier mine's last
                // shaft: shaft 15 of mine index 1 is compared with shaft 11 of mine index 0.
                if (m > 0) Assert.True(shafts[s].cost.money > databases[m - 1].shafts[Math.Min(s, databases[m - 1].shafts.Count - 1)].cost.money);
            }
        }
        // The second shaft is a first goal: a few of the first shaft's early level steps, bought from the first minutes' income.
        var second = databases[0].shafts[1].cost.money;
        var firstShaft = content.Upgrades.Mines[0].shafts[0].upgradeDatabase;
        Assert.InRange(second, firstShaft.GetNextUpgradeCost(1, 2, 0, new UpgradePriceFactors(1, 1)), firstShaft.GetNextUpgradeCost(1, 10, 0, new UpgradePriceFactors(1, 1)));
    }

    /// <summary>
    /// The second shaft costs 250 in the table, so a factor of 6 makes it 1500: a balance of 1499
    /// must be refused and 1500 accepted.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 6)]
    public void The_new_shaft_offer_asks_the_authored_price_in_the_continents_currency(int continent, double factor)
    {
        using var mine = new UpgradedMine(continent);
        var price = GameContent.Current.ShaftCosts[0][1];
        var panel = mine.Shaft(0).newShaftPanel!;
        mine.Currency.Set(price.money * factor - 1);
        Assert.False(panel.IsMoneyButtonInteractable);
        Assert.False(panel.BuyWithMoney());
        Assert.Equal(1, mine.shafts.ActiveShaftCount);

        mine.Currency.Set(price.money * factor);
        Assert.True(panel.IsMoneyButtonInteractable);
        Assert.True(panel.BuyWithMoney());
        // An exact balance ends at 0, which shows that the factored price was taken and not the
        // table's 250.
        Assert.Equal(0, mine.Currency.Amount);
        Assert.Equal(2, mine.shafts.ActiveShaftCount);
        // The miner is looked for only after two frames have run, not straight after the purchase.
        mine.host.StepFrames(2);
        Assert.Single(mine.Shaft(1).miners);
    }

    /// <summary>
    /// Each entry pairs a text edit with the message part it must cause. The edits match the shafts
    /// file character by character, spacing and line breaks included, so reformatting that file
    /// means updating them. The third case lowers 30000 to 100, below the 250 before it, and so
    /// breaks the rising order.
    /// </summary>
    public static TheoryData<Func<string, string>, string> Broken => new()
    {
        { t => t.Replace("{ \"money\": 250, \"gold\": 2 },", ""), "root.shaftTables[0], field \"prices\": lists 11 prices, the mine has 12 shafts" },
        { t => t.Replace("{ \"money\": 0, \"gold\": 0 },\n        { \"money\": 250,", "{ \"money\": 5, \"gold\": 0 },\n        { \"money\": 250,"), "root.shaftTables[0].prices[0], field \"money\": the first shaft comes with the mine" },
        { t => t.Replace("{ \"money\": 30000, \"gold\": 3 }", "{ \"money\": 100, \"gold\": 3 }"), "root.shaftTables[0].prices[2], field \"money\"" },
        { t => t.Replace("{ \"money\": 250, \"gold\": 2 }", "{ \"money\": 250, \"gold\": 0 }"), "root.shaftTables[0].prices[1], field \"gold\": must be at least 1" },
        { t => t.Replace("{ \"money\": 250, \"gold\": 2 }", "{ \"money\": \"250\", \"gold\": 2 }"), "root.shaftTables[0].prices[1], field \"money\": must be a number" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_price_names_the_file_record_and_field(Func<string, string> edit, string expected)
    {
        var text = Embedded(GameContent.ShaftsFile);
        // Replace returns the text unchanged when it finds no match; this stops such a case before
        // the loader runs on intact content.
        Assert.NotEqual(text, edit(text));
        // Only the shafts file is edited; other names get their embedded text, so the error can
        // come from this edit alone.
        var e = Assert.Throws<ContentException>(() => GameContent.Load(name => name == GameContent.ShaftsFile ? edit(Embedded(name)) : Embedded(name)));
        Assert.StartsWith(GameContent.ShaftsFile, e.Message);
        Assert.Contains(expected, e.Message);
    }
}
