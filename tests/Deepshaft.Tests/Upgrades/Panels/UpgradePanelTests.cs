/*
 * Checks the upgrade panels from choosing a multiplier to closing: prices, locking, purchases,
 * stat lines with their gains, the milestone bar, haptics and ads. Each test makes its own
 * PanelScene, sets the balance, opens a panel and compares its texts with numbers worked out from
 * the scene's simple tables. Tests that need other numbers swap the station's tables before
 * opening the panel. The lines show real worker values rounded up, so expected values are read
 * from the workers and passed through Ceil and Change.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Services;
using Deepshaft.Game.Settings;
using Deepshaft.Game.Tables;
using Deepshaft.Game.Upgrades.Panels;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Upgrades;

public sealed class UpgradePanelTests
{
    /// <summary>
    /// The price as the label's markup: the currency's icon tag, a space and the formatted number.
    /// </summary>
    private static string Price(Resource currency, double cost) =>
        $"<sprite name={currency.spriteAsset}> " + NumberToLetter.FormatPrice(cost);

    private static string Ceil(double v) => NumberToLetter.ToString(v, NumberToLetterRounds.Ceil);
    /// <summary>The gain a line shows for a value under 1000 going from <paramref name="now"/> to <paramref name="after"/>: the change of the rounded-up value.</summary>
    private static string Change(double now, double after) => "+" + (Math.Ceiling(after) - Math.Ceiling(now)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    // From level 1 the steps cost 400, 800, 1600, … (200 × 2^level).
    [Theory]
    [InlineData("Multiplier x1", 1e30, "x1 Level", 400, true)]
    [InlineData("Multiplier x10", 1e30, "x10 Level", 200 * (2048.0 - 2), true)]
    [InlineData("Multiplier x50", 1e30, "x50 Level", 200 * (2251799813685248.0 - 2), true)]
    [InlineData("Multiplier Max", 3000, "x3 Level", 2800, true)]
    [InlineData("Multiplier Max", 100, "x1 Level", 400, false)]
    [InlineData("Multiplier x10", 1000, "x10 Level", 200 * (2048.0 - 2), false)]
    public void Each_multiplier_choice_shows_its_levels_and_price(string choice, double balance, string times, double cost, bool affordable)
    {
        // The x10 price is the sum of 200 × 2^1 to 200 × 2^10, which is 200 × (2^11 - 2) = 409200.
        // With 3000 in hand, Max takes 400 + 800 + 1600 = 2800 and can't add the 3200 of a fourth
        // level. With 100 it still offers one level, but locked.
        using var s = new PanelScene();
        s.Currency.Set(balance);
        s.Open(() => s.shaftPanel.Open(s.shaftStation));
        // Start on another choice so that every case taps a change of selection.
        s.Tap(s.shaftPanel, choice == "Multiplier x1" ? "Multiplier x10" : "Multiplier x1");
        s.Tap(s.shaftPanel, choice);

        var panel = s.shaftPanel;
        Assert.Equal(times, panel.upgradeFeedbackText.TMP_Text.text);
        Assert.Equal(Price(s.Currency, cost), panel.cost.TMP_Text.text);
        Assert.Equal(affordable, panel.upgradeButton.interactable);
        // Single also proves that no other choice stayed switched on.
        var selected = panel.multiplierButtons.Single(b => b.button.isOn);
        Assert.Equal(choice, selected.image.Name);
        Assert.All(panel.multiplierButtons, b => Assert.Equal(b == selected ? panel.selectMultiplierColor : panel.deselectMultiplierColor, b.image.color));
    }

    /// <summary>Every level step of the shaft costs 45.999: the price reads rounded up, never below what a purchase takes.</summary>
    [Theory]
    [InlineData("Multiplier x1", 46, "46", true)]
    [InlineData("Multiplier x1", 45, "46", false)]
    [InlineData("Multiplier x1", 45.99, "46", false)]
    [InlineData("Multiplier x10", 460, "460", true)]
    [InlineData("Multiplier x50", 2300, "2.3K", true)]
    [InlineData("Multiplier x50", 2299.9, "2.3K", false)]
    [InlineData("Multiplier Max", 138, "138", true)]
    [InlineData("Multiplier Max", 137.99, "92", true)]
    public void A_price_reads_rounded_up_and_a_balance_that_reads_at_least_it_buys(string choice, double balance, string shown, bool affordable)
    {
        using var s = new PanelScene();
        // A cost multiplier of 1 keeps each step at 45.999. Three cost 137.997, so Max buys three
        // with 138 but two with 137.99, and 91.998 reads as 92. Fifty cost 2299.95, just out of
        // reach of 2299.9.
        s.shaftStation.upgradeDatabase = new UpgradeDatabase(PanelScene.Milestones,
            minerCount: new UpgradeAttribute(0.5f, multiply: false, plus: true), initialCost: 45.999, costMultiplier: 1);
        s.Currency.Set(balance);
        s.Open(() => s.shaftPanel.Open(s.shaftStation));
        // The tapped choice must differ from the selected one, so another is selected first.
        s.Tap(s.shaftPanel, choice == "Multiplier x1" ? "Multiplier x10" : "Multiplier x1");
        s.Tap(s.shaftPanel, choice);

        var panel = s.shaftPanel;
        Assert.Equal($"<sprite name={s.Currency.spriteAsset}> {shown}", panel.cost.TMP_Text.text);
        Assert.Equal(affordable, panel.upgradeButton.interactable);

        // Both are read before the tap, since a purchase raises the level and may change how many
        // levels are offered next.
        var (level, times) = (s.shaftStation.CurrentLevel, panel.timesToUpgrade);
        s.Tap(panel.upgradeButtonImage);
        // Tapping a locked button must leave the level as it was.
        Assert.Equal(affordable ? level + times : level, s.shaftStation.CurrentLevel);
        // A purchase takes no more than the price read.
        Assert.True(balance - s.Currency.Amount <= double.Parse(shown.Replace("K", "", StringComparison.Ordinal), System.Globalization.CultureInfo.InvariantCulture) * (shown.EndsWith('K') ? 1000 : 1));
    }

    [Fact]
    public void The_buy_button_stays_locked_until_the_money_arrives_and_a_locked_tap_buys_nothing()
    {
        using var s = new PanelScene();
        // One short of the 400 that the first step costs.
        s.Currency.Set(399);
        s.Open(() => s.shaftPanel.Open(s.shaftStation));
        var panel = s.shaftPanel;
        Assert.False(panel.upgradeButton.interactable);
        Assert.Equal(Palette.Disabled, panel.upgradeButtonImage.color);
        Assert.True(panel.upgradeLockMark.activeSelf);

        // The tap goes through the real input path, so this checks the button itself and not just
        // how it looks.
        s.Tap(panel.upgradeButtonImage);
        Assert.Equal((1, 399.0), (s.shaftStation.CurrentLevel, s.Currency.Amount));

        // No frame runs before the asserts: the panel reacts to the change of money at once.
        s.Currency.Set(400);
        Assert.True(panel.upgradeButton.interactable);
        Assert.Equal(Palette.Primary, panel.upgradeButtonImage.color);
        Assert.False(panel.upgradeLockMark.activeSelf);

        // Once closed, the panel stops following the money.
        s.Tap(panel, "Close");
        s.host.Step(1);
        // A panel still listening would lock its button at a balance of 0; the button keeping its
        // state shows that it has stopped.
        s.Currency.Set(0);
        Assert.True(panel.upgradeButton.interactable);
    }

    [Fact]
    public void Buying_raises_the_level_spends_the_price_and_refreshes_the_lines()
    {
        using var s = new PanelScene();
        // Pays for the first step (400) but not the second (800): 600 is left, so the button locks
        // again after the purchase.
        s.Currency.Set(1000);
        s.Open(() => s.shaftPanel.Open(s.shaftStation));
        var panel = s.shaftPanel;
        s.Tap(panel.upgradeButtonImage);

        Assert.Equal(2, s.shaftStation.CurrentLevel);
        Assert.Equal(600, s.Currency.Amount);
        Assert.Equal("Level 2", panel.currentLevelText.TMP_Text.text);
        Assert.Equal(Price(s.Currency, 800), panel.cost.TMP_Text.text);
        Assert.False(panel.upgradeButton.interactable);

        // Level 2: 2 workers (1 + 0.5 × 2), speed 2.25 × 4 = 9, loading 200, capacity 400; level 3 has 3 workers and
        // doubles the rest. Values are what the workers really do (the equipped card adds to loading and capacity),
        // and so is the value after the purchase; a gain is the change of the shown value.
        var miner = s.shaft.Miners[0];
        Assert.Equal(2, s.shaft.Miners.Count);
        Assert.Equal((9, 200, 400), (miner.MoveSpeed, miner.CollectPerSecond, miner.CollectCapacity));
        var (load, rate) = (miner.RealCollectCapacity, miner.RealCollectPerSecond);
        // Makes sure the card really changes the load; without that the lines would pass even if
        // they showed the plain stats.
        Assert.NotEqual(400, load);
        // The first line is the crew's total: load × workers / time of one tour. The loading time,
        // load / rate, is the same at both levels because both double, so just the speed, the load
        // and the crew (2, then 3) change.
        var expected = new (double value, double after)[]
        {
            (load * 2 / miner.OneTour(9, load / rate), 2 * load * 3 / miner.OneTour(18, load / rate)),
            (2, 3),
            (9, 18),
            (rate, 2 * rate),
            (load, 2 * load),
        };
        Assert.Equal(ShaftUpgradeManager.StatNames, panel.statLines.Select(l => l.nameText.text));
        Assert.Equal(["/s", "", "m/s", "/s", "ore"], panel.statLines.Select(l => l.unitText.text));
        Assert.Equal(expected.Select(e => Ceil(e.value)), panel.statLines.Select(l => l.valueText.text));
        Assert.Equal(expected.Select(e => Change(e.value, e.after)), panel.statLines.Select(l => l.gainText.TMP_Text.text));
    }

    [Fact]
    public void Values_round_up_and_a_gain_is_the_change_of_the_shown_value()
    {
        using var s = new PanelScene();
        s.Open(() => s.shaftPanel.Open(s.shaftStation));
        // Level 1 walks at 4.5 and level 2 at 9: the line shows 5, then 9, so the gain reads +4.
        var walking = s.shaftPanel.statLines[2];
        // The real difference is 4.5, which would round up to 5; the gain is taken between the
        // shown values, 9 - 5 = 4.
        Assert.Equal(("5", "+4"), (walking.valueText.text, walking.gainText.TMP_Text.text));
    }

    /// <summary>Gives the shaft new tables and applies them to its miners.</summary>
    private static void Retable(PanelScene s, UpgradeDatabase table, MinerStatDatabase stats)
    {
        s.shaftStation.upgradeDatabase = table;
        s.shaftStation.minerStatDatabase = stats;
        // Workers keep the stats they were last given, so new tables reach them only through this
        // call. It makes no new workers.
        s.shaftStation.SetMiners();
    }

    [Fact]
    public void A_gain_is_the_change_of_the_shown_value_even_when_the_level_adds_less_than_one()
    {
        using var s = new PanelScene();
        // Walking speed 4 × 1.15 per level: level 1 walks 4.6 (shown 5), level 2 5.29 (shown 6). The level adds
        // 0.69, which rounded down read "+0", yet the line goes from 5 to 6.
        Retable(s, new UpgradeDatabase(PanelScene.Milestones, moveSpeed: new UpgradeAttribute(1.15f),
            minerCount: new UpgradeAttribute(0.5f, multiply: false, plus: true)), new MinerStatDatabase(moveSpeed: 4, collectCapacity: 100, collectPerSecond: 50));
        // Covers the first step of 400, so the purchase below goes through.
        s.Currency.Set(1000);
        s.Open(() => s.shaftPanel.Open(s.shaftStation));
        var walking = s.shaftPanel.statLines[2];
        Assert.Equal(("5", "+1"), (walking.valueText.text, walking.gainText.TMP_Text.text));

        s.Tap(s.shaftPanel.upgradeButtonImage);
        // The same line object is read again: a purchase changes the texts of the lines in place.
        Assert.Equal("6", walking.valueText.text);
        // Level 3 walks 6.08 (shown 7): again what the line will show next.
        Assert.Equal("+1", walking.gainText.TMP_Text.text);
    }

    [Fact]
    public void A_max_preview_counts_the_workers_boosts_and_card_in_its_gains()
    {
        using var s = new PanelScene();
        // Capacity 100 + 64 a level, a level step costs 100: with 1000 in hand, Max buys 10 levels and the level
        // capacity rises by 640, from 164 to 804.
        Retable(s, new UpgradeDatabase(PanelScene.Milestones, collectCapacity: new UpgradeAttribute(64f, multiply: false, plus: true),
            minerCount: new UpgradeAttribute(0.5f, multiply: false, plus: true), initialCost: 100, costMultiplier: 1), PanelScene.BaseStats);
        var miners = s.shaft.Miners;
        // Dividing by the card's value cancels the card, so boost and card together give exactly
        // 1.04375 whichever card is equipped.
        foreach (var miner in miners) miner.CollectCapacityBoost = 1.04375f / (float)miner.CardValue;
        // Exactly ten steps of 100, so Max must spend the whole balance.
        s.Currency.Set(1000);
        s.Open(() => s.shaftPanel.Open(s.shaftStation));
        s.Tap(s.shaftPanel, "Multiplier Max");
        Assert.Equal("x10 Level", s.shaftPanel.upgradeFeedbackText.TMP_Text.text);

        // The workers carry 164 × 1.04375 = 171.2 (shown 172) and will carry 804 × 1.04375 = 839.2 (shown 840):
        // the preview is +668, not the level's +640.
        var capacity = s.shaftPanel.statLines[4];
        Assert.Equal(("172", "+668"), (capacity.valueText.text, capacity.gainText.TMP_Text.text));
        var total = s.shaftPanel.statLines[0];
        // The total is read back from its text, because the gain has to match what the player
        // sees, not the exact value behind it.
        var shownTotal = UI.LetterText.Value(total.valueText.text);
        // Kept as a string before buying; afterwards the label previews the next purchase.
        var gainText = total.gainText.TMP_Text.text;

        s.Tap(s.shaftPanel.upgradeButtonImage);
        Assert.Equal(11, s.shaftStation.CurrentLevel);
        Assert.Equal("840", capacity.valueText.text);
        // The total line, too, moves by what its preview said (a gain of 1000 or more prints to its own two decimals).
        var moved = UI.LetterText.Value(total.valueText.text) - shownTotal;
        // Keeps the test in the range where a gain is printed with a letter, which the next line
        // relies on.
        Assert.True(moved > 1000);
        // The gain is rounded to the nearest value here, not up, since the difference of two shown
        // numbers is already what the line moves by.
        Assert.Equal("+" + NumberToLetter.ToString(moved, NumberToLetterRounds.Round), gainText);
    }

    [Fact]
    public void A_boosted_stat_and_its_total_are_drawn_in_the_boost_colour()
    {
        using var s = new PanelScene();
        s.Open(() => s.shaftPanel.Open(s.shaftStation));
        var panel = s.shaftPanel;
        var miner = s.shaft.Miners[0];
        // Set on a worker while the panel is open, so the lines have to pick it up without being
        // opened again.
        miner.MoveSpeedBoost = 2f;
        // No frame runs before the asserts; the change of money is what makes the open panel
        // refresh.
        s.Currency.Set(5);

        Assert.Equal(Ceil(miner.RealMoveSpeed), panel.statLines[2].valueText.text);
        // 4.5 at level 1 × 2 = 9.
        Assert.Equal("9", panel.statLines[2].valueText.text);
        // The boost holds after the purchase too: 9 × 2 = 18, so the line will move by 9.
        Assert.Equal("+9", panel.statLines[2].gainText.TMP_Text.text);
        // The total depends on the walking speed, so it takes the boost colour together with the
        // third line; workers, loading and load keep the plain one.
        Assert.Equal([panel.boostedTextColor, panel.statTextColor, panel.boostedTextColor, panel.statTextColor, panel.statTextColor],
            panel.statLines.Select(l => l.valueText.color));
    }

    [Fact]
    public void The_milestone_bar_runs_from_the_last_milestone_to_the_next()
    {
        using var s = new PanelScene();
        s.Currency.Set(1e30);
        s.Open(() => s.shaftPanel.Open(s.shaftStation));
        var panel = s.shaftPanel;
        // At level 1 the bar runs from 0 to 10, and the second slider previews the level after
        // buying the chosen x1.
        Assert.Equal((0f, 10f, 1f, 2f), (panel.boostSlider.minValue, panel.boostSlider.maxValue, panel.boostSlider.value, panel.boostFeedbackSlider.value));
        Assert.Equal("Next bonus at level 10", panel.boostFeedbackText.TMP_Text.text);

        s.Tap(panel, "Multiplier x10");
        // Ten levels would lead to 11, but the preview stops at the end of the bar.
        Assert.Equal(10f, panel.boostFeedbackSlider.value);
        s.Tap(panel.upgradeButtonImage);

        Assert.Equal(11, s.shaftStation.CurrentLevel);
        // Level 11 has passed the milestone at 10, so the bar now runs from 10 to 25; with x10
        // still chosen the preview stands at 11 + 10 = 21.
        Assert.Equal((10f, 25f, 11f, 21f), (panel.boostSlider.minValue, panel.boostSlider.maxValue, panel.boostSlider.value, panel.boostFeedbackSlider.value));
        Assert.Equal("Next bonus at level 25", panel.boostFeedbackText.TMP_Text.text);
    }

    [Fact]
    public void Opening_and_closing_a_panel_feel_soft_and_choosing_or_buying_is_a_selection()
    {
        using var s = new PanelScene();
        // The counts come from the desktop implementation; the cast throws if another one is in
        // place.
        var haptics = (DesktopHaptics)HapticManager.instance!.haptics;
        // Has to cover the x10 price of 409200, so that the buy click below is a real purchase.
        s.Currency.Set(1e9);
        s.Open(() => s.shaftPanel.Open(s.shaftStation));
        Assert.Equal((1, 0), (haptics.Count(HapticPreset.Soft), haptics.Count(HapticPreset.Selection)));

        // The handlers are called directly here, so exactly two selections are expected: one for
        // the choice and one for the purchase.
        s.shaftPanel.OnClickMultiplierButton(1);
        s.shaftPanel.OnClickUpgradeButton();
        Assert.Equal(2, haptics.Count(HapticPreset.Selection));

        s.host.Input.QueueKey(Key.Escape);
        s.host.Step(1);
        Assert.Equal(2, haptics.Count(HapticPreset.Soft));
        // Closing a panel that is already closed does not buzz again.
        s.shaftPanel.SetPanel(false);
        // Two soft ones and two selections; the total would also give away a buzz of any other
        // kind.
        Assert.Equal(4, haptics.Total);
    }

    [Fact]
    public void Every_close_asks_for_an_interstitial()
    {
        using var s = new PanelScene();
        var ads = AdsManager.instance!;
        // The cooldown is set to zero before each closing, so that it can't hold back the request
        // being counted.
        ads.adCooldownCounter = 0;
        s.Open(() => s.shaftPanel.Open(s.shaftStation));
        // The three ways to close are tried in turn: the button, a call to SetPanel and the Esc
        // key. The count is never reset, so it must read 1, 2 and 3.
        s.Tap(s.shaftPanel, "Close");
        s.host.Step(1);
        Assert.False(s.shaftPanel.IsOpen);
        Assert.Equal(1, s.InterstitialsAsked);

        ads.adCooldownCounter = 0;
        s.Open(() => s.shaftPanel.Open(s.shaftStation));
        s.shaftPanel.SetPanel(false);
        s.host.Step(1);
        Assert.Equal(2, s.InterstitialsAsked);

        ads.adCooldownCounter = 0;
        s.Open(() => s.shaftPanel.Open(s.shaftStation));
        s.host.Input.QueueKey(Key.Escape);
        s.host.Step(1);
        Assert.False(s.shaftPanel.IsOpen);
        Assert.Equal(3, s.InterstitialsAsked);
        // Closed by Esc, the panel no longer follows the money either.
        Assert.False(s.shaftPanel.upgradeButton.interactable);
        // Enough for any choice, so a panel still listening would unlock its button here.
        s.Currency.Set(1e30);
        Assert.False(s.shaftPanel.upgradeButton.interactable);
    }

    [Fact]
    public void Each_station_panel_names_the_mine_and_the_station_and_shows_its_own_lines()
    {
        using var s = new PanelScene();
        // The name is taken from the current world's settings, so the headers are checked without
        // fixing a world's name in the test.
        var mine = WorldManager.instance!.CurrentWorldConfig.worldName;

        s.Open(() => s.shaftPanel.Open(s.shaftStation));
        Assert.Equal(mine + " Shaft 1", s.shaftPanel.headerText.text);
        // Each panel is closed and its animation run out before the next one opens.
        s.shaftPanel.SetPanel(false);
        s.host.Step(1);

        s.Open(() => s.elevatorPanel.Open(s.elevatorStation));
        var elevator = s.elevatorPanel;
        Assert.Equal(mine + " Elevator", elevator.headerText.text);
        var cabin = s.surface.Elevator.Miner;
        // Level 1: speed 4.5, loading 100, load 200; level 2 doubles them.
        var (load, rate) = (cabin.RealCollectCapacity, cabin.RealCollectPerSecond);
        Assert.Equal(ElevatorUpgradeManager.StatNames, elevator.statLines.Select(l => l.nameText.text));
        // The elevator has one cabin, so its total has no worker count and there is no line for
        // workers: total, speed, loading and load. Speed 4.5 shows as 5.
        Assert.Equal([Ceil(load / cabin.OneTour(4.5, load / rate)), "5", Ceil(rate), Ceil(load)], elevator.statLines.Select(l => l.valueText.text));
        // The loading time stays load / rate at both levels, as both double. Speed goes from 4.5
        // to 9, shown as 5 and 9, hence +4.
        Assert.Equal([Change(load / cabin.OneTour(4.5, load / rate), 2 * load / cabin.OneTour(9, load / rate)), "+4", Change(rate, 2 * rate), Change(load, 2 * load)],
            elevator.statLines.Select(l => l.gainText.TMP_Text.text));
        elevator.SetPanel(false);
        s.host.Step(1);

        s.Open(() => s.warehousePanel.Open(s.warehouseStation));
        var warehouse = s.warehousePanel;
        Assert.Equal(mine + " Warehouse", warehouse.headerText.text);
        var worker = s.surface.Warehouse.Miners[0];
        (load, rate) = (worker.RealCollectCapacity, worker.RealCollectPerSecond);
        // Level 1 gives 1 + 0.5 = 1.5, which comes out as 2 workers.
        Assert.Equal(2, s.surface.Warehouse.Miners.Count);
        Assert.Equal(WarehouseUpgradeManager.StatNames, warehouse.statLines.Select(l => l.nameText.text));
        // The warehouse has its own order of lines: total, workers, load, loading and speed.
        Assert.Equal([Ceil(load * 2 / worker.OneTour(4.5, load / rate)), "2", Ceil(load), Ceil(rate), "5"], warehouse.statLines.Select(l => l.valueText.text));
        // Level 2 gives 1 + 0.5 × 2 = 2 workers, as many as before, so that gain reads +0. In the
        // new total the first 2 doubles the load and the second is the unchanged crew.
        Assert.Equal([Change(load * 2 / worker.OneTour(4.5, load / rate), 2 * load * 2 / worker.OneTour(9, load / rate)), "+0", Change(load, 2 * load), Change(rate, 2 * rate), "+4"],
            warehouse.statLines.Select(l => l.gainText.TMP_Text.text));
    }
}
