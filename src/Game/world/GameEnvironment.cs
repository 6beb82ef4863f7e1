using Deepshaft.Engine;

namespace Deepshaft.Game.World;

/// <summary>Marks the parent under which the current continent's scenery is made.</summary>
public sealed class GameEnvironment : Component { }

/// <summary>Holds the picture tiled behind the current mine's shafts.</summary>
public sealed class BackgroundTile : Component
{
    public Sprite? sprite;
    public Sprite? Sprite { get => sprite; set => sprite = value; }
}
