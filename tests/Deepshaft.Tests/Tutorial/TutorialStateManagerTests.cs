/*
 * Runs the tutorial's manager on short lists of states, so each rule of starting, resuming,
 * jumping and finishing can be seen alone. Tests of progress pass their list to the fixture, which
 * steps three frames, and then let held states go one by one. Tests of what a state does open the
 * fixture with an empty list, build their controls, set _states and call CheckCurrentStateIsValid
 * to enter the first state. A second fixture on the same store plays the part of a later start.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Tutorial;
using Deepshaft.Game.UI;
using Deepshaft.Tests.UI;

namespace Deepshaft.Tests.Tutorial;

/// <summary>The tutorial's manager on lists of states written for the test: where it starts, resumes, jumps and ends.</summary>
public sealed class TutorialStateManagerTests
{
    /// <summary>
    /// Held states with checkpoints put in at the given indexes: (3, 1, 2) gives held, checkpoint,
    /// checkpoint. Held states wait for the test, while checkpoints store their index and go on by
    /// themselves.
    /// </summary>
    private static List<Tutorial_BaseState> WithCheckpoints(int count, params int[] checkpoints)
    {
        var states = TutorialFixture.Held(count);
        foreach (var i in checkpoints) states[i] = new Tutorial_CheckpointState { name = "checkpoint " + i };
        return states;
    }

    /// <summary>
    /// The index must be that of a held state, or the cast throws, and it has to be the current one
    /// for the frame to move the tutorial. Checkpoints that follow are passed in the same frame.
    /// </summary>
    private static void Release(TutorialFixture f, int index)
    {
        ((HeldState)f.Manager.States[index]).released = true;
        f.Host.StepFrames(1);
    }

    [Fact]
    public void A_fresh_install_starts_at_0_and_a_player_who_quit_after_the_checkpoint_at_7_resumes_there()
    {
        var store = new MemoryPreferenceStore();
        using (var f = new TutorialFixture(() => WithCheckpoints(12, 7, 10), store))
        {
            Assert.Equal(0, f.Manager._currentStateIndex);
            // -1 is the fixture's default for a missing key: nothing is stored before a checkpoint
            // is reached.
            Assert.Equal(-1, f.StoredIndex);
            // Releasing 0 to 6 reaches the checkpoint at 7, which stores 7 and passes on to 8
            // within the last of these frames.
            for (var i = 0; i < 7; i++) Release(f, i);
            Assert.Equal(8, f.Manager._currentStateIndex);
            Assert.Equal(7, f.StoredIndex);
            Release(f, 8);
            // State 9 lies before the checkpoint at 10, so the progress made since 7 is not stored
            // and the next start falls back to 7.
            Assert.Equal(9, f.Manager._currentStateIndex);
        }

        using (var f = new TutorialFixture(() => WithCheckpoints(12, 7, 10), store))
        {
            // The checkpoint at 7 runs again, stores 7 again and goes on to 8; nothing before it is entered.
            Assert.Equal(8, f.Manager._currentStateIndex);
            Assert.Equal(7, f.StoredIndex);
            // The second fixture builds new states, so the counts belong to this start alone.
            Assert.Equal(0, ((HeldState)f.Manager.States[6]).entries);
            Assert.Equal(1, ((HeldState)f.Manager.States[8]).entries);
            Assert.Equal(nameof(HeldState), f.Manager._stateDebugger);
        }
    }

    [Fact]
    public void A_jump_state_at_12_stores_the_checkpoint_at_15_while_play_goes_on_at_13()
    {
        var states = WithCheckpoints(17, 11, 15);
        // Releasing 10 runs through the checkpoint at 11 and this state in one frame and stops at
        // the held state 13.
        states[12] = new Tutorial_JumpNextCheckpointState();
        using var f = new TutorialFixture(() => states);
        for (var i = 0; i < 11; i++) Release(f, i);
        Assert.Equal(12 + 1, f.Manager._currentStateIndex);
        // The jump overwrites the 11 just stored with the next checkpoint's index, so a player who
        // quits at 13 would resume at 15.
        Assert.Equal(15, f.StoredIndex);
        Assert.Equal(1, ((HeldState)states[13]).entries);
        Assert.Equal(0, ((HeldState)states[14]).entries);
    }

    /// <summary>
    /// The cases stand on both sides of the limit: 49 does not ask, 50 does, and 60 equals the
    /// length of the list, so that start is already finished.
    /// </summary>
    [Theory]
    [InlineData(49, 0)]
    [InlineData(50, 1)]
    [InlineData(58, 1)]
    [InlineData(60, 1)]
    public void A_start_asks_for_a_rating_once_from_index_50_on_or_when_finished(int stored, int asked)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(KeySpace.GameState, TutorialStateManager.TutorialStateIndex_PP, stored);
        var prompts = 0;
        // The callback is set through configure, which runs before the fixture's first frames, so
        // a prompt at the very start is counted too.
        using var f = new TutorialFixture(() => TutorialFixture.Held(60), store, m => m.launchReviewPrompt = () => prompts++);
        // Ten more frames would show a prompt that repeats.
        f.Host.StepFrames(10);
        Assert.Equal(asked, prompts);
    }

    /// <summary>
    /// An empty list is not a finished one: the manager stays active and stores nothing. Other
    /// tests here rely on that when they fill _states later.
    /// </summary>
    [Fact]
    public void An_empty_list_does_nothing()
    {
        using var f = new TutorialFixture(() => []);
        f.Host.StepFrames(5);
        Assert.Null(f.Manager.CurrentState);
        Assert.True(f.Manager.isActiveAndEnabled);
        Assert.False(TutorialStateManager._isTutorialFinished);
        Assert.Equal(-1, f.StoredIndex);
    }

    [Fact]
    public void Past_the_last_state_the_tutorial_is_finished_stores_an_index_past_it_and_a_later_start_enters_nothing()
    {
        var store = new MemoryPreferenceStore();
        using (var f = new TutorialFixture(() => WithCheckpoints(3, 1, 2), store))
        {
            // One release passes both checkpoints and runs off the end of the list in the same
            // frame.
            Release(f, 0);
            Assert.True(TutorialStateManager._isTutorialFinished);
            Assert.False(f.Manager.gameObject.activeSelf);
            Assert.All(f.Manager.views, v => Assert.False(v.activeSelf));
            Assert.Contains(f.Host.Log.Recent, e => e.Message == "Tutorial Tamamlandı");
            // The last checkpoint stored 2; finishing must replace it with at least 3, the length
            // of the list, or the next start would resume there.
            Assert.True(f.StoredIndex >= 3, $"the stored index {f.StoredIndex} would run the last states again");
        }

        // Put first in the list, it would count an entry if the next start began from 0.
        var entered = new HeldState();
        using (var f = new TutorialFixture(() => [entered, new Tutorial_CheckpointState(), new Tutorial_CheckpointState()], store))
        {
            Assert.True(TutorialStateManager._isTutorialFinished);
            Assert.Equal(0, entered.entries);
            Assert.Null(f.Manager.CurrentState);
        }
    }

    [Fact]
    public void A_state_hides_locks_and_shows_only_while_it_runs()
    {
        using var f = new TutorialFixture(() => []);
        var part = Ui.Node(f.Canvas.transform, "HudPart");
        var hidden = UIHideGroup.On(part);
        var lockedButton = Ui.Button(f.Canvas.transform, "Locked", "x", () => { });
        var keptUnusable = Ui.Button(f.Canvas.transform, "Unusable", "x", () => { });
        // Already unusable before the state locks it, so leaving the state must not make it
        // usable.
        keptUnusable.interactable = false;
        var thing = new GameObject("Thing");
        var state = new HeldState { UIToHide = [hidden], ButtonsToSetInteractable = [lockedButton, keptUnusable], GameObjectsToDisable = [thing] };

        // The states are set directly and entered by the call below, with no frame in between. The
        // second held state keeps the tutorial from finishing when the first one leaves.
        f.Manager._states = [state, new HeldState()];
        f.Manager.CheckCurrentStateIsValid();
        Assert.True(hidden.IsHidden);
        Assert.False(lockedButton.IsInteractable());
        Assert.False(thing.activeSelf);
        Assert.True(f.Manager._isEnterStateExecuted);

        state.released = true;
        f.Host.StepFrames(1);
        // Leaving undoes the hiding, locking and disabling in the same frame.
        Assert.False(hidden.IsHidden);
        Assert.True(lockedButton.interactable);
        Assert.False(keptUnusable.interactable);
        Assert.True(thing.activeSelf);
        Assert.Equal(1, state.exits);
    }

    [Fact]
    public void A_reversable_click_state_steps_back_when_the_state_before_no_longer_holds()
    {
        using var f = new TutorialFixture(() => []);
        var button = Ui.Button(f.Canvas.transform, "Target", "x", () => { });
        // The condition holds from the start, so the first frame already passes on to the click
        // state.
        var wait = new ConditionState { holds = true };
        var click = new Tutorial_ClickStateScreenSpace { buttonToClick = button, isReversable = true };
        var plain = new Tutorial_ClickStateScreenSpace { buttonToClick = button };
        f.Manager._states = [wait, click, plain, new HeldState()];
        f.Manager.CheckCurrentStateIsValid();
        f.Host.StepFrames(1);
        Assert.Same(click, f.Manager.CurrentState);
        // The click state watches its predecessor because it is reversable and the predecessor
        // implements IReversable.
        Assert.Same(wait, click.Watched);

        wait.holds = false;
        f.Host.StepFrames(1);
        Assert.Same(wait, f.Manager.CurrentState);
        // The wait state must stay current over several frames; going forward again while its
        // condition fails would make the two states alternate.
        f.Host.StepFrames(3);
        Assert.Same(wait, f.Manager.CurrentState);

        wait.holds = true;
        f.Host.StepFrames(2);
        Assert.Same(click, f.Manager.CurrentState);
        // The press goes on inside the click event, without waiting for a frame.
        button.onClick.Invoke();
        Assert.Same(plain, f.Manager.CurrentState);
        // Not reversable: the state before is not watched.
        Assert.Null(plain.Watched);
    }

    /// <summary>
    /// 539 and 540 are the two sides of the limit: a control centred at 540 already counts as the
    /// right half.
    /// </summary>
    [Theory]
    [InlineData(100f, false)]
    [InlineData(539f, false)]
    [InlineData(540f, true)]
    [InlineData(1000f, true)]
    public void The_pointer_follows_a_control_of_the_interface_and_the_hand_is_mirrored_on_the_right_half(float x, bool mirrored)
    {
        using var f = new TutorialFixture(() => []);
        // Sorting order 50 lies above the fixture's canvas at 10, so the pointer has to take its
        // order from the control's canvas: 50 + 1 = 51.
        var panels = Ui.Canvas("Panels", 50);
        var button = Ui.Button(panels.transform, "Target", "x", () => { });
        // A width of 100 starting at x - 50 puts the centre of the button exactly at x.
        Ui.Place(button.rectTransform, x - 50, 800, 100, 80);
        f.Manager._states = [new Tutorial_ClickStateScreenSpace { buttonToClick = button, caption = "Press it" }, new HeldState()];
        f.Manager.CheckCurrentStateIsValid();
        f.Host.StepFrames(2);

        var pointer = f.Manager.pointer;
        Assert.Equal(TutorialPointer.Touch(button.rectTransform.GetWorldRect()), pointer.PointedAt);
        Assert.Equal(mirrored, pointer.IsMirrored);
        // Drawn mirrored, not only scaled: the hand's picture is read right to left.
        var hand = TutorialArt.Hand();
        // The hand is recognised by its page and the corner of its source; the width is left out
        // of the match because its sign is what is tested.
        var drawn = f.Host.LastDrawList.Commands.ToArray().Single(c => c.Op == DrawOp.Sprite && c.Page == hand.Page && c.Source.x == hand.Source.x && c.Source.y == hand.Source.y);
        Assert.Equal(mirrored ? -hand.Source.width : hand.Source.width, drawn.Source.width);
        Assert.Equal(51, pointer.pointerIconCanvas.sortingOrder);
        Assert.Equal("Press it", pointer.Caption);
        // Only the control can be pressed: the cover's opening is over it, and taps elsewhere find the cover.
        Assert.True(pointer.shield.Opening!.Value.Contains(button.rectTransform.GetWorldCenter()));
        // The raycast has to find the button through the opening, while a point at height 400,
        // outside the button's 800 to 880, finds the cover.
        Assert.Same(button.gameObject, EventSystem.current.Raycast(button.rectTransform.GetWorldCenter()));
        Assert.StartsWith("Cover", EventSystem.current.Raycast(new Vector2(x, 400))!.Name, StringComparison.Ordinal);

        // The control moves: the pointer follows.
        button.rectTransform.anchoredPosition += new Vector2(0, 300);
        f.Host.StepFrames(1);
        Assert.Equal(TutorialPointer.Touch(button.rectTransform.GetWorldRect()), pointer.PointedAt);
    }

    [Fact]
    public void The_pointer_pulses_from_full_size_to_a_fifth_smaller_and_back_for_ever_on_real_time()
    {
        using var f = new TutorialFixture(() => []);
        var button = Ui.Button(f.Canvas.transform, "Target", "x", () => { });
        Ui.Place(button.rectTransform, 400, 800, 100, 80);
        f.Manager._states = [new Tutorial_ClickStateScreenSpace { buttonToClick = button, pointerDuration = 1f }, new HeldState()];
        f.Manager.CheckCurrentStateIsValid();
        // With game time stopped, only an animation on real time still moves.
        Time.timeScale = 0f;
        var scale = f.Manager.pointer._pointer;
        var seen = new List<float>();
        // 60 frames of 0.05 s make 3 s: down, up and down again at one second each way.
        for (var i = 0; i < 60; i++)
        {
            f.Host.Frame(0.05);
            seen.Add(scale.localScale.X);
        }
        // The time scale is static, so it is put back before the assertions, where a failure would
        // leave it at 0.
        Time.timeScale = 1f;
        // Linear: half a second in, halfway down; down to 0.8 at one second, back up to 1 at two, and on again.
        Assert.InRange(seen[9], 0.895f, 0.915f);
        // The first 25 samples cover 1.25 s and so include the low point at 1 s.
        Assert.InRange(seen.Take(25).Min(), 0.799f, 0.805f);
        // Samples 36 to 45 run from 1.8 s to 2.25 s, around the return to full size at 2 s.
        Assert.InRange(seen.Skip(35).Take(10).Max(), 0.99f, 1.001f);
        // The last ten samples end at 3 s, in the second way down, which shows that the pulse
        // repeats.
        Assert.InRange(seen.Skip(50).Min(), 0.79f, 0.87f);
        Assert.True(f.Manager.pointer.IsAnimating);
    }

    [Fact]
    public void The_pointer_stands_over_a_control_in_the_mine_where_the_camera_shows_it()
    {
        using var f = new TutorialFixture(() => []);
        f.Camera.transform.position = new Vector2(540, 1200);
        var tapped = 0;
        var receiver = new GameObject("Station").AddComponent<TapCounter>(t => t.onTap = () => tapped++);
        var target = new WorldButton("station", () => new Rect(700, 1100, 200, 100), () => receiver);
        f.Manager._states = [new Tutorial_ClickStateWorldSpace { buttonToClick = target }, new HeldState()];
        f.Manager.CheckCurrentStateIsValid();
        f.Host.StepFrames(2);

        var pointer = f.Manager.pointer;
        // Only the corner is converted; the size stays 200 by 100, as the camera here shows one
        // world unit as one canvas unit.
        var min = f.Camera.WorldToCanvas(new Vector2(700, 1100));
        var expected = TutorialPointer.Touch(new Rect(min.X, min.Y, 200, 100));
        Assert.True(Vector2.Distance(expected, pointer.PointedAt!.Value) < 0.01f, $"{pointer.PointedAt} for {expected}");
        // The control's centre is at 800, to the right of the camera's 540.
        Assert.True(pointer.IsMirrored);
        // For a control in the mine the pointer takes the fixture canvas's own order, not one
        // above it as for a control of the interface.
        Assert.Equal(f.Canvas.sortingOrder, pointer.pointerIconCanvas.sortingOrder);

        // A tap beside the control reaches nothing; one on it reaches the control and goes on.
        UIFixture.Tap(f.Host, f.Camera.WorldToCanvas(new Vector2(300, 1150)));
        Assert.Equal(0, tapped);
        UIFixture.Tap(f.Host, pointer.PointedAt!.Value);
        Assert.Equal(1, tapped);
        Assert.IsType<HeldState>(f.Manager.CurrentState);
    }

    /// <summary>A world tappable over a fixed area that counts the taps it gets.</summary>
    private sealed class TapCounter : Component, ITappable
    {
        public Action onTap = () => { };
        public int TapOrder => 0;
        /// <summary>
        /// Takes any point, so in the test only the tutorial's cover keeps the tap beside the
        /// control from being counted.
        /// </summary>
        public bool HitTest(Vector2 worldPoint) => true;
        public void OnTapped(Vector2 worldPoint) => onTap();
    }
}
