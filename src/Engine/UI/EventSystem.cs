namespace Deepshaft.Engine;

/// <summary>The input phase: the pointer goes to the topmost interactable UI first, then to tappable world objects.</summary>
public sealed class EventSystem
{
    private readonly GameHost host;

    internal EventSystem(GameHost host) => this.host = host;

    internal void Process()
    {
    }
}
