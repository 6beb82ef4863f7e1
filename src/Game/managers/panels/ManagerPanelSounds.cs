using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Managers.Panels;

/// <summary>The manager panels' own sound: the game's call for a new hire.</summary>
public static class ManagerPanelSounds
{
    public static AudioClip Hire => GameSounds.Hire;
}
