/*
 * Launches the game with awkward prices, opens each screen that names a price, and checks that the
 * number shown is not below the amount charged. The theory hands a label name to Read, which
 * brings that screen up and returns its text with the price taken from the game object behind it.
 * LetterText.Value then turns the text back into a number for the comparison. PricedContent
 * supplies the prices by editing the game's JSON as it loads, so the array positions it writes to
 * must match the mines, continent and research that Read looks up.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Deepshaft.Engine;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Idle;
using Deepshaft.Game.Managers;
using Deepshaft.Game.Managers.Panels;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Rewards;
using Deepshaft.Game.Rewards.Dynamite;
using Deepshaft.Game.UI;
using Deepshaft.Game.World;
using Deepshaft.Game.WorldMap;
using Deepshaft.Tests.Research;

namespace Deepshaft.Tests.UI;

/// <summary>
/// Every label that shows something the player pays reads at least the amount the purchase takes: the
/// content below gives each price a fraction (or, past 1000, a remainder below the shown hundredths).
/// </summary>
public sealed class PriceLabelTests
{
    /// <summary>
    /// Rounding to nearest would also give 46 here, but 1234567 tells the two apart: nearest
    /// hundredth gives 1.23M, which is below the price, while rounding up gives 1.24M.
    /// </summary>
    private const double HirePrice = 45.999;
    private const double MineUnlock = 1234567;
    /// <summary>
    /// This is 234.1234 times 10 to the 51st, so the hundredths round up to 234.13 and the suffix
    /// stands for group 17 of three zeros.
    /// </summary>
    private const double ContinentUnlock = 2.341234e53;
    private const int ResearchCost = 1234;
    private const double ShaftMoney = 0.5, ShaftGold = 0.25;

    /// <summary>
    /// Inactive objects are searched too, and Single throws when no object or more than one has the
    /// name, so a lookup cannot quietly settle on the wrong one.
    /// </summary>
    private static T Named<T>(string name) where T : Component =>
        EngineObject.FindObjectsOfType<T>(includeInactive: true).Single(c => c.gameObject.Name == name);

    /// <summary>
    /// The shaft rows expect null because their prices build on whatever the content file holds;
    /// for them only the lower bound is checked, not the exact text.
    /// </summary>
    [Theory]
    [InlineData("manager hire", "46")]
    [InlineData("mine unlock", "1.24M")]
    [InlineData("continent unlock", "234.13am")]
    [InlineData("research level", "1.24K")]
    [InlineData("new shaft money", null)]
    [InlineData("new shaft gold", null)]
    [InlineData("offline gold", "1.24K")]
    [InlineData("dynamite gold", "1.24K")]
    [InlineData("store item", "46")]
    public void Each_price_label_reads_the_price_rounded_up(string label, string? expected)
    {
        // The dynamite case sets its price directly on the view, so it needs none of the edited
        // files.
        using var host = TestGame.Launch(content: label == "dynamite gold" ? null : PricedContent());
        host.Step(2);
        var (text, price) = Read(host, label);
        var shown = LetterText.Value(text);
        // The leading space makes the whole number match: without it a label reading 146 would
        // pass for 46.
        if (expected is not null) Assert.EndsWith(" " + expected, text);
        Assert.True(shown >= price, $"{label}: \"{text}\" reads below the price {price.ToString("R", CultureInfo.InvariantCulture)}");
    }

    private static (string text, double price) Read(GameHost host, string label)
    {
        switch (label)
        {
            case "manager hire":
                {
                    var office = ManagerOffices.InMine().OfType<ShaftStaffManagerOffice>().First();
                    var panel = ManagerPanels.instance!.Open(office);
                    host.Step(0.6);
                    // The price comes from the seating object rather than from HirePrice, so the
                    // label is held to what the next hire costs.
                    return (panel.hirePriceText.text, StaffManagerSeating.instance!.NextHireCost(office));
                }
            case "mine unlock":
                {
                    OpenMap(host);
                    var tin = Named<MapMineButton>("Tin Ridge");
                    return (tin.unlockText.text, tin.mine.unlockCost);
                }
            case "continent unlock":
                {
                    OpenMap(host);
                    var dunes = WorldManager.WorldListSO!.continents[1];
                    // Before the last mine of the first continent opens, the price stands in the state line.
                    var section = Named<WorldMapContinent>(dunes.continentName);
                    // Confirms that the state line is in its locked form, since only then does it
                    // end in a price that LetterText can read.
                    Assert.StartsWith("Locked · ", section.stateText.text);
                    return (section.stateText.text, dunes.unlockCost);
                }
            case "research level":
                {
                    var panel = ResearchPanelTests.Open(host);
                    // The row found by this title has to be the first research of the first tab,
                    // as that is the entry PricedContent reprices.
                    var row = panel.elements.Single(e => e.research.title == "Rich Veins");
                    return (row.priceText.text, row.research.GetCost(1));
                }
            case "new shaft money" or "new shaft gold":
                {
                    var shafts = ShaftManager.instance!;
                    var offer = shafts.Shafts[^1].newShaftPanel!;
                    offer.RefreshNewShaftButton();
                    var cost = shafts.ShaftCost;
                    // Both prices must still have a fraction here. On whole prices rounding up and
                    // rounding down give the same text, and the case would prove nothing.
                    Assert.NotEqual(Math.Ceiling(cost.Money), cost.Money);
                    Assert.NotEqual(Math.Ceiling(cost.Gold), cost.Gold);
                    return label == "new shaft money" ? (offer.MoneyPriceText, cost.Money) : (" " + offer.GoldPriceText, cost.Gold);
                }
            case "offline gold":
                {
                    var offline = EngineObject.FindObjectOfType<OfflineEarningController>(includeInactive: true)!;
                    // The cost has to be set before CalculateOfflineEarning runs, because the
                    // label is read straight after that call.
                    offline.settings.goldCost = 1234;
                    offline.CalculateOfflineEarning();
                    return (offline.TXT_goldPrice.text, offline.settings.GoldCost);
                }
            case "dynamite gold":
                {
                    var view = EngineObject.FindObjectOfType<DynamiteView>(includeInactive: true)!;
                    view.SetFinishCost(1234);
                    return (view.TXT_finishCost.text, 1234);
                }
            case "store item":
                {
                    var canvas = Ui.Canvas("Store", 10);
                    var element = new GameObject("StoreItem").AddComponent<StoreElement>(e => e.costText = Ui.Label(canvas.transform, "Cost", "", Ui.TextBody, Color.white));
                    var cost = new ResourceCostSO((float)HirePrice, null, new ResourceTypeSO(ResourceManager.Gold_PP, ResourceIcons.GoldIcon));
                    cost.UpdateStoreElementDetails(element);
                    // The price is read back from the cost object, so the comparison uses the
                    // value left after the cast to float and not the double constant.
                    return (element.costText!.text, cost.Value);
                }
        }
        // A new InlineData label without a case of its own ends here instead of passing unnoticed.
        throw new ArgumentOutOfRangeException(nameof(label), label, null);
    }

    private static void OpenMap(GameHost host)
    {
        // The tap is only queued; the frames stepped afterwards deliver it, and the further 0.6
        // gives the map time to open before a caller looks for its buttons.
        host.Input.QueueTap(Named<Button>("WorldMapButton").rectTransform.GetWorldCenter());
        host.StepFrames(3);
        host.Step(0.6);
    }

    /// <summary>The game's content with the prices above written into its files.</summary>
    private static GameContent PricedContent() => GameContent.Load(file =>
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream("content/" + file);
        if (stream is null) return null;
        // The parser rejects comments by default, so they are skipped here. They are also absent
        // from the text returned below.
        var root = JsonNode.Parse(new StreamReader(stream).ReadToEnd(), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        switch (file)
        {
            case GameContent.ManagersFile:
                root["places"]![0]!["baseCost"] = HirePrice;
                break;
            case GameContent.WorldFile:
                // Index 1 of the first continent is the mine that Read finds as Tin Ridge, and
                // continent 1 is the one it reads as continents[1].
                root["continents"]![0]!["mines"]![1]!["unlockCost"] = MineUnlock;
                root["continents"]![1]!["unlockCost"] = ContinentUnlock;
                break;
            case GameContent.ResearchFile:
                root["tabs"]![0]!["researches"]![0]!["levels"]![0]!["cost"] = ResearchCost;
                break;
            case GameContent.ShaftsFile:
                var second = root["shaftTables"]![0]!["prices"]![1]!;
                // The fractions are added to the existing prices, so a price of 100 would become
                // 100.5 and keep its magnitude.
                second["money"] = (double)second["money"]! + ShaftMoney;
                second["gold"] = (double)second["gold"]! + ShaftGold;
                break;
        }
        return root.ToJsonString();
    });
}

/// <summary>Reads the amount back from a label that ends in a letter-form number (the label "&lt;sprite …&gt; 1.24K" is 1240).</summary>
internal static class LetterText
{
    public static double Value(string text)
    {
        // Without a space LastIndexOf gives -1, so the slice starts at 0 and the whole text is
        // taken as the number.
        var number = text[(text.LastIndexOf(' ') + 1)..];
        var digits = new string(number.TakeWhile(c => !char.IsLetter(c)).ToArray());
        var suffix = number[digits.Length..];
        // The unit's index is its count of thousands: K is found at 1, which gives 1e3 and turns
        // 1.24 into 1240. The range ends at 102 because 1e306 still fits a double and 1e309 does
        // not. An unknown suffix makes Single throw.
        var k = Enumerable.Range(0, 103).Single(i => NumberToLetter.GetOrCalculateUnit(i) == suffix);
        // Parsing the power as text gives the double nearest to it, without the rounding that
        // repeated multiplication could add.
        var group = double.Parse("1e" + (3 * k).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return double.Parse(digits, CultureInfo.InvariantCulture) * group;
    }
}
