using System.Runtime.CompilerServices;
using Deepshaft.Engine;

namespace Deepshaft.Tests.Rendering;

public sealed class SpriteAtlasTests
{
    /// <summary>Each sprite's cell (its pixels and its own border) lies on its page and overlaps no other cell.</summary>
    private static void AssertCellsApart(IReadOnlyList<Sprite> sprites)
    {
        const int b = SpriteAtlas.Border;
        Rect Cell(Sprite s) => new(s.Source.x - b, s.Source.y - b, s.Source.width + 2 * b, s.Source.height + 2 * b);
        foreach (var s in sprites)
        {
            var c = Cell(s);
            Assert.True(c.x >= 0 && c.y >= 0 && c.xMax <= SpriteAtlas.PageSize && c.yMax <= SpriteAtlas.PageSize, $"{s.name} leaves its page: {c}");
        }
        for (var i = 0; i < sprites.Count; i++)
            for (var j = i + 1; j < sprites.Count; j++)
                Assert.False(sprites[i].Page == sprites[j].Page && Cell(sprites[i]).Overlaps(Cell(sprites[j])), $"{sprites[i].name} overlaps {sprites[j].name}");
    }

    [Fact]
    public void Sprites_fill_the_room_left_on_earlier_shelves_before_a_new_page_is_opened()
    {
        // Seven shelves of wide pictures, each leaving room for a narrower one of the same height, then
        // those narrower ones, then glyph-sized ones: all of it fits one page (14 full-height shelves would not).
        var atlas = new SpriteAtlas();
        var sprites = new List<Sprite>();
        for (var i = 0; i < 7; i++) sprites.Add(atlas.Add($"wide{i}", new PixelImage(1100, 256)));
        for (var i = 0; i < 7; i++) sprites.Add(atlas.Add($"narrow{i}", new PixelImage(900, 250)));
        for (var i = 0; i < 400; i++) sprites.Add(atlas.Pack("glyph", new PixelImage(6 + i % 11, 12 + i % 7 + (i > 200 ? 16 : 0))));

        Assert.Equal(1, atlas.PageCount);
        AssertCellsApart(sprites);
        // A small picture does not take a shelf far taller than itself while a new shelf can be opened.
        Assert.All(sprites.Skip(14), s => Assert.True(s.Source.y >= 7 * 258, $"a glyph went on a shelf of the wide pictures at {s.Source}"));
    }

    [Fact]
    public void A_full_page_opens_the_next_and_a_sprite_larger_than_a_page_is_refused()
    {
        var atlas = new SpriteAtlas();
        var sprites = Enumerable.Range(0, 5).Select(i => atlas.Add($"big{i}", new PixelImage(2000, 1000))).ToList();

        Assert.Equal(3, atlas.PageCount);
        Assert.Equal([0, 0, 1, 1, 2], sprites.Select(s => s.Page));
        AssertCellsApart(sprites);
        Assert.Throws<ArgumentException>(() => atlas.Add("huge", new PixelImage(SpriteAtlas.PageSize - 1, 10)));
    }

    [Fact]
    public void A_placed_picture_waits_for_the_backend_as_it_is_and_is_let_go_once_uploaded()
    {
        var atlas = new SpriteAtlas();
        var image = new PixelImage(30, 20);
        var sprite = atlas.Add("pending", image);
        Assert.Same(sprite, atlas.Add("pending", new PixelImage(5, 5)));

        var upload = Assert.Single(atlas.PendingUploads);
        Assert.Same(image, upload.Image);
        Assert.Equal((sprite.Page, (int)sprite.Source.x, (int)sprite.Source.y), (upload.Page, upload.X, upload.Y));

        atlas.ReleaseUploads();
        Assert.Empty(atlas.PendingUploads);
        Assert.Same(sprite, atlas.Find("pending"));
    }

    [Fact]
    public void Painted_pixels_are_shared_between_atlases_until_one_uploads_them_and_then_no_longer_kept()
    {
        var name = "shared-" + Guid.NewGuid().ToString("N");
        var paints = 0;
        void Paint(PixelImage img)
        {
            paints++;
            img.Fill(Color.white);
        }
        var (first, second) = PaintedInTwo(name, Paint);
        Assert.Equal(1, paints);

        Assert.False(AliveAfterUpload(first, second));
        new SpriteAtlas().GetOrAdd(name, 8, 8, Paint);
        Assert.Equal(2, paints);
    }

    // The picture is only ever touched in helpers, so no frame of the test itself can hold it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (SpriteAtlas, SpriteAtlas) PaintedInTwo(string name, Action<PixelImage> paint)
    {
        var first = new SpriteAtlas();
        var second = new SpriteAtlas();
        first.GetOrAdd(name, 8, 8, paint);
        second.GetOrAdd(name, 8, 8, paint);
        Assert.Same(first.PendingUploads[0].Image, second.PendingUploads[0].Image);
        return (first, second);
    }

    /// <summary>Both atlases hand their pictures over; then nothing should hold the painted image.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool AliveAfterUpload(SpriteAtlas first, SpriteAtlas second)
    {
        var weak = Handover(first, second);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return weak.IsAlive;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Handover(SpriteAtlas first, SpriteAtlas second)
    {
        var weak = new WeakReference(first.PendingUploads[0].Image);
        first.ReleaseUploads();
        second.ReleaseUploads();
        return weak;
    }
    [Fact]
    public void A_released_group_gives_its_rows_back_to_new_pictures_taller_ones_included_before_a_new_page()
    {
        var atlas = new SpriteAtlas();
        var sprite = atlas.Add("sprite", new PixelImage(600, 100));
        // Two groups of small pictures, each on shelves of its own: 30 and 40 rows high.
        var thirty = Enumerable.Range(0, 300).Select(i => atlas.Pack("g30", new PixelImage(20, 10 + i % 18), group: 1, shelfHeight: 28)).ToList();
        var forty = Enumerable.Range(0, 100).Select(_ => atlas.Pack("g40", new PixelImage(30, 38), group: 2, shelfHeight: 38)).ToList();
        Assert.All(thirty, g => Assert.True(g.Source.y >= 102, $"a grouped picture shares the sprite's shelf at {g.Source}"));
        Assert.DoesNotContain(thirty, g => forty.Any(f => f.Source.y == g.Source.y));
        var rows = atlas.RowsUsed(0);

        var asked = 0;
        atlas.Add("filler", new PixelImage(SpriteAtlas.PageSize - 2, SpriteAtlas.PageSize - 2 - rows));
        Assert.Equal(1, atlas.PageCount);

        // With the page full, letting the 30s go empties their four shelves, which join into rows a taller group takes.
        atlas.Reclaim = () => { asked++; return atlas.ReleaseGroup(1) > 0; };
        var taller = Enumerable.Range(0, 40).Select(_ => atlas.Pack("g60", new PixelImage(40, 60), group: 4, shelfHeight: 60)).ToList();
        Assert.Equal(1, asked);
        Assert.Equal(1, atlas.PageCount);
        Assert.All(taller, t => Assert.InRange(t.Source.y, 102, thirty.Max(g => g.Source.yMax)));

        // The rows left over take what fits them; once nothing is left to let go, a new page is opened.
        var small = atlas.Pack("g20", new PixelImage(10, 20), group: 5, shelfHeight: 20);
        Assert.Equal((0, 1), (small.Page, asked));
        var overflow = atlas.Pack("g70", new PixelImage(40, 70), group: 6, shelfHeight: 70);
        Assert.Equal((1, 2), (overflow.Page, asked));
        Assert.Equal(0, atlas.ReleaseGroup(1));
        // What stayed is untouched by the newcomers.
        AssertCellsApart([sprite, .. forty, .. taller, small]);
    }
}
