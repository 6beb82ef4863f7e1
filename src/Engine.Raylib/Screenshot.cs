using Raylib_cs;

namespace Deepshaft.Engine.RaylibBackend;

/// <summary>One pixel of a screenshot, 0..255 per channel.</summary>
public readonly record struct Pixel(byte R, byte G, byte B, byte A);

/// <summary>
/// A saved screenshot read back for checks, without a window: pixels by window position or by
/// reference-canvas position through the letterbox the window had.
/// </summary>
public sealed class Screenshot : IDisposable
{
    private Raylib_cs.Image image;
    private readonly float scale;
    private readonly float offsetX;
    private readonly float offsetY;

    private Screenshot(Raylib_cs.Image image)
    {
        this.image = image;
        scale = Math.Min(image.Width / ReferenceSize.Width, image.Height / ReferenceSize.Height);
        offsetX = (image.Width - ReferenceSize.Width * scale) / 2f;
        offsetY = (image.Height - ReferenceSize.Height * scale) / 2f;
    }

    /// <exception cref="FileNotFoundException">no file at <paramref name="path"/>.</exception>
    /// <exception cref="InvalidDataException">the file is not an image Raylib reads.</exception>
    public static Screenshot Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("No screenshot.", path);
        var image = Raylib.LoadImage(path);
        if (image.Width <= 0 || image.Height <= 0) throw new InvalidDataException($"{path} could not be read as an image.");
        return new Screenshot(image);
    }

    public int Width => image.Width;
    public int Height => image.Height;

    public Pixel Pixel(int x, int y)
    {
        var c = Raylib.GetImageColor(image, x, y);
        return new Pixel(c.R, c.G, c.B, c.A);
    }

    /// <summary>The pixel showing reference-canvas point (x, y).</summary>
    public Pixel AtCanvas(float x, float y) => Pixel((int)(offsetX + x * scale), (int)(offsetY + y * scale));

    public void Dispose()
    {
        if (image.Width <= 0) return;
        Raylib.UnloadImage(image);
        image = default;
    }
}
