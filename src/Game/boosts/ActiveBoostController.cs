using System.Collections;
using Deepshaft.Engine;
using Deepshaft.Game.TrustedTime;

namespace Deepshaft.Game.Boosts;

/// <summary>
/// Holds the running boosts and the inventory of the gameplay scene, and drops boosts whose time
/// is up. <see cref="MultiplierSystem"/> loads and saves both maps.
/// </summary>
public sealed class ActiveBoostController : Component
{
    public ActiveBoostDatabase activeBoostDatabase = null!;

    private readonly Dictionary<ActiveBoostSO, DateTime> activeBoosts = new();
    private readonly Dictionary<ActiveBoostSO, int> activeBoostInventory = new();

    /// <summary>Running boosts and their end times on the trusted clock.</summary>
    public Dictionary<ActiveBoostSO, DateTime> ActiveBoosts => activeBoosts;
    /// <summary>Owned, unused items per kind; every kind has an entry once loaded.</summary>
    public Dictionary<ActiveBoostSO, int> ActiveBoostInventory => activeBoostInventory;

    /// <summary>Runs for the life of the scene: once per real-time second, drops the boosts whose end time has passed.</summary>
    public IEnumerator CheckActiveBoost()
    {
        var wait = new WaitForSecondsRealtime(1f);
        while (true)
        {
            RemoveExpired();
            yield return wait;
        }
    }

    /// <summary>
    /// Removes every running boost that ended before the trusted now. Nothing is saved: the next save
    /// of any kind drops it. The multiplier is announced as changed so the HUD badge does not go stale.
    /// </summary>
    public void RemoveExpired()
    {
        if (!TrustedClock.TryGetNow(out var now)) return;
        var removed = false;
        foreach (var (boost, end) in activeBoosts.ToArray())
        {
            if (end >= now) continue;
            activeBoosts.Remove(boost);
            removed = true;
        }
        if (removed) MultiplierSystem.RaiseMultiplierChanged();
    }
}
