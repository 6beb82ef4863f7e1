/*
 * Checks the remote settings file embedded in the game assembly, and the messages given when it is
 * damaged. The first test loads it the way the game does and compares its keys with those
 * ABTestManager reads. The second takes the shipped text, applies one edit from Broken and expects
 * Read to throw a ContentException that names the field and the fault.
 */
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Content;
using Deepshaft.Game.Services;


namespace Deepshaft.Tests.Services;

public sealed class LocalRemoteConfigTests
{
    private static string Shipped()
    {
        // A missing resource gives null here, and the StreamReader then throws, so a wrong
        // resource name fails the test at once.
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream("content/" + LocalRemoteConfig.File)!;
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void The_shipped_file_serves_a_readable_text_for_every_key_the_game_reads()
    {
        var config = LocalRemoteConfig.Load();
        Assert.True(config.CheckReady());
        // Sorted and compared as whole lists, so a key missing from the file fails just as a key
        // the game does not read.
        Assert.Equal(ABTestManager.RemoteKeys.Select(k => k.Key).Order(), config.Values.Keys.Order());
        // The fallback differs from the file's value on purpose: getting "300" shows that the file
        // was used and not the "180" passed in.
        Assert.Equal("300", config.GetValue("firstAd", "180"));
        Assert.Equal("absent", config.GetValue("noSuchKey", "absent"));
    }

    /// <summary>
    /// Each row pairs an edit of the shipped text with the part of the message it must cause. The
    /// replacements match exact text, spacing included, so reformatting the shipped file or
    /// changing one of these values means updating the rows.
    /// </summary>
    public static TheoryData<Func<string, string>, string> Broken => new()
    {
        { _ => "not json", "(file), field \"\": not valid JSON" },
        { _ => "[]", "root, field \"\": must be an object" },
        { t => t.Replace("\"firstAd\": \"300\",", ""), "root, field \"firstAd\": missing" },
        { t => t.Replace("\"firstAd\": \"300\"", "\"firstAd\": 300"), "root, field \"firstAd\": must be a text" },
        { t => t.Replace("\"firstAd\": \"300\"", "\"firstAd\": \"5 min\""), "root, field \"firstAd\": \"5 min\" is not a whole number of seconds" },
        { t => t.Replace("\"HireCost\": \"1_00\"", "\"HireCost\": \"0_00\""), "root, field \"HireCost\": \"0_00\" is not a coefficient" },
        { t => t.Replace("\"rewardOrganic\": \"true\"", "\"rewardOrganic\": \"True\""), "root, field \"rewardOrganic\": \"True\" must be \"true\" or \"false\"" },
        { t => t.Replace("\"adCooldown\"", "\"adCoolDown\""), "root, field \"adCoolDown\": the game reads no remote setting of this name" },
        { t => t.Replace("\"UpgradeCost\": \"1_00\",", "\"UpgradeCost\": \"1_00\", \"UpgradeCost\": \"1_10\","), "root, field \"UpgradeCost\": is listed twice" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_names_its_key_and_what_is_wrong(Func<string, string> edit, string expected)
    {
        var text = edit(Shipped());
        // Replace returns the text unchanged when it finds nothing; this catches a row that no
        // longer matches the shipped file.
        Assert.NotEqual(Shipped(), text);
        var e = Assert.Throws<ContentException>(() => LocalRemoteConfig.Read(text));
        Assert.StartsWith("remote-settings.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
