using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Deepshaft.Engine.RaylibBackend;

using Color = Raylib_cs.Color;

/// <summary>How a <see cref="BareReplay"/> draws the recorded text runs.</summary>
internal enum ReplayText
{
    /// <summary>Raylib's own <c>DrawTextEx</c> of fonts loaded once.</summary>
    DrawTextEx,
    /// <summary>Our glyph batches, as the backend draws them.</summary>
    GlyphBatches,
    /// <summary>Only the text runs (and their scissor boxes).</summary>
    Only,
    /// <summary>Everything but the text.</summary>
    None,
}

/// <summary>The recorded calls made again straight into Raylib, with text as DrawTextEx of fonts loaded once.</summary>
internal sealed unsafe class BareReplay : IDisposable
{
    private const int FontSize = 64;
    private RecordedDraw[] calls = [];
    private nint[] texts = [];
    private readonly Font regular;
    private readonly Font bold;
    private readonly FontLibrary ourFonts;

    /// <summary>Loads the faces our fonts found, with the characters our glyph set has.</summary>
    public BareReplay(FontLibrary fonts)
    {
        ourFonts = fonts;
        var points = GlyphSet.Codepoints;
        regular = fonts.RegularPath is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fonts.RegularPath, FontSize, points, points.Length);
        bold = fonts.BoldPath is null ? regular : Raylib.LoadFontEx(fonts.BoldPath, FontSize, points, points.Length);
        Raylib.SetTextureFilter(regular.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(bold.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Starts a frame of the window.</summary>
    public static void BeginFrame() => Raylib.BeginDrawing();

    /// <summary>Ends the frame: the swap, and the input poll that comes with it.</summary>
    public static void EndFrame() => Raylib.EndDrawing();

    /// <summary>Saves what the window shows now, the batch so far included, as a PNG.</summary>
    public static void SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    /// <summary>The window's size and the OpenGL backend Raylib drives.</summary>
    public static string WindowDescription => $"window {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()}, {Rlgl.GetVersion()} OpenGL backend";

    /// <summary>Takes the calls of a recorded frame; its texts become UTF-8 once, here.</summary>
    public void Load(List<RecordedDraw> recorded)
    {
        FreeTexts();
        calls = recorded.ToArray();
        texts = new nint[calls.Length];
        for (var i = 0; i < calls.Length; i++)
            if (calls[i].Text is { } text) texts[i] = Marshal.StringToCoTaskMemUTF8(text);
    }

    private void FreeTexts()
    {
        foreach (var t in texts) if (t != 0) Marshal.FreeCoTaskMem(t);
        texts = [];
    }

    public string Describe()
    {
        var counts = calls.GroupBy(c => c.Op).OrderBy(g => g.Key).Select(g => $"{g.Count()} {g.Key}");
        var outlined = calls.Count(c => c.Op == RecordedOp.Text && c.Outline);
        return $"{calls.Length} Raylib calls ({string.Join(", ", counts)}; {outlined} texts outlined)";
    }

    public void Draw(ReplayText text)
    {
        Raylib.ClearBackground(new Color(13, 10, 9, 255));
        for (var i = 0; i < calls.Length; i++)
        {
            ref readonly var c = ref calls[i];
            if (text == ReplayText.None && c.Op == RecordedOp.Text) continue;
            if (text == ReplayText.Only && c.Op is not (RecordedOp.Text or RecordedOp.Scissor or RecordedOp.EndScissor)) continue;
            switch (c.Op)
            {
                case RecordedOp.Texture:
                    Raylib.DrawTexturePro(c.Texture, c.Source, c.Dest, c.Origin, c.Rotation, c.Color);
                    break;
                case RecordedOp.Rectangle:
                    Raylib.DrawRectangleRec(c.Dest, c.Color);
                    break;
                case RecordedOp.Gradient:
                    Raylib.DrawRectangleGradientV(c.X, c.Y, c.W, c.H, c.Color, c.Color2);
                    break;
                case RecordedOp.Rounded:
                    Raylib.DrawRectangleRounded(c.Dest, c.A, 0, c.Color);
                    break;
                case RecordedOp.RoundedLines:
                    Raylib.DrawRectangleRoundedLinesEx(c.Dest, c.A, 0, c.B, c.Color);
                    break;
                case RecordedOp.CircleSector:
                    Raylib.DrawCircleSector(c.Origin, c.A, c.StartAngle, c.EndAngle, 0, c.Color);
                    break;
                case RecordedOp.Ring:
                    Raylib.DrawRing(c.Origin, c.A, c.B, c.StartAngle, c.EndAngle, 0, c.Color);
                    break;
                case RecordedOp.RectanglePro:
                    Raylib.DrawRectanglePro(c.Dest, c.Origin, c.Rotation, c.Color);
                    break;
                case RecordedOp.Text when text == ReplayText.GlyphBatches:
                    ourFonts.Draw(c.Text, c.Origin, c.A, c.Style, c.Color, c.Outline, c.Rotation, c.Pivot);
                    break;
                case RecordedOp.Text:
                    DrawText(c, (sbyte*)texts[i]);
                    break;
                case RecordedOp.Scissor:
                    Raylib.BeginScissorMode(c.X, c.Y, c.W, c.H);
                    break;
                case RecordedOp.EndScissor:
                    Raylib.EndScissorMode();
                    break;
            }
        }
    }

    // Our runs put the glyphs in the middle of a line 1.2 sizes high; Raylib's start at the top.
    private void DrawText(in RecordedDraw c, sbyte* text)
    {
        var font = c.Style == FontStyle.Bold ? bold : regular;
        var at = c.Origin + new Vector2(0, c.A * 0.1f);
        if (c.Outline)
        {
            var d = MathF.Max(1f, MathF.Round(c.A / 16f));
            var dark = new Color((byte)20, (byte)14, (byte)10, (byte)(c.Color.A * 0.85f));
            Draw(font, text, at + new Vector2(-d, -d), c, dark);
            Draw(font, text, at + new Vector2(d, -d), c, dark);
            Draw(font, text, at + new Vector2(-d, d), c, dark);
            Draw(font, text, at + new Vector2(d, d), c, dark);
        }
        Draw(font, text, at, c, c.Color);
    }

    private static void Draw(Font font, sbyte* text, Vector2 at, in RecordedDraw c, Color color)
    {
        if (c.Rotation == 0f) Raylib.DrawTextEx(font, text, at, c.A, 0, color);
        else Raylib.DrawTextPro(font, text, c.Pivot, c.Pivot - at, c.Rotation, c.A, 0, color);
    }

    public void Dispose()
    {
        FreeTexts();
        if (bold.Texture.Id != regular.Texture.Id) Raylib.UnloadFont(bold);
        if (regular.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(regular);
    }
}
