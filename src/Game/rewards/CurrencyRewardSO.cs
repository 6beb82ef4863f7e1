using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.UI;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Rewards;

/// <summary>
/// An amount of the currency of the continent on screen. Prices run from hundreds on the first mine to
/// numbers with fifty digits on the last continent, so a fixed sum is worth something only early on: with
/// <see cref="minutes"/> the reward is worth that many minutes of the mine's idle income, or <see cref="amount"/>
/// while that is more (a mine that does not idle yet earns none).
/// </summary>
public sealed class CurrencyRewardSO(double amount, int minutes, string? authoredTitle = null, string description = "")
    : RewardSO(authoredTitle ?? "", description, null)
{
    public readonly double amount = amount;
    public readonly int minutes = minutes;

    /// <summary>What the reward gives now: the larger of the fixed amount and the minutes of idle income.</summary>
    public double Value
    {
        get
        {
            var rate = ResourceManager.TryGet(out var resources) ? resources.currentMineIdleCash?.Amount ?? 0 : 0;
            var income = rate * 60.0 * minutes;
            return double.IsFinite(income) && income > amount ? income : amount;
        }
    }

    private static ContinentSO? Continent => WorldManager.TryGet(out var world) ? world.CurrentContinentSO : null;

    public override void CollectReward()
    {
        if (Continent is not { } continent)
        {
            Debug.LogWarning("No continent is on screen; a currency reward was not paid.");
            return;
        }
        continent.Currency.Add(Value);
    }

    /// <summary>The authored title, else the name of the continent's currency.</summary>
    public override string GetTitle() => title.Length > 0 ? title : Continent?.style.CurrencyName ?? "Cash";
    public override Sprite? GetIcon() => Continent?.continentMoneySprite;
    public override List<PopupData> GetPopupData() => [new(GetTitle(), CountText, GetIcon())];

    public override void UpdateStoreElementDetails(StoreElement storeElement)
    {
        base.UpdateStoreElementDetails(storeElement);
        storeElement.SetTitle(GetTitle());
        storeElement.SetDescription(GetDescription());
        storeElement.SetCount("x" + CountText);
    }

    public override void UpdateStoreElementDetails(AdRewardElement adRewardElement)
    {
        adRewardElement.SetIcon(GetIcon());
        adRewardElement.SetCount("x" + CountText);
    }

    public override void UpdateStoreElementDetails(DailyRewardElement dailyRewardElement)
    {
        dailyRewardElement.SetIcon(GetIcon());
        dailyRewardElement.SetCount("x" + CountText);
    }

    private string CountText => NumberToLetter.ToString(Value, NumberToLetterRounds.Floor);
}
