/*
 * These tests follow a card box given as a reward, from the grant to the closed outcome panel, and
 * its small picture on the daily calendar. Collecting the reward draws the box, adds the copies
 * and queues the outcomes. The reward popup then shows its line, and claiming it opens the panel
 * that turns the queued cards over. The popup's task ends only when that panel is closed.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Cards;
using Deepshaft.Game.Content;
using Deepshaft.Game.Rewards;
using Deepshaft.Game.UI;

namespace Deepshaft.Tests.Cards;

public sealed class CardBoxRewardTests
{
    [Fact]
    public void A_box_granted_as_a_reward_shows_its_popup_line_then_reveals_its_cards_one_after_another()
    {
        var s = new CardBoxScene(new MemoryPreferenceStore());
        using var _ = s.host;
        var box = GameContent.Current.CardBoxes.Single(b => b.name == "ForemansCrate");
        var reward = new CardBoxRewardSO(box, "Foreman's Crate");
        var copies = s.AllCopies;

        reward.CollectReward();
        // The copies are the player's as soon as the reward is collected, before anything is
        // shown. The queue only holds what the panel still has to present.
        Assert.Equal(copies + box.cardCount, s.AllCopies);
        var queued = Assert.Single(CardBoxHelper.BoxOutcomesList);

        var popup = RewardPopupController.instance!;
        // Started inside a frame, as every caller in the game is, so its awaits resume in the frame loop.
        Task shown = null!;
        s.host.SyncContext.Post(_ => shown = popup.ShowRewardPopup(reward.GetPopupData()), null);
        s.host.StepFrames(2);
        Assert.Equal(("Foreman's Crate", "x1"), (popup.TXT_title.text, popup.TXT_itemCount.text));
        Assert.Same(box.boxIcon, popup.IMG_icon.sprite);
        Assert.False(s.Outcome.IsShowing);

        popup.BTN_Claim.onClick.Invoke();
        s.host.Step(0.3);
        Assert.True(s.Outcome.IsShowing);
        Assert.Equal(queued, s.Outcome.Shown);
        // The panel may hold more card views than this box has groups, so only the first ones are
        // looked at.
        var cards = s.Outcome.cards.Take(queued.Count).ToList();
        Assert.All(cards, c => Assert.False(c.IsRevealed));
        // The steps follow the panel's own constants: after the first delay just one card is
        // turned, and one interval for each card plus half a second covers the rest.
        s.host.Step(ChestOutcomePanel.FirstRevealDelay);
        Assert.True(cards[0].IsRevealed);
        Assert.False(cards[1].IsRevealed);
        s.host.Step(ChestOutcomePanel.RevealInterval * queued.Count + 0.5);
        Assert.All(cards, c => Assert.True(c.IsRevealed));
        for (var i = 0; i < queued.Count; i++)
        {
            Assert.Equal("x" + queued[i].CardCount, cards[i].countText.text);
            Assert.Equal(queued[i].Rarity.rarityColor, cards[i].frame.color);
            Assert.Equal(queued[i].MinerCardSO!.Title, cards[i].titleText.text);
        }
        Assert.Equal(ChestOutcomePanel.ContinueText, s.Outcome.continueText.text);
        // Turning over all the cards does not finish the popup. It waits for the continue button,
        // and the few frames after the click let the waiting code resume.
        Assert.False(shown.IsCompleted);

        s.Outcome.continueButton.onClick.Invoke();
        s.host.StepFrames(4);
        Assert.True(shown.IsCompletedSuccessfully);
        Assert.Empty(CardBoxHelper.BoxOutcomesList);
        Assert.False(s.Outcome.IsShowing);
    }

    [Fact]
    public void A_box_on_the_daily_calendar_shows_its_picture_and_one()
    {
        using var host = new GameHost(new GameHostOptions());
        var box = GameContent.Load().CardBoxes[0];
        // The tile gets only the icon and the count, the two parts read below, so no scene has to
        // be loaded.
        var tile = new GameObject("Tile").AddComponent<DailyRewardElement>(e =>
        {
            e.iconImage = GameObject.CreateUI("Icon", null).AddComponent<Image>();
            e.countText = GameObject.CreateUI("Count", null).AddComponent<Text>();
        });
        new CardBoxRewardSO(box, "Satchel").UpdateStoreElementDetails(tile);
        Assert.Equal("x1", tile.countText!.text);
        Assert.Same(box.boxIcon, tile.iconImage!.sprite);
    }
}
