using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Services;
using Deepshaft.Game.Upgrades;

namespace Deepshaft.Game.Managers;

/// <summary>
/// What the manager panels do to the mine's managers: hire, seat a pooled manager at a station, send a seated one
/// back to the pool, activate abilities and shorten cooldowns. One per gameplay scene; it holds the kinds' pools,
/// loaded (and caught up with the clock) on first use, so every panel and station sees the same lists.
/// </summary>
public sealed class StaffManagerSeating : StaticInstance<StaffManagerSeating>
{
    public ManagerContent content = null!;

    private readonly Dictionary<string, StaffManagerPool> pools = new(StringComparer.Ordinal);

    /// <summary>The pool of unseated managers of a station kind ("Shaft", "Elevator", "Warehouse") in the mine on screen.</summary>
    public StaffManagerPool Pool(string placeName)
    {
        if (!pools.TryGetValue(placeName, out var pool)) pools[placeName] = pool = StaffManagerPool.Load(placeName, placeName);
        return pool;
    }

    /// <summary>The offices of a station kind in the scene; shafts in column order.</summary>
    public static IReadOnlyList<StaffManagerOffice> Offices(string placeName) =>
        FindObjectsOfType<StaffManagerOffice>()
            .Where(o => o.nameBase == placeName)
            .OrderBy(o => o is ShaftStaffManagerOffice s ? s.shaft.ID : 0)
            .ToArray();

    /// <summary>The office where <paramref name="manager"/> sits, or null when it sits nowhere.</summary>
    public static StaffManagerOffice? OfficeOf(StaffManager manager) =>
        Array.Find(FindObjectsOfType<StaffManagerOffice>(), o => ReferenceEquals(o.AssignedStaffManager, manager));

    /// <summary>The price of the next hire for <paramref name="office"/>'s kind.</summary>
    public float NextHireCost(StaffManagerOffice office) => Pool(office.nameBase).NextHireCost(office.HireDatabase);

    /// <summary>
    /// Hires a manager for <paramref name="office"/>'s kind, paid in the current continent's currency, and seats it at
    /// once when the office is empty. Null, with nothing spent, when the balance is short.
    /// </summary>
    public StaffManager? Hire(StaffManagerOffice office)
    {
        if (UpgradePurchase.CurrentCurrency is not { } currency)
        {
            Debug.LogWarning("No continent currency is loaded; no manager can be hired.");
            return null;
        }
        var hired = Pool(office.nameBase).Hire(content.Attributes, office.HireDatabase, currency);
        if (hired is not null && !office.IsStaffManagerAssigned) Seat(office, hired);
        return hired;
    }

    /// <summary>
    /// Seats the pooled <paramref name="manager"/> at <paramref name="office"/>; a manager already there goes back to the
    /// pool first (its running ability turns into its cooldown). False when the manager is not in the kind's pool.
    /// </summary>
    public bool Seat(StaffManagerOffice office, StaffManager manager)
    {
        var pool = Pool(office.nameBase);
        if (!pool.Managers.Contains(manager))
        {
            Debug.LogWarning($"{manager.name_surname} is not in the {office.nameBase} pool; nobody was seated at {office.FullName}.");
            return false;
        }
        if (office.IsStaffManagerAssigned) Unseat(office);
        office.Assign(manager);
        pool.Remove(manager);
        Changed(pool);
        return true;
    }

    /// <summary>Sends the manager at <paramref name="office"/> back to the pool, a running ability turned into its cooldown. False when the seat is empty.</summary>
    public bool Unseat(StaffManagerOffice office)
    {
        if (office.AssignedStaffManager is not { } manager) return false;
        if (manager.isBoosting) office.SetBoost(false);
        var pool = Pool(office.nameBase);
        pool.Add(manager);
        office.Assign(null);
        Changed(pool);
        return true;
    }

    /// <summary>The ability control of a station or a card: a rewarded video, whose reward starts the ability.</summary>
    public static void Activate(StaffManagerOffice office) => office.OnClickBoost();

    /// <summary>
    /// The activate-all control: one rewarded video, whose reward starts the ability of every office in
    /// <paramref name="offices"/> whose manager can be activated then, in list order.
    /// </summary>
    public static void ActivateAll(IEnumerable<StaffManagerOffice> offices)
    {
        var list = offices.ToArray();
        if (!Array.Exists(list, o => o.CanActivate)) return;
        if (!AdsManager.TryGet(out var ads))
        {
            Debug.LogWarning("No advert manager is running; the managers' abilities cannot be started.");
            return;
        }
        ads.ShowRewarded(() =>
        {
            foreach (var office in list)
                if (office != null && office.CanActivate) office.SetBoost(true);
        });
    }

    /// <summary>A card's reduce-cooldown control: a rewarded video, whose reward takes <paramref name="seconds"/> off the cooldown.</summary>
    public void RequestReduceCooldown(StaffManager manager, float seconds = BaseStaffManagerUIController.DefaultReduceCooldownTime)
    {
        if (!manager.isInCooldown) return;
        if (!AdsManager.TryGet(out var ads))
        {
            Debug.LogWarning("No advert manager is running; the cooldown cannot be reduced.");
            return;
        }
        ads.ShowRewarded(() => ReduceCooldown(manager, seconds));
    }

    /// <summary>Takes <paramref name="seconds"/> off the cooldown of a seated or pooled manager and saves where it is kept.</summary>
    public void ReduceCooldown(StaffManager manager, float seconds = BaseStaffManagerUIController.DefaultReduceCooldownTime)
    {
        if (OfficeOf(manager) is { } office)
        {
            office.ReduceCooldown(seconds);
            return;
        }
        manager.ReduceCooldown(seconds);
        manager.SetUpAfterOffline();
        foreach (var pool in pools.Values)
            if (pool.Managers.Contains(manager)) pool.Save();
    }

    /// <summary>The debug panel's grant: a drawn manager, unpaid and not counted as a hire, at every empty station.</summary>
    public void SeatFreeManagers()
    {
        foreach (var office in FindObjectsOfType<StaffManagerOffice>())
        {
            if (office.IsStaffManagerAssigned) continue;
            var manager = content.Attributes.GetRandomManagerAttribute(office.nameBase);
            Pool(office.nameBase).Add(manager);
            Seat(office, manager);
        }
    }

    private static void Changed(StaffManagerPool pool)
    {
        BaseStaffManagerUIController.RaiseChangeStaffManagerState();
        pool.Save();
    }
}
