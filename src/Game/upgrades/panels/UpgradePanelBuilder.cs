/*
 * Assembles a station upgrade panel in code and hands its controls to a manager of type T. Build
 * makes the modal, then fills its body from top to bottom, with BuildChoice, BuildLine and
 * BuildBar each making one piece and returning the references the manager needs. The manager is
 * added only when the pieces exist; its static elements are set next, and the click listeners come
 * last. Positions below the stat lines depend on how many lines there are.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Cards;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Upgrades.Panels;

/// <summary>
/// Builds the layout every station upgrade panel shares: the level, the multiplier toggles, one
/// line per stat, the milestone bar and the buy button, wired to the station kind's manager.
/// </summary>
public static class UpgradePanelBuilder
{
    public const float Width = 980f;
    public const float Height = 1240f;
    private const float ContentWidth = 900f;
    private const float ChoicesTop = 84f;
    private const float ChoiceHeight = 96f;
    private const float LinesTop = 212f;
    /// <summary>
    /// The step from one stat line to the next; the drawn row is 14 shorter, so rows are 86 high
    /// with a gap of 14.
    /// </summary>
    private const float LineHeight = 100f;
    private const float BarHeight = 40f;
    private const float BuyWidth = 620f;
    private const float BuyHeight = 160f;
    private static readonly Color LineColor = Color.FromHex("#F6E7CF");
    private static readonly Color TrackColor = Color.FromHex("#E3D7C3");
    private static readonly Color FeedbackFill = Color.FromHex("#A9DFC1");

    /// <summary>The multiplier choices in button order; 0 is "as many as the balance affords".</summary>
    public static readonly IReadOnlyList<(string label, int multiplier)> Multipliers = [("x1", 1), ("x10", 10), ("x50", 50), ("Max", 0)];

    /// <summary>
    /// Names and units are paired by index, so statUnits needs at least as many entries as
    /// statNames; a shorter list throws while the lines are built. The names alone decide the
    /// number of lines.
    /// </summary>
    public static T Build<T>(Transform canvas, string name, Color headerColor, IReadOnlyList<string> statNames, IReadOnlyList<string> statUnits) where T : UpgradeManager, new()
    {
        var modal = ModalPanelBuilder.Build(canvas, name, "", headerColor, new Vector2(Width, Height));
        var body = modal.Body;
        modal.Title.autoShrink = true;
        modal.Title.minFontSize = Ui.TextMin;

        var level = Ui.Label(body, "Level", "", Ui.TextTitle, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        Ui.Place(level.rectTransform, 0, 0, ContentWidth, 64);

        var group = body.gameObject.AddComponent<ToggleGroup>();
        var choices = new MultiplierButton[Multipliers.Count];
        // Four choices share 900 less three gaps of 24, so each is 828 / 4 = 207 wide. They start
        // at 0, 231, 462 and 693, and the last ends exactly at 900.
        var choiceWidth = (ContentWidth - 24f * (choices.Length - 1)) / choices.Length;
        for (var i = 0; i < choices.Length; i++)
            choices[i] = BuildChoice(body, group, Multipliers[i], i * (choiceWidth + 24f), choiceWidth);

        var lines = new List<UpgradeStatLine>();
        for (var i = 0; i < statNames.Count; i++)
            lines.Add(BuildLine(body, statNames[i], statUnits[i], LinesTop + i * LineHeight));

        // The bar follows the last line: five stats give 212 + 500 + 30 = 742, and the buy button
        // then starts at 742 + 40 + 70 = 852.
        var barTop = LinesTop + statNames.Count * LineHeight + 30f;
        // Both bars take the same rectangle. The feedback bar is made first and carries the
        // visible track; the boost bar has a clear track, so the feedback fill can show where the
        // boost fill does not reach.
        var (feedbackSlider, _) = BuildBar(body, "BoostFeedbackSlider", barTop, TrackColor, FeedbackFill);
        var (boostSlider, _) = BuildBar(body, "BoostSlider", barTop, Color.clear, Palette.Primary);
        var nextBonus = Ui.Label(body, "NextBonus", "", Ui.TextSmall, Palette.InkSoft);
        Ui.Place(nextBonus.rectTransform, 0, barTop + BarHeight + 6, ContentWidth, 44);

        var buyTop = barTop + BarHeight + 70f;
        var buyImage = Ui.Panel(body, "UpgradeButton", Palette.Primary, 28f, raycast: true);
        Ui.Place(buyImage.rectTransform, (ContentWidth - BuyWidth) / 2, buyTop, BuyWidth, BuyHeight);
        var buy = buyImage.gameObject.AddComponent<Button>(b => b.targetGraphic = buyImage);
        var times = Ui.Label(buyImage.transform, "Times", "", Ui.TextSmall, Color.white, bold: true);
        Ui.Place(times.rectTransform, 0, 14, BuyWidth, 46);
        var price = Ui.Label(buyImage.transform, "Cost", "", Ui.TextTitle, Color.white, bold: true);
        price.autoShrink = true;
        price.minFontSize = Ui.TextMin;
        // The lock mark takes 24 to 88, so the price starts at 90; the same margin on the right
        // keeps its box centred.
        Ui.Place(price.rectTransform, 90, 62, BuyWidth - 180, 80);
        // The disabled button says so with a lock as well as with its grey.
        var lockMark = Ui.Icon(buyImage.transform, "Lock", MinerArt.Lock());
        Ui.Place(lockMark.rectTransform, 24, (BuyHeight - 64) / 2, 64, 64);

        var manager = modal.PopUp.gameObject.AddComponent<T>(m =>
        {
            m.popUp = modal.PopUp;
            m.upgradePanel = modal.PopUp.gameObject;
            m.headerText = modal.Title;
            m.boostSlider = boostSlider;
            m.boostFeedbackSlider = feedbackSlider;
            m.boostFeedbackText = Filler(nextBonus);
            m.upgradeButton = buy;
            m.upgradeButtonImage = buyImage;
            m.upgradeLockMark = lockMark.gameObject;
            m.cost = Filler(price);
            m.upgradeFeedbackText = Filler(times);
            m.currentLevelText = Filler(level);
            m.multiplierButtons = choices;
            m.statLines = lines;
        });
        // Runs before the toggle listeners are attached, so a toggle switched in here does not
        // reach OnClickMultiplierButton through them.
        manager.SetStaticUIElements();
        buy.onClick.AddListener(manager.OnClickUpgradeButton);
        for (var i = 0; i < choices.Length; i++)
        {
            // The handler needs its own copy: a for loop has one shared variable, which would
            // equal choices.Length by the time a toggle is clicked.
            var index = i;
            choices[i].button.onValueChanged.AddListener(on =>
            {
                // Being switched off also raises the event; only the toggle switched on names the
                // new choice.
                if (on) manager.OnClickMultiplierButton(index);
            });
        }
        return manager;
    }

    private static MultiplierButton BuildChoice(RectTransform parent, ToggleGroup group, (string label, int multiplier) choice, float x, float width)
    {
        var image = Ui.Panel(parent, "Multiplier " + choice.label, Palette.Disabled, 24f, raycast: true);
        Ui.Place(image.rectTransform, x, ChoicesTop, width, ChoiceHeight);
        var toggle = image.gameObject.AddComponent<Toggle>(t => t.targetGraphic = image);
        toggle.group = group;
        Ui.Label(image.transform, "Label", choice.label, Ui.TextBody, Color.white, bold: true).rectTransform.Stretch();
        return new MultiplierButton { button = toggle, image = image, multiplier = choice.multiplier };
    }

    private static UpgradeStatLine BuildLine(RectTransform parent, string statName, string unit, float y)
    {
        var row = Ui.Panel(parent, statName, LineColor, 20f);
        Ui.Place(row.rectTransform, 0, y, ContentWidth, LineHeight - 14);
        var label = Ui.OneLine(Ui.Label(row.transform, "Name", statName, Ui.TextSmall, Palette.InkSoft, TextAnchor.MiddleLeft), 28f);
        // Columns across the 900 wide row: name 24 to 364, value 364 to 610, unit 616 to 700, gain
        // 710 to 886. The value is aligned right and the unit left, so they read as one figure;
        // widening a column means moving those after it.
        Ui.Place(label.rectTransform, 24, 0, 340, LineHeight - 14);
        var value = Ui.OneLine(Ui.Label(row.transform, "Value", "", Ui.TextBody, Palette.Ink, TextAnchor.MiddleRight, bold: true), 28f);
        Ui.Place(value.rectTransform, 364, 0, 246, LineHeight - 14);
        var unitText = Ui.Label(row.transform, "Unit", unit, Ui.TextSmall, Palette.InkSoft, TextAnchor.MiddleLeft);
        Ui.Place(unitText.rectTransform, 616, 0, 84, LineHeight - 14);
        var gain = Ui.Label(row.transform, "Gain", "", Ui.TextBody, Palette.PrimaryText, TextAnchor.MiddleLeft, bold: true);
        Ui.Place(gain.rectTransform, 710, 0, 176, LineHeight - 14);
        Ui.OneLine(gain, 28f);
        return new UpgradeStatLine { nameText = label, valueText = value, unitText = unitText, gainText = Filler(gain) };
    }

    private static (Slider slider, Image fill) BuildBar(RectTransform parent, string name, float y, Color track, Color fillColor)
    {
        var back = Ui.Panel(parent, name, track, BarHeight / 2);
        Ui.Place(back.rectTransform, 0, y, ContentWidth, BarHeight);
        var fill = Ui.Panel(back.transform, "Fill", fillColor, BarHeight / 2);
        fill.rectTransform.Stretch();
        var slider = back.gameObject.AddComponent<Slider>(s =>
        {
            // The bar only shows progress, so it takes no input from the player.
            s.interactable = false;
            s.fillRect = fill.rectTransform;
        });
        return (slider, fill);
    }

    private static FormatableText Filler(Text label) => label.gameObject.AddComponent<FormatableText>(f => f.tmp_text = label);
}
