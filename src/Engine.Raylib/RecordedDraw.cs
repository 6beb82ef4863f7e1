using System.Numerics;
using Raylib_cs;

namespace Deepshaft.Engine.RaylibBackend;

internal enum RecordedOp : byte
{
    Texture,
    Rectangle,
    /// <summary>Whole pixels X, Y, W, H with Color on top and Color2 below.</summary>
    Gradient,
    Rounded,
    RoundedLines,
    CircleSector,
    Ring,
    /// <summary>A rectangle turned by Rotation about Origin (the backend's lines).</summary>
    RectanglePro,
    Text,
    Scissor,
    EndScissor,
}

/// <summary>
/// One call the command renderer made into Raylib, in window pixels, as a tool records it to replay
/// the frame without the engine (the frame-cost benchmark). Fields a call does not use stay default.
/// </summary>
internal struct RecordedDraw
{
    public RecordedOp Op;
    public Texture2D Texture;
    /// <summary>The texture the call draws from (a text run: the first it binds); 0 for scissor changes.</summary>
    public uint BoundTexture;
    /// <summary>A text run's last texture (0 for other calls), and how often it changed texture inside.</summary>
    public uint EndTexture;
    public int TextureChangesWithin;
    /// <summary>A text run: the pixel size its glyphs were made at (0: Raylib's built-in font).</summary>
    public int GlyphSize;
    public Rectangle Source;
    public Rectangle Dest;
    public Vector2 Origin;
    public float Rotation;
    /// <summary>The window point a turned text run turns about.</summary>
    public Vector2 Pivot;
    /// <summary>Roundness of rounded rectangles; radius of sectors; inner radius of rings; pixel size of text.</summary>
    public float A;
    /// <summary>Outer radius of rings; line thickness of rounded outlines.</summary>
    public float B;
    public float StartAngle, EndAngle;
    public int X, Y, W, H;
    public Raylib_cs.Color Color, Color2;
    public string? Text;
    public FontStyle Style;
    public bool Outline;
}

internal static class RecordedFrame
{
    /// <summary>
    /// How often the frame's calls change the texture they draw from: each change ends a draw of
    /// Raylib's batch. The first texture of the frame is not a change.
    /// </summary>
    public static int TextureChanges(IEnumerable<RecordedDraw> calls)
    {
        uint current = 0;
        var changes = 0;
        foreach (var c in calls)
        {
            if (c.BoundTexture == 0) continue;
            if (current != 0 && c.BoundTexture != current) changes++;
            changes += c.TextureChangesWithin;
            current = c.EndTexture != 0 ? c.EndTexture : c.BoundTexture;
        }
        return changes;
    }
}
