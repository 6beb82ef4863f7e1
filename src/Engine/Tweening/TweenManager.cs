namespace Deepshaft.Engine;

/// <summary>Runs the host's tweens once per frame, after the routines.</summary>
public sealed class TweenManager
{
    private readonly GameHost host;

    internal TweenManager(GameHost host) => this.host = host;

    internal void Tick(float scaledDelta, float unscaledDelta)
    {
    }
}
