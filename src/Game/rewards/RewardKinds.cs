using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Rewards;

/// <summary>
/// Turns an authored reward entry into its record by the entry's "kind". The scene hands the readers the kinds it
/// knows, so a kind that belongs to a system above the rewards (a card box, a boost) can join without the rewards
/// knowing that system.
/// </summary>
public sealed class RewardKinds
{
    public const string ResourceKind = "resource";
    /// <summary>The "resource" text that names the currency of the continent on screen.</summary>
    public const string ContinentCurrency = "currency";

    private readonly Dictionary<string, Func<ContentNode, RewardSO>> factories = new(StringComparer.Ordinal);

    /// <summary>Makes <paramref name="kind"/> known; a second registration of a kind replaces the first.</summary>
    public RewardKinds Register(string kind, Func<ContentNode, RewardSO> factory)
    {
        factories[kind] = factory ?? throw new ArgumentNullException(nameof(factory));
        return this;
    }

    public IReadOnlyCollection<string> Kinds => factories.Keys;

    /// <summary>The record of one entry.</summary>
    /// <exception cref="ContentException">the kind is unknown or the entry breaks a rule of its kind.</exception>
    public RewardSO Create(ContentNode entry)
    {
        var kind = entry.String("kind");
        if (!factories.TryGetValue(kind, out var factory))
            throw entry.Fail("kind", $"\"{kind}\" is not a reward kind; known: {string.Join(", ", factories.Keys.Order(StringComparer.Ordinal))}");
        return factory(entry);
    }

    /// <summary>
    /// The kinds the rewards know themselves: "resource" adds an "amount" of gold ("Gold"), a research point kind
    /// ("Yellow Research Point", "Purple Research Point") or the currency of <paramref name="continent"/> ("currency").
    /// Its title is the resource's name unless the entry gives a "title".
    /// </summary>
    public static RewardKinds WithResources(ContinentSO continent) =>
        new RewardKinds().Register(ResourceKind, entry => CreateResourceReward(entry, continent));

    private static ResourceRewardSO CreateResourceReward(ContentNode entry, ContinentSO continent)
    {
        var resource = entry.String("resource");
        // The pictures are painted here rather than read from the resources, which a continent's currency joins only
        // once the world has loaded. The content loader makes the records without a running game, only to check them.
        (string key, string name, string icon, Func<Sprite> paint) = resource switch
        {
            ResourceManager.Gold_PP => (resource, "Gold", ResourceIcons.GoldIcon, (Func<Sprite>)ResourceIcons.Gold),
            ResourceManager.YellowResearchPoint_PP => (resource, "Yellow Research Points", ResourceIcons.YellowResearchIcon, (Func<Sprite>)ResourceIcons.YellowResearch),
            ResourceManager.PurpleResearchPoint_PP => (resource, "Purple Research Points", ResourceIcons.PurpleResearchIcon, (Func<Sprite>)ResourceIcons.PurpleResearch),
            ContinentCurrency => (continent.continentCurrencyPP, continent.style.CurrencyName, continent.continentMoneySpriteAsset,
                (Func<Sprite>)(() => continent.continentMoneySprite)),
            _ => throw entry.Fail("resource", $"\"{resource}\" is not a resource a reward can add; use {ResourceManager.Gold_PP}, " +
                $"{ResourceManager.YellowResearchPoint_PP}, {ResourceManager.PurpleResearchPoint_PP} or {ContinentCurrency}"),
        };
        var sprite = GameHost.HasCurrent ? paint() : null;
        var amount = entry.Double("amount", 1, 1e15);
        var title = entry.Has("title") ? entry.String("title") : name;
        return new ResourceRewardSO(amount, new ResourceTypeSO(key, icon), title, icon: sprite);
    }
}
