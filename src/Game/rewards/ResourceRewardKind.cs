using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Content;
using Deepshaft.Game.Foundation.Resources;

namespace Deepshaft.Game.Rewards;

/// <summary>
/// The "resource" kind of reward entry: an amount of gold, of either research point kind, or of the currency of
/// the continent on screen. <c>{ "kind": "resource", "resource": "gold", "amount": 10 }</c>; a currency entry may
/// add "minutes" of the mine's idle income, and then gives whichever is more (<see cref="CurrencyRewardSO"/>).
/// "title" is optional.
/// </summary>
public static class ResourceRewardKind
{
    public const string Kind = "resource";
    public const string Gold = "gold";
    public const string YellowResearch = "yellowResearch";
    public const string PurpleResearch = "purpleResearch";
    public const string Currency = "currency";
    /// <summary>A larger amount is a typing slip: a day's gold or points are tens to hundreds.</summary>
    public const double MaxAmount = 1e9;
    /// <summary>A day of idle income: the most a single currency reward may be worth.</summary>
    public const int MaxMinutes = 24 * 60;

    public static RewardSO Make(ContentNode entry)
    {
        var resource = entry.String("resource");
        var amount = entry.Double("amount", 0, MaxAmount);
        if (!(amount > 0)) throw entry.Fail("amount", "must be above 0");
        var title = entry.Has("title") ? entry.String("title") : null;
        if (resource != Currency && entry.Has("minutes"))
            throw entry.Fail("minutes", "only a currency reward follows the mine's income");
        return resource switch
        {
            Gold => new ResourceRewardSO(amount, new ResourceTypeSO(ResourceManager.Gold_PP, ResourceIcons.GoldIcon), title ?? "Gold",
                icon: Icon(ResourceIcons.Gold)),
            YellowResearch => new ResourceRewardSO(amount, new ResourceTypeSO(ResourceManager.YellowResearchPoint_PP, ResourceIcons.YellowResearchIcon),
                title ?? "Yellow research points", icon: Icon(ResourceIcons.YellowResearch)),
            PurpleResearch => new ResourceRewardSO(amount, new ResourceTypeSO(ResourceManager.PurpleResearchPoint_PP, ResourceIcons.PurpleResearchIcon),
                title ?? "Purple research points", icon: Icon(ResourceIcons.PurpleResearch)),
            Currency => new CurrencyRewardSO(amount, entry.Has("minutes") ? entry.Int("minutes", 1, MaxMinutes) : 0, title),
            _ => throw entry.Fail("resource", $"\"{resource}\" is none of \"{Gold}\", \"{YellowResearch}\", \"{PurpleResearch}\", \"{Currency}\""),
        };
    }

    // The tiles draw a reward's own icon, so it is painted when the content is read; content read outside a
    // running game (a check of the files alone) has no atlas to paint into and goes without.
    private static Sprite? Icon(Func<Sprite> paint) => GameHost.HasCurrent ? paint() : null;
}
