namespace Deepshaft.Engine;

/// <summary>Draws the canvases in sort order, each in hierarchy order.</summary>
internal static class UIRenderer
{
    public static void Draw(GameHost host, DrawList list)
    {
    }
}
