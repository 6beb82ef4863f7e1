using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Formatting;

namespace Deepshaft.Game.Boosts;

/// <summary>One owned boost kind in the boost panel: its duration as the title, its icon, how many are owned, and Use (or the mark that a boost runs).</summary>
public sealed class UI_InventoryItem_BoostElement : Component
{
    public ActiveBoostSO ActiveBoostSO = null!;
    public UI_Base_BoostElement baseBoostElement = null!;
    public Button useButton = null!;
    public GameObject activeButton = null!;
    public Text remainingCountText = null!;
    /// <summary>The kind's name and what it multiplies by, under the title.</summary>
    public Text? detailText;

    public void Initialize()
    {
        baseBoostElement.Set(TimeSpan.FromMinutes(ActiveBoostSO.duration).ToReadableTitleString(), ActiveBoostSO.icon);
        if (detailText is not null)
            detailText.text = string.Create(CultureInfo.InvariantCulture, $"{ActiveBoostSO.title} · x{MathF.Truncate(ActiveBoostSO.boost)} income");
        useButton.onClick.RemoveAllListeners();
        useButton.onClick.AddListener(ActiveBoostSO.Use);
    }

    /// <summary>Shows how many are owned; the row's caption under it says "owned".</summary>
    public void SetCount(int count) => remainingCountText.text = count.ToString(CultureInfo.InvariantCulture);

    /// <summary>While any boost runs the row shows its "active" mark instead of its use control.</summary>
    public void SetIsActive(bool isActive)
    {
        useButton.gameObject.SetActive(!isActive);
        activeButton.SetActive(isActive);
    }
}
