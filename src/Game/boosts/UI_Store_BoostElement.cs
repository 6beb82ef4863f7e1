using Deepshaft.Engine;

namespace Deepshaft.Game.Boosts;

/// <summary>The boost panel's shortcut to the boost chests in the store.</summary>
public sealed class UI_Store_BoostElement : Component
{
    public UI_Base_BoostElement baseBoostElement = null!;
    public Button openStoreButton = null!;
}
