using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Engine.RaylibBackend;
using Deepshaft.Game;
using Deepshaft.Tests.Window;
using Color = Deepshaft.Engine.Color;

namespace Deepshaft.Tests.Managers;

/// <summary>The manager seats in a real window: a gold frame with a running timer where a manager sits, an outline where none does.</summary>
[Collection(WindowCollection.Name)]
public sealed class ManagerSeatWindowTests : IDisposable
{
    private const int Frames = 170;
    private const int ActAtFrame = 110;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "deepshaft-seats-" + Guid.NewGuid().ToString("N"));

    public ManagerSeatWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Seats a manager at the first shaft and starts its ability; notes where the seats are on the canvas.</summary>
    private sealed class Director : Component
    {
        public Vector2 shaftRing, shaftCentre, warehouseRing, warehouseCentre, shaftButtonRing, elevatorButtonRing;
        public Rect timer;
        private bool done;

        protected override void Update()
        {
            if (done || Time.frameCount < ActAtFrame) return;
            done = true;
            var seating = StaffManagerSeating.instance!;
            var office = FindObjectsOfType<ShaftStaffManagerOffice>().Single(o => o.shaft.ID == 0);
            var manager = seating.content.Attributes.GetRandomManagerAttribute("Shaft");
            manager.boostDuration = 600;
            seating.Pool("Shaft").Add(manager);
            seating.Seat(office, manager);
            office.SetBoost(true);
            // An idle manager at the elevator: its ability button can be pressed.
            var elevator = FindObjectsOfType<ElevatorStaffManagerOffice>().Single();
            var idle = seating.content.Attributes.GetRandomManagerAttribute("Elevator");
            seating.Pool("Elevator").Add(idle);
            seating.Seat(elevator, idle);

            var cam = Camera.main!;
            var seats = FindObjectsOfType<ManagerSeat>();
            var shaft = seats.Single(s => s.office == office);
            var warehouse = seats.Single(s => s.office is WarehouseStaffManagerOffice);
            // The frame's gold rim lies between the portrait (radius - 2) and the frame's edge (radius + 8).
            shaftRing = cam.WorldToCanvas(shaft.Centre + new Vector2(0, -(ManagerSeat.Radius + 4)));
            shaftCentre = cam.WorldToCanvas(shaft.Centre);
            warehouseRing = cam.WorldToCanvas(warehouse.Centre + new Vector2(0, -(ManagerSeat.Radius + 4)));
            warehouseCentre = cam.WorldToCanvas(warehouse.Centre);
            // The button's ring, above its icon.
            var ring = new Vector2(0, -ManagerSeat.ButtonRadius * 0.85f);
            shaftButtonRing = cam.WorldToCanvas(shaft.ButtonCentre + ring);
            elevatorButtonRing = cam.WorldToCanvas(seats.Single(s => s.office == elevator).ButtonCentre + ring);
            var r = shaft.BadgeRect;
            var a = cam.WorldToCanvas(r.min);
            var b = cam.WorldToCanvas(new Vector2(r.xMax, r.yMax));
            timer = new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
        }
    }

    private static int Distance(Pixel p, Color c) =>
        Math.Max(Math.Abs(p.R - c.R8), Math.Max(Math.Abs(p.G - c.G8), Math.Abs(p.B - c.B8)));

    [Fact]
    public void A_seated_shaft_shows_a_gold_framed_portrait_and_a_green_timer_and_the_empty_warehouse_seat_an_outline()
    {
        var shot = Path.Combine(folder, "seats.png");
        var host = new GameHost(new GameHostOptions
        {
            Backend = new RaylibBackend(new RaylibBackendOptions { ScreenshotPath = shot, RememberPlacement = false, Audio = false }),
            Prefs = new MemoryPreferenceStore(),
            QuitAfterFrames = Frames,
            ManualClockFollowsFrames = true,
        });
        DeepshaftGame.Configure(host, new GameSettings());
        GameContext.Current.WorldTime = new ImmediateWorldTime();
        DeepshaftGame.Launch(host);
        var directorObject = new GameObject("Director");
        var director = directorObject.AddComponent<Director>();
        EngineObject.DontDestroyOnLoad(directorObject);
        host.Run();

        Assert.True(File.Exists(shot), $"no screenshot at {shot}");
        var image = Screenshot.Load(shot);
        try
        {
            Pixel At(Vector2 p) => image.AtCanvas(p.X, p.Y);
            Assert.True(Distance(At(director.shaftRing), Palette.Gold) <= 40, $"the seated frame's gold rim, got {At(director.shaftRing)}");
            Assert.True(Distance(At(director.shaftCentre), Palette.Gold) > 40, "a portrait inside the frame");
            Assert.True(Distance(At(director.warehouseRing), Palette.Gold) > 60, "no gold rim on the empty seat");
            Assert.True(Distance(At(director.warehouseRing), Palette.Paper) <= 60, $"the empty seat's light outline, got {At(director.warehouseRing)}");

            var green = 0;
            var t = director.timer;
            for (var x = t.x; x < t.x + t.width; x += 2)
                for (var y = t.y; y < t.y + t.height; y += 2)
                    if (At(new Vector2(x, y)) is { G: > 180, R: < 90, B: < 90 }) green++;
            Assert.True(green > 10, "the running timer is written in green");

            Assert.True(Distance(At(director.elevatorButtonRing), Palette.Primary) <= 40, $"the idle manager's ability button is green, got {At(director.elevatorButtonRing)}");
            Assert.True(Distance(At(director.shaftButtonRing), Palette.Disabled) <= 40, $"the running manager's ability button is grey, got {At(director.shaftButtonRing)}");
        }
        finally { image.Dispose(); }
    }
}
