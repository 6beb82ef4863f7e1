using Deepshaft.Game.Foundation.Content;

namespace Deepshaft.Game.Rewards;

/// <summary>
/// Turns an authored reward entry into its reward by the entry's "kind": each kind is a maker registered under
/// its name. The calendar and the ad board hold rewards of any kind, so a new kind (a card box, a boost) is one
/// more registration where the content is read, not a change of the readers.
/// </summary>
public sealed class RewardKinds
{
    private readonly Dictionary<string, Func<ContentNode, RewardSO>> makers = new(StringComparer.Ordinal);

    /// <summary>The kinds every build has: currencies, gold and research points (<see cref="ResourceRewardKind"/>).</summary>
    public static RewardKinds WithResources() => new RewardKinds().Register(ResourceRewardKind.Kind, ResourceRewardKind.Make);

    /// <summary>Adds (or replaces) the maker of <paramref name="kind"/>; returns this registry for chaining.</summary>
    public RewardKinds Register(string kind, Func<ContentNode, RewardSO> make)
    {
        makers[kind] = make;
        return this;
    }

    /// <summary>Makes the reward the entry describes.</summary>
    /// <exception cref="ContentException">the kind is missing or unknown, or the kind's maker refuses a field.</exception>
    public RewardSO Make(ContentNode entry)
    {
        var kind = entry.String("kind");
        return makers.TryGetValue(kind, out var make)
            ? make(entry)
            : throw entry.Fail("kind", $"\"{kind}\" is not a reward kind; the kinds are {string.Join(", ", makers.Keys.Select(k => $"\"{k}\""))}");
    }
}
