namespace Deepshaft.Engine.RaylibBackend;

/// <summary>How the Raylib window opens and behaves.</summary>
public sealed record RaylibBackendOptions
{
    public string Title { get; init; } = "Deepshaft";
    /// <summary>Client size of a first start; later starts restore the remembered size.</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public int MinWidth { get; init; } = 270;
    public int MinHeight { get; init; } = 480;
    /// <summary>The last frame is saved here as PNG when the host quits; the user's own path, used as given.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Restore the window's size and position from the host's plain preferences and save them back.</summary>
    public bool RememberPlacement { get; init; } = true;
    /// <summary>Open the sound device; without one (or with this off) every sound call is silent.</summary>
    public bool Audio { get; init; } = true;
    /// <summary>4× multisampling for smooth shape edges; costs several milliseconds a frame on software OpenGL.</summary>
    public bool Antialias { get; init; }
    /// <summary>A folder searched first for DejaVuSans.ttf and DejaVuSans-Bold.ttf.</summary>
    public string? FontFolder { get; init; }
    /// <summary>The colour of the bars beside or above the letterboxed canvas.</summary>
    public Color BarColor { get; init; } = new(0.05f, 0.04f, 0.035f);
}
