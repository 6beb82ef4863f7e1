using Deepshaft.Engine;

namespace Deepshaft.Game.Rewards;

/// <summary>One entry of a store list: a title and a price label that rewards and costs write into.</summary>
public sealed class StoreElement : Component
{
    public Text? titleText;
    public Text? costText;

    public void SetTitle(string title)
    {
        if (titleText is not null) titleText.text = title;
    }

    public void SetCostText(string text)
    {
        if (costText is not null) costText.text = text;
    }
}
