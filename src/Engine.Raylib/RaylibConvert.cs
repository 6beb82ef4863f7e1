/*
 * Copies engine colours and rectangles field by field into Raylib's structs.
 */
namespace Deepshaft.Engine.RaylibBackend;

internal static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(this Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>
    /// Applies no letterbox scale or offset.
    /// </summary>
    public static Raylib_cs.Rectangle ToRaylib(this Rect r) => new(r.x, r.y, r.width, r.height);
}
