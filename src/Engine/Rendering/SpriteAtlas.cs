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

/// <summary>
/// A sprite placed on a page whose pixels the backend has not copied yet: <see cref="Image"/> goes
/// at (<see cref="X"/>, <see cref="Y"/>) of page <see cref="Page"/>, with a transparent gutter of
/// <see cref="SpriteAtlas.Border"/> pixels around it that belongs to it alone.
/// </summary>
public readonly record struct AtlasUpload(int Page, int X, int Y, PixelImage Image);

/// <summary>
/// Packs the sprites generated in code into few large pages, so the backend draws the world
/// with few texture switches. Shelf packing that keeps every shelf open: a sprite goes on the
/// shelf that fits it best, a new shelf is opened only when none is about its height, and a new
/// page only when no shelf and no page has room. Every sprite keeps a transparent border of its own.
/// The atlas keeps no page of pixels: a sprite's picture waits in <see cref="PendingUploads"/> until
/// the backend has copied it into its texture and calls <see cref="ReleaseUploads"/>, after which
/// nothing here refers to it. A host without a window never uploads, so its pictures stay pending.
/// </summary>
public sealed class SpriteAtlas
{
    public const int PageSize = 2048;
    /// <summary>Transparent pixels on each side of a sprite that are its own (bilinear filtering samples them).</summary>
    public const int Border = 1;
    private const int Gutter = 2 * Border;
    /// <summary>How wide a group's shelf is: a stretch of a row, since a group (one glyph size) seldom fills a whole row.</summary>
    private const int GroupShelfWidth = 512;
    private readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
    private readonly List<AtlasUpload> pending = new();
    /// <summary>For each pending picture, its key in the shared store when it came from there.</summary>
    private readonly List<(string, int, int)?> pendingKeys = new();
    private readonly List<Shelf> shelves = new();
    /// <summary>Per page, the top of the space below its last shelf.</summary>
    private readonly List<int> pageBottoms = new();

    /// <summary>
    /// A row of a page, or a stretch of one (<see cref="X"/>, <see cref="Width"/>): sprites sit side by
    /// side from its left; <see cref="Used"/> is how far.
    /// </summary>
    private sealed class Shelf(int page, int x, int y, int width, int height)
    {
        public readonly int Page = page;
        public int X = x, Y = y, Width = width, Height = height;
        public int Used;
        /// <summary>The group whose pictures alone go on this shelf (see <see cref="Pack"/>); 0 for any picture.</summary>
        public int Group;
    }

    /// <summary>Pages in use; page <c>i</c> is <see cref="PageSize"/> pixels square.</summary>
    public int PageCount => pageBottoms.Count;
    /// <summary>Named sprites.</summary>
    public int Count => byName.Count;
    /// <summary>Sprites placed since the backend last took them, in the order they were placed.</summary>
    public IReadOnlyList<AtlasUpload> PendingUploads => pending;

    /// <summary>
    /// Set by a backend that can take pictures at any time (a window's textures): called after each
    /// placement, so a picture is uploaded and let go as soon as it is painted, while it is still
    /// young garbage, rather than at the next frame. Without it, pictures wait for the next frame.
    /// </summary>
    public Action<SpriteAtlas>? Placed { get; set; }

    /// <summary>
    /// Called when a picture finds no room on the pages in use, before a new page is opened: the owner
    /// of grouped pictures may <see cref="ReleaseGroup"/> some and return true, and the placement looks
    /// again. Only pictures no longer drawn may be released (their cells are painted over).
    /// </summary>
    public Func<bool>? Reclaim { get; set; }

    /// <summary>
    /// Adds a sprite; a name already present returns the existing sprite unchanged. The atlas keeps
    /// <paramref name="image"/> itself (not a copy) until the backend has uploaded it: do not change it after.
    /// </summary>
    public Sprite Add(string name, PixelImage image, Vector2? pivot = null)
    {
        if (byName.TryGetValue(name, out var existing)) return existing;
        var sprite = Place(name, image, pivot, null);
        byName[name] = sprite;
        return sprite;
    }

    /// <summary>
    /// Places a picture that is found through the returned sprite only, never by name (the backend's
    /// glyphs). Like <see cref="Add"/>, the image is kept as it is until uploaded. A picture of a
    /// <paramref name="group"/> above 0 goes on shelves of that group only, opened
    /// <paramref name="shelfHeight"/> high (or the picture's height, if taller), so that the whole
    /// group can be let go at once with <see cref="ReleaseGroup"/>.
    /// </summary>
    public Sprite Pack(string label, PixelImage image, int group = 0, int shelfHeight = 0) => Place(label, image, null, null, group, shelfHeight);

    /// <summary>
    /// Empties the shelves of <paramref name="group"/>: their space takes new pictures of any kind, and
    /// the sprites placed there before must no longer be drawn. Returns how many shelves were emptied.
    /// </summary>
    public int ReleaseGroup(int group)
    {
        if (group <= 0) return 0;
        var released = 0;
        foreach (var shelf in shelves)
            if (shelf.Group == group)
            {
                shelf.Group = 0;
                shelf.Used = 0;
                released++;
            }
        if (released > 0) MergeEmptyShelves();
        return released;
    }

    /// <summary>How many rows of page <paramref name="page"/> are taken by shelves, from its top.</summary>
    public int RowsUsed(int page) => pageBottoms[page];

    /// <summary>
    /// Joins empty shelves that together make a rectangle (one above the other with the same width, or
    /// side by side with the same height) until none do, and gives the empty rows at the bottom of a
    /// page back to its open space, so that released space can take wider and taller pictures again.
    /// </summary>
    private void MergeEmptyShelves()
    {
        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < shelves.Count && !merged; i++)
            {
                var a = shelves[i];
                if (!IsEmpty(a)) continue;
                if (a.X == 0 && a.Width == PageSize && a.Y + a.Height == pageBottoms[a.Page])
                {
                    pageBottoms[a.Page] = a.Y;
                    shelves.RemoveAt(i);
                    merged = true;
                    break;
                }
                for (var j = 0; j < shelves.Count; j++)
                {
                    var b = shelves[j];
                    if (j == i || !IsEmpty(b) || b.Page != a.Page) continue;
                    if (a.X == b.X && a.Width == b.Width && a.Y + a.Height == b.Y) a.Height += b.Height;
                    else if (a.Y == b.Y && a.Height == b.Height && a.X + a.Width == b.X) a.Width += b.Width;
                    else continue;
                    shelves.RemoveAt(j);
                    merged = true;
                    break;
                }
            }
        }
    }

    private static bool IsEmpty(Shelf shelf) => shelf.Group == 0 && shelf.Used == 0;

    private Sprite Place(string name, PixelImage image, Vector2? pivot, (string, int, int)? sharedKey, int group = 0, int shelfHeight = 0)
    {
        if (image.Width + Gutter > PageSize || image.Height + Gutter > PageSize)
            throw new ArgumentException($"Sprite '{name}' is larger than an atlas page.", nameof(image));
        var shelf = group > 0
            ? GroupShelfFor(image.Width + Gutter, image.Height + Gutter, group, Math.Min(PageSize, Math.Max(image.Height, shelfHeight) + Gutter))
            : ShelfFor(image.Width + Gutter, image.Height + Gutter);
        var x = shelf.X + shelf.Used + Border;
        var y = shelf.Y + Border;
        shelf.Used += image.Width + Gutter;
        var sprite = new Sprite(name, shelf.Page, new Rect(x, y, image.Width, image.Height), pivot ?? new Vector2(0.5f, 0.5f));
        pending.Add(new AtlasUpload(shelf.Page, x, y, image));
        pendingKeys.Add(sharedKey);
        Placed?.Invoke(this);
        return sprite;
    }

    /// <summary>
    /// Returns the named sprite, painting it with <paramref name="paint"/> the first time. A name
    /// always stands for the same picture: until a backend has uploaded it, the painted pixels are
    /// shared by every host of the process, so a test host does not repaint what another already
    /// made. Once uploaded, the process lets go of them.
    /// </summary>
    public Sprite GetOrAdd(string name, int width, int height, Action<PixelImage> paint, Vector2? pivot = null)
    {
        // The painting is a method of its own: a lambda here would capture the parameters, and the compiler makes
        // that capture on entry, so every lookup of a sprite already present (most calls, each frame) would allocate.
        if (byName.TryGetValue(name, out var s)) return s;
        var img = Painted.GetOrAdd((name, width, height), PaintFresh, paint);
        var sprite = Place(name, img, pivot, (name, width, height));
        byName[name] = sprite;
        return sprite;
    }

    private static PixelImage PaintFresh((string name, int width, int height) key, Action<PixelImage> paint)
    {
        var fresh = new PixelImage(key.width, key.height);
        paint(fresh);
        return fresh;
    }

    /// <summary>
    /// Called by the backend once it has copied every pending picture into its textures: the atlas
    /// drops them, and painted pictures leave the process's shared store (another host that needs
    /// one paints it again).
    /// </summary>
    public void ReleaseUploads()
    {
        for (var i = 0; i < pending.Count; i++)
            if (pendingKeys[i] is { } key) Painted.TryRemove(new KeyValuePair<(string, int, int), PixelImage>(key, pending[i].Image));
        pending.Clear();
        pendingKeys.Clear();
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string, int, int), PixelImage> Painted = new();

    public Sprite? Find(string name) => byName.TryGetValue(name, out var s) ? s : null;

    /// <summary>
    /// The shelf a cell of <paramref name="width"/> × <paramref name="height"/> goes on: the open shelf
    /// it fits with the least height to spare, if that is at most a quarter of its height (and two
    /// pixels); else a new shelf under the last of the first page with room; else the best shelf it
    /// fits at all; else a new shelf on a new page.
    /// </summary>
    private Shelf ShelfFor(int width, int height)
    {
        while (true)
        {
            Shelf? best = null;
            foreach (var shelf in shelves)
                if (shelf.Group == 0 && shelf.Used + width <= shelf.Width && shelf.Height >= height && (best is null || shelf.Height < best.Height))
                    best = shelf;
            if (best is not null && best.Height - height <= height / 4 + 2) return best;
            if (OpenShelfWithRoom(height) is { } opened) return opened;
            if (best is not null) return best;
            if (Reclaim?.Invoke() == true) continue;
            return OpenShelf(NewPage(), height);
        }
    }

    /// <summary>
    /// The shelf a grouped cell goes on: a shelf of its group with room (the least height to spare);
    /// else <paramref name="openHeight"/> rows of a stretch of the lowest empty shelf that has them, taken
    /// for the group; else a new row of that height, of which the group takes a stretch; else, after
    /// <see cref="Reclaim"/>, the same again; else a new page.
    /// </summary>
    private Shelf GroupShelfFor(int width, int height, int group, int openHeight)
    {
        while (true)
        {
            Shelf? best = null;
            foreach (var shelf in shelves)
                if (shelf.Group == group && shelf.Used + width <= shelf.Width && shelf.Height >= height && (best is null || shelf.Height < best.Height))
                    best = shelf;
            if (best is not null) return best;
            Shelf? empty = null;
            foreach (var shelf in shelves)
                if (IsEmpty(shelf) && shelf.Height >= openHeight && shelf.Width >= width
                    && (empty is null || shelf.Height < empty.Height || (shelf.Height == empty.Height && shelf.Width < empty.Width)))
                    empty = shelf;
            var openWidth = Math.Max(GroupShelfWidth, width);
            if (empty is not null) return Take(empty, group, openWidth, openHeight);
            if (OpenShelfWithRoom(openHeight) is { } opened) return Take(opened, group, openWidth, openHeight);
            if (Reclaim?.Invoke() == true) continue;
            return Take(OpenShelf(NewPage(), openHeight), group, openWidth, openHeight);
        }
    }

    /// <summary>
    /// Gives the top-left <paramref name="width"/> × <paramref name="height"/> of an empty shelf to a
    /// group; the rows below and the stretch to the right stay empty shelves.
    /// </summary>
    private Shelf Take(Shelf shelf, int group, int width, int height)
    {
        if (shelf.Height > height)
        {
            shelves.Add(new Shelf(shelf.Page, shelf.X, shelf.Y + height, shelf.Width, shelf.Height - height));
            shelf.Height = height;
        }
        if (shelf.Width > width)
        {
            shelves.Add(new Shelf(shelf.Page, shelf.X + width, shelf.Y, shelf.Width - width, height));
            shelf.Width = width;
        }
        shelf.Group = group;
        return shelf;
    }

    /// <summary>A new shelf under the last one of the first page with room for it; null when no page has.</summary>
    private Shelf? OpenShelfWithRoom(int height)
    {
        for (var page = 0; page < pageBottoms.Count; page++)
            if (pageBottoms[page] + height <= PageSize) return OpenShelf(page, height);
        return null;
    }

    private int NewPage()
    {
        pageBottoms.Add(0);
        return pageBottoms.Count - 1;
    }

    private Shelf OpenShelf(int page, int height)
    {
        var shelf = new Shelf(page, 0, pageBottoms[page], PageSize, height);
        pageBottoms[page] += height;
        shelves.Add(shelf);
        return shelf;
    }
}
