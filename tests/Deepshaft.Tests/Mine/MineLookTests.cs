/*
 * Checks how the mine's work looks, from the size of a deposit's heap to a miner's pose and the
 * number that pops up over earned money. Most tests build a headless scene, change one thing, step
 * the clock and then read transforms or the last draw list; two theories call pure functions with
 * fixed inputs. The timings lean on the miner stats set by MineScene, so changing those can move a
 * check into another part of the walk or dig. The last test measures bytes allocated rather than
 * looks.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Mine;

namespace Deepshaft.Tests.Mine;

/// <summary>How the mine shows its work: heaps that grow, workers that walk, swing and carry, rings that close, and drawing that allocates nothing.</summary>
public sealed class MineLookTests
{
    /// <summary>
    /// The stage depends on amount divided by load, and the upper limits are inclusive: 10 / 10 = 1
    /// load is still Small and 40 / 10 = 4 is still Middling, while 10.5 and 41 tip over. Negative
    /// and NaN amounts count as Empty. A load of zero or infinity gives no usable ratio, and an
    /// amount of 5 then shows as Middling.
    /// </summary>
    [Theory]
    [InlineData(0, 10, DepositPile.Empty)]
    [InlineData(-3, 10, DepositPile.Empty)]
    [InlineData(double.NaN, 10, DepositPile.Empty)]
    [InlineData(0.01, 10, DepositPile.Small)]
    [InlineData(10, 10, DepositPile.Small)]
    [InlineData(10.5, 10, DepositPile.Middling)]
    [InlineData(40, 10, DepositPile.Middling)]
    [InlineData(41, 10, DepositPile.Full)]
    [InlineData(1e300, 10, DepositPile.Full)]
    [InlineData(5, 0, DepositPile.Middling)]
    [InlineData(5, double.PositiveInfinity, DepositPile.Middling)]
    public void The_heap_is_measured_in_loads_of_one_worker(double amount, double load, int stage) =>
        Assert.Equal(stage, DepositPile.StageFor(amount, load));

    [Fact]
    public void A_shaft_deposits_heap_grows_with_the_ore_and_stands_on_the_crate()
    {
        using var scene = new MineScene();
        var deposit = scene.Shaft(0).deposit;
        var pile = deposit.pile!;
        var renderer = pile.pile;
        Assert.False(renderer.gameObject.activeSelf);

        // Y grows downwards, so the lower edge is the centre plus half the height.
        float Bottom() => renderer.transform.position.Y + renderer.size.Y / 2f;
        var sizes = new List<float>();
        var bottoms = new List<float>();
        foreach (var loads in new[] { 0.5, 3, 12 })
        {
            deposit.CurrentGold = scene.Load * loads;
            Assert.True(renderer.gameObject.activeSelf);
            sizes.Add(renderer.size.X);
            bottoms.Add(Bottom());
        }
        // The first two stages are worked out again from their amounts; the third is read from the
        // pile itself, which still holds the last amount, 12 loads.
        Assert.Equal([DepositPile.Small, DepositPile.Middling, DepositPile.Full], [DepositPile.StageFor(scene.Load * 0.5, scene.Load), DepositPile.StageFor(scene.Load * 3, scene.Load), pile.Stage]);
        Assert.True(sizes[0] < sizes[1] && sizes[1] < sizes[2], string.Join(", ", sizes));
        // The sprites differ in size, so an equal lower edge means that the centre moves up as the
        // heap grows, instead of the heap sinking into the crate.
        Assert.All(bottoms, b => Assert.Equal(bottoms[0], b, 3));

        deposit.CurrentGold = 0;
        Assert.False(renderer.gameObject.activeSelf);
    }

    [Fact]
    public void A_miner_bobs_in_two_steps_faces_its_way_swings_at_the_face_and_chips_fly()
    {
        using var scene = new MineScene();
        var miner = scene.Miner();
        var visual = miner.visual;
        var pickaxe = miner.pickaxe!.transform;
        // The body's rest place is the middle of the miner.
        var rest = Vector2.Zero;
        miner.GoCollect();

        // Sets keep the distinct values of all 60 frames: one in-between height, or one frame
        // facing left, would add a member and fail the exact comparisons below. The frames must
        // therefore all fall within the walk out.
        var walkHeights = new HashSet<float>();
        var facing = new HashSet<float>();
        for (var i = 0; i < 60; i++)
        {
            scene.host.StepFrames(1);
            walkHeights.Add(visual.localPosition.Y - rest.Y);
            facing.Add(MathF.Sign(visual.localScale.X));
        }
        Assert.Equal([-6f, 0f], walkHeights.Order());
        Assert.Equal([1f], facing);
        Assert.True(miner.pickaxe.activeSelf);
        Assert.False(miner.bag!.activeSelf);

        while (Vector2.Distance(miner.transform.position, scene.Shaft(0).miningLocation.position) > 0.5f) scene.host.StepFrames(1);
        // Sampling starts only once the miner is within half a unit of the face, so the angles
        // come from the dig and not from the walk.
        var angles = new List<float>();
        var chipsSeen = false;
        var ringSeen = false;
        // Ends early when the ore is in hand, because the miner then leaves the digging pose.
        for (var i = 0; i < 40 && miner.CurrentGold == 0; i++)
        {
            scene.host.StepFrames(1);
            angles.Add(pickaxe.localRotation);
            chipsSeen |= scene.Shaft(0).oreChips!.particleCount > 0;
            ringSeen |= miner.processUIController!.IsShown && scene.host.LastDrawList.Commands.ToArray().Any(c => c.Op == DrawOp.Ring);
        }
        Assert.True(angles.Min() < -40f && angles.Max() > 40f, $"the pickaxe swung from {angles.Min()} to {angles.Max()}");
        Assert.True(chipsSeen, "no ore chips flew off the face");
        Assert.True(ringSeen, "no progress ring while digging");

        while (miner.CurrentGold == 0) scene.host.StepFrames(1);
        // The ore arrives at the end of the dig; a few frames more let the turn and the swap of
        // pickaxe for bag show.
        scene.host.StepFrames(3);
        Assert.True(visual.localScale.X < 0, "walking back to the deposit faces left");
        Assert.True(miner.bag.activeSelf);
        Assert.False(miner.pickaxe.activeSelf);
    }

    /// <summary>
    /// Time runs from 0 to 1 over one swing and angles are in degrees: back to -60, forward to 55
    /// at the strike, and level at both ends, so that repeated swings join without a jump.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.45f, -60f)]
    [InlineData(ShaftMinerAnimation.StrikeAt, 55f)]
    [InlineData(1f, 0f)]
    public void The_swing_lifts_back_strikes_forward_and_settles(float t, float angle) =>
        Assert.Equal(angle, ShaftMinerAnimation.SwingAngle(t), 3);

    [Fact]
    public void The_earned_number_reads_plus_icon_amount_and_its_icon_fades_with_it()
    {
        using var scene = new SurfaceScene();
        var feedback = EngineObject.FindObjectOfType<EarnFeedback>()!;
        var pop = feedback.Pop(1234, new Vector2(540, 700));
        scene.host.Step(0.4);
        var commands = scene.host.LastDrawList.Commands.ToArray();
        var plus = Array.FindIndex(commands, c => c.Op == DrawOp.Text && c.Text == "+");
        var amount = Array.FindIndex(commands, c => c.Op == DrawOp.Text && c.TextSpan is "1.23K");
        // Draw order is part of the check: exactly one command, the icon, lies between the '+' and
        // the amount.
        Assert.True(plus >= 0 && amount == plus + 2, "the '+', the icon and the amount are drawn in turn");
        var icon = commands[plus + 1];
        Assert.Equal(DrawOp.Sprite, icon.Op);
        Assert.True(commands[plus].Dest.x < icon.Dest.x && icon.Dest.x < commands[amount].Dest.x);
        // The range leaves out both ends, so the icon must be caught partly faded; the next check
        // ties it to the text's alpha.
        Assert.InRange(icon.Color.a, 0.05f, 0.95f);
        Assert.Equal(commands[amount].Color.a, icon.Color.a, 3);
        // Upwards is a smaller Y: after 0.4 s the number has climbed at least 1 unit from 700 but
        // not yet 80.
        Assert.InRange(pop.transform.position.Y, 700 - 80 + 1, 700 - 1);
        scene.host.Step(0.45);
        Assert.False(pop.gameObject.activeInHierarchy, "the number is hidden once it has faded");
    }

    [Fact]
    public void An_amount_earned_while_the_last_number_is_still_low_adds_to_it_and_a_later_one_pops_anew()
    {
        using var scene = new SurfaceScene();
        var feedback = EngineObject.FindObjectOfType<EarnFeedback>()!;
        var at = new Vector2(540, 700);
        var first = feedback.Pop(1000, at);
        scene.host.Step(0.2);
        // At 0.2 s the same object is returned and its amount becomes 1000 + 234 = 1234. Both the
        // place and the age matter, as the pops below show.
        Assert.Same(first, feedback.Pop(234, at));
        Assert.Equal(1234, first.Amount);
        // Elsewhere, a number of its own.
        Assert.NotSame(first, feedback.Pop(5, new Vector2(100, 700)));

        // Now 0.6 s after the first pop, the number is too far on to take more, so 99 gets an
        // object of its own and the 1234 stays as it was.
        scene.host.Step(0.4);
        var second = feedback.Pop(99, at);
        Assert.NotSame(first, second);
        Assert.Equal(99, second.Amount);
        Assert.Equal(1234, first.Amount);
        Assert.True(second.transform.position.Y - first.transform.position.Y >= feedback.fontSize * 1.2f, "the later number starts a line below the earlier one");
    }

    [Fact]
    public void Drawing_the_mine_and_posing_its_workers_allocates_nothing()
    {
        using var scene = new MineScene(savedShaftCount: 3);
        scene.Shaft(0).deposit.CurrentGold = 123456;
        var miner = scene.Miner();
        // Starts a progress ring, so that its drawing is part of what is measured.
        miner.processUIController!.Process(5f);
        scene.host.StepFrames(3);
        var camera = Camera.main!;
        var list = new DrawList();
        // Drawables and pose samplers are looked up once, outside the measured rounds, because the
        // search and ToArray allocate themselves.
        var drawables = EngineObject.FindObjectsOfType<Component>()
            .OfType<IWorldDrawable>()
            .Where(d => d is OreGlints or ProcessUIController or MoneyFeedback or ColumnBadges or LoadSlider or SpriteRenderer or ParticleEffect)
            .ToArray();
        Assert.Contains(drawables, d => d is OreGlints);
        var mining = miner.GetComponent<Animator>()!.controller!.FindState(ShaftMinerAnimation.Mining)!.sampler!;
        var walking = miner.GetComponent<Animator>()!.controller!.FindState(ShaftMinerAnimation.Walking)!.sampler!;

        // One round of work: reuse the list, draw everything and pose both animations. The phase i
        // / 50 % 1 runs through a whole cycle every 50 frames, so 200 frames cover four.
        void Frame(int i)
        {
            list.Clear();
            foreach (var d in drawables) d.Draw(list, camera);
            mining(i / 50f % 1f);
            walking(i / 50f % 1f);
        }
        // Warm-up that is not counted, so one-off costs such as buffers growing to size are paid
        // before measuring.
        for (var i = 0; i < 300; i++) Frame(i);
        // The runtime may allocate once on this thread while it recompiles hot code; a drawing that
        // allocates does so in every round, so the quietest of a few rounds is the figure.
        var least = long.MaxValue;
        // Stops at the first round with zero bytes, since no later round could be lower.
        for (var round = 0; round < 4 && least > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 200; i++) Frame(i);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
