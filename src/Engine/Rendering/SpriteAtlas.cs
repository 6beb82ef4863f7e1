using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>A named picture: a region of one atlas page.</summary>
public sealed class Sprite
{
    internal Sprite(string name, int page, Rect source, Vector2 pivot)
    {
        this.name = name;
        Page = page;
        Source = source;
        this.pivot = pivot;
    }

    public string name { get; }
    public int Page { get; }
    /// <summary>The region on the page, in pixels.</summary>
    public Rect Source { get; }
    public Vector2 pivot { get; }
    public float width => Source.width;
    public float height => Source.height;
}

/// <summary>One texture's worth of packed sprites; the backend re-uploads it when Version changes.</summary>
public sealed class AtlasPage(int size)
{
    public PixelImage Image { get; } = new(size, size);
    public int Version { get; internal set; }
}

/// <summary>
/// Packs the sprites generated in code into few large pages, so the backend draws the world
/// with few texture switches. Shelf packing with a one-pixel gutter.
/// </summary>
public sealed class SpriteAtlas
{
    public const int PageSize = 2048;
    private const int Gutter = 2;
    private readonly List<AtlasPage> pages = new();
    private readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
    private int shelfX, shelfY, shelfHeight;

    public IReadOnlyList<AtlasPage> Pages => pages;
    public int Count => byName.Count;

    /// <summary>Adds a sprite; a name already present returns the existing sprite unchanged.</summary>
    public Sprite Add(string name, PixelImage image, Vector2? pivot = null)
    {
        if (byName.TryGetValue(name, out var existing)) return existing;
        if (image.Width + Gutter > PageSize || image.Height + Gutter > PageSize)
            throw new ArgumentException($"Sprite '{name}' is larger than an atlas page.", nameof(image));
        if (pages.Count == 0) NewPage();
        if (shelfX + image.Width + Gutter > PageSize) { shelfY += shelfHeight; shelfX = 0; shelfHeight = 0; }
        if (shelfY + image.Height + Gutter > PageSize) NewPage();
        var page = pages[^1];
        page.Image.Blit(image, shelfX + 1, shelfY + 1);
        page.Version++;
        var sprite = new Sprite(name, pages.Count - 1, new Rect(shelfX + 1, shelfY + 1, image.Width, image.Height), pivot ?? new Vector2(0.5f, 0.5f));
        shelfX += image.Width + Gutter;
        shelfHeight = Math.Max(shelfHeight, image.Height + Gutter);
        byName[name] = sprite;
        return sprite;
    }

    /// <summary>
    /// Returns the named sprite, painting it with <paramref name="paint"/> the first time. A name
    /// always stands for the same picture: the painted pixels are shared by every host of the
    /// process, so a test host does not repaint what another already made.
    /// </summary>
    public Sprite GetOrAdd(string name, int width, int height, Action<PixelImage> paint, Vector2? pivot = null)
    {
        // The painting is a method of its own: a lambda here would capture the parameters, and the compiler makes
        // that capture on entry, so every lookup of a sprite already present (most calls, each frame) would allocate.
        if (byName.TryGetValue(name, out var s)) return s;
        return Add(name, Painted.GetOrAdd((name, width, height), PaintFresh, paint), pivot);
    }

    private static PixelImage PaintFresh((string name, int width, int height) key, Action<PixelImage> paint)
    {
        var fresh = new PixelImage(key.width, key.height);
        paint(fresh);
        return fresh;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string, int, int), PixelImage> Painted = new();

    public Sprite? Find(string name) => byName.TryGetValue(name, out var s) ? s : null;

    private void NewPage()
    {
        pages.Add(new AtlasPage(PageSize));
        shelfX = shelfY = shelfHeight = 0;
    }
}
