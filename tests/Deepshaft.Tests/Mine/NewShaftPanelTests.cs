/*
 * Checks the panel that offers the next shaft: where it shows, when its two buttons can be used,
 * and what paying changes. Each test builds a MineScene with its own price table, sets the gold
 * and money balances and then buys through the panel's methods or, in the last test, by a tap
 * through the input queue. The balances are reached through the running game's managers, so a
 * scene must exist before they are touched.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Mine;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Mine;

public sealed class NewShaftPanelTests
{
    /// <summary>
    /// Shaft i costs 5 × i gold and 100 × i money, so with three entries the prices are 0/0, 5/100
    /// and 10/200. The number of entries is also the size of the full column. The default countdown
    /// leaves the panel's countdown text empty.
    /// </summary>
    private static IReadOnlyList<ShaftDatabase> Priced(int shafts) =>
        [new ShaftDatabase([.. Enumerable.Range(0, shafts).Select(i => new ShaftAttribute(new ShaftCost(5 * i, 100 * i), default))])];

    private static Resource Gold => ResourceManager.instance!.gold;
    /// <summary>
    /// The currency belongs to the current continent, so it is looked up at each use.
    /// </summary>
    private static Resource Money => WorldManager.instance!.CurrentContinentSO.Currency;

    [Fact]
    public void The_offer_sits_on_the_last_shaft_only_and_leaves_once_the_column_is_full()
    {
        using var scene = new MineScene(databases: Priced(3));
        Assert.True(scene.Shaft(0).newShaftPanel!.IsShown);
        scene.manager.CreateShaft(false);
        Assert.False(scene.Shaft(0).newShaftPanel!.IsShown);
        Assert.True(scene.Shaft(1).newShaftPanel!.IsShown);
        scene.manager.CreateShaft(false);
        Assert.All(scene.manager.Shafts, s => Assert.False(s.newShaftPanel!.IsShown));

        // With a single priced shaft the starting shaft already fills the column.
        using var single = new MineScene(databases: Priced(1));
        Assert.False(single.Shaft(0).newShaftPanel!.IsShown);
    }

    [Fact]
    public void Each_button_is_usable_exactly_while_its_balance_covers_the_price_and_paying_opens_the_shaft()
    {
        using var scene = new MineScene(databases: Priced(3));
        var panel = scene.Shaft(0).newShaftPanel!;
        Gold.Set(0);
        // One short of the price of 100, to pin the limit.
        Money.Set(99);
        Assert.Equal((false, false), (panel.IsGoldButtonInteractable, panel.IsMoneyButtonInteractable));
        Assert.Equal("5", panel.GoldPriceText);
        Assert.Equal($"<sprite name={WorldManager.instance!.CurrentContinentSO.continentMoneySpriteAsset}> 100", panel.MoneyPriceText);
        Assert.Equal("", panel.CountdownText);

        // A refused purchase must leave the balance and the column alone; the log entry is its
        // only trace checked here.
        Assert.False(panel.BuyWithMoney());
        Assert.Equal(99, Money.Amount);
        Assert.Equal(1, scene.manager.ActiveShaftCount);
        Assert.Contains(scene.host.Log.Recent, e => e.Message == "Not enough money");

        Money.Set(150);
        Assert.True(panel.IsMoneyButtonInteractable);
        Gold.Set(5);
        Assert.True(panel.IsGoldButtonInteractable);

        Assert.True(panel.BuyWithMoney());
        Assert.Equal(50, Money.Amount);
        Assert.Equal(5, Gold.Amount);
        Assert.Equal(2, scene.manager.ActiveShaftCount);
        Assert.Equal(1, scene.SavedCount);

        var next = scene.Shaft(1).newShaftPanel!;
        Assert.Equal("10", next.GoldPriceText);
        Assert.False(next.IsGoldButtonInteractable);
        // The 5 gold left would cover this panel's own price of 5. The refusal comes from its
        // offer being over, not from the balance.
        Assert.False(panel.BuyWithGold());
        Assert.Equal(5, Gold.Amount);
    }

    [Fact]
    public void While_the_dynamite_burns_the_offer_is_gone_and_cannot_be_paid_twice()
    {
        var dynamite = new ShaftManagerTests.RecordingDynamite();
        using var scene = new MineScene(databases: ShaftManagerTests.Countdowns(30), dynamite: dynamite);
        var panel = scene.Shaft(0).newShaftPanel!;
        Gold.Set(10);
        Assert.Equal("30m", panel.CountdownText);

        Assert.True(panel.BuyWithGold());
        // The price here is 1 gold, so the 9 left could pay again; only the burning dynamite
        // stands in the way.
        Assert.Equal(9, Gold.Amount);
        Assert.True(dynamite.IsRunning);
        Assert.False(panel.IsShown);
        Assert.False(panel.BuyWithGold());
        Assert.Equal(9, Gold.Amount);
        // Paying has only lit the dynamite: the new shaft does not count as active yet.
        Assert.Equal(1, scene.manager.ActiveShaftCount);
    }

    [Fact]
    public void A_tap_on_the_money_button_in_the_world_buys_the_shaft()
    {
        using var scene = new MineScene(databases: Priced(3));
        var panel = scene.Shaft(0).newShaftPanel!;
        Money.Set(100);
        scene.host.StepFrames(2);
        Assert.Contains(scene.host.LastDrawList.Commands.ToArray(), c => c.Op == DrawOp.Text && c.Text == NewShaftPanel.Title);

        // The button's rectangle is relative to its shaft, so the shaft's position is added before
        // the camera turns the point into the canvas coordinates that the input queue takes.
        var world = scene.Shaft(0).transform.position + panel.moneyButton.center;
        scene.host.Input.QueueTap(Camera.main!.WorldToCanvas(world));
        scene.host.StepFrames(3);
        Assert.Equal(2, scene.manager.ActiveShaftCount);
        Assert.Equal(0, Money.Amount);
    }
}
