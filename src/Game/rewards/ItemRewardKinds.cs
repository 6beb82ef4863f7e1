using Deepshaft.Game.Boosts;
using Deepshaft.Game.Cards;

namespace Deepshaft.Game.Rewards;

/// <summary>
/// The reward kinds that give items: <c>{ "kind": "cardBox", "box": "MinersSatchel" }</c> opens one card box
/// (named by its record name in cardboxes.json), <c>{ "kind": "boost", "boost": "Double Rush" }</c> adds one
/// boost of that kind (named by its title in boosts.json).
/// </summary>
public static class ItemRewardKinds
{
    public const string CardBox = "cardBox";
    public const string Boost = "boost";

    /// <summary>Registers both kinds, resolved against the boxes and boost kinds of this content.</summary>
    public static RewardKinds WithItems(this RewardKinds kinds, IReadOnlyList<MinerCardBoxSO> boxes, ActiveBoostDatabase boosts) => kinds
        .Register(CardBox, entry =>
        {
            var name = entry.String("box");
            var box = boxes.FirstOrDefault(b => b.name == name)
                ?? throw entry.Fail("box", $"no card box is named \"{name}\"; the boxes are {Names(boxes.Select(b => b.name))}");
            return new CardBoxRewardSO(box, entry.Has("title") ? entry.String("title") : box.boxName);
        })
        .Register(Boost, entry =>
        {
            var title = entry.String("boost");
            var kind = boosts.ActiveBoosts.FirstOrDefault(b => b.title == title)
                ?? throw entry.Fail("boost", $"no boost kind is titled \"{title}\"; the kinds are {Names(boosts.ActiveBoosts.Select(b => b.title))}");
            return new ActiveBoostRewardSO(kind);
        });

    private static string Names(IEnumerable<string> names) => string.Join(", ", names.Select(n => $"\"{n}\""));
}
