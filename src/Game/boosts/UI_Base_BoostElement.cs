using Deepshaft.Engine;

namespace Deepshaft.Game.Boosts;

/// <summary>The title and icon every row of the boost panel has.</summary>
public sealed class UI_Base_BoostElement : Component
{
    public Text titleText = null!;
    public Image icon = null!;

    public void Set(string title, Sprite? sprite)
    {
        titleText.text = title;
        icon.sprite = sprite;
        icon.enabled = sprite is not null;
    }
}
