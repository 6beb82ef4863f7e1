using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Deepshaft.Engine.RaylibBackend;

/// <summary>
/// One font style: advances for layout, and glyph textures at a ladder of pixel sizes loaded when
/// first needed. Text is laid out with the advances of one fixed large size, whatever the pixel
/// size it is drawn at, so a measured width holds at every window size.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    /// <summary>A line's height in font sizes; glyphs (which Raylib fits in one font size) sit centred in it.</summary>
    public const float LineHeight = 1.2f;
    private const float GlyphTop = (LineHeight - 1f) / 2f;
    private const int MetricSize = 128;
    private static readonly int[] BucketSizes = [10, 12, 14, 16, 18, 20, 22, 24, 28, 32, 36, 40, 44, 48, 56, 64, 72, 80, 96, 112, 128, 160];

    private readonly byte[]? fileData;
    private readonly int[] codepoints;
    private readonly float[] advances;
    private readonly short[] lowIndex = new short[256];
    private readonly Dictionary<int, int> highIndex = new();
    private readonly int fallback;
    private readonly Font[] buckets;
    private readonly bool builtIn;

    private FontFace(byte[]? fileData, int[] codepoints, float[] advances, bool builtIn)
    {
        this.fileData = fileData;
        this.codepoints = codepoints;
        this.advances = advances;
        this.builtIn = builtIn;
        buckets = new Font[builtIn ? 1 : BucketSizes.Length];
        for (var i = 0; i < codepoints.Length; i++)
        {
            if (codepoints[i] < 256) lowIndex[codepoints[i]] = (short)(i + 1);
            else highIndex[codepoints[i]] = i;
        }
        fallback = Math.Max(0, Lookup('?'));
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
        return new FontFace(data, cps, advances, builtIn: false);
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
        var face = new FontFace(null, cps, advances, builtIn: true);
        face.buckets[0] = font;
        return face;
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
    /// Submits the text as one batch of glyph quads on the glyph texture of the pixel size just at or
    /// above <paramref name="pixelSize"/>; an outline is four dark copies offset diagonally underneath.
    /// </summary>
    /// <param name="rotation">Degrees clockwise the run turns about <paramref name="pivot"/> (window pixels).</param>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Raylib_cs.Color color, bool outline, float rotation = 0f, Vector2 pivot = default)
    {
        if (text.IsEmpty || pixelSize < 1f || color.A == 0) return;
        turn = rotation == 0f ? null : new Turn(rotation, pivot);
        var font = BucketFor(pixelSize);
        if (font.Texture.Id == 0) return;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        if (outline)
        {
            var d = MathF.Max(1f, MathF.Round(pixelSize / 16f));
            var dark = new Raylib_cs.Color((byte)20, (byte)14, (byte)10, (byte)(color.A * 0.85f));
            Rlgl.Color4ub(dark.R, dark.G, dark.B, dark.A);
            Emit(font, text, topLeft + new Vector2(-d, -d), pixelSize);
            Emit(font, text, topLeft + new Vector2(d, -d), pixelSize);
            Emit(font, text, topLeft + new Vector2(-d, d), pixelSize);
            Emit(font, text, topLeft + new Vector2(d, d), pixelSize);
        }
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Emit(font, text, topLeft, pixelSize);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Emit(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize)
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
                var x1 = x0 + (rec.Width + 2 * pad) * k;
                var y1 = y0 + (rec.Height + 2 * pad) * k;
                var u0 = (rec.X - pad) / texW;
                var v0 = (rec.Y - pad) / texH;
                var u1 = (rec.X + rec.Width + pad) / texW;
                var v1 = (rec.Y + rec.Height + pad) / texH;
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

    private Font BucketFor(float pixelSize)
    {
        if (builtIn) return buckets[0];
        var b = BucketSizes.Length - 1;
        for (var i = 0; i < BucketSizes.Length; i++)
            if (BucketSizes[i] >= pixelSize - 0.01f) { b = i; break; }
        if (buckets[b].Texture.Id == 0)
        {
            buckets[b] = Raylib.LoadFontFromMemory(".ttf", fileData!, BucketSizes[b], codepoints, codepoints.Length);
            Raylib.SetTextureFilter(buckets[b].Texture, TextureFilter.Bilinear);
        }
        return buckets[b];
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

    public void Dispose()
    {
        if (builtIn) return;
        for (var i = 0; i < buckets.Length; i++)
        {
            if (buckets[i].Texture.Id != 0) Raylib.UnloadFont(buckets[i]);
            buckets[i] = default;
        }
    }
}
