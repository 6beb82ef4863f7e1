using Deepshaft.Engine;
using Deepshaft.Game.Tutorial;

namespace Deepshaft.Tests.Tutorial;

/// <summary>
/// A finished tutorial stays finished: later starts of the real game run none of its states again, and a money top-up
/// of the tutorial never takes money from a player who has more.
/// </summary>
public sealed class FinishedTutorialTests
{
    /// <summary>A tutorial whose last checkpoint is followed by a top-up and one more state, on the real gameplay scene.</summary>
    private static HeldState Attach(List<Tutorial_BaseState>? states = null)
    {
        var last = new HeldState { name = "after the top-up" };
        var hud = EngineObject.FindObjectsOfType<Canvas>().Single(c => c.gameObject.Name == "HudCanvas");
        TutorialBuilder.Build(Camera.main!, hud, _ => states ?? [new Tutorial_CheckpointState(), new Tutorial_SetMoney { moneyToSet = 50 }, last]);
        return last;
    }

    [Fact]
    public void A_finished_tutorial_runs_none_of_its_states_at_the_next_starts_and_leaves_the_money_alone()
    {
        using var game = new TutorialGame(tutorial: false);
        var last = Attach();
        game.Player.Wait(0.5);
        Assert.Equal(1, last.entries);
        Assert.Equal(50, TutorialGame.Money.Amount);
        last.released = true;
        game.Player.Wait(0.5);
        Assert.True(TutorialStateManager._isTutorialFinished);
        TutorialGame.Money.Set(1000);

        using var second = game.Restart(TimeSpan.FromMinutes(5));
        AssertFinishedAtOnce(second);
        using var third = second.Restart(TimeSpan.FromHours(3));
        AssertFinishedAtOnce(third);
    }

    private static void AssertFinishedAtOnce(TutorialGame game)
    {
        var last = Attach();
        game.Player.Wait(1);
        Assert.True(TutorialStateManager._isTutorialFinished);
        Assert.Equal(0, last.entries);
        Assert.Equal(1000, TutorialGame.Money.Amount);
        Assert.True(game.StoredIndex >= 3, $"stored {game.StoredIndex}");
    }

    [Fact]
    public void Back_at_the_checkpoint_before_a_top_up_a_player_who_holds_more_keeps_it()
    {
        using var game = new TutorialGame();
        var topUp = TutorialGame.IndexOf<Tutorial_SetMoney>();
        game.Player.FollowTo(topUp + 1);
        var price = ((Tutorial_SetMoney)TutorialGame.Manager.States[topUp]).moneyToSet;
        Assert.True(TutorialGame.Money.Amount >= price);
        TutorialGame.Money.Add(500);
        var held = TutorialGame.Money.Amount;

        using var later = game.Restart();
        later.Player.Wait(1);
        Assert.Equal(topUp + 1, TutorialGame.Manager._currentStateIndex);
        Assert.Equal(held, TutorialGame.Money.Amount);
    }
}
