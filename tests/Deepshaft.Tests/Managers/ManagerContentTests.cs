/*
 * Checks the managers content both as shipped and after deliberate damage. The shipped file is
 * loaded through GameContent and its places, abilities, ranks, prices and names are compared with
 * the rules. The other tests take the embedded text, change it as a string or as a JSON tree, and
 * hand it back through the loader's file callback. They expect a ContentException that names the
 * file, the record and the field at fault.
 */
using System.Text.Json.Nodes;
using Deepshaft.Engine;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Content;
using Deepshaft.Game.Managers;

namespace Deepshaft.Tests.Managers;

public sealed class ManagerContentTests
{
    /// <summary>
    /// Reads the raw text of a content file from the resources of the assembly that holds
    /// GameContent, under the prefix "content/".
    /// </summary>
    private static string Embedded(string file)
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream("content/" + file)!;
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void The_authored_managers_give_every_station_kind_its_abilities_ranks_and_price()
    {
        using var host = new GameHost();
        var managers = GameContent.Load().Managers;
        // The price ability's name comes from the content itself, so it is added to the five fixed
        // names rather than written here.
        var known = new[] { "Walking Speed", "Movement Speed", "Mining Speed", "Loading Speed", "Load Expension", managers.PriceAbilityName };
        // This compares sequences, so the order of the places counts as well as their names.
        Assert.Equal(ManagerContent.Places, managers.Attributes.managerPlaceCategories.Select(p => p.name));
        Assert.All(managers.Attributes.managerPlaceCategories, place =>
        {
            Assert.InRange(place.branches.Count, 3, 4);
            Assert.Contains(place.branches, b => b.name == managers.PriceAbilityName);
            Assert.All(place.branches, b =>
            {
                Assert.Contains(b.name, known);
                Assert.Contains("#1", b.filler);
                // The ranks must stand in exactly this order; a file with the right ranks shuffled
                // fails.
                Assert.Equal([ManagerLevelsEnum.Junior, ManagerLevelsEnum.Senior, ManagerLevelsEnum.Executive], b.managerLevels.Select(l => l.level));
                Assert.All(b.managerLevels, l => Assert.True(l.multiply.Length > 0 && l.boostDuration.Length > 0 && l.cooldownDuration.Length > 0));
            });
            // Cost 0 is the price of the first hire, before any has been made.
            Assert.True(managers.HireDatabase(place.name).GetCost(0) > 0);
        });
        // The loader enforces the same minimum of 30, as the case with 29 names below shows.
        Assert.True(managers.Attributes.names.Length >= 30);
        Assert.True(managers.Attributes.surnames.Length >= 30);
        Assert.NotEmpty(managers.Attributes.managerTypes);
        Assert.Equal(3, managers.CardVisuals.boostVisuals.Length);
    }

    /// <summary>
    /// Each row pairs a text edit with a fragment of the message it must cause. Replace changes
    /// every match, so one edit may touch several places, and the message shows the record
    /// reported. Dropping five names leaves 29, one below the minimum. Renaming the price ability
    /// leaves the shaft's "Upgrade Discount" branch unknown, so the error names that branch and not
    /// the priceAbility field.
    /// </summary>
    public static TheoryData<Func<string, string>, string> Broken => new()
    {
        { t => t.Replace("\"name\": \"Mining Speed\"", "\"name\": \"Digging Speed\""), "places[0] (\"Shaft\").branches[1] (\"Digging Speed\"), field \"name\": \"Digging Speed\" is neither the price ability" },
        { t => t.Replace("\"name\": \"Elevator\"", "\"name\": \"Shaft\""), "places[1] (\"Shaft\"), field \"name\": \"Shaft\" is listed twice" },
        { t => t.Replace("\"possibility\": 60", "\"possibility\": 0").Replace("\"possibility\": 30", "\"possibility\": 0").Replace("\"possibility\": 10", "\"possibility\": 0"), "field \"managerLevels\": at least one rank needs a possibility above 0" },
        { t => t.Replace("\"multiply\": \"1.5, 2\"", "\"multiply\": \"1.5, fast\""), "managerLevels[0] (\"Junior\"), field \"multiply\": \"fast\" is not a number" },
        { t => t.Replace("\"multiply\": \"1.5, 2\"", "\"multiply\": \"0.5, 2\""), "field \"multiply\": 0.5 is outside 1..100" },
        { t => t.Replace("\"icon\": \"boots\"", "\"icon\": \"rocket\""), "field \"icon\": \"rocket\" is not one of" },
        { t => t.Replace("\"filler\": \"x#1 \"", "\"filler\": \"x \""), "field \"filler\": must hold \"#1\"" },
        { t => t.Replace("Alder, Brisa, Corvin, Dalla, Emrik, ", ""), "root, field \"names\": has 29 names; at least 30 are needed" },
        { t => t.Replace("Brisa,", "Alder,"), "root, field \"names\": \"Alder\" is listed twice" },
        { t => t.Replace("\"level\": \"Senior\"", "\"level\": \"Master\""), "field \"level\": must be \"Senior\"" },
        { t => t.Replace("\"hairStyle\": \"Short\"", "\"hairStyle\": \"Mohawk\""), "managerTypes[0] (\"foreman\"), field \"hairStyle\": \"Mohawk\" is not one of" },
        { t => t.Replace("\"coef\": 2.2", "\"coef\": 0.9"), "places[0] (\"Shaft\"), field \"coef\": 0.9 is outside 1..10" },
        { t => t.Replace("\"priceAbility\": \"Upgrade Discount\"", "\"priceAbility\": \"Store Credit\""), "places[0] (\"Shaft\").branches[3] (\"Upgrade Discount\"), field \"name\"" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_managers_file_names_its_record_and_field(Func<string, string> edit, string expected)
    {
        var original = Embedded(GameContent.ManagersFile);
        var edited = edit(original);
        // Replace returns the text unchanged when it finds nothing, so this catches an edit whose
        // search text is no longer in the content.
        Assert.NotEqual(original, edited);
        // Only the managers file is swapped; the others load as embedded, so the failure can come
        // only from the edit.
        var e = Assert.Throws<ContentException>(() => GameContent.Load(name => name == GameContent.ManagersFile ? edited : Embedded(name)));
        Assert.StartsWith("managers.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// The counts 2 and 5 lie just outside the allowed 3 to 4.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void A_station_kind_has_three_or_four_ability_categories(int count)
    {
        var root = JsonNode.Parse(Embedded(GameContent.ManagersFile))!;
        // The shaft has four branches. Removing index 1 twice keeps the first and the last, which
        // is the price ability, so the count is the rule that breaks.
        var branches = root["places"]![0]!["branches"]!.AsArray();
        while (branches.Count > count) branches.RemoveAt(1);
        while (branches.Count < count)
        {
            // A JsonNode can have only one parent, so the branch has to be cloned before it is
            // added to the same array.
            var copy = branches[1]!.DeepClone();
            // The copy takes a known ability name, so that its name is not rejected as unknown.
            copy["name"] = "Loading Speed";
            branches.Add(copy);
        }
        var edited = root.ToJsonString();
        var e = Assert.Throws<ContentException>(() => GameContent.Load(name => name == GameContent.ManagersFile ? edited : Embedded(name)));
        Assert.Contains("places[0] (\"Shaft\"), field \"branches\": a station kind has 3 or 4 ability categories", e.Message);
    }
}
