using Deepshaft.Engine;

namespace Deepshaft.Game.Managers;

/// <summary>A manager's looks: the portrait on cards and seats, and the figure standing at the station.</summary>
public sealed class ManagerType(string name, ManagerLook look)
{
    public readonly string name = name;
    public readonly ManagerLook look = look;

    /// <summary>The round portrait for cards and the station's seat.</summary>
    public Sprite icon => ManagerArt.Portrait(name, look);
    /// <summary>The whole figure shown at the station.</summary>
    public Sprite managerSprite => ManagerArt.Figure(name, look);
}

/// <summary>How a manager is painted.</summary>
public sealed record ManagerLook(Color skin, Color hair, Color suit, Color tie, ManagerHair hairStyle, ManagerExtra extra);

public enum ManagerHair { Short, Bun, Bald, Curly, Parted }

public enum ManagerExtra { None, Glasses, Moustache, Earrings, Headset }
