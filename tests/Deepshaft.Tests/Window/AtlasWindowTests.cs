/*
 * Opens the real window and checks how atlas pages reach the graphics card: how many pixels are
 * uploaded, whether the painted picture is released, which page text is drawn from and how often a
 * frame changes texture. Tests open a backend on a host, step a few frames, then read the
 * backend's counters, its recorded draws or a screenshot. Recording is switched on for a single
 * frame after warm-up frames. Screenshots are read back after the host is disposed.
 */
using System.Runtime.CompilerServices;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Engine.RaylibBackend;
using Color = Deepshaft.Engine.Color;
using static Deepshaft.Tests.Window.Pixels;

namespace Deepshaft.Tests.Window;

/// <summary>The atlas pages in the real window: what is uploaded, what is kept, and how often a frame changes texture.</summary>
[Collection(WindowCollection.Name)]
public sealed class AtlasWindowTests : IDisposable
{
    private static readonly Color Green = Color.FromHex("#28C850");
    private static readonly Color Red = Color.FromHex("#E03030");
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a test has its own folder, and
    /// Dispose removes it with the screenshots inside.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("deepshaft-atlas-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Sprites are shown at 200 × 200 whatever their picture's size, so a sample at the given
    /// position falls well inside the sprite.
    /// </summary>
    private static SpriteRenderer Show(Sprite sprite, System.Numerics.Vector2 at)
    {
        var r = new GameObject(sprite.name).AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.size = new System.Numerics.Vector2(200, 200);
        r.transform.position = at;
        return r;
    }

    [Fact]
    public void A_sprite_added_during_play_is_uploaded_as_the_rectangle_it_covers_drawn_and_not_kept()
    {
        var shot = Path.Combine(folder, "late-sprite.png");
        var backend = new RaylibBackend(new RaylibBackendOptions { ScreenshotPath = shot, RememberPlacement = false, Audio = false });
        // The two calls of StepFrames(2) below add up to the four frames set here. Changing one
        // means changing the other.
        var host = new GameHost(new GameHostOptions { Backend = backend, Prefs = new MemoryPreferenceStore(), QuitAfterFrames = 4 });
        WeakReference painted;
        long before;
        try
        {
            backend.Open(host);
            new GameObject("camera").AddComponent<Camera>().transform.position = ReferenceSize.Center;
            Show(host.Atlas.GetOrAdd("test/first", 64, 64, img => img.Fill(Green)), new(300, 400));
            host.StepFrames(2);
            // Read after two frames, so the upload of the first sprite is already counted and
            // drops out of the difference below.
            before = backend.Textures.UploadedPixels;

            // The fresh GUID gives a name the atlas cannot hold yet, so GetOrAdd has to run the
            // painting callback.
            painted = AddPainted(host, "test/late-" + Guid.NewGuid().ToString("N"), new(700, 400));
            host.StepFrames(2);

            // The 30 × 20 picture is uploaded with a one-pixel border on each side, so (30 + 2) ×
            // (20 + 2) = 704 pixels. Uploading a whole page would give a far larger difference.
            Assert.Equal(32 * 22, backend.Textures.UploadedPixels - before);
            Assert.Empty(host.Atlas.PendingUploads);
            // The second collection picks up objects that had to wait for their finalizers, so a
            // picture that is still alive afterwards is really being referenced.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            Assert.False(painted.IsAlive, "the painted picture is still held after its upload");
        }
        finally { host.Dispose(); }

        using var image = Screenshot.Load(shot);
        Assert.True(Distance(image.AtCanvas(300, 400), Green) <= 6, "the sprite of the first frame");
        Assert.True(Distance(image.AtCanvas(700, 400), Red) <= 6, "the sprite added later");
    }

    /// <summary>Paints a 30 × 20 red sprite into the atlas and shows it; only a weak reference to its pixels comes back.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference AddPainted(GameHost host, string name, System.Numerics.Vector2 at)
    {
        // The callback assigns this when GetOrAdd paints the picture, which the null-forgiving
        // return relies on. The method is kept from being inlined so that no reference to the
        // picture lingers in the caller's stack frame, where it would keep the picture alive
        // through the collection.
        WeakReference? weak = null;
        var sprite = host.Atlas.GetOrAdd(name, 30, 20, img =>
        {
            img.Fill(Red);
            weak = new WeakReference(img);
        });
        Show(sprite, at);
        return weak!;
    }

    /// <summary>Draws straight onto the canvas.</summary>
    private sealed class Overlay : Component, IWorldDrawable
    {
        /// <summary>
        /// Does nothing until a test assigns it, so the component can be drawn without a null
        /// check.
        /// </summary>
        public Action<DrawList> draw = _ => { };
        public int SortingOrder => 100;
        public void Draw(DrawList list, Camera camera) => draw(list);
    }

    [Fact]
    public void Glyphs_go_on_the_next_page_once_the_first_is_full_and_the_text_is_drawn_from_there()
    {
        var shot = Path.Combine(folder, "second-page.png");
        var backend = new RaylibBackend(new RaylibBackendOptions { ScreenshotPath = shot, RememberPlacement = false, Audio = false });
        var host = new GameHost(new GameHostOptions { Backend = backend, Prefs = new MemoryPreferenceStore(), QuitAfterFrames = 3 });
        // A black background means that bright samples in the screenshot come from the white text.
        host.ClearColor = Color.black;
        List<RecordedDraw> recorded = new();
        try
        {
            backend.Open(host);
            new GameObject("camera").AddComponent<Camera>().transform.position = ReferenceSize.Center;
            // One picture that leaves no room on page 0.
            host.Atlas.Add("test/fill", new PixelImage(SpriteAtlas.PageSize - 2, SpriteAtlas.PageSize - 2));
            // With its border the picture above takes up the full page, so the glyphs of this text
            // have to go on a second one.
            new GameObject("overlay").AddComponent<Overlay>(o => o.draw = list => list.Text("Deep 42", new System.Numerics.Vector2(100, 300), 80, Color.white, FontStyle.Bold));
            host.StepFrames(2);
            // The first two frames have already placed and uploaded the glyphs; the recording
            // covers the third frame alone.
            backend.Renderer.Recording = recorded;
            host.Frame(1.0 / 60.0);
            backend.Renderer.Recording = null;

            Assert.Equal(2, host.Atlas.PageCount);
            var text = Assert.Single(recorded, r => r.Op == RecordedOp.Text);
            // The run must be drawn with page 1 bound and without switching texture partway
            // through.
            Assert.Equal((backend.Textures[1].Id, 0), (text.BoundTexture, text.TextureChangesWithin));
            Assert.NotEqual(backend.Textures[0].Id, text.BoundTexture);
        }
        finally { host.Dispose(); }

        using var image = Screenshot.Load(shot);
        // Samples every second pixel of a 400 × 100 area, 200 × 50 = 10000 points. More than 100
        // bright ones show that glyphs were really drawn, without depending on their exact shapes.
        var lit = 0;
        for (var x = 100; x < 500; x += 2)
            for (var y = 300; y < 400; y += 2)
                if (image.AtCanvas(x, y).R > 200) lit++;
        Assert.True(lit > 100, $"the text left {lit} lit samples");
    }

    [Fact]
    public void The_late_game_frame_draws_its_sprites_shapes_and_text_from_one_page_with_few_texture_changes()
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { RememberPlacement = false, Audio = false });
        var host = LateGameMine.Start(backend);
        try
        {
            // Sixty frames run first, so the recorded frame shows the mine in motion and not its
            // start-up.
            host.StepFrames(60);
            var recorded = new List<RecordedDraw>();
            backend.Renderer.Recording = recorded;
            host.Frame(1.0 / 60.0);
            backend.Renderer.Recording = null;

            var texts = recorded.Where(r => r.Op == RecordedOp.Text).ToList();
            // Assert.All passes on an empty list, so these minimum counts make sure there is text
            // and sprite drawing to judge.
            Assert.True(texts.Count >= 20, $"only {texts.Count} text runs were drawn");
            Assert.True(recorded.Count(r => r.Op == RecordedOp.Texture) >= 100, "the mine's sprites were not drawn");
            var page0 = backend.Textures[0].Id;
            // Page 0 must be bound when a text run starts and when it ends, with no change
            // between. Runs and sprites can then follow one another without a switch, which keeps
            // the whole frame within ten changes.
            Assert.All(texts, t => Assert.Equal((page0, page0, 0), (t.BoundTexture, t.EndTexture, t.TextureChangesWithin)));
            Assert.InRange(RecordedFrame.TextureChanges(recorded), 0, 10);
        }
        finally { host.Shutdown(); }
    }
}
