/*
 * Lays out the daily calendar in code and hands the finished pieces to a DailyRewardController.
 * Build first works out the heights from the number of rewards, because the modal needs its size
 * up front, then adds the tiles, the status line and the claim button under the modal's body.
 * BuildTile makes one tile and ends with a DailyRewardElement that holds references to its parts.
 * Frames and stamps start hidden and day and count labels blank; the element's own methods change
 * them later.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Rewards;

/// <summary>
/// Builds the calendar: 30 tiles in rows of five (day number, icon, amount, the stamp once claimed; the day to
/// claim framed), the line that says whether a reward is ready or how long until the next, and the claim button.
/// </summary>
public static class DailyRewardPanel
{
    public const string Title = "Daily rewards";
    public const string ReadyText = "Your reward for today is ready!";
    public const string NextRewardText = "Next reward in";
    public const string DayTemplate = "Day #1";
    public const int Columns = 5;
    public const float Width = 1000f;
    public const float TileWidth = 168f;
    public const float TileHeight = 176f;
    private const float ColumnGap = 20f;
    private const float RowGap = 18f;
    private static readonly Color TileColor = Color.FromHex("#F6E7CF");
    private static readonly Color BigDayColor = Color.FromHex("#FFE2A0");
    private static readonly Color ReadyColor = Color.FromHex("#D4F2DF");

    /// <summary>Days 7, 14, 21 and 30 hold the calendar's big rewards and are drawn as such.</summary>
    public static bool IsBigDay(int day) => day is 7 or 14 or 21 or 30;

    /// <summary>Builds the closed panel on <paramref name="canvas"/> with a tile per reward, and its controller beside it.</summary>
    public static DailyRewardController Build(Transform canvas, IReadOnlyList<RewardSO> rewards)
    {
        // Rounds up, so a part-filled last row still gets its height: 30 rewards give (30 + 4) / 5
        // = 6 rows, 31 give 7.
        var rows = (rewards.Count + Columns - 1) / Columns;
        // There is one gap fewer than rows: 6 rows take 6 × 176 + 5 × 18 = 1146. The Max keeps an
        // empty list at height 0 instead of a negative gap.
        var gridHeight = rows * TileHeight + Math.Max(rows - 1, 0) * RowGap;
        var statusTop = gridHeight + 30f;
        var claimTop = statusTop + 84f;
        var contentHeight = claimTop + 120f;
        var modal = ModalPanelBuilder.Build(canvas, "DailyRewardPanel", Title, Palette.Danger, new Vector2(Width, contentHeight + 190f));
        Transform body = modal.Body;

        var tiles = new List<DailyRewardElement>(rewards.Count);
        for (var i = 0; i < rewards.Count; i++)
        {
            // The remainder picks the column and the whole-number division below picks the row: i
            // = 7 lands at x = 2 × 188 = 376, y = 1 × 194 = 194. Five columns span 5 × 168 + 4 ×
            // 20 = 920, the width the status line uses.
            var x = i % Columns * (TileWidth + ColumnGap);
            var y = i / Columns * (TileHeight + RowGap);
            tiles.Add(BuildTile(body, i + 1, x, y));
        }

        // The ready line covers the same strip as the caption and time below it, so they overlap
        // if shown together.
        var ready = Ui.OneLine(Ui.Label(body, "TXT_ClaimYourDailyReward", ReadyText, Ui.TextBody, Palette.PrimaryText, bold: true), Ui.TextSmall);
        Ui.Place(ready.rectTransform, 0, statusTop, 920, 64);
        // Right-aligned to end at 520, while the time is left-aligned from 540, so the two read as
        // one phrase however long the time is.
        var caption = Ui.Label(body, "TXT_NextRewardIn", NextRewardText, Ui.TextBody, Palette.InkSoft, TextAnchor.MiddleRight);
        Ui.Place(caption.rectTransform, 0, statusTop, 520, 64);
        var timeLeft = Ui.Label(body, "TXT_TimeLeft", "", Ui.TextTitle, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        Ui.Place(timeLeft.rectTransform, 540, statusTop, 380, 64);

        var claim = LockableButton.Build(body, "BTN_Claim", "Claim", 250, claimTop, 420, 120, Palette.Primary);

        // Stays null when the header or its close control is not found, and the controller is then
        // given no close button.
        var close = modal.PopUp.panel.Find("Header")?.Find("Close")?.gameObject.GetComponent<Button>();
        // The controller sits beside the panel, not on it: the panel's object is inactive while it is closed.
        return Ui.Node(canvas, "DailyRewardController").AddComponent<DailyRewardController>(c =>
        {
            // A copy, so later changes to the caller's list do not reach the controller. Tiles
            // were added in the same order, so index i is the same day in both lists.
            c.dailyRewardsList = rewards.ToList();
            c.dailyRewardElements = tiles;
            c.dailyRewardCanvas = modal.PopUp;
            c.BTN_Close = close;
            c.BTN_Claim = claim;
            c.TXT_ClaimYourDailyReward = ready;
            c.TXT_NextRewardIn = caption;
            c.TXT_TimeLeft = timeLeft;
            c.audioSource = modal.PopUp.audioSource;
            c.rewardCollectSound = GameSounds.Click;
        });
    }

    private static DailyRewardElement BuildTile(Transform parent, int day, float x, float y)
    {
        var big = IsBigDay(day);
        // Made before the tile so that it lies behind it and only its 8-unit rim shows.
        // Neighbouring rims take 16 of the 18-unit row gap, so they do not touch.
        var frame = Ui.Panel(parent, "Frame" + day, Color.clear, 30f);
        Ui.Place(frame.rectTransform, x - 8, y - 8, TileWidth + 16, TileHeight + 16);
        frame.enabled = false;

        var tile = Ui.Panel(parent, "Day" + day, big ? BigDayColor : TileColor, 22f);
        Ui.Place(tile.rectTransform, x, y, TileWidth, TileHeight);
        var dayLabel = Ui.Label(tile.transform, "Day", "", Ui.TextSmall, big ? Palette.GoldText : Palette.InkSoft, bold: true);
        Ui.Place(dayLabel.rectTransform, 0, 6, TileWidth, 40);
        // Only the template is set here; the label stays empty until the day is filled in for
        // "#1".
        var dayText = tile.gameObject.AddComponent<FormatableText>(f =>
        {
            f.tmp_text = dayLabel;
            f.initialText = DayTemplate;
        });
        if (big)
        {
            var star = Ui.Icon(tile.transform, "BigDay", RewardArt.BigDayStar());
            // A badge on the corner, clear of the day's label.
            Ui.Place(star.rectTransform, TileWidth - 34, -12, 44, 44);
        }
        // The white dot holds the place until DailyRewardElement.SetIcon swaps in the reward's
        // sprite.
        var icon = Ui.Icon(tile.transform, "IMG_icon", SpriteRecipes.WhiteDot());
        Ui.Place(icon.rectTransform, (TileWidth - 84) / 2, 48, 84, 84);
        var count = Ui.OneLine(Ui.Label(tile.transform, "TXT_itemCount", "", Ui.TextSmall, Palette.Ink, bold: true), Ui.TextSmall);
        Ui.Place(count.rectTransform, 4, 132, TileWidth - 8, 40);

        // Added after the other children and stretched over the tile, so it veils them, while its
        // 0.6 alpha lets them show through.
        var stamp = Ui.Panel(tile.transform, "Stamp", Palette.Paper.WithAlpha(0.6f), 22f);
        stamp.rectTransform.Stretch();
        var tick = Ui.Icon(stamp.transform, "Tick", RewardArt.Stamp());
        Ui.Place(tick.rectTransform, (TileWidth - 96) / 2, 44, 96, 96);
        stamp.gameObject.SetActive(false);

        return tile.gameObject.AddComponent<DailyRewardElement>(e =>
        {
            e.iconImage = icon;
            e.countText = count;
            e.dayText = dayText;
            e.stamp = stamp.gameObject;
            e.frame = frame;
            e.nextColor = Palette.Amber.WithAlpha(0.7f);
            e.readyColor = Palette.Primary;
            e.background = tile;
            // Keeps the colour chosen above, so SetHighlight gives a big day its own colour back
            // once it is no longer ready.
            e.backgroundColor = tile.color;
            e.readyBackgroundColor = ReadyColor;
        });
    }
}
