/*
 * Checks the ore deposit of a shaft and the loading effect of the elevator's deposit on the
 * surface. Taking ore has two steps: Collect works out how much a worker may take, and Withdraw
 * later removes what is really there, so workers can decide at the same time and still share
 * correctly. Setting CurrentGold also refreshes the label and the pile. The animation tests step
 * the host's clock and look at the state between steps.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Mine;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Mine;

public sealed class DepositTests
{
    /// <summary>
    /// Columns are ore carried, capacity, ore held and the expected take. Carrying 3 of 10 leaves
    /// room for 7; carrying 12 of 10 leaves -2, which must count as 0 and not as a negative take.
    /// </summary>
    public static TheoryData<double, double, double, double> Takes => new()
    {
        { 10, 10, 50, 0 },
        { 0, 10, 4, 4 },
        { 3, 10, 50, 7 },
        { 12, 10, 50, 0 },
        { 0, 10, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Takes))]
    public void A_worker_takes_the_smaller_of_its_free_capacity_and_the_ore_held_and_never_less_than_nothing(double carried, double capacity, double held, double taken)
    {
        using var scene = new MineScene();
        var deposit = scene.Shaft(0).deposit;
        var miner = scene.Miner();
        deposit.CurrentGold = held;
        miner.CurrentGold = carried;
        Assert.Equal(taken, deposit.Collect(miner, capacity));
        // Collect only computes an amount. The deposit keeps its ore until Withdraw is called.
        Assert.Equal(held, deposit.CurrentGold);
        Assert.Equal(held > 0, deposit.CanCollectGold);
    }

    [Fact]
    public void Two_workers_who_both_decided_on_sixty_of_a_hundred_share_it_without_making_or_losing_ore()
    {
        using var scene = new MineScene();
        var deposit = scene.Shaft(0).deposit;
        var first = scene.Miner();
        var second = scene.Shaft(0).CreateMiner();
        deposit.CurrentGold = 100;
        // Neither call reserves anything, so the second worker is promised 60 as well although
        // only 40 will remain.
        var a = deposit.Collect(first, 60);
        var b = deposit.Collect(second, 60);
        Assert.Equal((60.0, 60.0), (a, b));

        // Workers must add what Withdraw returns, not what Collect promised: the first call
        // returns 60 and leaves 40, the second asks for 60 and gets 40.
        first.CurrentGold += deposit.Withdraw(a);
        second.CurrentGold += deposit.Withdraw(b);
        Assert.Equal(60, first.CurrentGold);
        Assert.Equal(40, second.CurrentGold);
        Assert.Equal(0, deposit.CurrentGold);
        // An empty deposit returns 0 and does not go negative.
        Assert.Equal(0, deposit.Withdraw(5));
    }

    [Fact]
    public void The_label_shows_the_continents_coin_and_the_amount_in_letters_and_the_pile_shows_only_while_ore_is_held()
    {
        using var scene = new MineScene();
        var deposit = scene.Shaft(0).deposit;
        var icon = WorldManager.instance!.CurrentContinentSO.continentMoneySpriteAsset;
        Assert.False(deposit.goldVisual!.activeSelf);
        Assert.Equal($"<sprite name={icon}> 0", deposit.moneyFeedback!.text);

        // The fraction is cut off, not rounded: 999.9 shows as 999, where rounding would give 1000
        // and change the notation.
        deposit.CurrentGold = 999.9;
        Assert.True(deposit.goldVisual.activeSelf);
        Assert.Equal($"<sprite name={icon}> 999", deposit.moneyFeedback.text);
        deposit.CurrentGold = 1234;
        Assert.Equal($"<sprite name={icon}> 1.23K", deposit.moneyFeedback.text);

        deposit.CurrentGold = 0;
        Assert.False(deposit.goldVisual.activeSelf);
        // The draw list is filled when a frame runs, so one step is needed before the emptied
        // label can be found in it. The drawn text is only the number, without the sprite tag.
        scene.host.StepFrames(1);
        Assert.Contains(scene.host.LastDrawList.Commands.ToArray(), c => c.Op == DrawOp.Text && c.TextSpan is "0" && c.Outline);
    }

    [Fact]
    public void The_chute_tilts_for_the_loading_time_and_falls_back()
    {
        using var scene = new MineScene();
        var deposit = scene.Shaft(0).deposit;
        var chute = deposit.hingle!;
        deposit.StartAnimation(2f);
        // The 2 s animation is sampled at 0.6, 1.8, 2.1 and 2.6 s: fully tilted at the first two,
        // on its way back at the third, at rest at the last.
        scene.host.Step(0.6);
        Assert.Equal(deposit.targetRotation, chute.localRotation);
        // The chute is a sprite, so the tilt is what the frame draws; it dips towards the elevator column.
        var sprite = chute.gameObject.GetComponent<SpriteRenderer>()!;
        Assert.Contains(scene.host.LastDrawList.Commands.ToArray(), c => c.Op == DrawOp.Sprite && c.Source == sprite.sprite!.Source && c.Rotation == deposit.targetRotation);
        Assert.True(deposit.targetRotation < 0, "tilted counter-clockwise, its outer end lowered to the column");
        scene.host.Step(1.2);
        Assert.Equal(deposit.targetRotation, chute.localRotation);
        scene.host.Step(0.3);
        // The target angle is negative, so the bounds are sorted first. The margin of 0.01
        // excludes both end positions and proves the chute is really moving.
        var (low, high) = (MathF.Min(deposit.defaultRotation, deposit.targetRotation), MathF.Max(deposit.defaultRotation, deposit.targetRotation));
        Assert.InRange(chute.localRotation, low + 0.01f, high - 0.01f);
        scene.host.Step(0.5);
        Assert.Equal(deposit.defaultRotation, chute.localRotation);
    }

    [Fact]
    public void The_surface_effect_stays_on_until_the_last_of_two_loading_workers_finishes()
    {
        using var scene = new MineScene();
        var go = new GameObject("ElevatorDeposit");
        // With playOnAwake off, the effect can only be running because SetParticle started it.
        var particle = go.AddComponent<ParticleEffect>(p => p.playOnAwake = false);
        var deposit = go.AddComponent<ElevatorDeposit>(d => d.particle = particle);
        scene.host.StepFrames(1);

        deposit.SetParticle(true);
        deposit.SetParticle(true);
        // SetParticle counts its callers: two starts and one stop leave a count of 1, so the
        // effect goes on for the other worker.
        deposit.SetParticle(false);
        Assert.True(deposit.isPlaying);
        Assert.True(particle.isPlaying);
        deposit.SetParticle(false);
        Assert.False(deposit.isPlaying);
        Assert.False(particle.isPlaying);

        // A surplus stop leaves the count at 0. If it fell to -1, the next start would only bring
        // it back to 0 and the effect would stay off.
        deposit.SetParticle(false);
        Assert.Equal(0, deposit.count);
        deposit.SetParticle(true);
        Assert.True(particle.isPlaying);
    }
}
