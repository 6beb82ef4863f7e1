/*
 * Paints into one byte array, where nearly all drawing ends in Blend. The circle, ellipse, rounded
 * rectangle and line painters only describe a signed distance and a bounding box; FillShape turns
 * the distance into coverage for each pixel. FillPolygon gets its coverage by counting samples
 * instead. Fill, SetPixel and Blit overwrite, alpha included, while the rest composite over
 * earlier paint, so the order of calls decides what ends on top.
 */
namespace Deepshaft.Engine;

/// <summary>
/// An RGBA picture in memory that our sprites are painted into by code: shapes with soft
/// (anti-aliased) edges, gradients and noise. Painting blends over what is there.
/// </summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major RGBA bytes, not premultiplied.</summary>
    public byte[] Pixels { get; }

    /// <summary>
    /// Needs x and y inside the image; unlike SetPixel, it does not ignore positions outside.
    /// </summary>
    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color c)
    {
        // The cast turns a negative coordinate into a huge unsigned one, so a single comparison
        // rejects both sides. Shapes may therefore hang over the edge.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * 4;
        Pixels[i] = c.R8;
        Pixels[i + 1] = c.G8;
        Pixels[i + 2] = c.B8;
        Pixels[i + 3] = c.A8;
    }

    /// <summary>Blends <paramref name="c"/> over the pixel with extra coverage 0..1.</summary>
    public void Blend(int x, int y, Color c, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var a = Math.Clamp(c.a * coverage, 0f, 1f);
        if (a <= 0f) return;
        var i = (y * Width + x) * 4;
        var da = Pixels[i + 3] / 255f;
        var outA = a + da * (1 - a);
        if (outA <= 0f) return;
        for (var k = 0; k < 3; k++)
        {
            var src = k == 0 ? c.r : k == 1 ? c.g : c.b;
            var dst = Pixels[i + k] / 255f;
            // Stored colours are not premultiplied, so the weighted sum is divided by the
            // resulting alpha. Half-covered white over opaque black gives 128 with alpha 255; over
            // a fully transparent pixel it stays 255 with alpha 128, so the hidden colour
            // underneath does not bleed in.
            var v = (src * a + dst * da * (1 - a)) / outA;
            Pixels[i + k] = (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        }
        Pixels[i + 3] = (byte)Math.Clamp((int)MathF.Round(outA * 255f), 0, 255);
    }

    public void Fill(Color c)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    public void FillRect(int x0, int y0, int w, int h, Color c)
    {
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++) Blend(x, y, c);
    }

    /// <summary>A vertical gradient over the whole image.</summary>
    public void FillVerticalGradient(Color top, Color bottom)
    {
        for (var y = 0; y < Height; y++)
        {
            // Dividing by Height - 1 makes the last row exactly the bottom colour: five rows use
            // 0, 0.25, 0.5, 0.75 and 1. A single row would divide zero by zero, so it takes the
            // top colour.
            var c = Color.Lerp(top, bottom, Height == 1 ? 0 : y / (float)(Height - 1));
            for (var x = 0; x < Width; x++) Blend(x, y, c);
        }
    }

    /// <summary>Paints a shape given by its signed distance (negative inside), anti-aliased over one pixel.</summary>
    public void FillShape(Func<float, float, float> signedDistance, Color c, int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue)
    {
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                // The distance is measured at the pixel's centre, hence the half-pixel offset.
                var d = signedDistance(x + 0.5f, y + 0.5f);
                // An edge through the centre gives half coverage; a distance of 0.2 gives 0.3, and
                // 0.5 or more paints nothing.
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0f) Blend(x, y, c, coverage);
            }
    }

    /// <summary>
    /// The box reaches two pixels past the radius, leaving room for the soft edge after the casts
    /// truncate and for the exclusive end bounds.
    /// </summary>
    public void FillCircle(float cx, float cy, float radius, Color c) =>
        FillShape((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius, c,
            (int)(cx - radius - 2), (int)(cy - radius - 2), (int)(cx + radius + 2), (int)(cy + radius + 2));

    public void FillEllipse(float cx, float cy, float rx, float ry, Color c) =>
        FillShape((x, y) =>
        {
            var nx = (x - cx) / rx;
            var ny = (y - cy) / ry;
            // Scaling by the smaller radius only approximates the distance. With radii 10 and 5, a
            // point 2 pixels beyond the long end reads as 1, so the edge is softer there. Both
            // radii must be non-zero.
            return (MathF.Sqrt(nx * nx + ny * ny) - 1f) * MathF.Min(rx, ry);
        }, c, (int)(cx - rx - 2), (int)(cy - ry - 2), (int)(cx + rx + 2), (int)(cy + ry + 2));

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color c)
    {
        // Limits the radius to half the shorter side: a 20 by 10 box asked for 16 gets 5 and
        // becomes a capsule.
        radius = MathF.Min(radius, MathF.Min(w, h) / 2f);
        var cx = x + w / 2f;
        var cy = y + h / 2f;
        FillShape((px, py) =>
        {
            // qx and qy measure how far the point lies beyond an inner box shrunk by the radius.
            // Positive parts give the round corner distance; when both are negative, the larger
            // one gives the depth inside.
            var qx = MathF.Abs(px - cx) - (w / 2f - radius);
            var qy = MathF.Abs(py - cy) - (h / 2f - radius);
            var ox = MathF.Max(qx, 0f);
            var oy = MathF.Max(qy, 0f);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        }, c, (int)x - 1, (int)y - 1, (int)(x + w + 2), (int)(y + h + 2));
    }

    /// <summary>A filled polygon (points in pixel coordinates), even-odd rule, anti-aliased by 4×4 samples.</summary>
    public void FillPolygon(ReadOnlySpan<System.Numerics.Vector2> points, Color c)
    {
        if (points.Length < 3) return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
        var pts = points.ToArray();
        for (var y = Math.Max(0, (int)minY); y <= Math.Min(Height - 1, (int)maxY); y++)
            for (var x = Math.Max(0, (int)minX); x <= Math.Min(Width - 1, (int)maxX); x++)
            {
                var hits = 0;
                for (var sy = 0; sy < 4; sy++)
                    for (var sx = 0; sx < 4; sx++)
                        if (Inside(pts, x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f)) hits++;
                // Sixteen samples sit at offsets 0.125, 0.375, 0.625 and 0.875 on each axis, so
                // four hits give a coverage of 0.25.
                if (hits > 0) Blend(x, y, c, hits / 16f);
            }
    }

    private static bool Inside(System.Numerics.Vector2[] pts, float x, float y)
    {
        var inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            // Flips for each edge crossed to the right of the point. Comparing with > on both ends
            // counts a shared vertex once and skips horizontal edges, which would otherwise divide
            // by zero.
            if ((pts[i].Y > y) != (pts[j].Y > y) &&
                x < (pts[j].X - pts[i].X) * (y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>A line of the given width with round ends.</summary>
    public void DrawLine(float ax, float ay, float bx, float by, float width, Color c)
    {
        var r = width / 2f;
        FillShape((x, y) =>
        {
            float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
            var len2 = dx * dx + dy * dy;
            // Clamping the projection to the segment is what rounds the ends; a zero-length line
            // becomes a dot.
            var t = len2 == 0 ? 0 : Math.Clamp((px * dx + py * dy) / len2, 0f, 1f);
            var qx = px - dx * t;
            var qy = py - dy * t;
            return MathF.Sqrt(qx * qx + qy * qy) - r;
        }, c, (int)(MathF.Min(ax, bx) - r - 2), (int)(MathF.Min(ay, by) - r - 2), (int)(MathF.Max(ax, bx) + r + 2), (int)(MathF.Max(ay, by) + r + 2));
    }

    /// <summary>Copies <paramref name="src"/> into this image at (x, y) without blending.</summary>
    public void Blit(PixelImage src, int x, int y)
    {
        for (var row = 0; row < src.Height; row++)
        {
            var ty = y + row;
            if ((uint)ty >= (uint)Height) continue;
            // Trims the right side: a 4-wide source at x = 8 in a 10-wide image copies 2 pixels
            // per row. A negative x copies nothing, while rows above or below the image are
            // skipped one by one.
            var w = Math.Min(src.Width, Width - x);
            if (w <= 0 || x < 0) continue;
            Array.Copy(src.Pixels, row * src.Width * 4, Pixels, (ty * Width + x) * 4, w * 4);
        }
    }
}
