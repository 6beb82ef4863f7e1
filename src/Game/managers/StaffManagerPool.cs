using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.TrustedTime;

namespace Deepshaft.Game.Managers;

/// <summary>
/// The hired managers of one station kind in one mine that sit at no station, highest rank first, and that kind's
/// hire counter. Every change is written in full at once: the count, then every manager in pool order.
/// </summary>
public sealed class StaffManagerPool
{
    public const string UnassignedStaffCount_PP = "_UnassignedStaffCount";
    public const string UnassignedStaffManager_PP = "_UnassignedStaffManager#";
    public const string HireCount_PP = "_hireCount";
    /// <summary>A stored count above this is damage, not a pool: nobody hires this many managers of one kind.</summary>
    public const int MaxCount = 10_000;

    private List<StaffManager> managers = new();

    private StaffManagerPool(string placeName, string nameBase, string prefix)
    {
        PlaceName = placeName;
        NameBase = nameBase;
        Prefix = prefix;
    }

    /// <summary>The station kind as the place category names it; the stem of the pool's keys.</summary>
    public string PlaceName { get; }
    /// <summary>The station offices' name base; the stem of the hire counter's key.</summary>
    public string NameBase { get; }
    /// <summary>The key prefix of the mine this pool belongs to, fixed when it was loaded.</summary>
    public string Prefix { get; }

    /// <summary>The pooled managers in display order: highest rank first, equal ranks in the order they joined.</summary>
    public IReadOnlyList<StaffManager> Managers => managers;

    public string CountKey => Prefix + PlaceName + UnassignedStaffCount_PP;
    public string HireCountKey => Prefix + NameBase + HireCount_PP;

    /// <summary>The key name of pooled manager <paramref name="index"/> (the record's keys add the mine's prefix and a suffix).</summary>
    public string RecordKeyName(int index) => PlaceName + UnassignedStaffManager_PP + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Managers hired so far for this kind in this mine.</summary>
    public int HireCount => Math.Max(0, Preferences.Game.GetInt(HireCountKey, 0));

    /// <summary>Loads the pool of the mine on screen, catches every manager up with the trusted clock and sorts it.</summary>
    public static StaffManagerPool Load(string placeName, string nameBase) =>
        Load(placeName, nameBase, StaffManager.MinePrefix, TrustedClock.Now);

    public static StaffManagerPool Load(string placeName, string nameBase, string prefix, DateTime now)
    {
        var pool = new StaffManagerPool(placeName, nameBase, prefix);
        var count = Preferences.Game.GetInt(pool.CountKey, 0);
        if (count < 0 || count > MaxCount)
        {
            Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"The stored manager count under \"{pool.CountKey}\" was {count}; the pool is read as {Math.Clamp(count, 0, MaxCount)}."));
            count = Math.Clamp(count, 0, MaxCount);
        }
        for (var i = 0; i < count; i++)
        {
            var manager = StaffManager.Load(pool.RecordKeyName(i), prefix);
            manager.SetUpAfterOffline(now);
            pool.managers.Add(manager);
        }
        pool.Sort();
        return pool;
    }

    /// <summary>Adds a manager and re-sorts; not saved until <see cref="Save"/>.</summary>
    public void Add(StaffManager manager)
    {
        if (managers.Contains(manager)) return;
        managers.Add(manager);
        Sort();
    }

    /// <summary>Takes a manager out; false when it is not in this pool. Not saved until <see cref="Save"/>.</summary>
    public bool Remove(StaffManager manager) => managers.Remove(manager);

    /// <summary>Highest rank first; a stable sort, so equal ranks keep their order.</summary>
    public void Sort() => managers = managers.OrderByDescending(m => (int)m.level).ToList();

    /// <summary>Writes the count, then every manager in pool order. Records past the count stay in the store unread.</summary>
    public void Save()
    {
        Preferences.Game.SetInt(CountKey, managers.Count);
        for (var i = 0; i < managers.Count; i++) StaffManager.Save(managers[i], RecordKeyName(i), Prefix);
    }

    /// <summary>The price of the next hire.</summary>
    public float NextHireCost(HireDatabase hireDatabase) => hireDatabase.GetCost(HireCount);

    /// <summary>
    /// Hires one manager at the price of the current hire count, paid from <paramref name="currency"/>: draws it, adds
    /// it to the pool, takes the price, counts the hire and saves the pool. Null, with nothing changed, while the
    /// balance is short of the price.
    /// </summary>
    public StaffManager? Hire(ManagerAttributeDatabase attributes, HireDatabase hireDatabase, Resource currency)
    {
        var cost = NextHireCost(hireDatabase);
        if (!(currency.Amount >= cost))
        {
            Debug.Log("Not enough money");
            return null;
        }
        var manager = attributes.GetRandomManagerAttribute(PlaceName);
        Add(manager);
        currency.TrySpend(cost);
        Preferences.Game.SetInt(HireCountKey, HireCount + 1);
        Save();
        return manager;
    }
}
