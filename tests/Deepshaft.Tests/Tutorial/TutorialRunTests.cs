using Deepshaft.Engine;
using Deepshaft.Game.Managers;
using Deepshaft.Game.Tutorial;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Tutorial;

/// <summary>
/// The authored tutorial played from a fresh install to the second mine by a newcomer who presses only what the pointer
/// shows, so a change of the sequence or of the content that leaves a newcomer with nothing to press fails here.
/// </summary>
public sealed class TutorialRunTests
{
    [Fact]
    public void A_newcomer_who_presses_only_what_the_pointer_shows_reaches_the_second_mine_and_the_tutorial_stays_finished()
    {
        double runsByItself;
        double moneyAtTheEnd;
        using var game = new TutorialGame();
        var states = TutorialGame.Manager.States;
        Assert.InRange(states.Count, 30, 60);
        var player = game.Player;
        double? mineRunsAlone = null;
        player.Follow(() =>
        {
            if (mineRunsAlone is null && EngineObject.FindObjectsOfType<StaffManagerOffice>().All(o => o.IsStaffManagerAssigned)) mineRunsAlone = player.Now;
            return false;
        });
        // The last state goes on as the finger comes down; it lifts on the unlock control a frame later.
        player.Wait(1);

        Assert.True(TutorialStateManager._isTutorialFinished);
        Assert.True(WorldManager.WorldListSO!.continents[0].worldConfigs[1].isUnlocked, "the last state's press did not unlock the second mine");
        // In order, never back, and every state that asks for a press was shown.
        var seen = player.Entered.Select(e => e.Index).ToList();
        Assert.Equal(seen.Order(), seen);
        var presses = Enumerable.Range(0, states.Count).Where(i => states[i] is Tutorial_ClickState or Tutorial_OpenShaftState);
        Assert.Empty(presses.Except(seen));
        Assert.Equal(0, player.AdvertFramesWhileGuiding);
        Assert.Empty(player.UnreadableCaptions);
        runsByItself = mineRunsAlone ?? double.PositiveInfinity;
        Assert.True(runsByItself <= 30 * 60, $"the first mine ran by itself only after {runsByItself:0} s of the tutorial");
        Assert.True(game.StoredIndex >= states.Count, $"the finished tutorial stored {game.StoredIndex}, inside its {states.Count} states");
        moneyAtTheEnd = TutorialGame.Money.Amount;

        using var again = game.Restart();
        again.Player.Wait(2);
        Assert.True(TutorialStateManager._isTutorialFinished);
        Assert.False(TutorialStateManager.instance!.isActiveAndEnabled);
        Assert.Empty(again.Player.Entered);
        Assert.True(TutorialGame.Money.Amount >= moneyAtTheEnd, $"the money went from {moneyAtTheEnd} to {TutorialGame.Money.Amount} at the next start");
    }
}
