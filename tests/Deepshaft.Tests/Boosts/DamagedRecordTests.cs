/*
 * Checks how the multiplier system loads a saved record that is partly or wholly unreadable. Each
 * test stores the text, launches the game on it, and compares the loaded state with the logged
 * warnings. A bad entry costs only itself, while text that is not a JSON object costs the whole
 * record, which is then kept in the log.
 */
using Deepshaft.Game.Boosts;

using static Deepshaft.Tests.Boosts.BoostScene;

namespace Deepshaft.Tests.Boosts;

public sealed class DamagedRecordTests
{
    /// <summary>
    /// Far enough ahead that a boost ending then is still running whenever the tests are run.
    /// </summary>
    private const string Future = "2999-01-01 10:00:00";

    /// <summary>
    /// Each row holds the same good data, an end time for continent 0 and three items of kind 0,
    /// beside something damaged: an unreadable date, a key matching nothing, a count that is text
    /// or negative, or a flag that is not a boolean.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { $$"""{ "continentBoostEndTimes": { "0": "{{Future}}", "1": "yesterday" }, "activeBoostInventory": { "0": 3 } }""", "entry \"1\" of continentBoostEndTimes" },
        { $$"""{ "continentBoostEndTimes": { "0": "{{Future}}", "7": "{{Future}}" }, "activeBoostInventory": { "0": 3 } }""", "entry \"7\" of continentBoostEndTimes" },
        { $$"""{ "continentBoostEndTimes": { "0": "{{Future}}" }, "activeBoostInventory": { "0": 3, "99": 1 } }""", "entry \"99\" of activeBoostInventory" },
        { $$"""{ "continentBoostEndTimes": { "0": "{{Future}}", "first": "{{Future}}" }, "activeBoostInventory": { "0": 3 } }""", "entry \"first\" of continentBoostEndTimes" },
        { $$"""{ "continentBoostEndTimes": { "0": "{{Future}}" }, "activeBoostInventory": { "0": 3, "1": "two" } }""", "entry \"1\" of activeBoostInventory" },
        { $$"""{ "continentBoostEndTimes": { "0": "{{Future}}" }, "activeBoostInventory": { "0": 3, "1": -4 } }""", "entry \"1\" of activeBoostInventory" },
        { $$"""{ "continentBoostEndTimes": { "0": "{{Future}}" }, "activeBoostEndTimes": { "5": "{{Future}}", "1": "soon" }, "activeBoostInventory": { "0": 3 } }""", "entry \"1\" of activeBoostEndTimes" },
        { $$"""{ "isLifetimeBoostActive": "yes", "continentBoostEndTimes": { "0": "{{Future}}" }, "activeBoostInventory": { "0": 3 } }""", "isLifetimeBoostActive" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_entry_is_skipped_with_a_warning_and_the_rest_loads(string record, string named)
    {
        using var host = Play(WithRecord(record));
        Assert.Contains(Warnings(host), w => w.StartsWith(MultiplierSystem.PPKey, StringComparison.Ordinal) && w.Contains(named, StringComparison.Ordinal));
        Assert.Equal(new DateTime(2999, 1, 1, 10, 0, 0), Multipliers.ContinentBoostEndTimes[Continents[0]]);
        Assert.Equal(3, Kinds[0].ItemCount());
        // Skipped continents report zero time left instead of failing, and skipped kinds count as
        // none owned.
        Assert.All(Continents.Skip(1), c => Assert.Equal(TimeSpan.Zero, Multipliers.GetRemainingContinentBoostDuration(c)));
        Assert.All(Kinds.Skip(1), k => Assert.Equal(0, k.ItemCount()));
        Assert.Empty(Multipliers.ActiveBoostController.ActiveBoosts);
        // The 2 comes from continent 0's boost: no active boost is running, and a flag of "yes" is
        // skipped as damaged.
        Assert.Equal(2f, Multipliers.GetCurrentMultiplier());
    }

    [Theory]
    [InlineData("{\"isLifetimeBoostActive\": tru")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_record_that_is_not_a_json_object_starts_empty_and_keeps_its_text_in_the_log(string record)
    {
        using var host = Play(WithRecord(record));
        // One warning covers the whole record, and it must end with the exact text so that the
        // player's data can still be read from the log.
        var warning = Assert.Single(Warnings(host), w => w.StartsWith(MultiplierSystem.PPKey, StringComparison.Ordinal));
        Assert.EndsWith("The record was: " + record, warning);
        Assert.Equal(1f, Multipliers.GetCurrentMultiplier());
        // Even an empty start has an end time entry for every continent, so lookups by continent
        // find their key.
        Assert.Equal(Continents.Count, Multipliers.ContinentBoostEndTimes.Count);
        Assert.All(Kinds, k => Assert.Equal(0, k.ItemCount()));
    }
}
