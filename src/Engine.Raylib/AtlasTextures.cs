using System.Runtime.InteropServices;
using Raylib_cs;

namespace Deepshaft.Engine.RaylibBackend;

/// <summary>
/// The atlas pages as textures, the only copy of their pixels: the atlas hands over each sprite
/// once, and it is copied into its page as the rectangle it covers (its own transparent border
/// included), then let go. Each texture holds its page plus a white strip below it, and Raylib's
/// shapes are told to sample that strip: rectangles, circles and rings then use the same texture as
/// the sprites (and the glyphs, which live in the pages too), so a frame binds one texture instead of
/// switching at every change between them.
/// </summary>
internal sealed unsafe class AtlasTextures : IDisposable
{
    private const int StripRows = 4;
    /// <summary>Rows of a page texture: the page and its white strip.</summary>
    public const int TextureHeight = SpriteAtlas.PageSize + StripRows;
    /// <summary>Rows cleared per upload when a page is made (a 512 KB buffer, not a page's 16 MB).</summary>
    private const int ClearRows = 64;
    private readonly List<Texture2D> pages = new();
    private Texture2D blank;

    public Texture2D this[int page] => page >= 0 && page < pages.Count ? pages[page] : Blank();

    /// <summary>The texture Raylib's shapes sample (page 0 once there is one).</summary>
    public uint ShapesTextureId => pages.Count > 0 ? pages[0].Id : Blank().Id;

    /// <summary>Pictures and pixels copied into the textures so far (their borders included), for tests and tools.</summary>
    public int UploadCount { get; private set; }
    public long UploadedPixels { get; private set; }

    /// <summary>Makes the textures of new pages and copies in every sprite placed since the last call, then lets the atlas drop them.</summary>
    public void Sync(SpriteAtlas atlas)
    {
        var pending = atlas.PendingUploads;
        if (pending.Count == 0 && pages.Count >= atlas.PageCount) return;
        var hadFirst = pages.Count > 0;
        while (pages.Count < atlas.PageCount) pages.Add(NewPage());
        var largest = 0;
        foreach (var up in pending) largest = Math.Max(largest, CellPixels(up.Image));
        // Native, so a large picture's buffer goes back to the system at once rather than staying in the managed heap.
        var cell = largest == 0 ? null : (uint*)NativeMemory.Alloc((nuint)largest * 4);
        try
        {
            foreach (var up in pending)
            {
                var w = up.Image.Width + 2 * SpriteAtlas.Border;
                var h = up.Image.Height + 2 * SpriteAtlas.Border;
                BleedCell(up.Image, new Span<uint>(cell, w * h));
                Raylib.UpdateTextureRec(pages[up.Page], new Rectangle(up.X - SpriteAtlas.Border, up.Y - SpriteAtlas.Border, w, h), cell);
                UploadCount++;
                UploadedPixels += w * h;
            }
        }
        finally
        {
            if (cell is not null) NativeMemory.Free(cell);
        }
        atlas.ReleaseUploads();
        if (!hadFirst) BindShapes();
    }

    private static int CellPixels(PixelImage image) => (image.Width + 2 * SpriteAtlas.Border) * (image.Height + 2 * SpriteAtlas.Border);

    /// <summary>An empty page: transparent, with its white strip below.</summary>
    private static Texture2D NewPage()
    {
        const int size = SpriteAtlas.PageSize;
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, size, size + StripRows, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = size,
            Height = size + StripRows,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (texture.Id == 0) throw new InvalidOperationException("An atlas texture could not be made.");
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        // A texture made without pixels holds whatever the driver had: cleared here a band at a time.
        var band = (byte*)NativeMemory.AllocZeroed((nuint)size * ClearRows * 4);
        try
        {
            for (var y = 0; y < size; y += ClearRows)
                Raylib.UpdateTextureRec(texture, new Rectangle(0, y, size, Math.Min(ClearRows, size - y)), band);
            new Span<byte>(band, size * StripRows * 4).Fill(0xFF);
            Raylib.UpdateTextureRec(texture, new Rectangle(0, size, size, StripRows), band);
        }
        finally { NativeMemory.Free(band); }
        return texture;
    }

    /// <summary>Points Raylib's shapes at the white strip of page 0 (or a small white texture before there is one).</summary>
    public void BindShapes()
    {
        if (pages.Count > 0)
        {
            var t = pages[0];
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
    /// Lays <paramref name="image"/> out as the cell it covers on its page, its transparent border of
    /// <see cref="SpriteAtlas.Border"/> pixels around it, and gives each fully transparent pixel next
    /// to a painted one the average colour of its painted neighbours (still transparent). Bilinear
    /// filtering then blends sprite edges towards their own colour rather than towards black. Cells
    /// never share a painted neighbour, so each one comes out as it would in the whole page.
    /// </summary>
    internal static void BleedCell(PixelImage image, Span<uint> cell)
    {
        const int b = SpriteAtlas.Border;
        var w = image.Width + 2 * b;
        var h = image.Height + 2 * b;
        if (cell.Length < w * h) throw new ArgumentException("The cell buffer is smaller than the picture and its border.", nameof(cell));
        cell = cell[..(w * h)];
        cell.Clear();
        var src = MemoryMarshal.Cast<byte, uint>(image.Pixels.AsSpan());
        for (var y = 0; y < image.Height; y++)
            src.Slice(y * image.Width, image.Width).CopyTo(cell.Slice((y + b) * w + b, image.Width));
        // A pixel changed here stays transparent, so it never counts as a painted neighbour of the next.
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                if ((cell[y * w + x] & 0xFF000000u) != 0) continue;
                uint r = 0, g = 0, bl = 0, n = 0;
                for (var dy = -1; dy <= 1; dy++)
                {
                    var ny = y + dy;
                    if ((uint)ny >= (uint)h) continue;
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var nx = x + dx;
                        if ((uint)nx >= (uint)w) continue;
                        var p = cell[ny * w + nx];
                        if ((p & 0xFF000000u) == 0) continue;
                        r += p & 0xFF; g += (p >> 8) & 0xFF; bl += (p >> 16) & 0xFF; n++;
                    }
                }
                if (n > 0) cell[y * w + x] = (r / n) | ((g / n) << 8) | ((bl / n) << 16);
            }
    }

    public void Dispose()
    {
        foreach (var p in pages)
            if (p.Id != 0) Raylib.UnloadTexture(p);
        pages.Clear();
        if (blank.Id != 0) Raylib.UnloadTexture(blank);
        blank = default;
    }
}
