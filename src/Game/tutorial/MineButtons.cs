using Deepshaft.Engine;
using Deepshaft.Game.Managers;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Upgrades;

namespace Deepshaft.Game.Tutorial;

/// <summary>The mine's controls the tutorial points at, each named by where it is and what takes its taps (looked up once, then kept while it lives).</summary>
public static class MineButtons
{
    public static WorldButton Shaft(Func<Shaft?> shaft) => new("shaft",
        () => shaft() is { } s && s != null ? Offset(s.tapArea, s.transform) : null,
        () => shaft() is { } s && s != null ? s : null);

    public static WorldButton Elevator(Elevator elevator) => new("elevator",
        () => elevator != null ? elevator.tapArea : null,
        () => elevator != null ? elevator : null);

    public static WorldButton Warehouse(Warehouse warehouse) => new("warehouse",
        () => warehouse != null ? warehouse.tapArea : null,
        () => warehouse != null ? warehouse : null);

    /// <summary>The level pill of a station, which opens its upgrade panel.</summary>
    public static WorldButton LevelPill(Func<BaseUpgrade?> station)
    {
        StationLevelButton? found = null;
        StationLevelButton? Pill()
        {
            if (station() is not { } upgrade || upgrade == null) return null;
            if (found != null && found.upgrade == upgrade) return found;
            foreach (var pill in Component.FindObjectsOfType<StationLevelButton>())
                if (pill.upgrade == upgrade) return found = pill;
            return null;
        }
        return new WorldButton("level pill",
            () => Pill() is { } p ? Offset(p.localRect, p.transform) : null,
            () => Pill());
    }

    /// <summary>The manager seat of a station, which opens its manager panel.</summary>
    public static WorldButton Seat(Func<StaffManagerOffice?> office)
    {
        ManagerSeat? found = null;
        ManagerSeat? Find()
        {
            if (office() is not { } o || o == null) return null;
            if (found != null && found.office == o) return found;
            foreach (var seat in Component.FindObjectsOfType<ManagerSeat>())
                if (seat.office == o) return found = seat;
            return null;
        }
        return new WorldButton("manager seat",
            () => Find() is { } s ? new Rect(s.Centre.X - ManagerSeat.Radius, s.Centre.Y - ManagerSeat.Radius, ManagerSeat.Radius * 2, ManagerSeat.Radius * 2) : null,
            () => Find());
    }

    /// <summary>The money button of the new-shaft offer under the last shaft; a tap counts while the money covers the price.</summary>
    public static WorldButton NewShaft(ShaftManager shafts)
    {
        NewShaftPanel? Offer() => shafts != null && shafts.ActiveShaftCount > 0 && shafts.LastShaft.newShaftPanel is { IsShown: true } p ? p : null;
        return new WorldButton("new shaft",
            () => Offer() is { } p ? Offset(p.moneyButton, p.transform) : null,
            () => Offer(),
            () => Offer() is { IsMoneyButtonInteractable: true });
    }

    private static Rect Offset(Rect local, Transform at) => new(at.position.X + local.x, at.position.Y + local.y, local.width, local.height);
}
