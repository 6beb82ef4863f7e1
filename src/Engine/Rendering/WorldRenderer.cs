namespace Deepshaft.Engine;

/// <summary>Draws every active <see cref="IWorldDrawable"/> through the main camera.</summary>
internal static class WorldRenderer
{
    public static void Draw(GameHost host, DrawList list)
    {
    }
}
