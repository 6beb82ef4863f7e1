using Raylib_cs;

namespace Deepshaft.Engine.RaylibBackend;

/// <summary>
/// The bare Raylib-cs program the game's own figures are held against: the window the game opens,
/// opened the same way (hidden at the smallest size, then sized and shown), presenting frames that
/// are only cleared; or, as a second reference, frames drawn from one texture the size of an atlas
/// page. No fonts, no sound. <see cref="Run"/> is the least of all, for the start-up measurement: a window of
/// the game's default size cleared and presented once (benchmarks/Deepshaft.BareWindow, benchmarks/first-frame.sh).
/// </summary>
public static class BareWindow
{
    /// <param name="presented">called as soon as the frame is presented, before the window closes.</param>
    public static void Run(int width, int height, string title, Action presented)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(31, 24, 20, 255));
        Raylib.EndDrawing();
        presented();
        Raylib.CloseWindow();
    }

    internal static void Open(RaylibBackendOptions options)
    {
        if (DisplayCheck.Problem() is { } noDisplay) throw new InvalidOperationException(noDisplay);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(options.MinWidth, options.MinHeight, options.Title);
        DisplayCheck.Release();
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened.");
        Raylib.SetWindowMinSize(options.MinWidth, options.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowSize(options.Width, options.Height);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetTargetFPS(0);
    }

    /// <summary>One frame: cleared to the game's bar colour and swapped.</summary>
    internal static void Present(RaylibBackendOptions options)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(options.BarColor.ToRaylib());
        Raylib.EndDrawing();
    }

    /// <summary>
    /// For the reference that draws: a texture the size of an atlas page (transparent, a white strip
    /// below, as ours), made without a CPU copy and cleared a band at a time.
    /// </summary>
    internal static unsafe Texture2D OpenPage()
    {
        var id = Rlgl.LoadTexture(null, SpriteAtlas.PageSize, AtlasTextures.TextureHeight, PixelFormat.UncompressedR8G8B8A8, 1);
        var page = new Texture2D { Id = id, Width = SpriteAtlas.PageSize, Height = AtlasTextures.TextureHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(page, TextureFilter.Bilinear);
        var band = new byte[SpriteAtlas.PageSize * 64 * 4];
        for (var y = 0; y < SpriteAtlas.PageSize; y += 64) Raylib.UpdateTextureRec(page, new Rectangle(0, y, SpriteAtlas.PageSize, 64), band);
        band.AsSpan(0, SpriteAtlas.PageSize * 4 * 4).Fill(0xFF);
        Raylib.UpdateTextureRec(page, new Rectangle(0, SpriteAtlas.PageSize, SpriteAtlas.PageSize, 4), band);
        Raylib.SetShapesTexture(page, new Rectangle(1, SpriteAtlas.PageSize + 1, 2, 2));
        return page;
    }

    /// <summary>One frame that draws from <paramref name="page"/>: a few textured quads, rectangles, circles and rings, blended.</summary>
    internal static void Present(RaylibBackendOptions options, Texture2D page)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(options.BarColor.ToRaylib());
        Raylib.BeginScissorMode(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        for (var i = 0; i < 20; i++)
        {
            Raylib.DrawTexturePro(page, new Rectangle(64 * i, 0, 64, 64), new Rectangle(20 * i, 30 * i, 80, 80), default, i * 3f, new Raylib_cs.Color(255, 255, 255, 200));
            Raylib.DrawRectangleRec(new Rectangle(10 * i, 500, 40, 20), new Raylib_cs.Color(200, 120, 40, 160));
            Raylib.DrawCircleSector(new System.Numerics.Vector2(300, 20 * i), 15, 0, 360, 0, new Raylib_cs.Color(40, 200, 90, 220));
            Raylib.DrawRing(new System.Numerics.Vector2(400, 20 * i), 8, 14, 0, 270, 0, Raylib_cs.Color.White);
        }
        Raylib.EndScissorMode();
        Raylib.EndDrawing();
    }

    internal static void Close() => Raylib.CloseWindow();
}
