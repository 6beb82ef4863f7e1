using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Cards;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Rewards;

namespace Deepshaft.Tests.Cards;

/// <summary>
/// The game headless with the store open at its card boxes: the entries follow gold and the clock while
/// they are on show.
/// </summary>
internal sealed class CardBoxScene
{
    public readonly GameHost host;
    public readonly List<StoreChest> entries = new();

    public CardBoxScene(MemoryPreferenceStore prefs, IClock? clock = null)
    {
        host = TestGame.Launch(prefs: prefs, clock: clock, mine: false);
        host.Step(2);
        StoreController.instance!.OpenStore(StoreSection.CardBoxes);
        host.StepFrames(2);
        entries.AddRange(EngineObject.FindObjectsOfType<StoreChest>(includeInactive: true).OrderBy(e => e.transform.GetSiblingIndex()));
        Assert.Equal(GameContent.Current.CardBoxes.Count, entries.Count);
        Assert.All(entries, e => Assert.NotNull(e.Box));
    }

    public ChestManager Manager => ChestManager.instance!;
    public ChestOutcomePanel Outcome => ChestOutcomePanel.instance!;
    public ChestInfoPanel Info => ChestInfoPanel.instance!;
    public Resource Gold => ResourceManager.instance!.gold;
    /// <summary>The box with daily free openings, and its entry.</summary>
    public StoreChest Satchel => Entry("MinersSatchel");
    public StoreChest Entry(string box) => entries.Single(e => e.Box!.name == box);
    public int FreeLeft => Manager.remainingRewardedBoxCounts["MinersSatchel"];
    public int AllCopies => MinerCardManager.instance!.MinerCardLevelController.MinerCardLevels.Values.Sum();
    public IEnumerable<string> Messages => host.Log.Recent.Select(e => e.Message);

    /// <summary>The daily box's advert button, the advert watched to its end, and the outcome panel closed.</summary>
    public void OpenFreeBox()
    {
        Satchel.rewardedButton.onClick.Invoke();
        TestGame.WatchRewardedToTheEnd(host);
        CloseOutcome();
    }

    /// <summary>Reveals the cards at once and continues.</summary>
    public void CloseOutcome()
    {
        Assert.True(Outcome.IsShowing);
        Outcome.continueButton.onClick.Invoke();
        Outcome.continueButton.onClick.Invoke();
        host.StepFrames(2);
    }
}
