using System.Globalization;
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Managers;
using Deepshaft.Game.Mine;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.Upgrades;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Mine;

/// <summary>
/// Nothing on the busy mine covers a text: every frame of a few seconds of the late-game mine, the box of every
/// text drawn in the world (with its icon) stays clear of every other text, badge (shaft numbers, level pills,
/// manager seats and their timers, the warehouse's roof sign) and progress ring.
/// </summary>
public sealed class MineLabelOverlapTests
{
    private enum Kind { Text, Badge, Ring }

    /// <summary>A box on the canvas: a circle when <see cref="Radius"/> is positive, else the rectangle.</summary>
    private readonly record struct Shape(Kind Kind, Component Owner, Rect Box, float Radius, string What)
    {
        public bool Meets(Shape other)
        {
            if (Radius > 0 && other.Radius > 0)
                return Vector2.Distance(Box.center, other.Box.center) < Radius + other.Radius;
            if (Radius > 0) return CircleMeets(Box.center, Radius, other.Box);
            if (other.Radius > 0) return CircleMeets(other.Box.center, other.Radius, Box);
            return Box.Overlaps(other.Box);
        }

        private static bool CircleMeets(Vector2 c, float r, Rect box)
        {
            var nearest = Vector2.Clamp(c, box.min, new Vector2(box.xMax, box.yMax));
            return Vector2.Distance(nearest, c) < r;
        }

        /// <summary>Which thing this is, whatever it shows and wherever it is this frame.</summary>
        public string Place => $"{Kind} {(Kind == Kind.Badge ? What + " " : "")}of {Owner.GetType().Name} on {Owner.gameObject.Name}";

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Kind} '{What}' of {Owner.GetType().Name} on {Owner.gameObject.Name} at ({Box.x:0}, {Box.y:0}, {Box.width:0}×{Box.height:0}{(Radius > 0 ? $", r {Radius:0}" : "")})");
    }

    [Fact]
    public void On_the_busy_late_game_mine_no_text_meets_another_text_badge_or_ring()
    {
        using var host = LateGameMine.Start(new FontMeasuredBackend());
        // Some abilities running and some cooling down, so the seats show both timers as well as rank badges.
        var offices = EngineObject.FindObjectsOfType<StaffManagerOffice>();
        for (var i = 0; i < offices.Length; i++)
        {
            if (i % 3 == 0) offices[i].SetBoost(true);
            else if (i % 3 == 1)
            {
                var manager = offices[i].AssignedStaffManager!;
                manager.isInCooldown = true;
                manager.finishTime = TrustedClock.Now.AddSeconds(3599 + 60 * i);
                offices[i].SetBoostOffline();
            }
        }
        // Long enough for the elevator's first round to reach the warehouse, whose workers then sell all the time.
        host.Step(30);

        var measurer = host.Backend.Text;
        var list = new DrawList();
        // One example of each kind of meeting (which two things), so the report names every place at fault.
        var problems = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var texts = 0;
        var rings = 0;
        var pops = 0;
        var atTheSurface = 0;
        var cabin = EngineObject.FindObjectOfType<ElevatorMiner>()!;
        for (var frame = 0; frame < 600; frame++)
        {
            host.StepFrames(1);
            var shapes = Shapes(list, measurer);
            texts += shapes.Count(s => s.Kind == Kind.Text);
            rings += shapes.Count(s => s.Kind == Kind.Ring);
            pops += shapes.Count(s => s.Kind == Kind.Text && s.What.StartsWith('+'));
            if (Math.Abs(cabin.transform.position.Y - SurfaceBuilder.ElevatorStop.Y) < 1) atTheSurface++;
            foreach (var text in shapes.Where(s => s.Kind == Kind.Text))
                foreach (var other in shapes)
                {
                    if (ReferenceEquals(other.Owner, text.Owner) || !text.Meets(other)) continue;
                    var (a, b) = (text.Place, other.Place);
                    // Two texts that meet are one problem, not two.
                    var key = other.Kind == Kind.Text && string.CompareOrdinal(b, a) < 0 ? $"{b} / {a}" : $"{a} / {b}";
                    problems.TryAdd(key, $"frame {frame}: {text} meets {other}");
                }
        }

        // The scene really was busy: rings on the stations at work, pops over the warehouse, texts everywhere.
        Assert.True(rings > 600, $"only {rings} rings in 600 frames");
        Assert.True(pops > 30, $"only {pops} earned amounts in 600 frames");
        Assert.True(atTheSurface > 0, "the elevator did not come up to the surface while the frames were checked");
        Assert.True(texts > 600 * 20, $"only {texts} texts in 600 frames");
        Assert.True(problems.Count == 0, $"{problems.Count} overlaps, among them:\n" + string.Join("\n", problems.Values));
    }

    /// <summary>What the world draws this frame, each drawable on its own so every shape knows its owner.</summary>
    private static List<Shape> Shapes(DrawList list, ITextMeasurer measurer)
    {
        var camera = Camera.main!;
        var shapes = new List<Shape>();
        Component[] drawables =
        [
            .. EngineObject.FindObjectsOfType<MoneyFeedback>(), .. EngineObject.FindObjectsOfType<StationLevelButton>(),
            .. EngineObject.FindObjectsOfType<ManagerSeat>(), .. EngineObject.FindObjectsOfType<ColumnBadges>(),
            .. EngineObject.FindObjectsOfType<ProcessUIController>(), .. EngineObject.FindObjectsOfType<ShaftLevelFeedback>(),
            .. EngineObject.FindObjectsOfType<NewShaftPanel>(),
        ];
        foreach (var component in drawables)
        {
            if (!component.enabled) continue;
            var drawable = (IWorldDrawable)component;
            list.Clear();
            drawable.Draw(list, camera);
            var commands = list.Commands;
            if (component is MoneyFeedback)
            {
                // A label's icon and its runs read as one piece.
                Rect? box = null;
                var what = "";
                foreach (ref readonly var c in commands)
                {
                    if (c.Op == DrawOp.Text) what += c.TextSpan.ToString();
                    var r = c.Op == DrawOp.Text ? TextBox(c, measurer) : c.Op == DrawOp.Sprite ? c.Dest : (Rect?)null;
                    if (r is { } add) box = box is { } b ? Union(b, add) : add;
                }
                if (box is { } labelBox) shapes.Add(new Shape(Kind.Text, component, labelBox, 0, what));
                continue;
            }
            var kind = component is ProcessUIController ? Kind.Ring : Kind.Badge;
            foreach (ref readonly var c in commands)
            {
                switch (c.Op)
                {
                    case DrawOp.Text:
                        shapes.Add(new Shape(Kind.Text, component, TextBox(c, measurer), 0, c.TextSpan.ToString()));
                        break;
                    case DrawOp.Circle:
                        shapes.Add(new Shape(kind, component, c.Dest, c.Radius, "disc"));
                        break;
                    case DrawOp.Ring:
                        shapes.Add(new Shape(kind, component, c.Dest, c.Dest.width / 2f, "ring"));
                        break;
                    case DrawOp.RoundedRect or DrawOp.Rect:
                        shapes.Add(new Shape(kind, component, c.Dest, 0, "pill"));
                        break;
                    case DrawOp.Sprite:
                        // Square pictures of badges are round (frames, portraits, buttons); the others are plates.
                        var round = MathF.Abs(c.Dest.width - c.Dest.height) < 0.5f;
                        shapes.Add(new Shape(kind, component, c.Dest, round ? c.Dest.width / 2f : 0, "picture"));
                        break;
                }
            }
        }
        if (EngineObject.FindObjectOfType<ContinentScenery>() is { } scenery)
        {
            var sign = ContinentScenery.WarehouseSign;
            var min = camera.WorldToCanvas(sign.min);
            shapes.Add(new Shape(Kind.Badge, scenery, new Rect(min.X, min.Y, sign.width * camera.Zoom, sign.height * camera.Zoom), 0, "roof sign"));
        }
        return shapes;
    }

    private static Rect TextBox(in DrawCommand c, ITextMeasurer measurer)
    {
        var size = measurer.Measure(c.TextSpan, c.FontSize, c.Style);
        return new Rect(c.Dest.x, c.Dest.y, size.X, size.Y);
    }

    private static Rect Union(Rect a, Rect b) =>
        Rect.FromMinMax(Vector2.Min(a.min, b.min), Vector2.Max(new Vector2(a.xMax, a.yMax), new Vector2(b.xMax, b.yMax)));
}
