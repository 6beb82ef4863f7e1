/*
 * Tests buying boost chests through the store entries of the gameplay scene. Gold decides whether
 * an entry can be bought; a purchase takes the gold, draws a boost, adds it to the inventory and
 * then waits on the reward popup. The tests set the gold around the chest's cost, press or call
 * the buy, and step the host so that the popup can open and the waiting purchase can finish.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Boosts;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Rewards;
using Deepshaft.Game.UI;
using static Deepshaft.Tests.Boosts.BoostScene;

namespace Deepshaft.Tests.Boosts;

/// <summary>The boost chests' store entries of the gameplay scene's store, bound as the scene binds them.</summary>
public sealed class BoostChestTests
{
    /// <summary>
    /// Sorting by sibling index gives the on-screen order, which the search itself does not
    /// promise. Inactive entries are included because the tests also use them without opening the
    /// store.
    /// </summary>
    private static IReadOnlyList<ActiveBoostChest> Entries() =>
        EngineObject.FindObjectsOfType<ActiveBoostChest>(includeInactive: true).OrderBy(c => c.transform.GetSiblingIndex()).ToList();

    private static Resource Gold => ResourceManager.instance!.gold;

    [Fact]
    public void Each_entry_shows_its_chest_in_order_and_buy_is_usable_only_while_the_gold_covers_it()
    {
        using var host = Play();
        // The entries follow gold while they are shown, that is while the store is open.
        StoreController.instance!.OpenStore(StoreSection.BoostChests);
        host.StepFrames(2);
        var entries = Entries();
        var chests = GameContent.Current.BoostChests;
        Assert.Equal(chests, entries.Select(e => e.ActiveBoostChestSO));
        var first = entries[0];
        var cost = chests[0].Cost;
        Assert.Equal(chests[0].Title, first.titleText.text);
        Assert.Equal($"<sprite name={ResourceIcons.GoldIcon}> {cost}", first.costText.text);
        Assert.Same(chests[0].Icon, first.chestImage.sprite);

        // One gold short keeps the lock and the exact cost releases it. The last entry stays
        // locked at that amount because its chest costs more than the first.
        Gold.Add(cost - 1);
        Assert.False(first.buyButton.interactable);
        Assert.True(first.buyLock.activeSelf);
        Gold.Add(1);
        Assert.True(first.buyButton.interactable);
        Assert.False(first.buyLock.activeSelf);
        Assert.False(entries[^1].buyButton.interactable);
    }

    [Fact]
    public void A_buy_pressed_while_short_is_refused_and_logged()
    {
        using var host = Play();
        var entry = Entries()[0];
        Gold.Add(entry.ActiveBoostChestSO!.Cost - 1);
        // A refusal finishes within the call, with no popup to wait for, so the task is already
        // complete and the gold can be checked without stepping the host.
        var task = entry.Buy();
        Assert.True(task.IsCompleted);
        Assert.Equal(entry.ActiveBoostChestSO.Cost - 1, Gold.Amount);
        Assert.All(Kinds, k => Assert.Equal(0, k.ItemCount()));
        Assert.Contains(host.Log.Recent, e => e.Message.StartsWith("Not enough gold for " + entry.ActiveBoostChestSO.Title, StringComparison.Ordinal));
    }

    [Fact]
    public void Buying_pays_adds_the_drawn_boost_and_waits_for_its_popup_line_to_be_claimed()
    {
        using var host = Play();
        var entry = Entries()[0];
        var chest = entry.ActiveBoostChestSO!;
        Gold.Add(chest.Cost + 5);
        entry.buyButton.onClick.Invoke();
        host.StepFrames(1);

        Assert.Equal(5, Gold.Amount);
        // A new game owns no boosts, so the single kind with a count of 1 must be the one drawn.
        var drawn = Assert.Single(Kinds, k => k.ItemCount() == 1);
        Assert.Contains(chest.activeBoostChestElements, e => e.activeBoostSO == drawn);
        Assert.Contains(host.Log.Recent, e => e.Message.StartsWith("GetRandomBoost: " + drawn.title, StringComparison.Ordinal));
        Assert.True(RewardPopupController.TryGet(out var popup));
        host.Step(0.6);
        Assert.True(popup.IsPanelActive);
        Assert.Equal((drawn.title, "x1", drawn.icon), (popup.TXT_title.text, popup.TXT_itemCount.text, popup.IMG_icon.sprite));
        // Gold and item have already changed hands here; the entry stays busy only until the popup
        // is claimed.
        Assert.True(entry.IsBuying);
        Assert.False(entry.buyButton.interactable);

        // The claim lets the pending buy continue, and the frames after it give that continuation
        // time to run.
        popup.BTN_Claim.onClick.Invoke();
        host.StepFrames(2);
        Assert.False(entry.IsBuying);
        Assert.False(popup.IsPanelActive);
        Assert.Contains(Multipliers.ActiveBoostController.InventoryBoostElements, r => r.ActiveBoostSO == drawn);
    }
}
