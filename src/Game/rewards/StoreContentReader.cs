/*
 * Turns the store's content tree into one StoreContent and stops at the first broken rule by
 * throwing what the node's Fail returns. Read first fills one slot per continent with its
 * instant-cash offers, then picks out the two permanent offers by kind. Slots follow the order of
 * the world's continent list, whatever order the entries are authored in. Prices all pass through
 * GoldCost and are charged in gold.
 */
using Deepshaft.Game.Foundation.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Rewards;

/// <summary>Reads and checks store.json: the instant cash of every continent and the two permanent offers.</summary>
internal static class StoreContentReader
{
    public const int MaxHours = 7 * 24;
    public const string LifetimeBoostKind = "lifetimeBoost";
    public const string NoAdsKind = "noAds";

    public static StoreContent Read(ContentNode root, MineWorldListSO world)
    {
        var gold = new ResourceTypeSO(ResourceManager.Gold_PP, ResourceIcons.GoldIcon);
        var continents = world.continents;
        // A null slot means the continent has not been listed yet; the duplicate check and the
        // completeness check below both rely on that.
        var lists = new IReadOnlyList<DynamicInstantCash>?[continents.Count];
        foreach (var n in root.Array("instantCash", labelField: "continent"))
        {
            var name = n.String("continent");
            var c = continents.FindIndex(k => k.continentName == name);
            if (c < 0) throw n.Fail("continent", $"no continent of world.json is named \"{name}\"");
            if (lists[c] is not null) throw n.Fail("continent", $"\"{name}\" is listed twice");
            var currency = new ResourceTypeSO(continents[c].continentCurrencyPP, continents[c].continentMoneySpriteAsset);
            var offers = new List<DynamicInstantCash>();
            foreach (var o in n.Array("offers", labelField: "title"))
            {
                // Hours must strictly rise within a continent: 1, 4, 8 passes, while 1, 4, 4 fails
                // at the third offer because 4 <= 4.
                var hour = o.Int("hour", 1, MaxHours);
                // Rising hours keep the list in the order of its amounts, as the fallback amounts rise with the place too.
                if (offers.Count > 0 && hour <= offers[^1].hour) throw o.Fail("hour", "must be more than the offer before");
                // The amount starts at 0 because it depends on the idle cash rate; StoreController
                // writes it once the game runs.
                var reward = new ResourceRewardSO(0, currency, o.String("title"), o.String("description", allowEmpty: true));
                offers.Add(new DynamicInstantCash(hour, reward, new ResourceCostSO(GoldCost(o), null, gold)));
            }
            lists[c] = offers;
        }
        for (var c = 0; c < continents.Count; c++)
            if (lists[c] is null) throw root.Fail("instantCash", $"has no offers for \"{continents[c].continentName}\"");

        StoreOffer? lifetime = null, noAds = null;
        foreach (var n in root.Array("offers", labelField: "kind"))
        {
            var kind = n.String("kind");
            var title = n.String("title");
            var description = n.String("description", allowEmpty: true);
            var cost = new ResourceCostSO(GoldCost(n), null, gold);
            switch (kind)
            {
                // The guard lets each kind match once; a second entry of that kind falls through
                // to the unguarded case, which reports it as listed twice.
                case LifetimeBoostKind when lifetime is null: lifetime = new StoreOffer(new LifeTimeBoostSO(title, description), cost); break;
                case NoAdsKind when noAds is null: noAds = new StoreOffer(new NoAdsRewardSO(title, description), cost); break;
                case LifetimeBoostKind or NoAdsKind: throw n.Fail("kind", $"\"{kind}\" is listed twice");
                default: throw n.Fail("kind", $"\"{kind}\" is not an offer the store knows (\"{LifetimeBoostKind}\" or \"{NoAdsKind}\")");
            }
        }
        if (lifetime is null) throw root.Fail("offers", $"has no \"{LifetimeBoostKind}\" offer");
        if (noAds is null) throw root.Fail("offers", $"has no \"{NoAdsKind}\" offer");
        // The null-forgiving mark holds because the loop over the continents has already thrown
        // for an unfilled slot.
        return new StoreContent(lists!, lifetime, noAds);
    }

    // Gold comes in whole pieces; nothing in the store is free, as a price of 0 would be an authoring slip, not a gift.
    private static float GoldCost(ContentNode n) => n.Int("goldCost", 1, 1_000_000);
}
