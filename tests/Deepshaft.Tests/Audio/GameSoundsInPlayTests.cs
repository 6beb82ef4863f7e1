/*
 * Plays the launched game through taps, panels and the prize wheel, and counts the clips its
 * recording backend was asked to play. Voices stay in the backend's list after they stop, so each
 * count covers the whole test so far and grows from one assertion to the next. The first test
 * follows the ore from shaft to sale and then spends money; the second steps one spin frame by
 * frame and dismisses whatever it shows.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Cards;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Rewards.Wheel;
using Deepshaft.Game.UI;
using Deepshaft.Game.Upgrades;
using Deepshaft.Game.Upgrades.Panels;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Audio;

/// <summary>The whole game headless, its sound device recording: what the player does is heard where it happens.</summary>
public sealed class GameSoundsInPlayTests
{
    private static int Count(RecordingAudioBackend backend, AudioClip clip) => backend.Voices.Count(v => v.clip == clip);

    /// <summary>
    /// A drag that starts and ends at the same point acts as a tap. The world point is converted
    /// with the main camera as it stands now, so the game must be launched first, and the extra
    /// frames let the queued input be handled before the caller counts sounds.
    /// </summary>
    private static void TapWorld(GameHost host, Vector2 world)
    {
        var canvas = Camera.main!.WorldToCanvas(world);
        host.Input.QueueDrag(canvas, canvas, 1);
        host.StepFrames(4);
    }

    [Fact]
    public void Taps_earnings_a_level_and_a_new_shaft_each_make_their_sound()
    {
        var backend = new RecordingAudioBackend();
        using var host = TestGame.Launch(backend: backend);
        host.Step(2);
        // Effects are recorded as clips with a null stream, so this finds the streamed music and
        // requires that it was started once.
        Assert.Single(backend.Voices, v => v.stream is not null);

        var shaft = EngineObject.FindObjectOfType<Shaft>()!;
        TapWorld(host, shaft.transform.position + new Vector2(700, 100));
        Assert.Equal(1, Count(backend, GameSounds.Tap));
        // The waits keep the taps in the order the ore travels: each station needs what the one
        // before it has delivered.
        host.Step(12);
        TapWorld(host, new Vector2(MineLayout.ColumnLeft + 90, MineLayout.GroundTop - 100));
        host.Step(12);
        TapWorld(host, new Vector2(890, MineLayout.GroundTop - 100));
        Assert.Equal(3, Count(backend, GameSounds.Tap));
        host.Step(15);
        var currency = WorldManager.instance!.CurrentContinentSO.Currency;
        Assert.True(currency.Amount > 0);
        Assert.InRange(Count(backend, GameSounds.Earn), 1, 2);

        // Added after the earning sound has been counted, so this money cannot affect that check;
        // it pays for the level and the shaft below.
        currency.Add(1e6);
        var panel = EngineObject.FindObjectOfType<ShaftUpgradeManager>(includeInactive: true)!;
        panel.Open(shaft.GetComponentInChildren<ShaftUpgrade>()!);
        host.Step(0.6);
        panel.OnClickUpgradeButton();
        Assert.Equal(1, Count(backend, GameSounds.LevelUp));

        Assert.True(shaft.newShaftPanel!.BuyWithMoney());
        Assert.Equal(1, Count(backend, GameSounds.ShaftOpened));
    }

    [Fact]
    public void A_spin_ticks_past_the_pegs_wins_and_the_claim_rings()
    {
        var backend = new RecordingAudioBackend();
        using var host = TestGame.Launch(backend: backend, mine: false);
        host.Step(2);
        ResourceManager.instance!.gold.Add(1000);
        var wheel = SpinningWheelController.instance!;
        wheel.EnablePanel();
        host.Step(0.6);
        var batch = wheel.spinLogic.WeightedSpin(1);
        int claims = 0, boxes = 0;
        // Ends after 60 simulated seconds, about 3600 frames, so a spin that never completes fails
        // the assertion below instead of hanging the test.
        for (var t = 0.0; !batch.IsCompleted && t < 60; t += 1 / 60.0)
        {
            host.Frame(1 / 60.0);
            if (RewardPopupController.instance is { IsPanelActive: true } popup)
            {
                // An active popup is claimed on every frame it is seen, so the claim count matches
                // the reward sounds only if the popup is inactive by the next frame.
                popup.BTN_Claim.onClick.Invoke();
                claims++;
            }
            if (ChestOutcomePanel.instance is { IsShowing: true } outcome)
            {
                outcome.continueButton.onClick.Invoke();
                outcome.continueButton.onClick.Invoke();
                boxes++;
            }
        }
        Assert.True(batch.IsCompleted);
        Assert.True(claims + boxes > 0, "the spin showed nothing");
        // Chest outcomes are left out of the comparison: the reward sound is expected for popup
        // claims alone.
        Assert.Equal(claims, Count(backend, GameSounds.Reward));
        // One warm-up turn and more past the pegs of the slices, fewer than one tick a frame at the start's speed.
        Assert.InRange(Count(backend, GameSounds.WheelTick), wheel.NumberOfElements, 3 * wheel.NumberOfElements);
        Assert.Equal(1, Count(backend, GameSounds.WheelWin));
    }
}
