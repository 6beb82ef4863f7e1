using Deepshaft.Engine;

namespace Deepshaft.Game.Foundation;

/// <summary>The saved indices of the mine on screen: its continent and its place in the continent, kept as plain preferences.</summary>
public static class MineIndices
{
    public const string WorldIndex_PP = "WorldIndex";
    public const string ContinentIndex_PP = "ContinentIndex";

    public static int GetCurrentContinentIndex() => Preferences.Plain.GetInt(ContinentIndex_PP, 0);
    public static int GetCurrentWorldIndex() => Preferences.Plain.GetInt(WorldIndex_PP, 0);
    public static void SetCurrentContinentIndex(int index) => Preferences.Plain.SetInt(ContinentIndex_PP, index);
    public static void SetCurrentWorldIndex(int index) => Preferences.Plain.SetInt(WorldIndex_PP, index);
}
