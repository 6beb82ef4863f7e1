/*
 * Plays the authored tutorial in the launched game up to a chosen state, then does something the
 * pointer does not ask for and checks what follows. A test usually finds its state by kind with
 * TutorialGame.IndexOf, lets the player follow the pointer there, and reads the result from the
 * manager, the pointer and the stored index. Manager and Money are read through static instances,
 * so after a Restart they speak of the new game, and anything to compare must be taken at the
 * right moment. A restart keeps the same store, which is how progress and finished flags reach the
 * next start.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Idle;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Services;
using Deepshaft.Game.Tutorial;
using Deepshaft.Game.UI;
using Deepshaft.Game.Upgrades;
using Deepshaft.Game.Upgrades.Panels;

namespace Deepshaft.Tests.Tutorial;

/// <summary>The authored tutorial in the real gameplay scene, at the states where it matters what else can happen.</summary>
public sealed class TutorialSceneTests
{
    /// <summary>
    /// Converts with the main camera as it stands at the call, so a point must be worked out again
    /// once the camera has moved.
    /// </summary>
    private static Vector2 Canvas(Vector2 world) => Camera.main!.WorldToCanvas(world);

    /// <summary>
    /// The seat state is reversable and watches the money state just before it: once the balance no
    /// longer covers the first hire, the manager steps back one index.
    /// </summary>
    [Fact]
    public void Spending_below_the_first_hire_while_the_pointer_shows_the_seat_goes_back_to_earning_it()
    {
        using var game = new TutorialGame();
        var seat = TutorialGame.IndexOf<Tutorial_ClickStateWorldSpace>(s => s.isReversable);
        // Stepping back goes to the index just before, so the test only makes sense if the money
        // state stands there.
        Assert.IsType<Tutorial_WaitFirstManagerMoneyEnough>(TutorialGame.Manager.States[seat - 1]);
        game.Player.FollowTo(seat);
        Assert.Equal(seat, TutorialGame.Manager._currentStateIndex);

        // Spending the whole balance leaves nothing for the hire, whatever the mine has earned by
        // now.
        Assert.True(TutorialGame.Money.TrySpend(TutorialGame.Money.Amount));
        game.Player.Wait(0.2);
        Assert.Equal(seat - 1, TutorialGame.Manager._currentStateIndex);
        // The expected price comes from the hire database, so a change of the costs does not break
        // the caption check.
        var firstHire = ((Tutorial_WaitFirstManagerMoneyEnough)TutorialGame.Manager.States[seat - 1]).hireDatabase.GetCost(0);
        Assert.Equal($"Earn {Deepshaft.Game.Foundation.Formatting.NumberToLetter.FormatPrice(firstHire)} to hire a manager", TutorialGame.Manager.pointer.Caption);

        // Going two states past the seat plays the earning and the press again, which shows that
        // the step back leads on to a real hire.
        game.Player.FollowTo(seat + 2);
        Assert.True(Component.FindObjectsOfType<ShaftUpgrade>().Single(u => u.shaft.ID == 0).IsManagerAssigned);
    }

    /// <summary>
    /// Follows the map part of the sequence: locked shafts at the map state, an unlock state that
    /// goes on at any tap, and a mine without restrictions afterwards.
    /// </summary>
    [Fact]
    public void On_the_way_to_the_map_the_shafts_show_everything_but_take_no_tap_and_any_tap_leaves_the_next_mine_for_later()
    {
        using var game = new TutorialGame();
        var map = TutorialGame.IndexOf<Tutorial_ClickMapButtonState>();
        game.Player.FollowTo(map);
        var state = (Tutorial_ClickMapButtonState)TutorialGame.Manager.CurrentState!;
        var shafts = ShaftManager.instance!.Shafts;
        // With a single shaft the loop below would not show that the lock reaches past the first
        // one.
        Assert.True(shafts.Count >= 2);

        // Every open shaft's level pill and seat is drawn, and locked.
        game.Player.Wait(0.2);
        // Taken once, before any tap, so the level texts are looked for in the same frame.
        var drawn = game.Host.LastDrawList.Commands.ToArray();
        foreach (var shaft in shafts)
        {
            var pill = shaft.GetComponent<StationLevelButton>()!;
            Assert.Contains(drawn, c => c.Op == DrawOp.Text && c.Text == "Lv " + pill.upgrade.CurrentLevel);
            // LockedControls is what the state asks for; the guard's IsLocked below is what is in
            // force.
            Assert.Contains(pill, state.LockedControls);
            Assert.Contains(shaft.GetComponent<Deepshaft.Game.Managers.ManagerSeat>()!, state.LockedControls);
            Assert.True(state.guard.IsLocked(pill));
        }
        var firstPill = shafts[0].GetComponent<StationLevelButton>()!;
        game.Player.TapAt(Canvas(firstPill.transform.position + firstPill.localRect.center));
        // The closed panel may be inactive, so the search has to include inactive objects.
        Assert.False(Component.FindObjectOfType<ShaftUpgradeManager>(includeInactive: true)!.IsOpen);
        Assert.Equal(map, TutorialGame.Manager._currentStateIndex);

        game.Player.FollowTo(map + 1);
        // The state object outlives its turn, so its guard can still be asked whether leaving
        // released the controls.
        Assert.Empty(state.guard.Locked);
        Assert.IsType<Tutorial_ClickUnlockMineState>(TutorialGame.Manager.CurrentState);
        game.Player.Wait(1);
        Assert.NotNull(TutorialGame.Manager.pointer.PointedAt);
        // The second mine cannot be bought yet; a tap far from its control goes on all the same.
        game.Player.TapAt(new Vector2(80, 1880));
        // One tap moves exactly one state on, from map + 1 to map + 2.
        Assert.Equal(map + 2, TutorialGame.Manager._currentStateIndex);

        // After the map the mine is the player's: nothing hidden, nothing locked, no pointer, no skip control.
        game.Player.FollowTo(TutorialGame.IndexOf<Tutorial_WaitSecondMineCashReady>());
        game.Player.Wait(1);
        var pointer = TutorialGame.Manager.pointer;
        Assert.False(pointer.shield.IsCovering);
        Assert.False(pointer.guard.guarding);
        Assert.Null(pointer.PointedAt);
        Assert.False(pointer.skipControl.activeSelf);
        Assert.All(Component.FindObjectsOfType<UIHideGroup>(), g => Assert.False(g.IsHidden));
        // The same spot that did nothing at the map state now opens the panel, so the lock and not
        // a missed tap kept it shut before.
        game.Player.TapAt(Canvas(firstPill.transform.position + firstPill.localRect.center));
        Assert.True(Component.FindObjectOfType<ShaftUpgradeManager>(includeInactive: true)!.IsOpen);
    }

    [Fact]
    public void Back_later_the_player_answers_the_offline_earnings_first_and_goes_on_from_the_last_checkpoint()
    {
        using var game = new TutorialGame();
        // Once the three managers work, the mine earns while the game is closed.
        var hired = TutorialGame.IndexOf<Tutorial_ClickMapButtonState>() - 1;
        // The restart below resumes from this index, so a checkpoint must stand right before the
        // map state.
        Assert.IsType<Tutorial_CheckpointState>(TutorialGame.Manager.States[hired]);
        game.Player.FollowTo(hired + 1);
        // The checkpoint stored its own index and went on, so the stored index is one behind the
        // running state.
        Assert.Equal(hired, game.StoredIndex);

        // The new clock starts 30 minutes after the moment the first game was left, which is the
        // absence the earnings are paid for.
        using var later = game.Restart(TimeSpan.FromMinutes(30));
        later.Player.Wait(1);
        var offline = Component.FindObjectOfType<OfflineEarningController>()!;
        Assert.True(offline.IsShowing);
        // The checkpoint runs again and passes at once, so the map state is already current while
        // the earnings are still on show.
        Assert.Equal(hired + 1, TutorialGame.Manager._currentStateIndex);
        var pointer = TutorialGame.Manager.pointer;
        Assert.Equal(TutorialPointer.Touch(offline.BTN_Collect.rectTransform.GetWorldRect()), pointer.PointedAt);
        Assert.Equal("Collect what your miners dug meanwhile", pointer.Caption);

        // Read while the earnings wait to be collected; following to the state after the map has
        // to press Collect first.
        var before = TutorialGame.Money.Amount;
        later.Player.FollowTo(hired + 2);
        Assert.False(offline.IsShowing);
        Assert.True(TutorialGame.Money.Amount > before);
    }

    /// <summary>
    /// Builds a second tutorial over a scene launched without its own, so the list holds just the
    /// state under test and a held one.
    /// </summary>
    [Fact]
    public void The_new_shaft_state_goes_on_in_its_first_frame_when_the_mine_already_has_its_shafts()
    {
        var store = new MemoryPreferenceStore();
        // A stored count of 2 gives three active shafts, which is the number the state asks for.
        store.SetInt(KeySpace.GameState, ShaftManager.ShaftCount_PP, 2);
        using var game = new TutorialGame(store, tutorial: false);
        Assert.Equal(3, ShaftManager.instance!.ActiveShaftCount);
        var open = new Tutorial_OpenShaftState { buttonToClick = MineButtons.NewShaft(ShaftManager.instance), numberOfShafts = 3, shaftManager = ShaftManager.instance };
        var next = new HeldState();
        var hud = Component.FindObjectsOfType<Canvas>().Single(c => c.gameObject.Name == "HudCanvas");
        var manager = TutorialBuilder.Build(Camera.main!, hud, _ => [open, next]);
        // Two frames make the open state current; the third moves on without a press.
        game.Host.StepFrames(2);
        Assert.Same(open, manager.CurrentState);
        game.Host.StepFrames(1);
        Assert.Same(next, manager.CurrentState);
        Assert.Equal(1, next.entries);
    }

    [Fact]
    public void Skip_asks_first_then_ends_the_tutorial_for_good()
    {
        using var game = new TutorialGame();
        game.Player.Wait(0.5);
        var pointer = TutorialGame.Manager.pointer;
        Assert.True(pointer.skipControl.activeSelf);
        var skip = pointer.skipControl.rectTransform.GetWorldCenter();

        game.Player.TapAt(skip);
        game.Player.Wait(0.6);
        Assert.True(pointer.skipConfirm.IsOpen);
        game.Player.TapAt(Button(pointer.skipConfirm, "Cancel"));
        game.Player.Wait(0.6);
        Assert.False(pointer.skipConfirm.IsOpen);
        // Cancel leaves the sequence where it was, at its first state.
        Assert.Equal(0, TutorialGame.Manager._currentStateIndex);

        game.Player.TapAt(skip);
        game.Player.Wait(0.6);
        game.Player.TapAt(Button(pointer.skipConfirm, "Confirm"));
        Assert.True(TutorialStateManager._isTutorialFinished);
        Assert.All(Component.FindObjectsOfType<UIHideGroup>(includeInactive: true), g => Assert.False(g.IsHidden));
        Assert.False(pointer.shield.IsCovering);

        // The finished tutorial must come back from the store, as the new game enters no state.
        using var later = game.Restart();
        later.Player.Wait(1);
        Assert.True(TutorialStateManager._isTutorialFinished);
        Assert.Empty(later.Player.Entered);
    }

    [Fact]
    public void The_start_after_the_tutorial_ends_asks_for_a_rating_once_and_later_starts_do_not()
    {
        using var game = new TutorialGame();
        game.Player.Wait(0.5);
        var pointer = TutorialGame.Manager.pointer;
        game.Player.TapAt(pointer.skipControl.rectTransform.GetWorldCenter());
        game.Player.Wait(0.6);
        game.Player.TapAt(Button(pointer.skipConfirm, "Confirm"));
        // Skipping is the short way to a finished tutorial; the rating depends on that and not on
        // how it ended.
        Assert.True(TutorialStateManager._isTutorialFinished);
        // Not in the session the tutorial ended in: the prompt waits for a fresh start.
        game.Player.Wait(InAppRatingObjectHandler.ShowDelaySeconds + 1);
        Assert.False(InAppRatingObjectHandler.instance!.IARGameObject.IsOpen);
        Assert.Equal(0, game.Store.GetInt(KeySpace.Plain, InAppRatingObjectHandler.PP_RatingSent, 0));

        using var later = game.Restart();
        later.Player.Wait(InAppRatingObjectHandler.ShowDelaySeconds + 1);
        Assert.True(InAppRatingObjectHandler.instance!.IARGameObject.IsOpen);
        // The flag is stored when the prompt shows, and it keeps the third start quiet.
        Assert.Equal(1, later.Store.GetInt(KeySpace.Plain, InAppRatingObjectHandler.PP_RatingSent, 0));

        using var third = later.Restart();
        third.Player.Wait(InAppRatingObjectHandler.ShowDelaySeconds + 1);
        Assert.False(InAppRatingObjectHandler.instance!.IARGameObject.IsOpen);
    }

    /// <summary>
    /// The store holds a shaft count but no tutorial index; such a save counts as finished and gets
    /// an index at or past the end.
    /// </summary>
    [Fact]
    public void A_save_played_before_the_tutorial_existed_never_starts_it()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(KeySpace.GameState, ShaftManager.ShaftCount_PP, 1);
        using var game = new TutorialGame(store);
        game.Player.Wait(1);
        Assert.True(TutorialStateManager._isTutorialFinished);
        Assert.Empty(game.Player.Entered);
        Assert.True(game.StoredIndex >= TutorialGame.Manager.States.Count);
    }

    /// <summary>
    /// Single throws unless exactly one button under the popup has the name, so a renamed or
    /// doubled button fails here.
    /// </summary>
    private static Vector2 Button(PopUp popUp, string name) =>
        popUp.gameObject.GetComponentsInChildren<Button>().Single(b => b.gameObject.Name == name).rectTransform.GetWorldCenter();
}
