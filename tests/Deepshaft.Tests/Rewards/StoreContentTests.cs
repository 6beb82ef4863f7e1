/*
 * Checks the store content shipped with the game and the loader's refusal of faulty copies. One
 * test loads the real file and follows its offers to currencies, costs and reward types. The
 * others hand GameContent.Load a reader that alters the store file, by text replacement or by
 * removing a JSON entry, and expect a ContentException that names the spot.
 */
using System.Text.Json.Nodes;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Rewards;

namespace Deepshaft.Tests.Rewards;

public sealed class StoreContentTests
{
    private static string Embedded(string file)
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream("content/" + file)!;
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void Every_continent_sells_instant_cash_in_its_own_currency_for_gold()
    {
        var content = GameContent.Load();
        var continents = content.WorldList.continents;
        // The two lists run in step: the offers at index c belong to the continent at index c,
        // which the loop below relies on.
        Assert.Equal(continents.Count, content.Store.InstantCashes.Count);
        for (var c = 0; c < continents.Count; c++)
            Assert.All(content.Store.InstantCashes[c], offer =>
            {
                Assert.Equal(continents[c].continentCurrencyPP, offer.rewardSO.RewardType.resourceString);
                Assert.Equal(ResourceManager.Gold_PP, Assert.IsType<ResourceCostSO>(offer.costSO).costResource.resourceString);
            });
        Assert.IsType<LifeTimeBoostSO>(content.Store.LifetimeBoost.Reward);
        Assert.IsType<NoAdsRewardSO>(content.Store.NoAds.Reward);
    }

    /// <summary>
    /// Pairs a text edit with part of the message expected from it. The replaced text has to match
    /// the shipped file exactly, otherwise the load succeeds and the case fails. Raising no hour
    /// but lowering the second from 4 to 1 makes it equal to the first, which shows that hours must
    /// strictly increase. Renaming one entry to an existing name produces the duplicates.
    /// </summary>
    public static TheoryData<Func<string, string>, string> Broken => new()
    {
        { t => t.Replace("\"continent\": \"Frostpeak\"", "\"continent\": \"Frostbite\""), "instantCash[2] (\"Frostbite\"), field \"continent\": no continent of world.json is named \"Frostbite\"" },
        { t => t.Replace("\"continent\": \"Frostpeak\"", "\"continent\": \"Greenvale\""), "instantCash[2] (\"Greenvale\"), field \"continent\": \"Greenvale\" is listed twice" },
        { t => t.Replace("{ \"hour\": 4, \"title\": \"Sack of Vale Coins\"", "{ \"hour\": 1, \"title\": \"Sack of Vale Coins\""), "offers[1] (\"Sack of Vale Coins\"), field \"hour\": must be more than the offer before" },
        { t => t.Replace("\"goldCost\": 10 }", "\"goldCost\": 0 }"), "offers[0] (\"Pouch of Vale Coins\"), field \"goldCost\": 0 is outside 1..1000000" },
        { t => t.Replace("\"kind\": \"noAds\"", "\"kind\": \"lifetimeBoost\""), "offers[1] (\"lifetimeBoost\"), field \"kind\": \"lifetimeBoost\" is listed twice" },
        { t => t.Replace("\"kind\": \"noAds\"", "\"kind\": \"adFree\""), "offers[1] (\"adFree\"), field \"kind\": \"adFree\" is not an offer the store knows" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_store_file_names_its_record_and_field(Func<string, string> edit, string expected)
    {
        var e = Assert.Throws<ContentException>(() => GameContent.Load(name => name == GameContent.StoreFile ? edit(Embedded(name)) : Embedded(name)));
        Assert.StartsWith("store.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// The messages depend on what stands last in the shipped lists: "Frostpeak" among the
    /// continents and "noAds" among the offers. Reordering the file changes which one is reported
    /// missing.
    /// </summary>
    [Theory]
    [InlineData("instantCash", "field \"instantCash\": has no offers for \"Frostpeak\"")]
    [InlineData("offers", "field \"offers\": has no \"noAds\" offer")]
    public void A_store_file_missing_a_continent_or_an_offer_is_refused(string list, string expected)
    {
        var root = JsonNode.Parse(Embedded(GameContent.StoreFile))!;
        // The list is shortened in the parsed tree, so the result stays valid JSON and the refusal
        // concerns the missing entry, not the syntax.
        root[list]!.AsArray().RemoveAt(root[list]!.AsArray().Count - 1);
        var e = Assert.Throws<ContentException>(() => GameContent.Load(name => name == GameContent.StoreFile ? root.ToJsonString() : Embedded(name)));
        Assert.Contains(expected, e.Message);
    }
}
