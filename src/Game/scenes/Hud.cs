using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Settings;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Scenes;

/// <summary>
/// The HUD of the gameplay scene: the bar at the top with a pill per currency (and the offline-clock
/// tag when the clock is the device's), and the bottom bar with the world map button.
/// </summary>
public static class Hud
{
    public const float BarHeight = 170f;
    /// <summary>The bottom bar's top; its lowest strip is kept free for the advert banner.</summary>
    public const float BottomBarTop = 1700f;
    public const string OfflineClockTag = "offline clock";

    /// <summary>Builds the HUD canvas; the world map panel opens from its button.</summary>
    public static Canvas Build(GameHost host, ModalPanel worldMap)
    {
        var canvas = Ui.Canvas("HudCanvas", 10);
        var bar = Ui.Panel(canvas.transform, "HudBar", Palette.HudBar, raycast: true);
        Ui.Place(bar.rectTransform, 0, 0, ReferenceSize.Width, BarHeight);
        var lip = Ui.Panel(bar.transform, "Lip", Palette.Amber.WithAlpha(0.9f));
        Ui.Place(lip.rectTransform, 0, BarHeight - 6, ReferenceSize.Width, 6);

        // Each pill holds "999.99aa": the money at the title size, the others at the smallest size at least.
        var (currencyIcon, currencyText) = Pill(bar.transform, "CurrencyPill", 20, 36, 340, ResourceIcons.Money());
        var (_, goldText) = Pill(bar.transform, "GoldPill", 370, 36, 230, ResourceIcons.Gold());
        var (_, yellowText) = Pill(bar.transform, "YellowResearchPill", 610, 36, 225, ResourceIcons.YellowResearch());
        var (_, purpleText) = Pill(bar.transform, "PurpleResearchPill", 845, 36, 225, ResourceIcons.PurpleResearch());
        var badge = Ui.Panel(bar.transform, "MultiplierBadge", Palette.Amber, 23f);
        Ui.Place(badge.rectTransform, 266, 12, 92, 46);
        var badgeText = Ui.Label(badge.transform, "Text", "x1", Ui.TextSmall, Palette.Ink, bold: true);
        badgeText.rectTransform.Stretch();
        badge.gameObject.SetActive(false);
        canvas.gameObject.AddComponent<CurrencyHudController>(c =>
        {
            c.currencyIcon = currencyIcon;
            c.currencyText = currencyText;
            c.goldText = goldText;
            c.yellowResearchText = yellowText;
            c.purpleResearchText = purpleText;
            c.multiplierBadge = badge.gameObject;
            c.multiplierText = badgeText;
        });

        if (GameContext.Current.Settings.OfflineClock)
        {
            var tag = Ui.Panel(bar.transform, "OfflineClockTag", Palette.Amber, 16f);
            Ui.Place(tag.rectTransform, 24, 128, 190, 36);
            var text = Ui.Label(tag.transform, "Text", OfflineClockTag, Ui.TextMin, Palette.Ink, bold: true);
            text.rectTransform.Stretch();
        }

        var bottom = Ui.Panel(canvas.transform, "BottomBar", Palette.HudBar, raycast: true);
        Ui.Place(bottom.rectTransform, 0, BottomBarTop, ReferenceSize.Width, ReferenceSize.Height - BottomBarTop);
        var map = Ui.Button(bottom.transform, "WorldMapButton", "World map", () => worldMap.PopUp.AppearAnimation(), Palette.Primary, Ui.TextBody);
        Ui.Place(map.rectTransform, 40, 14, 300, 104);
        return canvas;
    }

    public const float BottomButtonWidth = 300f;

    /// <summary>Adds a button to the bottom bar; <paramref name="slot"/> 0 is the world map's place, counting to the right.</summary>
    public static Button AddBottomButton(Canvas hud, int slot, string name, string label, Action onClick)
    {
        var bottom = hud.transform.Find("BottomBar")!;
        var button = Ui.Button(bottom, name, label, onClick, Palette.Primary, Ui.TextBody);
        Ui.Place(button.rectTransform, 40 + slot * (BottomButtonWidth + 40), 14, BottomButtonWidth, 104);
        return button;
    }

    /// <summary>Which column of round feature buttons a button joins.</summary>
    public enum Side { Left, Right }

    public const float SideButtonSize = 108f;
    private const float SideTop = BarHeight + 40f;
    private const float SideStep = SideButtonSize + 56f;

    /// <summary>
    /// Adds a round feature button with an icon and a short label under it to a side column;
    /// <paramref name="slot"/> counts from the top.
    /// </summary>
    public static Button AddSideButton(Canvas hud, Side side, int slot, string label, Sprite icon, Action onClick)
    {
        var x = side == Side.Left ? 8f : ReferenceSize.Width - 8f - SideButtonSize;
        var y = SideTop + slot * SideStep;
        var ring = Ui.Panel(hud.transform, label + "Button", Palette.Paper, raycast: true);
        ring.shape = Image.Shape.Circle;
        Ui.Place(ring.rectTransform, x, y, SideButtonSize, SideButtonSize);
        var inner = Ui.Panel(ring.transform, "Inner", Palette.HudBar);
        inner.shape = Image.Shape.Circle;
        inner.rectTransform.Stretch(6, 6, 6, 6);
        var image = Ui.Icon(ring.transform, "Icon", icon);
        image.rectTransform.Stretch(18, 18, 18, 18);
        var button = ring.gameObject.AddComponent<Button>(b => b.targetGraphic = ring);
        button.onClick.AddListener(onClick);
        var caption = Ui.OneLine(Ui.Label(ring.transform, "Label", label, 28f, Color.white, bold: true, outline: true));
        // Wider than the ring, so "Research" and "Ad board" keep their size; centred, they stay on the canvas.
        Ui.Place(caption.rectTransform, -12, SideButtonSize + 2, SideButtonSize + 24, 40);
        return button;
    }

    /// <summary>The red dot at a side button's top right that marks something ready to collect; hidden until shown.</summary>
    public static GameObject AddReadyMark(Button sideButton)
    {
        var dot = Ui.Panel(sideButton.transform, "ReadyMark", Palette.Danger);
        dot.shape = Image.Shape.Circle;
        Ui.Place(dot.rectTransform, SideButtonSize - 30, -2, 32, 32);
        dot.gameObject.SetActive(false);
        return dot.gameObject;
    }

    private static (Image icon, Text amount) Pill(Transform parent, string name, float x, float y, float width, Sprite icon)
    {
        var pill = Ui.Panel(parent, name, Palette.Pill, 40f);
        Ui.Place(pill.rectTransform, x, y, width, 92);
        var image = Ui.Icon(pill.transform, "Icon", icon);
        Ui.Place(image.rectTransform, 8, 8, 76, 76);
        var label = Ui.OneLine(Ui.Label(pill.transform, "Amount", "0", Ui.TextTitle, Color.white, TextAnchor.MiddleLeft, bold: true));
        Ui.Place(label.rectTransform, 90, 0, width - 96, 92);
        return (image, label);
    }
}
