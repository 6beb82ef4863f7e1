/*
 * Execute walks a draw list once: each case turns canvas geometry into window pixels, makes the
 * Raylib call and, while Recording is set, appends the same resolved arguments, which BareReplay
 * can then draw again without a letterbox. Positions go through box.ToWindow, while lengths are
 * only multiplied by the scale. The clip stack carries state from one command to the next and
 * starts over with each Execute. Sprite pages are looked up by number, so AtlasTextures.Sync has
 * to have made them first; an unknown page draws from the small blank texture.
 */
using System.Numerics;
using Raylib_cs;

namespace Deepshaft.Engine.RaylibBackend;

/// <summary>
/// Executes a frame's draw commands in order, mapping canvas units to window pixels through the
/// letterbox. Sprites, shapes and text are all drawn from the atlas pages (the glyphs live there
/// too), so a frame whose sprites fit on one page binds one texture.
/// </summary>
internal sealed class CommandRenderer(AtlasTextures atlas, FontLibrary fonts)
{
    /// <summary>
    /// Clip rectangles in window pixels, each already cut to the one beneath it. The canvas lies at
    /// the bottom and the top entry is the scissor box in force.
    /// </summary>
    private readonly Stack<PixelRect> clips = new();

    /// <summary>When set, every call made into Raylib is also appended here (the frame-cost benchmark's recording).</summary>
    public List<RecordedDraw>? Recording { get; set; }

    /// <summary>
    /// The arguments of each Recording?.Add are evaluated only when Recording is set, so an
    /// ordinary frame builds no records.
    /// </summary>
    public void Execute(DrawList list, Letterbox box, Color canvasColor)
    {
        // The same rounded rectangle serves as background and outermost scissor box, so no command
        // paints over the letterbox bars.
        var canvas = Pixels(box.CanvasArea);
        Raylib.DrawRectangle(canvas.X, canvas.Y, canvas.Width, canvas.Height, canvasColor.ToRaylib());
        Recording?.Add(new RecordedDraw { Op = RecordedOp.Rectangle, BoundTexture = atlas.ShapesTextureId, Dest = new Rectangle(canvas.X, canvas.Y, canvas.Width, canvas.Height), Color = canvasColor.ToRaylib() });
        // A list may end with clips still pushed, since the end of this method pops none; they
        // must not carry over into the next frame.
        clips.Clear();
        clips.Push(canvas);
        Raylib.BeginScissorMode(canvas.X, canvas.Y, canvas.Width, canvas.Height);
        Recording?.Add(Scissor(canvas));
        var s = box.Scale;
        foreach (ref readonly var c in list.Commands)
        {
            var color = c.Color.ToRaylib();
            switch (c.Op)
            {
                case DrawOp.Sprite:
                    {
                        // Raylib puts the origin point of the quad at dest's position, so the
                        // scaled origin is added here and taken off again by Raylib. With scale 2,
                        // a corner mapped to (100, 50) and origin (8, 8), dest sits at (116, 66):
                        // unrotated, the corner is back at (100, 50); rotated, the quad turns
                        // about (116, 66).
                        var origin = c.Origin * s;
                        var at = box.ToWindow(c.Dest.min) + origin;
                        var dest = new Rectangle(at.X, at.Y, c.Dest.width * s, c.Dest.height * s);
                        Raylib.DrawTexturePro(atlas[c.Page], c.Source.ToRaylib(), dest, origin, c.Rotation, color);
                        Recording?.Add(new RecordedDraw { Op = RecordedOp.Texture, Texture = atlas[c.Page], BoundTexture = atlas[c.Page].Id, Source = c.Source.ToRaylib(), Dest = dest, Origin = origin, Rotation = c.Rotation, Color = color });
                        break;
                    }
                case DrawOp.Rect when c.Rotation != 0f:
                    {
                        var origin = c.Origin * s;
                        var at = box.ToWindow(c.Dest.min) + origin;
                        var dest = new Rectangle(at.X, at.Y, c.Dest.width * s, c.Dest.height * s);
                        Raylib.DrawRectanglePro(dest, origin, c.Rotation, color);
                        Recording?.Add(new RecordedDraw { Op = RecordedOp.RectanglePro, BoundTexture = atlas.ShapesTextureId, Dest = dest, Origin = origin, Rotation = c.Rotation, Color = color });
                        break;
                    }
                case DrawOp.Rect:
                    Raylib.DrawRectangleRec(box.ToWindow(c.Dest).ToRaylib(), color);
                    Recording?.Add(new RecordedDraw { Op = RecordedOp.Rectangle, BoundTexture = atlas.ShapesTextureId, Dest = box.ToWindow(c.Dest).ToRaylib(), Color = color });
                    break;
                case DrawOp.Gradient:
                    {
                        // The gradient call takes whole pixels, so the edges are rounded first.
                        var r = Pixels(box.ToWindow(c.Dest));
                        Raylib.DrawRectangleGradientV(r.X, r.Y, r.Width, r.Height, color, c.Color2.ToRaylib());
                        Recording?.Add(new RecordedDraw { Op = RecordedOp.Gradient, BoundTexture = atlas.ShapesTextureId, X = r.X, Y = r.Y, W = r.Width, H = r.Height, Color = color, Color2 = c.Color2.ToRaylib() });
                        break;
                    }
                case DrawOp.RoundedRect:
                    {
                        var r = box.ToWindow(c.Dest);
                        Raylib.DrawRectangleRounded(r.ToRaylib(), Roundness(r, c.Radius * s), 0, color);
                        Recording?.Add(new RecordedDraw { Op = RecordedOp.Rounded, BoundTexture = atlas.ShapesTextureId, Dest = r.ToRaylib(), A = Roundness(r, c.Radius * s), Color = color });
                        break;
                    }
                case DrawOp.RoundedRectOutline:
                    {
                        // Raylib strokes outside the rectangle; the outline is kept inside Dest instead.
                        var t = MathF.Max(1f, c.Thickness * s);
                        var r = box.ToWindow(c.Dest);
                        // Worked at scale 1: a 100×40 Dest with thickness 2 and radius 10 gives an
                        // inner 96×36 with radius 8, and the stroke grows back out to Dest's edge.
                        // The floors at 0 keep a box thinner than two strokes from getting a
                        // negative size.
                        var inner = new Rect(r.x + t, r.y + t, MathF.Max(0, r.width - 2 * t), MathF.Max(0, r.height - 2 * t));
                        Raylib.DrawRectangleRoundedLinesEx(inner.ToRaylib(), Roundness(inner, MathF.Max(0, c.Radius * s - t)), 0, t, color);
                        Recording?.Add(new RecordedDraw { Op = RecordedOp.RoundedLines, BoundTexture = atlas.ShapesTextureId, Dest = inner.ToRaylib(), A = Roundness(inner, MathF.Max(0, c.Radius * s - t)), B = t, Color = color });
                        break;
                    }
                case DrawOp.Circle:
                    Raylib.DrawCircleSector(box.ToWindow(c.Dest.center), c.Radius * s, 0, 360, 0, color);
                    Recording?.Add(new RecordedDraw { Op = RecordedOp.CircleSector, BoundTexture = atlas.ShapesTextureId, Origin = box.ToWindow(c.Dest.center), A = c.Radius * s, StartAngle = 0, EndAngle = 360, Color = color });
                    break;
                case DrawOp.Ring:
                    {
                        // Ours: 0° is up, clockwise. Raylib's: 0° is to the right, clockwise on a y-down screen.
                        var centre = box.ToWindow(c.Dest.center);
                        // The outer radius is half of Dest's width; Radius holds the inner one. A
                        // sweep from 0 to 90 is passed on as -90 to 0, from the top round to the
                        // right.
                        var outer = c.Dest.width / 2f * s;
                        var inner = c.Radius * s;
                        // Without a hole the ring is a plain sector, and is recorded as one too.
                        if (inner > 0f) Raylib.DrawRing(centre, inner, outer, c.Start - 90f, c.End - 90f, 0, color);
                        else Raylib.DrawCircleSector(centre, outer, c.Start - 90f, c.End - 90f, 0, color);
                        Recording?.Add(inner > 0f
                            ? new RecordedDraw { Op = RecordedOp.Ring, BoundTexture = atlas.ShapesTextureId, Origin = centre, A = inner, B = outer, StartAngle = c.Start - 90f, EndAngle = c.End - 90f, Color = color }
                            : new RecordedDraw { Op = RecordedOp.CircleSector, BoundTexture = atlas.ShapesTextureId, Origin = centre, A = outer, StartAngle = c.Start - 90f, EndAngle = c.End - 90f, Color = color });
                        break;
                    }
                case DrawOp.Line:
                    {
                        // A rotated rectangle rather than DrawLineEx, which would leave the atlas texture.
                        var a = box.ToWindow(c.Dest.min);
                        // Dest's size is the signed step from start to end, so it may be negative
                        // for a line going left or up.
                        var b = box.ToWindow(c.Dest.min + c.Dest.size);
                        var length = Vector2.Distance(a, b);
                        if (length <= 0f) break;
                        var thickness = MathF.Max(1f, c.Thickness * s);
                        var angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) * 180f / MathF.PI;
                        // The origin halfway down the left edge centres the thickness on the line
                        // and turns it about its start: (10, 10) to (10, 30) becomes a 20 long
                        // rectangle at 90°.
                        Raylib.DrawRectanglePro(new Rectangle(a.X, a.Y, length, thickness), new Vector2(0, thickness / 2f), angle, color);
                        Recording?.Add(new RecordedDraw { Op = RecordedOp.RectanglePro, BoundTexture = atlas.ShapesTextureId, Dest = new Rectangle(a.X, a.Y, length, thickness), Origin = new Vector2(0, thickness / 2f), Rotation = angle, Color = color });
                        break;
                    }
                case DrawOp.Text:
                    if (c.TextSpan is { Length: > 0 } text)
                    {
                        var at = box.ToWindow(c.Dest.min);
                        // Unlike the origin of a sprite, the text pivot is an absolute window
                        // position.
                        var pivot = at + c.Origin * s;
                        var binds = fonts.Draw(text, at, c.FontSize * s, c.Style, color, c.Outline, c.Rotation, pivot);
                        Recording?.Add(new RecordedDraw { Op = RecordedOp.Text, BoundTexture = binds.First, EndTexture = binds.Last, TextureChangesWithin = binds.Changes, GlyphSize = binds.GlyphSize, Text = text.ToString(), Origin = at, A = c.FontSize * s, Style = c.Style, Color = color, Outline = c.Outline, Rotation = c.Rotation, Pivot = pivot });
                    }
                    break;
                case DrawOp.PushClip:
                    {
                        // Cutting to the current clip means a nested one can only narrow the area.
                        // An empty result is pushed as well, so that the matching PopClip removes
                        // the right entry.
                        var r = Intersect(clips.Peek(), Pixels(box.ToWindow(c.Dest)));
                        clips.Push(r);
                        Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
                        Recording?.Add(Scissor(r));
                        break;
                    }
                case DrawOp.PopClip:
                    // A surplus PopClip is ignored, which keeps the canvas on the stack and Peek
                    // valid.
                    if (clips.Count > 1)
                    {
                        clips.Pop();
                        var r = clips.Peek();
                        // Raylib's scissor does not nest, so the outer box has to be set again.
                        Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
                        Recording?.Add(Scissor(r));
                    }
                    break;
            }
        }
        Raylib.EndScissorMode();
        Recording?.Add(new RecordedDraw { Op = RecordedOp.EndScissor });
    }

    private static RecordedDraw Scissor(PixelRect r) => new() { Op = RecordedOp.Scissor, X = r.X, Y = r.Y, W = r.Width, H = r.Height };

    /// <summary>Raylib's roundness is the corner radius as a fraction of half the shorter side.</summary>
    internal static float Roundness(Rect r, float radius)
    {
        // For 100×40 half is 20: radius 10 gives 0.5, radius 30 is held at 1. An empty rectangle
        // gives 0 instead of a division by zero.
        var half = MathF.Min(r.width, r.height) / 2f;
        return half <= 0f ? 0f : Math.Clamp(radius / half, 0f, 1f);
    }

    /// <summary>Whole pixels covering the pixel centres inside <paramref name="r"/>.</summary>
    private static PixelRect Pixels(Rect r)
    {
        // Edges are rounded rather than sizes, so rectangles sharing an edge meet without gap or
        // overlap: x 0.4 and width 10.4 cover 0 to 11, and a neighbour starting at 10.8 begins at
        // 11.
        var x0 = (int)MathF.Round(r.x);
        var y0 = (int)MathF.Round(r.y);
        var x1 = (int)MathF.Round(r.xMax);
        var y1 = (int)MathF.Round(r.yMax);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Rectangles that do not meet give zero width or height, never a negative one: spans 0–100 and
    /// 120–170 give x 120, width 0.
    /// </summary>
    private static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.X + a.Width, b.X + b.Width);
        var y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
