using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Deepshaft.Engine.RaylibBackend;

/// <summary>Which textures a text run was drawn from: the first and last, how often it changed texture inside, and the glyph size it used (0: the built-in font).</summary>
internal readonly record struct TextBinds(uint First, uint Last, int Changes, int GlyphSize = 0);

/// <summary>
/// One font style: advances for layout, and glyphs rasterised at the whole pixel size a run takes in
/// the window when first drawn at it, each glyph into the sprite atlas pages (so text is drawn from
/// the texture the sprites and shapes use) and drawn one texel to one pixel. Text is laid out with the
/// advances of one fixed large size, whatever the pixel size it is drawn at, so a measured width holds
/// at every window size. Each size's glyphs are a group of the atlas: when the atlas runs out of room,
/// the sizes not drawn in the current frame are let go (a window whose scale changed leaves them behind).
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    /// <summary>A line's height in font sizes; glyphs (which Raylib fits in one font size) sit centred in it.</summary>
    public const float LineHeight = 1.2f;
    private const float GlyphTop = (LineHeight - 1f) / 2f;
    private const int MetricSize = 128;
    /// <summary>The glyph sizes made, in pixels; a run drawn smaller or larger stretches the nearest one.</summary>
    internal const int MinGlyphSize = 4, MaxGlyphSize = 256;

    private readonly byte[]? fileData;
    private readonly int[] codepoints;
    private readonly float[] advances;
    private readonly short[] lowIndex = new short[256];
    private readonly Dictionary<int, int> highIndex = new();
    private readonly int fallback;
    /// <summary>Per glyph size in pixels, per glyph index: where the glyph lies; null until the size is drawn.</summary>
    private readonly Glyph[]?[] sizes;
    /// <summary>Per glyph size, the frame (<see cref="GlyphPages.Frame"/>) it was last drawn in.</summary>
    private readonly long[] drawnIn;
    /// <summary>The atlas group of size 0: size <c>s</c>'s glyphs are group <c>groupBase + s</c>.</summary>
    private int groupBase;
    private readonly List<int> missing = new();
    private readonly Font builtInFont;
    private readonly bool builtIn;
    private GlyphPages? pages;

    private enum GlyphState : byte { Unknown, Queued, Picture, Empty }

    /// <summary>A rasterised glyph: its picture's place in the atlas and its offset from the pen at its size.</summary>
    private struct Glyph
    {
        public GlyphState State;
        public int Page;
        public Rect Source;
        public float OffsetX, OffsetY;
    }

    private FontFace(byte[]? fileData, int[] codepoints, float[] advances, Font builtInFont = default)
    {
        this.fileData = fileData;
        this.codepoints = codepoints;
        this.advances = advances;
        this.builtInFont = builtInFont;
        builtIn = fileData is null;
        sizes = new Glyph[builtIn ? 0 : MaxGlyphSize + 1][];
        drawnIn = new long[sizes.Length];
        for (var i = 0; i < codepoints.Length; i++)
        {
            if (codepoints[i] < 256) lowIndex[codepoints[i]] = (short)(i + 1);
            else highIndex[codepoints[i]] = i;
        }
        fallback = Math.Max(0, Lookup('?'));
    }

    /// <summary>Where glyphs go once the window is open: the host's atlas pages.</summary>
    public void UsePages(GlyphPages glyphPages)
    {
        pages = glyphPages;
        groupBase = glyphPages.Register(this);
    }

    /// <summary>The size in whole pixels the glyphs of a run <paramref name="pixelSize"/> high in the window are made at.</summary>
    internal static int GlyphSize(float pixelSize) =>
        Math.Clamp((int)MathF.Round(pixelSize, MidpointRounding.AwayFromZero), MinGlyphSize, MaxGlyphSize);

    /// <summary>The glyph sizes whose glyphs are in the pages now, smallest first.</summary>
    internal IEnumerable<int> SizesHeld()
    {
        for (var size = 0; size < sizes.Length; size++)
            if (sizes[size] is not null) yield return size;
    }

    /// <summary>Where the glyph of <paramref name="ch"/> at <paramref name="size"/> lies; null when it is not made (or covers nothing).</summary>
    internal (int Page, Rect Source)? Find(char ch, int size)
    {
        if (size >= sizes.Length || sizes[size] is not { } glyphs) return null;
        ref readonly var glyph = ref glyphs[Index(ch)];
        return glyph.State == GlyphState.Picture ? (glyph.Page, glyph.Source) : null;
    }

    /// <summary>
    /// Lets go of the glyphs of every size not drawn in <paramref name="frame"/> (their atlas groups);
    /// they are made again if drawn later. Returns whether any size was let go.
    /// </summary>
    internal bool ReleaseUnused(long frame, SpriteAtlas atlas)
    {
        var any = false;
        for (var size = 0; size < sizes.Length; size++)
        {
            if (sizes[size] is null || drawnIn[size] >= frame) continue;
            sizes[size] = null;
            atlas.ReleaseGroup(groupBase + size);
            any = true;
        }
        return any;
    }

    /// <summary>Reads a TrueType file's advances; no window is needed until the first draw.</summary>
    public static FontFace FromFile(string path)
    {
        var data = File.ReadAllBytes(path);
        var cps = GlyphSet.Codepoints;
        var advances = new float[cps.Length];
        fixed (byte* bytes = data)
        fixed (int* cp = cps)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, MetricSize, cp, cps.Length, FontType.Default);
            if (glyphs is null) throw new InvalidDataException($"The font file {path} could not be read.");
            for (var i = 0; i < cps.Length; i++) advances[i] = glyphs[i].AdvanceX / (float)MetricSize;
            Raylib.UnloadFontData(glyphs, cps.Length);
        }
        return new FontFace(data, cps, advances);
    }

    /// <summary>Raylib's own small bitmap font, for machines without DejaVu; needs the window.</summary>
    public static FontFace BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        var cps = new int[font.GlyphCount];
        var advances = new float[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            cps[i] = font.Glyphs[i].Value;
            var advance = font.Glyphs[i].AdvanceX == 0 ? font.Recs[i].Width : font.Glyphs[i].AdvanceX;
            // Raylib spaces its default font by a tenth of the size; that spacing is part of the advance here.
            advances[i] = (advance + font.BaseSize / 10f) / font.BaseSize;
        }
        return new FontFace(null, cps, advances, font);
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        float longest = 0, current = 0;
        var lines = 1;
        var i = 0;
        while (i < text.Length)
        {
            var cp = Next(text, ref i);
            if (cp == '\n') { lines++; longest = MathF.Max(longest, current); current = 0; continue; }
            current += advances[Index(cp)];
        }
        longest = MathF.Max(longest, current);
        return new Vector2(longest * size, lines * LineHeight * size);
    }

    /// <summary>
    /// Submits the text as one batch of glyph quads, rasterised at <paramref name="pixelSize"/> rounded to
    /// whole pixels and drawn unstretched from the atlas page they lie on; an outline is four dark
    /// copies offset diagonally underneath. Glyphs not drawn before at that size are made first.
    /// </summary>
    /// <param name="rotation">Degrees clockwise the run turns about <paramref name="pivot"/> (window pixels).</param>
    public TextBinds Draw(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Raylib_cs.Color color, bool outline, float rotation = 0f, Vector2 pivot = default)
    {
        if (text.IsEmpty || pixelSize < 1f || color.A == 0) return default;
        turn = rotation == 0f ? null : new Turn(rotation, pivot);
        if (builtIn) return DrawBuiltIn(text, topLeft, pixelSize, color, outline);
        if (pages is null) return default;
        var size = GlyphSize(pixelSize);
        // Marked before the glyphs are made: making them may let go of sizes not drawn this frame.
        drawnIn[size] = pages.Frame;
        var glyphs = Glyphs(size, text);
        // One texel to one pixel, except beyond the sizes made.
        var k = size == (int)MathF.Round(pixelSize, MidpointRounding.AwayFromZero) ? 1f : pixelSize / size;
        run = new RunState { Page = -1 };
        if (outline)
        {
            var d = MathF.Max(1f, MathF.Round(pixelSize / 16f));
            var dark = new Raylib_cs.Color((byte)20, (byte)14, (byte)10, (byte)(color.A * 0.85f));
            Emit(glyphs, k, text, topLeft + new Vector2(-d, -d), pixelSize, dark);
            Emit(glyphs, k, text, topLeft + new Vector2(d, -d), pixelSize, dark);
            Emit(glyphs, k, text, topLeft + new Vector2(-d, d), pixelSize, dark);
            Emit(glyphs, k, text, topLeft + new Vector2(d, d), pixelSize, dark);
        }
        Emit(glyphs, k, text, topLeft, pixelSize, color);
        if (run.Page < 0) return default;
        Rlgl.End();
        Rlgl.SetTexture(0);
        return new TextBinds(run.First, pages.TextureId(run.Page), run.Changes, size);
    }

    /// <summary>The page texture bound for the run being drawn, and what the run has bound so far.</summary>
    private struct RunState
    {
        public int Page;
        public uint First;
        public int Changes;
    }

    private RunState run;

    /// <param name="k">Window pixels per glyph pixel.</param>
    private void Emit(Glyph[] glyphs, float k, ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Raylib_cs.Color color)
    {
        const float pad = SpriteAtlas.Border;
        var penX = topLeft.X;
        var lineTop = topLeft.Y + GlyphTop * pixelSize;
        var colourSet = false;
        var i = 0;
        while (i < text.Length)
        {
            var cp = Next(text, ref i);
            if (cp == '\n') { penX = topLeft.X; lineTop += LineHeight * pixelSize; continue; }
            var g = Index(cp);
            ref readonly var glyph = ref glyphs[g];
            if (glyph.State == GlyphState.Picture)
            {
                if (glyph.Page != run.Page)
                {
                    Bind(glyph.Page);
                    colourSet = false;
                }
                if (!colourSet)
                {
                    Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                    colourSet = true;
                }
                // The glyph's own pixels start on a whole pixel; its transparent border lies around them.
                var x0 = MathF.Round(penX + glyph.OffsetX * k) - pad * k;
                var y0 = MathF.Round(lineTop + glyph.OffsetY * k) - pad * k;
                var x1 = x0 + (glyph.Source.width + 2 * pad) * k;
                var y1 = y0 + (glyph.Source.height + 2 * pad) * k;
                var texW = (float)SpriteAtlas.PageSize;
                var texH = (float)pages!.TextureHeight;
                var u0 = (glyph.Source.x - pad) / texW;
                var v0 = (glyph.Source.y - pad) / texH;
                var u1 = (glyph.Source.xMax + pad) / texW;
                var v1 = (glyph.Source.yMax + pad) / texH;
                Quad(x0, y0, x1, y1, u0, v0, u1, v1);
            }
            penX += advances[g] * pixelSize;
        }
    }

    /// <summary>Starts (or restarts) the quads of the run on page <paramref name="page"/>'s texture.</summary>
    private void Bind(int page)
    {
        var id = pages!.TextureId(page);
        if (run.Page < 0) run.First = id;
        else
        {
            Rlgl.End();
            run.Changes++;
        }
        run.Page = page;
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
    }

    private void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        if (turn is { } t)
        {
            // A turned run: each glyph quad is turned about the pivot, so the glyphs stay on their line.
            Rlgl.TexCoord2f(u0, v0); t.Vertex(x0, y0);
            Rlgl.TexCoord2f(u0, v1); t.Vertex(x0, y1);
            Rlgl.TexCoord2f(u1, v1); t.Vertex(x1, y1);
            Rlgl.TexCoord2f(u1, v0); t.Vertex(x1, y0);
        }
        else
        {
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
        }
    }

    /// <summary>Raylib's small built-in font (no DejaVu on the machine): its own texture, as Raylib packed it.</summary>
    private TextBinds DrawBuiltIn(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Raylib_cs.Color color, bool outline)
    {
        var font = builtInFont;
        if (font.Texture.Id == 0) return default;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        if (outline)
        {
            var d = MathF.Max(1f, MathF.Round(pixelSize / 16f));
            var dark = new Raylib_cs.Color((byte)20, (byte)14, (byte)10, (byte)(color.A * 0.85f));
            Rlgl.Color4ub(dark.R, dark.G, dark.B, dark.A);
            EmitBuiltIn(font, text, topLeft + new Vector2(-d, -d), pixelSize);
            EmitBuiltIn(font, text, topLeft + new Vector2(d, -d), pixelSize);
            EmitBuiltIn(font, text, topLeft + new Vector2(-d, d), pixelSize);
            EmitBuiltIn(font, text, topLeft + new Vector2(d, d), pixelSize);
        }
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        EmitBuiltIn(font, text, topLeft, pixelSize);
        Rlgl.End();
        Rlgl.SetTexture(0);
        return new TextBinds(font.Texture.Id, font.Texture.Id, 0);
    }

    private void EmitBuiltIn(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize)
    {
        var k = pixelSize / font.BaseSize;
        var pad = font.GlyphPadding;
        var texW = (float)font.Texture.Width;
        var texH = (float)font.Texture.Height;
        var penX = topLeft.X;
        var lineTop = topLeft.Y + GlyphTop * pixelSize;
        var i = 0;
        while (i < text.Length)
        {
            var cp = Next(text, ref i);
            if (cp == '\n') { penX = topLeft.X; lineTop += LineHeight * pixelSize; continue; }
            var g = Index(cp);
            var rec = font.Recs[g];
            if (rec.Width > 0 && rec.Height > 0)
            {
                var glyph = font.Glyphs[g];
                var x0 = MathF.Round(penX + (glyph.OffsetX - pad) * k);
                var y0 = MathF.Round(lineTop + (glyph.OffsetY - pad) * k);
                Quad(x0, y0, x0 + (rec.Width + 2 * pad) * k, y0 + (rec.Height + 2 * pad) * k,
                    (rec.X - pad) / texW, (rec.Y - pad) / texH, (rec.X + rec.Width + pad) / texW, (rec.Y + rec.Height + pad) / texH);
            }
            penX += advances[g] * pixelSize;
        }
    }

    /// <summary>The turn of the run being drawn, if it is turned.</summary>
    private Turn? turn;

    private readonly struct Turn(float degrees, Vector2 pivot)
    {
        private readonly float cos = MathF.Cos(degrees * MathF.PI / 180f);
        private readonly float sin = MathF.Sin(degrees * MathF.PI / 180f);

        public void Vertex(float x, float y)
        {
            var dx = x - pivot.X;
            var dy = y - pivot.Y;
            Rlgl.Vertex2f(pivot.X + dx * cos - dy * sin, pivot.Y + dx * sin + dy * cos);
        }
    }

    /// <summary>The glyphs of <paramref name="size"/>, with every glyph of <paramref name="text"/> made.</summary>
    private Glyph[] Glyphs(int size, ReadOnlySpan<char> text)
    {
        var glyphs = sizes[size] ??= new Glyph[codepoints.Length];
        var i = 0;
        while (i < text.Length)
        {
            var cp = Next(text, ref i);
            if (cp == '\n') continue;
            var g = Index(cp);
            if (glyphs[g].State != GlyphState.Unknown) continue;
            glyphs[g].State = GlyphState.Queued;
            missing.Add(codepoints[g]);
        }
        if (missing.Count > 0) Rasterise(glyphs, size);
        return glyphs;
    }

    /// <summary>
    /// Rasterises the queued glyphs at <paramref name="size"/> pixels (stb_truetype, through Raylib),
    /// packs each into the atlas as white with the glyph's coverage as alpha, and uploads them at once,
    /// since the frame being drawn needs them.
    /// </summary>
    private void Rasterise(Glyph[] glyphs, int size)
    {
        var list = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(missing);
        GlyphInfo* made;
        fixed (byte* bytes = fileData)
        fixed (int* cps = list)
            made = Raylib.LoadFontData(bytes, fileData!.Length, size, cps, list.Length, FontType.Default);
        try
        {
            for (var i = 0; i < list.Length; i++)
            {
                ref var glyph = ref glyphs[Lookup(list[i])];
                glyph.State = GlyphState.Empty;
                if (made is null) continue;
                var info = made[i];
                var image = Coverage(info.Image);
                if (image is null) continue;
                var sprite = pages!.Place(image, groupBase + size, size);
                glyph = new Glyph { State = GlyphState.Picture, Page = sprite.Page, Source = sprite.Source, OffsetX = info.OffsetX, OffsetY = info.OffsetY };
            }
        }
        finally
        {
            if (made is not null) Raylib.UnloadFontData(made, list.Length);
            missing.Clear();
        }
        pages!.Upload();
    }

    /// <summary>A grayscale glyph bitmap as white pixels whose alpha is the coverage; null when nothing is covered.</summary>
    private static PixelImage? Coverage(Raylib_cs.Image bitmap)
    {
        if (bitmap.Data is null || bitmap.Width <= 0 || bitmap.Height <= 0 || bitmap.Format != PixelFormat.UncompressedGrayscale) return null;
        var source = new ReadOnlySpan<byte>(bitmap.Data, bitmap.Width * bitmap.Height);
        if (!source.ContainsAnyExcept((byte)0)) return null;
        var image = new PixelImage(bitmap.Width, bitmap.Height);
        var pixels = image.Pixels;
        for (var p = 0; p < source.Length; p++)
        {
            pixels[4 * p] = pixels[4 * p + 1] = pixels[4 * p + 2] = 0xFF;
            pixels[4 * p + 3] = source[p];
        }
        return image;
    }

    private static int Next(ReadOnlySpan<char> text, ref int i)
    {
        if (Rune.DecodeFromUtf16(text[i..], out var rune, out var used) != System.Buffers.OperationStatus.Done) used = Math.Max(1, used);
        i += used;
        return rune.Value;
    }

    private int Lookup(int cp) => cp < 256 ? lowIndex[cp] - 1 : highIndex.TryGetValue(cp, out var g) ? g : -1;

    private int Index(int cp)
    {
        var g = Lookup(cp);
        if (g >= 0) return g;
        g = Lookup(GlyphSet.Substitute(cp));
        return g >= 0 ? g : fallback;
    }

    /// <summary>The glyphs live in the atlas pages, which the backend's textures release; the built-in font is Raylib's own.</summary>
    public void Dispose()
    {
        Array.Clear(sizes);
        pages = null;
    }
}
