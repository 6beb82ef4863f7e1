/*
 * Builds the map's whole object tree in code, once per call to Build, from the list of continents
 * and their mines. Build stacks one section per continent in a scrolling column, BuildContinent
 * lays out a section, and BuildMine lays out each row in it. Positions are fixed numbers measured
 * from the parent's top left, so the height sums in Build and BuildContinent must agree. The code
 * here only creates and places controls: the WorldMapContinent and MapMineButton components it
 * attaches fill in the texts, choose what is visible and handle the clicks.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.UI;
using Deepshaft.Game.World;

namespace Deepshaft.Game.WorldMap;

/// <summary>
/// The world map: every continent with its mines, locked or open, their prices, and the unlock and
/// enter controls the unlock rules allow. A scrolling list inside a modal panel.
/// </summary>
public static class WorldMapPanel
{
    private const float Width = 980f;
    private const float ContentWidth = 900f;
    /// <summary>A continent section's top part above its mines: name, currency, state, idle total and collect, then the earning-boost strip.</summary>
    public const float ContinentHeader = 290f;
    /// <summary>Where the earning-boost strip stands in a continent section, under the name and the collect control.</summary>
    public static readonly Rect BoostStripRect = new(20, 196, ContentWidth - 40, 80);
    /// <summary>
    /// Rows are spaced by MineRow + 12, that is 202, so 12 units stay free under each row. The same
    /// sum appears in Build, in BuildContinent's height and in its row loop; change them together
    /// or sections overlap.
    /// </summary>
    private const float MineRow = 190f;
    private const float Gap = 24f;

    public static ModalPanel Build(Transform canvas, MineWorldListSO world)
    {
        var modal = ModalPanelBuilder.Build(canvas, "WorldMap", "World map", Palette.Primary, new Vector2(Width, 1500));
        // On the canvas, which stays active while the map is closed: an unlock reaches the map's listeners whatever the map shows.
        canvas.gameObject.AddComponent<WorldMapUnlocks>();
        var viewport = Ui.Viewport(modal.Body, "Viewport");
        viewport.rectTransform.Stretch();
        var content = Ui.Node(viewport.transform, "Content");
        var y = 0f;
        foreach (var continent in world.continents)
        {
            BuildContinent(content.transform, continent, y);
            // Moves down by the section's height plus the gap. A continent with 3 mines takes 290
            // + 3 * 202 + 24 = 920, so the next section starts 920 lower.
            y += ContinentHeader + continent.worldConfigs.Count * (MineRow + 12) + Gap;
        }
        // The column's height is known only after the loop, so it is sized here, before the scroll
        // is set up. It includes the gap after the last section.
        Ui.Place(content.rectTransform, 0, 0, ContentWidth, y);
        // Sits on the pop-up's own object, unlike WorldMapUnlocks, so its updates follow that
        // object's active state and not the canvas's.
        modal.PopUp.gameObject.AddComponent<WorldMapIdleLabels>();
        Ui.VerticalScroll(viewport, content.rectTransform);
        return modal;
    }

    private static WorldMapContinent BuildContinent(Transform parent, ContinentSO continent, float y)
    {
        var root = Ui.Panel(parent, continent.continentName, continent.style.SkylineColor.Lighter(0.55f), 24f);
        // The same sum as in Build without Gap, which stays outside the coloured panel: 896 for 3
        // mines.
        var height = ContinentHeader + continent.worldConfigs.Count * (MineRow + 12);
        Ui.Place(root.rectTransform, 0, y, ContentWidth, height);

        var badge = Ui.Icon(root.transform, "Badge", continent.continentSprite);
        Ui.Place(badge.rectTransform, 20, 20, 150, 150);
        var title = Ui.Label(root.transform, "Name", continent.continentName, Ui.TextTitle, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        Ui.Place(title.rectTransform, 190, 24, 420, 64);
        var currency = Ui.Label(root.transform, "Currency", $"<sprite name={continent.continentMoneySpriteAsset}> {continent.style.CurrencyName}",
            Ui.TextSmall, Palette.InkSoft, TextAnchor.MiddleLeft);
        Ui.Place(currency.rectTransform, 190, 88, 420, 44);
        var state = Ui.Label(root.transform, "State", "", Ui.TextSmall, Palette.InkSoft, TextAnchor.MiddleLeft);
        Ui.Place(state.rectTransform, 190, 132, 420, 44);
        // The click does nothing yet; WorldMapContinent adds the real handler in Awake. The label
        // is empty because Refresh writes the price into it.
        var unlock = Ui.Button(root.transform, "Unlock", "", () => { }, Palette.Amber, Ui.TextSmall);
        Ui.Place(unlock.rectTransform, 620, 96, 260, 84);
        var unlockText = unlock.GetComponentInChildren<Text>()!;

        var idleTotal = Ui.OneLine(Ui.Label(root.transform, "IdleTotal", "", Ui.TextBody, Palette.Ink, TextAnchor.MiddleCenter, bold: true));
        Ui.Place(idleTotal.rectTransform, 620, 24, 260, 64);
        var collectImage = Ui.Panel(root.transform, "CollectIdle", Palette.Primary, 24f, raycast: true);
        // The same rectangle as the unlock button. They do not clash, because WorldMapContinent
        // shows unlock only while the continent is locked and collect only once it is unlocked.
        Ui.Place(collectImage.rectTransform, 620, 96, 260, 84);
        // Assembled from a panel instead of Ui.Button to leave room for the advert mark: the mark
        // ends at 70, where the label begins.
        var collect = collectImage.gameObject.AddComponent<Button>(b => b.targetGraphic = collectImage);
        Ui.Place(Ui.Icon(collectImage.transform, "AdvertMark", MarkArt.AdvertMark()).rectTransform, 14, 14, 56, 56);
        var collectText = Ui.Label(collectImage.transform, "Label", "Collect", Ui.TextSmall, Color.white, bold: true);
        Ui.Place(collectText.rectTransform, 70, 0, 180, 84);

        var strip = Ui.Panel(root.transform, "EarningBoost", Palette.Paper.WithAlpha(0.7f), 20f);
        Ui.Place(strip.rectTransform, BoostStripRect.x, BoostStripRect.y, BoostStripRect.width, BoostStripRect.height);
        Ui.Place(Ui.Icon(strip.transform, "Icon", BoostArt.EarningBoost()).rectTransform, 12, 8, 64, 64);
        var boostState = Ui.OneLine(Ui.Label(strip.transform, "State", "", Ui.TextSmall, Palette.Ink, TextAnchor.MiddleLeft, bold: true));
        Ui.Place(boostState.rectTransform, 90, 0, 480, BoostStripRect.height);
        var boostImage = Ui.Panel(strip.transform, "Boost", Palette.Primary, 20f, raycast: true);
        // With the strip 860 wide the button starts at 590 and ends at 850, leaving 10 at the
        // right edge. The state label ends at 570, so a longer label would run into it.
        Ui.Place(boostImage.rectTransform, BoostStripRect.width - 270, 8, 260, 64);
        var boost = boostImage.gameObject.AddComponent<Button>(b => b.targetGraphic = boostImage);
        Ui.Place(Ui.Icon(boostImage.transform, "AdvertMark", MarkArt.AdvertMark()).rectTransform, 12, 8, 48, 48);
        var boostText = Ui.OneLine(Ui.Label(boostImage.transform, "Label", "Boost", Ui.TextSmall, Color.white, bold: true));
        Ui.Place(boostText.rectTransform, 64, 0, 186, 64);

        var mines = Ui.Node(root.transform, "Mines");
        // Starts right below the header, so row positions count from 0 inside this node: the third
        // mine stands at 2 * 202 = 404.
        Ui.Place(mines.rectTransform, 0, ContinentHeader, ContentWidth, height - ContinentHeader);
        for (var m = 0; m < continent.worldConfigs.Count; m++) BuildMine(mines.transform, continent.worldConfigs[m], m * (MineRow + 12));

        // The fields are set in the initializer because the component's Awake and OnEnable already
        // use them; a control left out here would be null there.
        return root.gameObject.AddComponent<WorldMapContinent>(c =>
        {
            c.continent = continent;
            c.stateText = state;
            c.badge = badge;
            c.unlockButton = unlock;
            c.unlockText = unlockText;
            c.minesRoot = mines;
            c.idleTotalText = idleTotal;
            c.collectButton = collect;
            c.collectText = collectText;
            c.boostStateText = boostState;
            c.boostButton = boost;
            c.boostText = boostText;
        });
    }

    /// <summary>
    /// The y is relative to the Mines node, not to the section. Rows follow the order of
    /// worldConfigs, which is also the order MapMineButton uses to find the next mine to unlock.
    /// </summary>
    private static void BuildMine(Transform parent, MineWorldConfigSO mine, float y)
    {
        var row = Ui.Panel(parent, mine.worldName, Palette.Paper, 20f);
        Ui.Place(row.rectTransform, 20, y, ContentWidth - 40, MineRow);
        var icon = Ui.Icon(row.transform, "Icon", mine.mineIcon);
        Ui.Place(icon.rectTransform, 20, 15, 120, 120);
        var name = Ui.Label(row.transform, "Name", mine.worldName, Ui.TextBody, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        Ui.Place(name.rectTransform, 160, 16, 420, 54);
        var state = Ui.Label(row.transform, "State", "", Ui.TextSmall, Palette.InkSoft, TextAnchor.MiddleLeft);
        Ui.Place(state.rectTransform, 160, 70, 440, 46);
        var rate = Ui.OneLine(Ui.Label(row.transform, "IdleRate", "", Ui.TextSmall, Palette.Ink, TextAnchor.MiddleLeft, bold: true));
        Ui.Place(rate.rectTransform, 160, 124, 200, 46);
        var waiting = Ui.OneLine(Ui.Label(row.transform, "IdleValue", "", Ui.TextSmall, Palette.Ink, TextAnchor.MiddleLeft, bold: true));
        // Begins 10 after the rate label, which ends at 360, and stops at 600, where the button
        // column begins.
        Ui.Place(waiting.rectTransform, 370, 124, 230, 46);

        // The next mine's price against the balance, where an open mine shows its idle cash.
        var progressBack = Ui.Panel(row.transform, "UnlockProgress", Palette.Amber.WithAlpha(0.25f), 20f);
        Ui.Place(progressBack.rectTransform, 160, 124, 420, 44);
        var progressFill = Ui.Panel(progressBack.transform, "Fill", Palette.Amber, 20f);
        progressFill.rectTransform.Stretch();
        var progress = progressBack.gameObject.AddComponent<Slider>(sl =>
        {
            // Display only: the player cannot drag it, and MapMineButton sets its value from the
            // balance and the price.
            sl.interactable = false;
            sl.fillRect = progressFill.rectTransform;
        });
        var progressText = Ui.OneLine(Ui.Label(progressBack.transform, "Text", "", Ui.TextSmall, Palette.Ink, bold: true), 28f);
        progressText.rectTransform.Stretch(12, 0, 12, 0);

        var unlock = Ui.Button(row.transform, "Unlock", "", () => { }, Palette.Amber, Ui.TextSmall);
        Ui.Place(unlock.rectTransform, 600, 50, 220, 90);
        var enter = Ui.Button(row.transform, "Enter", "Enter", () => { }, textSize: Ui.TextBody);
        // Shares the unlock button's place. MapMineButton shows enter for an unlocked mine and
        // unlock only for the first locked one of an open continent, so at most one of them is
        // visible.
        Ui.Place(enter.rectTransform, 600, 50, 220, 90);

        row.gameObject.AddComponent<MapMineButton>(b =>
        {
            b.mine = mine;
            b.nameText = name;
            b.stateText = state;
            b.icon = icon;
            b.unlockButton = unlock;
            // Relies on Ui.Button having put a Text under the button; Refresh writes the price
            // into it without a null check.
            b.unlockText = unlock.GetComponentInChildren<Text>()!;
            b.enterButton = enter;
            b.enterText = enter.GetComponentInChildren<Text>()!;
            b.idleRateText = rate;
            b.idleValueText = waiting;
            b.unlockProgress = progress;
            b.unlockProgressText = progressText;
        });
    }
}
