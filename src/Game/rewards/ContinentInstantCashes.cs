using Deepshaft.Engine;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Rewards;

/// <summary>
/// Each continent's list of instant-cash offers, kept beside the rewards rather than on the continent, which
/// knows nothing of rewards. The lists belong to the running host, as its continents do.
/// </summary>
public static class ContinentInstantCashes
{
    private sealed class Slots { public readonly Dictionary<ContinentSO, List<DynamicInstantCash>> lists = new(); }

    extension(ContinentSO continent)
    {
        /// <summary>The instant-cash offers of the store while this continent is current.</summary>
        public List<DynamicInstantCash> dynamicInstantCashes
        {
            get
            {
                var lists = HostStatic<Slots>.Value.lists;
                if (!lists.TryGetValue(continent, out var list)) lists[continent] = list = new List<DynamicInstantCash>();
                return list;
            }
        }

        public IReadOnlyList<DynamicInstantCash> DynamicInstantCashes => continent.dynamicInstantCashes;
    }

    /// <summary>Gives every continent the offers authored for it, once per run: a list that already holds offers is kept.</summary>
    public static void Fill(MineWorldListSO world, StoreContent store)
    {
        for (var c = 0; c < world.continents.Count && c < store.InstantCashes.Count; c++)
        {
            var list = world.continents[c].dynamicInstantCashes;
            if (list.Count == 0) list.AddRange(store.InstantCashes[c]);
        }
    }
}
