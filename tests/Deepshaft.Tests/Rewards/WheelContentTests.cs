/*
 * Runs the real content loader on the embedded wheel file after one text edit, and checks that the
 * refusal says where the data went wrong. Each row of Broken pairs an edit with the message
 * fragment it must cause, and LoadWith applies that edit to the wheel file alone, so the other
 * content files load unchanged.
 */
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Content;

namespace Deepshaft.Tests.Rewards;

public sealed class WheelContentTests
{
    private static GameContent LoadWith(Func<string, string> edit) =>
        GameContent.Load(name => name == GameContent.WheelFile ? edit(WheelScene.Embedded(name)) : WheelScene.Embedded(name));

    /// <summary>
    /// The edits are plain text replacements, so their search strings must match wheel.json
    /// exactly. One that no longer matches leaves the file valid, and its row then fails for lack
    /// of an exception.
    /// </summary>
    public static TheoryData<Func<string, string>, string> Broken => new()
    {
        { t => t.Replace("{ \"kind\": \"resource\", \"resource\": \"gold\", \"amount\": 60, \"weight\": 2 },", ""),
            "root, field \"slices\": lists 7 slices; the wheel has 8" },
        { t => t.Replace("\"resource\": \"gold\", \"amount\": 5, \"weight\": 24", "\"resource\": \"Diamonds\", \"amount\": 5, \"weight\": 24"),
            "root.slices[0], field \"resource\": \"Diamonds\" is none of" },
        { t => t.Replace("{ \"kind\": \"resource\", \"resource\": \"gold\", \"amount\": 5", "{ \"kind\": \"box\", \"resource\": \"gold\", \"amount\": 5"),
            "root.slices[0], field \"kind\": \"box\" is not a reward kind; the kinds are \"resource\"" },
        { t => t.Replace("\"unlockAt\": 25", "\"unlockAt\": 10"), "root.bonuses[1], field \"unlockAt\": must be above the step before (10)" },
        { t => t.Replace("\"amount\": 5, \"weight\": 24", "\"amount\": 5, \"weight\": -1"), "root.slices[0], field \"weight\": -1 is outside 0..1000000" },
        { t => t.Replace("\"spinEase\": \"OutQuart\"", "\"spinEase\": \"Wobbly\""), "root, field \"spinEase\": \"Wobbly\" is not an easing" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_wheel_file_names_its_record_and_field(Func<string, string> edit, string expected)
    {
        var e = Assert.Throws<ContentException>(() => LoadWith(edit));
        Assert.StartsWith("wheel.json", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
