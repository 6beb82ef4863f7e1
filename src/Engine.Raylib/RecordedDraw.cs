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
