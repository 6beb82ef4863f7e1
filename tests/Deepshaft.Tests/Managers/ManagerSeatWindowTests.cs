/*
 * Runs the game in a real window, changes the seats partway through and judges the screenshot by
 * the colours of single pixels. Marks.Act runs inside the game at the chosen frame: it seats the
 * managers and records canvas positions from the live camera. The test may read those positions
 * only once Shoot has returned, because until then they are zero. Colours are compared by
 * distance, with limits that leave room for blending.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Engine.RaylibBackend;
using Deepshaft.Game.Art;
using Deepshaft.Game.Managers;
using Deepshaft.Tests.Window;
using static Deepshaft.Tests.Window.Pixels;

namespace Deepshaft.Tests.Managers;

/// <summary>The manager seats in a real window: a gold frame with a running timer where a manager sits, an outline where none does.</summary>
[Collection(WindowCollection.Name)]
public sealed class ManagerSeatWindowTests : IDisposable
{
    private const int Frames = 170;
    /// <summary>
    /// Acting at frame 110 of 170 leaves 60 frames in which the new state can be drawn.
    /// </summary>
    private const int ActAtFrame = 110;
    private readonly WindowRun window = new("seats");

    public void Dispose() => window.Dispose();

    /// <summary>Where the seats are on the canvas.</summary>
    private sealed class Marks
    {
        public Vector2 shaftRing, shaftCentre, warehouseRing, warehouseCentre, shaftButtonRing, elevatorButtonRing;
        public Rect timer;

        /// <summary>Seats a manager at the first shaft and starts its ability; notes where the seats are.</summary>
        public void Act()
        {
            var seating = StaffManagerSeating.instance!;
            var office = EngineObject.FindObjectsOfType<ShaftStaffManagerOffice>().Single(o => o.shaft.ID == 0);
            var manager = seating.content.Attributes.GetRandomManagerAttribute("Shaft");
            // Set by hand so that the run outlasts the remaining frames, whatever duration the
            // generated manager came with.
            manager.boostDuration = 600;
            // The manager goes into the pool first, because seating moves it from there to the
            // office.
            seating.Pool("Shaft").Add(manager);
            seating.Seat(office, manager);
            office.SetBoost(true);
            // An idle manager at the elevator: its ability button can be pressed.
            var elevator = EngineObject.FindObjectsOfType<ElevatorStaffManagerOffice>().Single();
            var idle = seating.content.Attributes.GetRandomManagerAttribute("Elevator");
            seating.Pool("Elevator").Add(idle);
            seating.Seat(elevator, idle);

            var cam = Camera.main!;
            var seats = EngineObject.FindObjectsOfType<ManagerSeat>();
            var shaft = seats.Single(s => s.office == office);
            var warehouse = seats.Single(s => s.office is WarehouseStaffManagerOffice);
            // The frame's gold rim lies between the portrait (radius - 2) and the frame's edge (radius + 8).
            shaftRing = cam.WorldToCanvas(shaft.Centre + new Vector2(0, -(ManagerSeat.Radius + 4)));
            shaftCentre = cam.WorldToCanvas(shaft.Centre);
            // The offset is the same as for the shaft, so the two pixels can differ by who sits
            // there and not by where on the frame they lie.
            warehouseRing = cam.WorldToCanvas(warehouse.Centre + new Vector2(0, -(ManagerSeat.Radius + 4)));
            warehouseCentre = cam.WorldToCanvas(warehouse.Centre);
            // The button's ring, above its icon.
            var ring = new Vector2(0, -ManagerSeat.ButtonRadius * 0.85f);
            shaftButtonRing = cam.WorldToCanvas(shaft.ButtonCentre + ring);
            elevatorButtonRing = cam.WorldToCanvas(seats.Single(s => s.office == elevator).ButtonCentre + ring);
            var r = shaft.BadgeRect;
            var a = cam.WorldToCanvas(r.min);
            // Both corners are converted, not the size, so the rectangle comes out in canvas units
            // at whatever zoom the camera has.
            var b = cam.WorldToCanvas(new Vector2(r.xMax, r.yMax));
            timer = new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
        }
    }

    [Fact]
    public void A_seated_shaft_shows_a_gold_framed_portrait_and_a_green_timer_and_the_empty_warehouse_seat_an_outline()
    {
        var marks = new Marks();
        using var image = window.Shoot("seats.png", new WindowGame(Frames), WindowRun.At(ActAtFrame, marks.Act));
        Pixel At(Vector2 p) => image.AtCanvas(p.X, p.Y);
        Assert.True(Distance(At(marks.shaftRing), Palette.Gold) <= 40, $"the seated frame's gold rim, got {At(marks.shaftRing)}");
        // This asks only that the middle is not gold, since the portrait depends on which manager
        // was generated.
        Assert.True(Distance(At(marks.shaftCentre), Palette.Gold) > 40, "a portrait inside the frame");
        Assert.True(Distance(At(marks.warehouseRing), Palette.Gold) > 60, "no gold rim on the empty seat");
        // The empty seat's pixel must be both far from gold and near the paper colour, so a rim
        // that is merely missing does not pass.
        Assert.True(Distance(At(marks.warehouseRing), Palette.Paper) <= 60, $"the empty seat's light outline, got {At(marks.warehouseRing)}");

        var green = 0;
        var t = marks.timer;
        // Each second pixel is sampled in both directions: a 60 by 20 timer would give 30 × 10 =
        // 300 samples. Hits are counted because the digits, and so the places of their strokes,
        // change with the time left.
        for (var x = t.x; x < t.x + t.width; x += 2)
            for (var y = t.y; y < t.y + t.height; y += 2)
                if (At(new Vector2(x, y)) is { G: > 180, R: < 90, B: < 90 }) green++;
        Assert.True(green > 10, "the running timer is written in green");

        Assert.True(Distance(At(marks.elevatorButtonRing), Palette.Primary) <= 40, $"the idle manager's ability button is green, got {At(marks.elevatorButtonRing)}");
        // The same point on the button as for the elevator, so the colour alone tells a running
        // manager from an idle one.
        Assert.True(Distance(At(marks.shaftButtonRing), Palette.Disabled) <= 40, $"the running manager's ability button is grey, got {At(marks.shaftButtonRing)}");
    }
}
