using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Rewards;

/// <summary>
/// Builds the ad-reward board: a row of five tiles (icon, amount, the stamp once collected, the next one framed),
/// the line that says what the button does or that the board is locked, and the button with the advert mark that
/// reads how many tiles are left, or the time until the board opens again.
/// </summary>
public static class AdRewardPanel
{
    public const string Title = "Ad rewards";
    public const string UnlockedCaption = "Watch an advert to collect the next reward.";
    public const string LockedCaption = "All collected! New rewards in:";
    public const float TileWidth = 168f;
    public const float TileHeight = 210f;
    private const float TileGap = 20f;
    private static readonly Color TileColor = Color.FromHex("#F6E7CF");

    /// <summary>Builds the closed board on <paramref name="canvas"/> for <paramref name="rewards"/>, and its controller beside it.</summary>
    public static AdRewardController Build(Transform canvas, IReadOnlyList<RewardSO> rewards, AdRewardSettings settings)
    {
        var modal = ModalPanelBuilder.Build(canvas, "AdRewardPanel", Title, Palette.ResearchPurple, new Vector2(1000, 760));
        Transform body = modal.Body;
        var row = Ui.Node(body, "Tiles");
        Ui.Place(row.rectTransform, 0, 20, 920, TileHeight);

        var caption = Ui.OneLine(Ui.Label(body, "TXT_caption", UnlockedCaption, Ui.TextBody, Palette.InkSoft), Ui.TextSmall);
        Ui.Place(caption.rectTransform, 0, 280, 920, 60);
        var claim = LockableButton.Build(body, "BTN_Claim", "", 250, 370, 420, 130, Palette.Primary, MarkArt.AdvertMark());

        return Ui.Node(canvas, "AdRewardController").AddComponent<AdRewardController>(c =>
        {
            c.settings = settings;
            c.rewards = rewards.ToList();
            c.elementPrefab = BuildTile;
            c.elementsParent = row.transform;
            c.BTN_Claim = claim;
            c.TXT_ClaimButton = claim.label;
            c.TXT_caption = caption;
            c.panel = modal.PopUp;
            c.unlockedCaption = UnlockedCaption;
            c.lockedCaption = LockedCaption;
        });
    }

    private static AdRewardElement BuildTile(Transform parent, int index)
    {
        var x = index * (TileWidth + TileGap);
        var frame = Ui.Panel(parent, "Frame" + index, Palette.Primary, 30f);
        Ui.Place(frame.rectTransform, x - 8, -8, TileWidth + 16, TileHeight + 16);
        frame.enabled = false;
        var tile = Ui.Panel(parent, "Tile" + index, TileColor, 22f);
        Ui.Place(tile.rectTransform, x, 0, TileWidth, TileHeight);
        var icon = Ui.Icon(tile.transform, "IMG_icon", SpriteRecipes.WhiteDot());
        Ui.Place(icon.rectTransform, (TileWidth - 100) / 2, 28, 100, 100);
        var count = Ui.OneLine(Ui.Label(tile.transform, "TXT_itemCount", "", Ui.TextSmall, Palette.Ink, bold: true), Ui.TextSmall);
        Ui.Place(count.rectTransform, 4, 146, TileWidth - 8, 44);
        var stamp = Ui.Panel(tile.transform, "Stamp", Palette.Paper.WithAlpha(0.6f), 22f);
        stamp.rectTransform.Stretch();
        var tick = Ui.Icon(stamp.transform, "Tick", RewardArt.Stamp());
        Ui.Place(tick.rectTransform, (TileWidth - 96) / 2, 56, 96, 96);
        stamp.gameObject.SetActive(false);
        return tile.gameObject.AddComponent<AdRewardElement>(e =>
        {
            e.iconImage = icon;
            e.countText = count;
            e.stamp = stamp.gameObject;
            e.frame = frame;
        });
    }
}
