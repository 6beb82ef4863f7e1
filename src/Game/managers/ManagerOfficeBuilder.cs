using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Upgrades;

namespace Deepshaft.Game.Managers;

/// <summary>
/// Gives the mine's stations their manager offices for the gameplay scene: the office on the station, its seat drawn
/// beside the station, the manager figure standing there, and one effect per rank.
/// </summary>
public static class ManagerOfficeBuilder
{
    /// <summary>Where a shaft's seat sits in the shaft's own units: above the miners' heads, right of the level pill.</summary>
    public static readonly Vector2 ShaftSeatCentre = new(772, 58);
    public static readonly Vector2 ShaftFigureFeet = new(660, MineLayout.ShaftBandHeight - 24);
    /// <summary>The elevator's seat, in the sky right of the head house; the warehouse's, left of the warehouse.</summary>
    public static readonly Vector2 ElevatorSeatCentre = new(380, 110);
    public static readonly Vector2 ElevatorFigureFeet = new(MineLayout.ColumnRight + 150, MineLayout.GroundTop);
    public static readonly Vector2 WarehouseSeatCentre = new(625, 110);
    public static readonly Vector2 WarehouseFigureFeet = new(700, MineLayout.GroundTop);
    public static readonly Vector2 FigureSize = new(64, 96);

    /// <summary>Adds the shaft's office, once; the shaft's upgrade must be on it already.</summary>
    public static ShaftStaffManagerOffice AddTo(Shaft shaft, ManagerContent content)
    {
        if (shaft.GetComponent<ShaftStaffManagerOffice>() is { } existing) return existing;
        var upgrade = shaft.GetComponent<ShaftUpgrade>() ?? throw new InvalidOperationException("A shaft's manager office needs the shaft's upgrade.");
        var office = AddOffice<ShaftStaffManagerOffice>(shaft, content, ManagerContent.ShaftPlace, ShaftFigureFeet, ShaftSeatCentre, o =>
        {
            o.shaft = shaft;
            o.upgradeManager = upgrade;
        });
        upgrade.managerOffice = office;
        Seat(shaft.transform, office, ShaftSeatCentre, s => s.PlaceBadgeAcrossFoot());
        return office;
    }

    public static ElevatorStaffManagerOffice AddTo(Elevator elevator, ElevatorUpgrade upgrade, ManagerContent content)
    {
        var office = AddOffice<ElevatorStaffManagerOffice>(elevator, content, ManagerContent.ElevatorPlace, ElevatorFigureFeet, ElevatorSeatCentre, o =>
        {
            o.elevator = elevator;
            o.upgradeManager = upgrade;
        });
        upgrade.managerOffice = office;
        // On its own object: the elevator's children move with the cabin's cable. The badge keeps the seat's right
        // side, leaving the sky below the seat to the surface deposit's amount.
        Seat(new GameObject("ElevatorManagerSeat", elevator.transform.parent).transform, office, ElevatorSeatCentre, null);
        return office;
    }

    public static WarehouseStaffManagerOffice AddTo(Warehouse warehouse, WarehouseUpgrade upgrade, ManagerContent content)
    {
        var office = AddOffice<WarehouseStaffManagerOffice>(warehouse, content, ManagerContent.WarehousePlace, WarehouseFigureFeet, WarehouseSeatCentre, o =>
        {
            o.warehouse = warehouse;
            o.upgradeManager = upgrade;
        });
        upgrade.managerOffice = office;
        Seat(new GameObject("WarehouseManagerSeat", warehouse.transform.parent).transform, office, WarehouseSeatCentre, s => s.PlaceBadgeBelow());
        return office;
    }

    /// <summary>
    /// Puts the manager figure at <paramref name="feet"/> and the office on <paramref name="station"/>: bound to the
    /// station by <paramref name="bind"/>, then given the place's content, the figure, a sound and the rank effects.
    /// </summary>
    private static TOffice AddOffice<TOffice>(Component station, ManagerContent content, string place, Vector2 feet, Vector2 seatCentre, Action<TOffice> bind)
        where TOffice : StaffManagerOffice, new()
    {
        var figure = Figure(station.transform, feet);
        return station.gameObject.AddComponent<TOffice>(o =>
        {
            bind(o);
            Wire(o, content, place, figure, station.transform, seatCentre);
        });
    }

    private static void Wire(StaffManagerOffice o, ManagerContent content, string place, SpriteRenderer figure, Transform station, Vector2 seatCentre)
    {
        o.nameBase = place;
        o.managerAttributeDatabase = content.Attributes;
        o.managerCardVisualDatabase = content.CardVisuals;
        o.HireDatabase = content.HireDatabase(place);
        o.staffManagerSpriteRenderer = figure;
        o.managerBoostButtonClick = GameSounds.Click;
        o.audioSource = station.gameObject.GetComponent<AudioSource>() ?? station.gameObject.AddComponent<AudioSource>();
        o.particles = content.CardVisuals.boostVisuals.Select(v => Sparkles(station, seatCentre, v.color)).ToArray();
    }

    private static SpriteRenderer Figure(Transform station, Vector2 feet)
    {
        var go = new GameObject("StaffManager", station);
        go.transform.localPosition = feet - new Vector2(0, FigureSize.Y / 2f);
        return go.AddComponent<SpriteRenderer>(r =>
        {
            r.size = FigureSize;
            // Behind the workers, who walk in front of their manager.
            r.sortingOrder = 5;
        });
    }

    /// <summary>Seats the office's frame at <paramref name="centre"/>; <paramref name="layout"/> moves its button and badge from their default places right of the frame.</summary>
    private static void Seat(Transform at, StaffManagerOffice office, Vector2 centre, Action<ManagerSeat>? layout)
    {
        at.gameObject.AddComponent<ManagerSeat>(s =>
        {
            s.office = office;
            s.localCentre = centre;
            layout?.Invoke(s);
        });
    }

    /// <summary>A rank's effect while the ability runs: sparks rising around the seat in the rank's timer colour.</summary>
    private static ParticleEffect Sparkles(Transform station, Vector2 seatCentre, Color color)
    {
        var go = new GameObject("ManagerBoostParticle", station);
        go.transform.localPosition = seatCentre;
        return go.AddComponent<ParticleEffect>(p =>
        {
            p.playOnAwake = false;
            p.loop = true;
            p.rate = 8f;
            p.shapeRadius = ManagerSeat.Radius;
            p.minSpeed = 30f;
            p.maxSpeed = 70f;
            p.direction = new Vector2(0, -1);
            p.spread = 50f;
            p.startSize = 12f;
            p.endSize = 2f;
            p.startColor = color;
            p.endColor = color.WithAlpha(0f);
            p.sortingOrder = 43;
        });
    }
}
