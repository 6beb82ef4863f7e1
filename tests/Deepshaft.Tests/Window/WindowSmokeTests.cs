/*
 * Runs the real Raylib backend under a GameHost for a fixed number of frames and judges the result
 * from the PNG it saves, its log and the stored preferences. A test sets up the backend and host,
 * runs and disposes the host, then opens the picture through Shot. Drawing positions are canvas
 * coordinates; Letterbox turns them into window pixels, so a check names the same numbers the
 * drawing code used. Preferences live in memory, which lets a test seed the window placement
 * beforehand and read it back after shutdown.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Engine.RaylibBackend;
using Color = Deepshaft.Engine.Color;
using Rect = Deepshaft.Engine.Rect;

namespace Deepshaft.Tests.Window;

/// <summary>Opens the real window, draws a few frames and checks the pixels of the saved last frame.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// These colours differ from one another by more than the largest tolerance used below (14) in
    /// at least one channel, so a neighbouring shape cannot pass for the expected one. None reaches
    /// 160 in all three channels, the level BrightBounds takes for text.
    /// </summary>
    private static readonly Color Canvas = Color.FromHex("#303848");
    private static readonly Color Green = Color.FromHex("#28C850");
    private static readonly Color Red = Color.FromHex("#E03030");
    private static readonly Color Yellow = Color.FromHex("#F0D020");
    private static readonly Color Blue = Color.FromHex("#2050E0");
    private static readonly Color Orange = Color.FromHex("#F08020");
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test writes into its own
    /// folder and Dispose removes only that one.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("deepshaft-window-").FullName;

    /// <summary>Draws straight onto the canvas, on top of the world.</summary>
    private sealed class Overlay : Component, IWorldDrawable
    {
        /// <summary>
        /// Starts as a no-op so that Draw has something to call before a test assigns its own
        /// drawing.
        /// </summary>
        public Action<DrawList> draw = _ => { };
        /// <summary>
        /// The sprites in BuildWorld use orders 0 and 1, so 100 ranks above them.
        /// </summary>
        public int SortingOrder => 100;
        public void Draw(DrawList list, Camera camera) => draw(list);
    }

    [Fact]
    public void A_frame_shows_the_world_and_the_canvas_commands_letterboxed_into_the_window()
    {
        var shot = Path.Combine(folder, "frame.png");
        var prefs = new MemoryPreferenceStore();
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 800, Height = 960, ScreenshotPath = shot });
        var host = new GameHost(new GameHostOptions { Backend = backend, Prefs = prefs, QuitAfterFrames = 10 });
        host.ClearColor = Canvas;
        // Declared outside the try because the text is measured while the host is alive but
        // compared only after the host is gone.
        var measuredText = default(Rect);
        try
        {
            BuildWorld(host);
            const string label = "Deepshaft 1.2K ×";
            // Text, size and style must match the Text call in the overlay, or the box compared at
            // the end describes a different string.
            var size = backend.Text.Measure(label, 64, FontStyle.Bold);
            measuredText = new Rect(100, 1150, size.X, size.Y);
            new GameObject("overlay").AddComponent<Overlay>(o => o.draw = list =>
            {
                // The black panel covers exactly the area BrightBounds searches later, so
                // near-white pixels found there can only come from the label.
                list.Rect(new Rect(60, 1100, 960, 200), Color.black);
                list.Text(label, new Vector2(100, 1150), 64, Color.white, FontStyle.Bold);
                // Nested clips intersect: x 100 to 300 with 0 to 250 and y 1400 to 1500 with 1350
                // to 1650 leave x 100 to 250, y 1400 to 1500. The orange rectangle is larger than
                // that on each side, so its visible edges are the clip's edges.
                list.PushClip(new Rect(100, 1400, 200, 100));
                list.PushClip(new Rect(0, 1350, 250, 300));
                list.Rect(new Rect(0, 1350, 1080, 200), Orange);
                list.PopClip();
                list.PopClip();
                // Add hands back the list's own entry by reference; without the ref local the
                // assignments below would change a copy and the ring would not be set up.
                ref var ring = ref list.Add(DrawOp.Ring);
                // A square centred on (800, 1500) with half its side 120. Together with Radius 60
                // this puts the sampling distance of 90 used below in the middle of the band.
                ring.Dest = new Rect(800 - 120, 1500 - 120, 240, 240);
                ring.Radius = 60;
                ring.Start = 0;
                ring.End = 90;
                ring.Color = Yellow;
            });
            host.Run();
        }
        finally { host.Dispose(); }

        // Checked first so that an error logged by the engine is reported itself, not as a
        // puzzling pixel mismatch further down.
        Assert.DoesNotContain(host.Log.Recent, e => e.Level == LogLevel.Error);
        Assert.Equal(Path.GetFullPath(shot), backend.ScreenshotWritten);
        using var image = new Shot(shot);
        Assert.Equal((800, 960), (image.Width, image.Height));
        // 800×960 fits the canvas at half size, 540 wide, leaving bars of 130 at each side.
        var box = Letterbox.For(new Vector2(800, 960));
        Assert.Equal(new Vector2(130, 0), box.Offset);
        var bar = new RaylibBackendOptions().BarColor;
        image.AssertWindow(new Vector2(60, 480), bar, "left bar");
        image.AssertWindow(new Vector2(740, 480), bar, "right bar");
        // Example of the mapping: canvas (540, 40) at half size plus the 130 offset is window
        // pixel (400, 20).
        image.AssertCanvas(box, new Vector2(540, 40), Canvas, "canvas background");

        // Green spans x 200 to 400 and red 280 to 480, so 240 is green alone, while 340 lies in
        // the overlap and shows which one was drawn last.
        image.AssertCanvas(box, new Vector2(240, 400), Green, "sprite");
        image.AssertCanvas(box, new Vector2(340, 400), Red, "the higher sorting order on top");
        // The image is yellow on the left and blue on the right, so blue at the left proves the
        // flip.
        image.AssertCanvas(box, new Vector2(240, 700), Blue, "flipped sprite, left");
        image.AssertCanvas(box, new Vector2(360, 700), Yellow, "flipped sprite, right");

        // The gradient runs from y 200 to 800, so 215 is 2.5% down. Red has already dropped by
        // about 5 of its 192 steps there, hence the wider tolerance.
        image.AssertCanvas(box, new Vector2(800, 215), Red, "gradient top", tolerance: 14);
        image.AssertCanvas(box, new Vector2(800, 785), Blue, "gradient bottom", tolerance: 14);
        image.AssertCanvas(box, new Vector2(800, 500), Color.Lerp(Red, Blue, 0.5f), "gradient middle", tolerance: 14);

        image.AssertCanvas(box, new Vector2(200, 1450), Orange, "inside both clips");
        // This point is inside the first clip and outside the second; the next one is the reverse.
        // Together they fail if either clip is applied without the other.
        image.AssertCanvas(box, new Vector2(280, 1450), Canvas, "right of the inner clip");
        image.AssertCanvas(box, new Vector2(200, 1380), Canvas, "above the outer clip");

        // 90 × √0.5 is about 63.6, the x and y distance of a point 90 from the centre on a
        // diagonal. Canvas y grows downwards, so subtracting it moves up.
        var quarter = 90f * MathF.Sqrt(0.5f);
        image.AssertCanvas(box, new Vector2(800 + quarter, 1500 - quarter), Yellow, "ring between 0° and 90° (up-right)");
        image.AssertCanvas(box, new Vector2(800 - quarter, 1500 - quarter), Canvas, "no ring up-left");
        image.AssertCanvas(box, new Vector2(800, 1500), Canvas, "ring hole");

        // The text's lit pixels lie inside the box Measure gave, and fill most of its width.
        var lit = image.BrightBounds(box.ToWindow(new Rect(60, 1100, 960, 200)));
        var measured = box.ToWindow(measuredText);
        // BrightBounds returns a default rectangle when it finds nothing, so a width of 0 means no
        // text.
        Assert.True(lit.width > 0, "no text pixels were drawn");
        // The slack lets glyphs start a little inside the measured box, but hardly outside it.
        Assert.InRange(lit.x, measured.x - 1, measured.x + 6);
        Assert.InRange(lit.xMax, measured.xMax - 10, measured.xMax + 1);
        Assert.InRange(lit.y, measured.y, measured.yMax);
        Assert.InRange(lit.yMax, measured.y, measured.yMax + 1);

        // The preferences started empty, so these values were written by the run itself.
        Assert.Equal(800, prefs.GetInt(KeySpace.Plain, WindowPlacement.KeyWidth));
        Assert.Equal(960, prefs.GetInt(KeySpace.Plain, WindowPlacement.KeyHeight));
        // On a machine without audio the && stops at Available and the check passes; with audio,
        // Play must return something other than 0.
        Assert.False(backend.Audio.Available && backend.Audio.Play(new AudioClip("tick", new float[441]), 1, 1, false) == 0);
    }

    /// <summary>
    /// The backend options name no size here, so a picture of 600 by 700 can only come from the
    /// stored preferences.
    /// </summary>
    [Fact]
    public void The_remembered_size_and_position_are_restored()
    {
        var shot = Path.Combine(folder, "restored.png");
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(KeySpace.Plain, WindowPlacement.KeyX, 40);
        prefs.SetInt(KeySpace.Plain, WindowPlacement.KeyY, 30);
        prefs.SetInt(KeySpace.Plain, WindowPlacement.KeyWidth, 600);
        prefs.SetInt(KeySpace.Plain, WindowPlacement.KeyHeight, 700);
        var backend = new RaylibBackend(new RaylibBackendOptions { ScreenshotPath = shot, Audio = false });
        var host = new GameHost(new GameHostOptions { Backend = backend, Prefs = prefs, QuitAfterFrames = 3 });
        host.ClearColor = Canvas;
        try { host.Run(); }
        finally { host.Dispose(); }

        using var image = new Shot(shot);
        Assert.Equal((600, 700), (image.Width, image.Height));
        var box = Letterbox.For(new Vector2(600, 700));
        // The scale is 700 / 1920, about 0.365, which makes the canvas about 394 wide and each bar
        // about 103. Half the offset is therefore the middle of the left bar.
        image.AssertWindow(new Vector2(box.Offset.X / 2, 350), new RaylibBackendOptions().BarColor, "bar");
        image.AssertCanvas(box, new Vector2(540, 960), Canvas, "canvas");
        // A picture cannot show where the window stood, so the position is checked through the
        // values stored after the run.
        Assert.Equal((40, 30), (prefs.GetInt(KeySpace.Plain, WindowPlacement.KeyX), prefs.GetInt(KeySpace.Plain, WindowPlacement.KeyY)));
    }

    private static void BuildWorld(GameHost host)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        // With the camera on the reference centre, world positions coincide with canvas
        // coordinates. The checks above rely on this when they reuse the positions given here.
        camera.transform.position = ReferenceSize.Center;

        var red = host.Atlas.Add("test/red", Solid(64, 64, Red));
        var green = host.Atlas.Add("test/green", Solid(64, 64, Green));
        var halves = new PixelImage(64, 32);
        halves.FillRect(0, 0, 32, 32, Yellow);
        halves.FillRect(32, 0, 32, 32, Blue);
        var split = host.Atlas.Add("test/halves", halves);

        // Created first but ordered above the green one.
        Place("red", red, new Vector2(380, 400), new Vector2(200, 200), order: 1);
        Place("green", green, new Vector2(300, 400), new Vector2(200, 200), order: 0);
        Place("flipped", split, new Vector2(300, 700), new Vector2(200, 100), order: 0).flipX = true;

        var gradient = new GameObject("gradient").AddComponent<ShapeRenderer>();
        gradient.shape = ShapeKind.Gradient;
        gradient.size = new Vector2(400, 600);
        // A zero pivot makes the position a corner, not the centre, so the shape covers x 600 to
        // 1000 and y 200 to 800.
        gradient.pivot = Vector2.Zero;
        gradient.transform.position = new Vector2(600, 200);
        gradient.color = Red;
        gradient.bottomColor = Blue;
    }

    /// <summary>
    /// Returns the renderer so that a caller can set what the parameters leave out, such as flipX.
    /// </summary>
    private static SpriteRenderer Place(string name, Sprite sprite, Vector2 at, Vector2 size, int order)
    {
        var r = new GameObject(name).AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.size = size;
        r.sortingOrder = order;
        r.transform.position = at;
        return r;
    }

    private static PixelImage Solid(int w, int h, Color c)
    {
        var img = new PixelImage(w, h);
        img.Fill(c);
        return img;
    }

    public void Dispose()
    {
        // A file that is still held must not turn a passed test into a failure, so a folder that
        // cannot be deleted is left behind.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>A saved PNG read back through the backend's <see cref="Screenshot"/>, with the checks these tests make.</summary>
    private sealed class Shot : IDisposable
    {
        private readonly Screenshot image;

        public Shot(string path)
        {
            Assert.True(File.Exists(path), $"no screenshot at {path}");
            image = Screenshot.Load(path);
        }

        public int Width => image.Width;
        public int Height => image.Height;

        /// <summary>
        /// Compares red, green and blue separately and ignores alpha. Coordinates are cut to whole
        /// pixels, so sample points should lie well inside a shape, away from blended edges.
        /// </summary>
        public void AssertWindow(Vector2 at, Color expected, string what, int tolerance = 6)
        {
            var p = image.Pixel((int)at.X, (int)at.Y);
            var ok = Math.Abs(p.R - expected.R8) <= tolerance && Math.Abs(p.G - expected.G8) <= tolerance && Math.Abs(p.B - expected.B8) <= tolerance;
            Assert.True(ok, $"{what}: pixel ({(int)at.X}, {(int)at.Y}) is ({p.R}, {p.G}, {p.B}), expected ({expected.R8}, {expected.G8}, {expected.B8})");
        }

        public void AssertCanvas(Letterbox box, Vector2 canvas, Color expected, string what, int tolerance = 6) =>
            AssertWindow(box.ToWindow(canvas), expected, what, tolerance);

        /// <summary>The bounding box of the near-white pixels inside <paramref name="area"/>, in window pixels.</summary>
        public Rect BrightBounds(Rect area)
        {
            // The minimum starts high and the maximum at -1, so the first bright pixel sets both,
            // and a maximum still at -1 means none was found.
            int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
            for (var y = (int)area.y; y < (int)area.yMax; y++)
                for (var x = (int)area.x; x < (int)area.xMax; x++)
                {
                    var p = image.Pixel(x, y);
                    // One channel under 160 is enough to skip a pixel, which leaves out coloured
                    // shapes and the dim, smoothed rims of glyphs.
                    if (p.R < 160 || p.G < 160 || p.B < 160) continue;
                    x0 = Math.Min(x0, x); y0 = Math.Min(y0, y);
                    x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
                }
            // Both ends are pixels that were hit, so the size needs the + 1: a single pixel at x
            // 200 gives width 1 and xMax 201.
            return x1 < 0 ? default : new Rect(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
        }

        public void Dispose() => image.Dispose();
    }
}
