/*
 * Follows an active boost from use to expiry in the launched game, and checks the weighted draw of
 * a chest on a bare host. Items are granted and used on the kinds of the loaded content, and the
 * effect is read from the multiplier system, the HUD badge and the saved record. Expiry is tested
 * by moving an end time in the live dictionary and stepping the host, so the steps must outlast
 * the check that drops ended boosts.
 */
using System.Text.Json;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Boosts;
using Deepshaft.Game.Scenes;
using static Deepshaft.Tests.Boosts.BoostScene;

namespace Deepshaft.Tests.Boosts;

public sealed class ActiveBoostTests
{
    [Fact]
    public void Using_a_boost_starts_it_on_the_trusted_clock_and_blocks_every_other_use_while_it_runs()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = Play(prefs);
        var (first, second) = (Kinds[0], Kinds[1]);
        first.IncreaseItemCount();
        first.IncreaseItemCount();
        second.IncreaseItemCount();
        // The handlers are added after the three grants, so the counters see only what Use raises.
        var counts = 0;
        var multipliers = 0;
        ActiveBoostSO.OnItemCountChanged += () => counts++;
        MultiplierSystem.OnMultiplierChanged += () => multipliers++;

        // The clock is read before the use and compared exactly with the stored end, so no host
        // step may come between them.
        var now = Now;
        first.Use();
        Assert.Equal(now.AddMinutes(first.duration), Assert.Single(Multipliers.ActiveBoostController.ActiveBoosts, e => e.Key == first).Value);
        Assert.Equal((1, 1, 1), (first.ItemCount(), counts, multipliers));
        Assert.Equal(MathF.Truncate(first.boost), Multipliers.GetCurrentMultiplier());
        // End times are saved under the kind's position in the content list, here "0" for
        // Kinds[0], so reordering the list would change what a saved record means.
        using (var saved = JsonDocument.Parse(prefs.GetString(KeySpace.GameState, MultiplierSystem.PPKey)))
            Assert.True(saved.RootElement.GetProperty("activeBoostEndTimes").TryGetProperty("0", out _));

        // A refused use costs nothing: both counts stay at 1 and the count event is not raised
        // again, whether the kind is the running one or another.
        second.Use();
        first.Use();
        Assert.Single(Multipliers.ActiveBoostController.ActiveBoosts);
        Assert.Equal((1, 1), (first.ItemCount(), second.ItemCount()));
        Assert.Equal(1, counts);
    }

    [Fact]
    public void Using_with_none_owned_does_nothing()
    {
        using var host = Play();
        Kinds[0].Use();
        // Taking an item from an empty stock leaves the count at zero, not at -1.
        Kinds[0].DecreaseItemCount();
        Assert.Empty(Multipliers.ActiveBoostController.ActiveBoosts);
        Assert.Equal(0, Kinds[0].ItemCount());
    }

    [Fact]
    public void A_boost_is_dropped_within_a_second_of_its_end_and_the_badge_goes_with_it()
    {
        using var host = Play();
        var hud = EngineObject.FindObjectOfType<CurrencyHudController>(includeInactive: true)!;
        // The multiplier is truncated, so a kind below 2 would count as 1 and show no badge.
        var kind = Kinds.First(k => k.boost >= 2);
        kind.IncreaseItemCount();
        kind.Use();
        Assert.True(hud.multiplierBadge!.activeSelf);
        Assert.Equal("x" + MathF.Truncate(kind.boost), hud.multiplierText!.text);

        var running = Multipliers.ActiveBoostController.ActiveBoosts;
        // With 2.5 seconds left the boost survives the first 2 seconds. The next step reaches 3.6,
        // which is 1.1 past the end and so beyond the one second allowed for dropping it.
        running[kind] = Now.AddSeconds(2.5);
        host.Step(2);
        Assert.True(running.ContainsKey(kind));
        host.Step(1.6);
        Assert.Empty(running);
        Assert.Equal(1f, Multipliers.GetCurrentMultiplier());
        Assert.False(hud.multiplierBadge.activeSelf);
    }

    [Fact]
    public void A_boost_that_ended_while_the_game_was_closed_pays_nothing_and_is_dropped()
    {
        var record = """{ "activeBoostEndTimes": { "2": "2001-01-01 08:00:00" }, "activeBoostInventory": { "2": 1 } }""";
        using var host = TestGame.Launch(prefs: WithRecord(record));
        host.Step(2);
        EnsureSystem();
        Assert.Equal(1f, Multipliers.GetCurrentMultiplier());
        host.Step(1.1);
        Assert.Empty(Multipliers.ActiveBoostController.ActiveBoosts);
        Assert.Equal(1, Kinds[2].ItemCount());
    }

    [Fact]
    public void Completing_at_once_ends_the_running_boost_and_saves()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = Play(prefs);
        Kinds[0].IncreaseItemCount();
        Kinds[0].Use();
        Multipliers.CompleteActiveBoostImmediate();
        Assert.Empty(Multipliers.ActiveBoostController.ActiveBoosts);
        // The match includes the space after the colon, so it depends on how the record is
        // formatted as well as on its content.
        Assert.Contains("\"activeBoostEndTimes\": {}", prefs.GetString(KeySpace.GameState, MultiplierSystem.PPKey));
        Assert.Equal(1f, Multipliers.GetCurrentMultiplier());
    }

    [Fact]
    public void A_chest_draws_its_kinds_in_proportion_to_their_weights()
    {
        using var host = new GameHost(new GameHostOptions());
        var (a, b) = (new ActiveBoostSO("A", 10, 2), new ActiveBoostSO("B", 10, 3));
        var chest = new ActiveBoostChestSO("Chest", "", 10, [new(a, 3), new(b, 1)]);
        // The fixed seed makes the draws repeatable. Weights 3 and 1 give about 3000 and 1000 of
        // 4000 draws, a ratio near 3 with 0.4 allowed either way.
        Deepshaft.Engine.Random.InitState(20240611);
        var draws = Enumerable.Range(0, 4000).Select(_ => chest.GetRandomBoost()).ToList();
        var ratio = draws.Count(d => d == a) / (double)draws.Count(d => d == b);
        Assert.InRange(ratio, 2.6, 3.4);
        Assert.Contains(host.Log.Recent, e => e.Message == "GetRandomBoost: B - Weight: 1");
    }
}
