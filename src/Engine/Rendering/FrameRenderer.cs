namespace Deepshaft.Engine;

/// <summary>Turns the object tree into the frame's draw list: the world through the camera, then the canvases.</summary>
public sealed class FrameRenderer
{
    private readonly GameHost host;

    internal FrameRenderer(GameHost host) => this.host = host;

    internal void Build(DrawList list)
    {
        WorldRenderer.Draw(host, list);
        UIRenderer.Draw(host, list);
    }
}
