using System.Globalization;
using Deepshaft.Game.Foundation.Content;

namespace Deepshaft.Game.Rewards;

/// <summary>
/// Reads and checks rewards.json: the 30 days of the calendar, the ad board's five tiles and its lock, and the
/// money offer's wait and worth. Every reward entry is made by its kind through <see cref="RewardKinds"/>.
/// </summary>
internal static class RewardContentReader
{
    public const int CalendarDays = 30;
    public const int BoardTiles = AdRewardController.TileCount;
    /// <summary>The board's lock is shown in hours and minutes, which have no days.</summary>
    public const int MaxLockHours = 23;
    public const int MinOfferSeconds = 10;
    public const int MaxOfferSeconds = 24 * 60 * 60;
    public const int MaxOfferCoef = 24 * 60 * 60;

    public static RewardContent Read(ContentNode root, RewardKinds kinds)
    {
        var calendar = Rewards(root, "calendar", CalendarDays, kinds);
        var tiles = Rewards(root, "adBoard", BoardTiles, kinds);
        var boardSettings = new AdRewardSettings { hoursToNextAdRewards = root.Int("hoursToNextAdRewards", 1, MaxLockHours) };
        var offerSettings = new MoneyOfferSettings
        {
            moneyOfferTimer = root.Int("moneyOfferTimer", MinOfferSeconds, MaxOfferSeconds),
            moneyOfferCoef = root.Int("moneyOfferCoef", 1, MaxOfferCoef),
        };
        return new RewardContent(calendar, boardSettings, tiles, offerSettings);
    }

    private static List<RewardSO> Rewards(ContentNode parent, string field, int count, RewardKinds kinds)
    {
        var entries = parent.Array(field);
        if (entries.Count != count)
            throw parent.Fail(field, string.Create(CultureInfo.InvariantCulture, $"lists {entries.Count} rewards, it must list {count}"));
        return entries.Select(kinds.Make).ToList();
    }
}
