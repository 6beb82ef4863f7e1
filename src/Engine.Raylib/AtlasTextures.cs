using Raylib_cs;

namespace Deepshaft.Engine.RaylibBackend;

/// <summary>
/// The atlas pages as textures. Each texture holds its page plus a white strip below it, and
/// Raylib's shapes are told to sample that strip: rectangles, circles and rings then use the same
/// texture as the sprites, so a frame of sprites and shapes binds one texture instead of switching
/// at every change between the two.
/// </summary>
internal sealed unsafe class AtlasTextures : IDisposable
{
    private const int StripRows = 4;
    private readonly List<PageTexture> pages = new();
    private Texture2D blank;

    private sealed class PageTexture
    {
        public Texture2D Texture;
        public int Version = -1;
        public byte[] Staging = [];
    }

    public Texture2D this[int page] => page >= 0 && page < pages.Count ? pages[page].Texture : Blank();

    /// <summary>Uploads new pages and re-uploads pages whose version changed.</summary>
    public void Sync(SpriteAtlas atlas)
    {
        var hadFirst = pages.Count > 0;
        for (var i = 0; i < atlas.Pages.Count; i++)
        {
            var page = atlas.Pages[i];
            if (i == pages.Count) pages.Add(new PageTexture());
            var gpu = pages[i];
            if (gpu.Version == page.Version) continue;
            var image = page.Image;
            var rows = image.Height + StripRows;
            if (gpu.Staging.Length != image.Width * rows * 4) gpu.Staging = new byte[image.Width * rows * 4];
            Bleed(image.Pixels, gpu.Staging, image.Width, image.Height);
            gpu.Staging.AsSpan(image.Width * image.Height * 4).Fill(0xFF);
            fixed (byte* data = gpu.Staging)
            {
                if (gpu.Texture.Id == 0)
                {
                    var img = new Raylib_cs.Image { Data = data, Width = image.Width, Height = rows, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    gpu.Texture = Raylib.LoadTextureFromImage(img);
                    Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
                    Raylib.SetTextureWrap(gpu.Texture, TextureWrap.Clamp);
                }
                else Raylib.UpdateTexture(gpu.Texture, data);
            }
            gpu.Version = page.Version;
        }
        if (!hadFirst) BindShapes();
    }

    /// <summary>Points Raylib's shapes at the white strip of page 0 (or a small white texture before there is one).</summary>
    public void BindShapes()
    {
        if (pages.Count > 0)
        {
            var t = pages[0].Texture;
            Raylib.SetShapesTexture(t, new Rectangle(1, t.Height - StripRows + 1, 2, 2));
        }
        else Raylib.SetShapesTexture(Blank(), new Rectangle(1, 1, 2, 2));
    }

    private Texture2D Blank()
    {
        if (blank.Id != 0) return blank;
        var white = new byte[4 * 4 * 4];
        white.AsSpan().Fill(0xFF);
        fixed (byte* data = white)
        {
            var img = new Raylib_cs.Image { Data = data, Width = 4, Height = 4, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            blank = Raylib.LoadTextureFromImage(img);
        }
        return blank;
    }

    /// <summary>
    /// Copies the page and gives each fully transparent pixel next to a painted one the average
    /// colour of its painted neighbours (still transparent). Bilinear filtering then blends sprite
    /// edges towards their own colour rather than towards black.
    /// </summary>
    internal static void Bleed(byte[] source, byte[] target, int width, int height)
    {
        fixed (byte* srcBytes = source)
        fixed (byte* dstBytes = target)
        {
            var src = (uint*)srcBytes;
            var dst = (uint*)dstBytes;
            var count = width * height;
            Buffer.MemoryCopy(src, dst, (long)count * 4, (long)count * 4);
            // Most of a page is empty: rows with nothing painted in or beside them are skipped whole.
            var painted = new bool[height];
            for (var y = 0; y < height; y++)
            {
                var row = src + y * width;
                for (var x = 0; x < width; x++)
                    if ((row[x] & 0xFF000000u) != 0) { painted[y] = true; break; }
            }
            for (var y = 0; y < height; y++)
            {
                if (!painted[y] && (y == 0 || !painted[y - 1]) && (y == height - 1 || !painted[y + 1])) continue;
                var row = src + y * width;
                for (var x = 0; x < width; x++)
                {
                    if ((row[x] & 0xFF000000u) != 0) continue;
                    uint r = 0, g = 0, b = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        var ny = y + dy;
                        if ((uint)ny >= (uint)height) continue;
                        var nrow = src + ny * width;
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var nx = x + dx;
                            if ((uint)nx >= (uint)width) continue;
                            var p = nrow[nx];
                            if ((p & 0xFF000000u) == 0) continue;
                            r += p & 0xFF; g += (p >> 8) & 0xFF; b += (p >> 16) & 0xFF; n++;
                        }
                    }
                    if (n > 0) dst[y * width + x] = (r / n) | ((g / n) << 8) | ((b / n) << 16);
                }
            }
        }
    }

    public void Dispose()
    {
        foreach (var p in pages)
            if (p.Texture.Id != 0) Raylib.UnloadTexture(p.Texture);
        pages.Clear();
        if (blank.Id != 0) Raylib.UnloadTexture(blank);
        blank = default;
    }
}
