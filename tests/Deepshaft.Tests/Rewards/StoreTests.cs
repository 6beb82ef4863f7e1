/*
 * Plays the store as a player meets it: opening it from the HUD or at a section, tapping buy
 * buttons, claiming popups and restarting on the same save. StoreScene launches the headless game
 * and provides the taps and lookups, while the tests set gold or idle cash directly and compare
 * balances, button states and texts. Purchases go through real taps where possible, so the panel
 * has to be open and settled before an entry is tapped.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Art;
using Deepshaft.Game.Boosts;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Rewards;
using Deepshaft.Game.Services;
using Deepshaft.Game.UI;
using Deepshaft.Game.World;
using static Deepshaft.Tests.Rewards.StoreScene;

namespace Deepshaft.Tests.Rewards;

public sealed class StoreTests
{
    private static Resource Currency => WorldManager.instance!.CurrentContinentSO.Currency;

    [Fact]
    public void The_HUD_button_opens_the_store_and_a_buy_is_usable_exactly_while_gold_covers_the_price()
    {
        using var s = new StoreScene();
        var hudButton = EngineObject.FindObjectsOfType<Button>().Single(b => b.gameObject.Name == "StoreButton");
        s.Tap(hudButton);
        // Lets the panel finish opening, as the scene's Open does, before anything inside it is
        // tapped.
        s.Host.Step(0.7);
        Assert.True(Store.IsOpen);

        var pouch = Entry("InstantCash0");
        Assert.Equal(10f, pouch.costSO!.Value);
        Gold.Set(9);
        Assert.False(BuyButton(pouch).interactable);
        Assert.True(pouch.element.lockMark!.activeSelf);
        // A tap on the locked button must leave both the gold and the popup untouched.
        s.Tap(BuyButton(pouch));
        Assert.Equal(9, Gold.Amount);
        Assert.False(Popup.IsPanelActive);

        Gold.Add(1);
        Assert.True(BuyButton(pouch).interactable);
        Assert.False(pouch.element.lockMark.activeSelf);
        Assert.Equal(Palette.Amber, pouch.element.purchaseImage!.color);
        // A fraction below the price must not be rounded up: 9.5 does not buy what costs 10.
        Gold.Set(9.5);
        Assert.False(BuyButton(pouch).interactable);
        Assert.Equal(Palette.Disabled, pouch.element.purchaseImage.color);

        Gold.Set(10);
        s.Tap(BuyButton(pouch));
        Assert.Equal(0, Gold.Amount);
        // No idle income yet: the first offer is worth 100.
        Assert.Equal(100, Currency.Amount);
        Assert.Equal("x100", Popup.TXT_itemCount.text);
        s.Claim();
        // The purchase took the balance to 0, so the same offer is locked again.
        Assert.False(BuyButton(pouch).interactable);
    }

    [Fact]
    public void An_offer_of_four_hours_pays_four_hours_of_the_mines_idle_cash_as_soon_as_the_rate_is_set()
    {
        using var s = new StoreScene();
        var sack = Entry("InstantCash1");
        Assert.Equal(4, Store.InstantCashes[1].hour);
        // With no idle income the second offer falls back to 200, twice the first one's 100.
        Assert.Equal("x200", sack.element.countText!.text);

        ResourceManager.instance!.currentMineIdleCash!.Set(10);
        // 10 per second * 3600 * 4 hours = 144000. No frame is stepped in between, so the text has
        // to follow the change of rate itself.
        Assert.Equal("x144K", sack.element.countText.text);

        Gold.Set(30);
        s.Open(StoreSection.InstantCash);
        s.Tap(BuyButton(sack));
        Assert.Equal(144_000, Currency.Amount);
        Assert.Equal("x144K", Popup.TXT_itemCount.text);
        s.Claim();
    }

    [Theory]
    [InlineData("LifetimeBoost", StoreSection.LifetimeBoost, 400)]
    [InlineData("NoAds", StoreSection.NoAds, 150)]
    public void A_permanent_offer_is_sold_once_and_stays_owned_after_a_restart(string name, StoreSection section, double price)
    {
        using var s = new StoreScene();
        // The surplus shows what was charged: with a price of 400, 1400 - 400 leaves the 1000
        // checked below.
        Gold.Set(price + 1000);
        s.Open(section);
        var entry = Entry(name);
        Assert.True(BuyButton(entry).interactable);
        s.Tap(BuyButton(entry));
        s.Claim();
        Assert.Equal(1000, Gold.Amount);
        Assert.True(name == "NoAds" ? SystemManager.instance!.isAdfree == 1 : MultiplierSystem.instance!.IsLifetimeBoostActive);

        void AssertOwned(StoreRewardEntry owned)
        {
            Assert.False(BuyButton(owned).interactable);
            Assert.False(owned.element.lockMark!.activeSelf);
            Assert.Equal(StoreRewardEntry.OwnedText, owned.element.costText!.text);
        }
        AssertOwned(entry);
        // More gold makes the entries check their price again, and an owned one must not become
        // buyable through that.
        Gold.Add(5000);
        AssertOwned(entry);
        // Calls the purchase directly, past the disabled button; the balance stays at 1000 + 5000
        // = 6000.
        entry.Buy();
        Assert.Equal(6000, Gold.Amount);

        s.Reopen();
        s.Open(section);
        AssertOwned(Entry(name));
        // The lifetime boost doubles income again after the restart, while the other offer leaves
        // the multiplier at 1.
        Assert.Equal(name == "LifetimeBoost" ? 2f : 1f, MultiplierSystem.instance!.GetCurrentMultiplier());
    }

    [Fact]
    public void No_adverts_takes_the_banner_away_at_once_and_no_interstitial_or_banner_comes_after_even_after_a_restart()
    {
        using var s = new StoreScene();
        var ads = AdsManager.instance!;
        s.Host.Step(6);
        Assert.True(Adverts.IsBannerShown);
        ads.adCooldownCounter = 0;
        ads.ShowInterstitial();
        Assert.True(Adverts.IsShowing);
        Adverts.Close();
        s.Host.Step(6);
        Adverts.closeButton.onClick.Invoke();
        // The screen has to be free of adverts here, so that one seen after the purchase could
        // only be a new one.
        Assert.False(Adverts.IsShowing);

        Gold.Set(150);
        s.Open(StoreSection.NoAds);
        s.Tap(BuyButton(Entry("NoAds")));
        Assert.False(Adverts.IsBannerShown);
        // The purchase is in the store before its popup is claimed, so quitting at this point
        // would not lose it.
        Assert.Equal(1, s.Prefs.GetInt(KeySpace.GameState, SystemManager.AdFree_PP, 0));
        s.Claim();

        s.Host.Step(12);
        // With the cooldown cleared and both adverts requested outright, only the purchase is left
        // to hold them back.
        ads.adCooldownCounter = 0;
        ads.ShowInterstitial();
        ads.ShowBanner();
        s.Host.Step(3);
        Assert.False(Adverts.IsShowing);
        Assert.False(Adverts.IsBannerShown);
        // The one request logged is the interstitial shown before the purchase.
        Assert.Equal(1, s.Host.Log.Recent.Count(e => e.Message == "Show Interstitial"));

        s.Reopen();
        s.Host.Step(6);
        Assert.False(Adverts.IsBannerShown);
        var rewarded = false;
        // Rewarded adverts are the player's own choice and keep working for an owner of the offer.
        AdsManager.instance!.ShowRewarded(() => rewarded = true);
        TestGame.WatchRewardedToTheEnd(s.Host);
        Assert.True(rewarded);
    }

    [Fact]
    public void Opening_at_a_section_puts_its_header_at_the_top_and_a_section_near_the_end_as_high_as_the_list_goes()
    {
        using var s = new StoreScene();
        // Sections added later and out of order still stand in store order; entries without a layout element keep their height.
        var chests = Store.AddSection(StoreSection.BoostChests, "Boost chests");
        for (var i = 0; i < 2; i++) Ui.Place(Ui.Node(chests, "Chest" + i).rectTransform, 0, 0, StorePanel.EntryWidth, 300);
        var boxes = Store.AddSection(StoreSection.CardBoxes, "Card boxes");
        for (var i = 0; i < 3; i++) Ui.Place(Ui.Node(boxes, "Box" + i).rectTransform, 0, 0, StorePanel.EntryWidth, 400);
        var view = Store.scrollRect.viewport!;

        // Distance from the view's top edge down to the section's header: 0 means flush with the
        // top, and larger values lie further down.
        float Top(StoreSection section) => Store.SectionHeader(section)!.GetWorldRect().y - view.GetWorldRect().y;

        foreach (var section in new[] { StoreSection.BoostChests, StoreSection.CardBoxes, StoreSection.InstantCash })
        {
            s.Open(section);
            Assert.InRange(Top(section), -0.5f, 0.5f);
        }
        // The tops now rise in store order, although the boost chests were added before the card
        // boxes.
        Assert.True(Top(StoreSection.InstantCash) < Top(StoreSection.CardBoxes));
        Assert.True(Top(StoreSection.CardBoxes) < Top(StoreSection.BoostChests));
        Assert.True(Top(StoreSection.BoostChests) < Top(StoreSection.LifetimeBoost));
        Assert.True(Top(StoreSection.LifetimeBoost) < Top(StoreSection.NoAds));

        // The last sections are shorter than the view: the list goes to its end and they show in full below the top.
        foreach (var section in new[] { StoreSection.LifetimeBoost, StoreSection.NoAds })
        {
            s.Open(section);
            // The bottom of the content meets the bottom of the view, within half a unit, so the
            // list cannot scroll further.
            Assert.InRange(Store.content.GetWorldRect().yMax - view.GetWorldRect().yMax, -0.5f, 0.5f);
            // The header lies below the top edge, and at least its own height plus one entry fits
            // beneath that point inside the view.
            Assert.InRange(Top(section), 1, view.GetWorldRect().height - StorePanel.HeaderHeight - StorePanel.EntryHeight);
        }

        // Without a section the store opens at the start of the list, even though it was last left
        // at the end.
        Store.OpenStore();
        s.Host.StepFrames(2);
        Assert.InRange(Store.content.GetWorldRect().y - view.GetWorldRect().y, -0.5f, 0.5f);
    }
}
