/*
 * Runs the money offer through its life in a headless gameplay scene: the wait before it shows,
 * its withdrawal when idle cash is gone, and its two endings, declined or claimed by advert. A
 * test builds its own RewardScene, sets the idle cash, steps game time around the configured wait
 * and reads the controller's state. The wait and the coefficient come from the offer's settings,
 * so retuning them needs no edit here as long as the wait stays above ten seconds.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Formatting;

namespace Deepshaft.Tests.Rewards;

public sealed class MoneyOfferTests
{
    [Fact]
    public void With_no_idle_cash_the_offer_never_shows_and_its_wait_keeps_starting_again()
    {
        using var s = new RewardScene();
        var offer = RewardScene.Offer;
        var wait = offer.settings.moneyOfferTimer;
        RewardScene.IdleCash.Set(0);
        var restarts = 0;
        var last = offer.timer;
        // Runs three full waits plus ten spare seconds, so three restarts fit even if each is
        // noticed a little late.
        for (var second = 0; second < wait * 3 + 10; second++)
        {
            s.Host.Step(1, 0.25);
            Assert.False(offer.IsOffered);
            // The timer counts down, so a value above the last reading can only mean that the wait
            // began again.
            if (offer.timer > last) restarts++;
            last = offer.timer;
        }
        Assert.True(restarts >= 3, $"the wait started again {restarts} times");

        offer.OpenPanel();
        Assert.False(offer.moneyOfferPanel.panel.IsOpen);

        // An offer standing when the idle cash goes goes with it.
        RewardScene.IdleCash.Set(4);
        s.Host.Step(wait + 2, 0.25);
        Assert.True(offer.IsOffered);
        RewardScene.IdleCash.Set(0);
        s.Host.Step(1.5, 0.25);
        Assert.False(offer.IsOffered);
    }

    [Fact]
    public void Declining_the_offer_asks_for_an_interstitial_and_starts_the_wait_again()
    {
        using var s = new RewardScene();
        var offer = RewardScene.Offer;
        var wait = offer.settings.moneyOfferTimer;
        RewardScene.IdleCash.Set(5);
        // The two steps bracket the end of the wait: nothing at wait - 2, the offer standing at
        // wait + 2.
        s.Host.Step(wait - 2, 0.25);
        Assert.False(offer.IsOffered);
        s.Host.Step(4, 0.25);
        Assert.True(offer.IsOffered);

        offer.BTN_OpenPanel.onClick.Invoke();
        var amount = 5.0 * offer.settings.moneyOfferCoef;
        Assert.True(offer.moneyOfferPanel.panel.IsOpen);
        Assert.EndsWith(" " + NumberToLetter.ToString(amount, NumberToLetterRounds.Floor), offer.moneyOfferPanel.TXT_moneyOffer.TMP_Text.text);
        Assert.StartsWith("<sprite name=icon.currency.", offer.moneyOfferPanel.TXT_moneyOffer.TMP_Text.text);
        var currency = RewardScene.Currency.Amount;
        s.Host.Step(1);

        RewardScene.AllowInterstitial();
        offer.moneyOfferPanel.BTN_closePanel.onClick.Invoke();
        s.Host.StepFrames(1);
        Assert.Equal(1, s.InterstitialsAsked);
        Assert.False(offer.IsOffered);
        Assert.Equal(wait, offer.timer);
        Assert.Equal(currency, RewardScene.Currency.Amount);
        s.Host.Step(6, 0.25);
        RewardScene.Adverts.closeButton.onClick.Invoke();

        // The wait runs on behind the advert, so its six seconds count: 6 + (wait - 10) = wait - 4
        // is still too early, and six more seconds make wait + 2.
        s.Host.Step(wait - 10, 0.25);
        Assert.False(offer.IsOffered);
        s.Host.Step(6, 0.25);
        Assert.True(offer.IsOffered);

        // Esc declines as well.
        offer.BTN_OpenPanel.onClick.Invoke();
        s.Host.Step(1);
        RewardScene.AllowInterstitial();
        s.Host.Input.QueueKey(Key.Escape);
        s.Host.Step(1);
        Assert.False(offer.moneyOfferPanel.panel.IsOpen);
        // The count covers the whole scene, so 2 means one interstitial for the close button and
        // one for Esc.
        Assert.Equal(2, s.InterstitialsAsked);
        Assert.False(offer.IsOffered);
        Assert.Equal(currency, RewardScene.Currency.Amount);
    }

    [Fact]
    public void Claiming_by_advert_pays_the_offer_into_the_continents_currency_and_starts_the_wait_again()
    {
        using var s = new RewardScene();
        var offer = RewardScene.Offer;
        RewardScene.IdleCash.Set(5);
        s.Host.Step(offer.settings.moneyOfferTimer + 2, 0.25);
        offer.BTN_OpenPanel.onClick.Invoke();
        var currency = RewardScene.Currency.Amount;

        offer.moneyOfferPanel.BTN_claim.button.onClick.Invoke();
        s.WatchRewardedToTheEnd();

        Assert.Equal(currency + 5.0 * offer.settings.moneyOfferCoef, RewardScene.Currency.Amount);
        Assert.False(offer.moneyOfferPanel.panel.IsOpen);
        Assert.False(offer.IsOffered);
        Assert.Equal(offer.settings.moneyOfferTimer, offer.timer);
        // Two more frames give an interstitial the chance to be asked for, since only declining
        // may cause one.
        s.Host.StepFrames(2);
        Assert.Equal(0, s.InterstitialsAsked);
    }
}
