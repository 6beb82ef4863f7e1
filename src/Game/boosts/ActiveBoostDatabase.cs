namespace Deepshaft.Game.Boosts;

/// <summary>Every boost kind; a kind's position in the list is its index in the save record.</summary>
public sealed class ActiveBoostDatabase(IReadOnlyList<ActiveBoostSO> activeBoosts)
{
    public readonly IReadOnlyList<ActiveBoostSO> activeBoosts = activeBoosts;

    public IReadOnlyList<ActiveBoostSO> ActiveBoosts => activeBoosts;

    public int IndexOf(ActiveBoostSO boost)
    {
        for (var i = 0; i < activeBoosts.Count; i++)
            if (ReferenceEquals(activeBoosts[i], boost)) return i;
        return -1;
    }
}
