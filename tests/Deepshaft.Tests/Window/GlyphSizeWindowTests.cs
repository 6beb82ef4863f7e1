using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Engine.RaylibBackend;
using Color = Deepshaft.Engine.Color;

namespace Deepshaft.Tests.Window;

/// <summary>Glyphs are made at the size a run takes in the window, follow the window's scale, and do not fill the page.</summary>
[Collection(WindowCollection.Name)]
public sealed class GlyphSizeWindowTests
{
    /// <summary>Cap height of DejaVu Sans Bold over the font size stb_truetype makes glyphs at (ascent to descent).</summary>
    private const float CapHeight = 1493f / (1901f + 483f);

    /// <summary>Draws straight onto the canvas.</summary>
    private sealed class Overlay : Component, IWorldDrawable
    {
        public Action<DrawList> draw = _ => { };
        public int SortingOrder => 100;
        public void Draw(DrawList list, Camera camera) => draw(list);
    }

    private static (RaylibBackend, GameHost) Open(int width = 540, int height = 960)
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { RememberPlacement = false, Audio = false, Width = width, Height = height });
        var host = new GameHost(new GameHostOptions { Backend = backend, Prefs = new MemoryPreferenceStore() });
        backend.Open(host);
        new GameObject("camera").AddComponent<Camera>().transform.position = ReferenceSize.Center;
        return (backend, host);
    }

    /// <summary>Executes <paramref name="list"/> as if the window's letterbox had <paramref name="scale"/>, and returns its text runs.</summary>
    private static List<RecordedDraw> DrawAt(RaylibBackend backend, DrawList list, float scale)
    {
        var recorded = new List<RecordedDraw>();
        backend.Renderer.Recording = recorded;
        backend.Renderer.Execute(list, new Letterbox(scale, Vector2.Zero), Color.black);
        backend.Renderer.Recording = null;
        return recorded.Where(r => r.Op == RecordedOp.Text).ToList();
    }

    private static FontFace Bold(RaylibBackend backend) =>
        backend.Fonts.FaceOf(FontStyle.Bold) ?? throw new InvalidOperationException("DejaVu Sans is not installed");

    [Theory]
    [InlineData(48f, 0.5f, 24)]
    [InlineData(48f, 0.65f, 31)]
    [InlineData(30f, 0.65f, 20)]
    [InlineData(48f, 1.0f, 48)]
    [InlineData(48f, 1.25f, 60)]
    [InlineData(64f, 1.25f, 80)]
    public void A_run_is_drawn_from_glyphs_made_at_its_size_in_the_window(float fontSize, float scale, int glyphSize)
    {
        var (backend, host) = Open();
        try
        {
            host.StepFrames(1);
            var list = new DrawList();
            list.Text("HOLD 42", new Vector2(100, 300), fontSize, Color.white, FontStyle.Bold);
            var run = Assert.Single(DrawAt(backend, list, scale));

            Assert.Equal(glyphSize, run.GlyphSize);
            Assert.Equal(fontSize * scale, run.A, 3);
            var face = Bold(backend);
            Assert.Contains(glyphSize, face.SizesHeld());
            // The glyph was made at that size: its capital stands the cap height of that size.
            var h = face.Find('H', glyphSize) ?? throw new InvalidOperationException("no H made");
            Assert.InRange(h.Source.height, CapHeight * glyphSize - 1f, CapHeight * glyphSize + 1f);
        }
        finally { host.Dispose(); }
    }

    [Fact]
    public void After_the_window_is_resized_later_frames_draw_from_glyphs_of_the_new_size()
    {
        var (backend, host) = Open(540, 960);
        var list = new List<RecordedDraw>();
        new GameObject("overlay").AddComponent<Overlay>(o => o.draw = l => l.Text("Lv 12", new Vector2(200, 400), 48, Color.white, FontStyle.Bold));
        try
        {
            RecordedDraw Next()
            {
                list.Clear();
                backend.Renderer.Recording = list;
                host.Frame(1.0 / 60.0);
                backend.Renderer.Recording = null;
                return Assert.Single(list, r => r.Op == RecordedOp.Text);
            }

            host.StepFrames(2);
            Assert.Equal(24, Next().GlyphSize);

            backend.Resize(360, 640);
            for (var i = 0; i < 300 && host.Window.Size != new Vector2(360, 640); i++) host.Frame(1.0 / 60.0);
            Assert.Equal(new Vector2(360, 640), host.Window.Size);
            var after = Next();

            Assert.Equal((16, 16f), (after.GlyphSize, after.A));
            Assert.Equal(backend.Textures[0].Id, after.BoundTexture);
            // The old size stays while the page has room.
            Assert.Equal([16, 24], Bold(backend).SizesHeld());
        }
        finally { host.Dispose(); }
    }

    [Fact]
    public void Many_scale_changes_keep_the_glyphs_on_one_page_by_letting_go_of_sizes_no_longer_drawn()
    {
        var (backend, host) = Open();
        try
        {
            // A sprite that leaves the glyphs 700 rows of the page: room for a few scales' glyphs, not for forty.
            host.Atlas.Add("test/fill", new PixelImage(SpriteAtlas.PageSize - 2, SpriteAtlas.PageSize - 700));
            const string text = "ABCDEFGHIJKLMNOPQRSTUVWXYZ abcdefghijklmnopqrstuvwxyz 0123456789 $.,%";
            float[] fontSizes = [30, 38, 48, 64];
            var list = new DrawList();
            var scales = Enumerable.Range(0, 40).Select(i => 0.3f + i * 0.015f).ToArray();
            List<RecordedDraw> runs = [];
            foreach (var scale in scales)
            {
                host.Frame(1.0 / 60.0);
                list.Clear();
                var y = 100f;
                foreach (var size in fontSizes)
                {
                    list.Text(text, new Vector2(10, y), size, Color.white);
                    list.Text(text, new Vector2(10, y + size * 1.2f), size, Color.white, FontStyle.Bold);
                    y += size * 2.4f;
                }
                runs = DrawAt(backend, list, scale);
            }

            Assert.Equal(1, host.Atlas.PageCount);
            var last = fontSizes.Select(s => FontFace.GlyphSize(s * scales[^1])).ToArray();
            Assert.Equal(last.SelectMany(s => new[] { s, s }), runs.Select(r => r.GlyphSize));
            Assert.All(runs, r => Assert.Equal((backend.Textures[0].Id, 0), (r.BoundTexture, r.TextureChangesWithin)));
            // Every size the last frame drew is whole, however late in the frame the page ran out of room.
            var bold = Bold(backend);
            var regular = backend.Fonts.FaceOf(FontStyle.Regular)!;
            foreach (var face in new[] { regular, bold })
            {
                Assert.All(last, s => Assert.All(text.Where(c => c != ' '), c => Assert.NotNull(face.Find(c, s))));
                // The first scale's sizes were let go.
                Assert.DoesNotContain(FontFace.GlyphSize(30 * scales[0]), face.SizesHeld());
            }
        }
        finally { host.Dispose(); }
    }
}
