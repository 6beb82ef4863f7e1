/*
 * These tests check how the multiplier system arrives at the income multiplier and how it keeps
 * its state. The multiplier is a product of the lifetime boost, the current continent's boost, the
 * running active boosts and the research on the earning boost. Tests set the end times in the
 * system's dictionaries directly, then read the product. The save tests keep hold of the
 * preference store given to Play, so they can read the JSON or plant their own and see what a load
 * makes of it.
 */
using System.Text.Json;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Boosts;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Research;
using Deepshaft.Game.World;
using static Deepshaft.Tests.Boosts.BoostScene;

namespace Deepshaft.Tests.Boosts;

public sealed class MultiplierTests
{
    [Fact]
    public void A_fresh_install_multiplies_by_one_and_gives_every_continent_an_ended_boost()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = Play(prefs);
        Assert.Equal(1f, Multipliers.GetCurrentMultiplier());
        Assert.False(Multipliers.IsLifetimeBoostActive);
        Assert.Equal(Continents.Count, Multipliers.ContinentBoostEndTimes.Count);
        Assert.All(Continents, c =>
        {
            // Every continent has an entry from the start, so a lookup needs no check for a
            // missing key. An end time that is not after now means no boost, and the time left is
            // then zero, not negative.
            Assert.True(Multipliers.ContinentBoostEndTimes[c] <= Now);
            Assert.Equal(TimeSpan.Zero, Multipliers.GetRemainingContinentBoostDuration(c));
        });
        Assert.Equal(Kinds.Count, Multipliers.ActiveBoostController.ActiveBoostInventory.Count);
        Assert.All(Kinds, k => Assert.Equal(0, k.ItemCount()));
        Assert.Empty(Multipliers.ActiveBoostController.ActiveBoosts);
        // Starting the game and reading the multiplier must not write a save by itself.
        Assert.False(prefs.HasKey(KeySpace.GameState, MultiplierSystem.PPKey));
    }

    /// <summary>
    /// Each active boost loses its fraction before the product is taken: 3 and 1.9 give 3 x 1 = 3,
    /// while cutting the product 5.7 would give 5. A boost of 1.5 therefore adds nothing. The last
    /// row is 2 x 2 x 5 = 20.
    /// </summary>
    public static TheoryData<bool, bool, float[], float> Factors => new()
    {
        { false, false, [], 1f },
        { true, false, [], 2f },
        { false, true, [], 2f },
        { true, true, [], 4f },
        { false, false, [3f, 1.9f], 3f },
        { false, false, [2.7f], 2f },
        { false, false, [1.5f], 1f },
        { true, true, [5f], 20f },
    };

    [Theory]
    [MemberData(nameof(Factors))]
    public void The_factors_multiply_and_active_boosts_count_their_whole_part(bool lifetime, bool continentBoost, float[] boosts, float expected)
    {
        using var host = Play();
        var system = Multipliers;
        if (lifetime) system.ActivateLifeTimeBoost();
        if (continentBoost) system.ContinentBoostEndTimes[WorldManager.instance!.CurrentContinentSO] = Now.AddHours(1);
        // The boosts are made up for the row and put straight into the running ones, so neither
        // the inventory nor the authored kinds play a part.
        foreach (var b in boosts) system.ActiveBoostController.ActiveBoosts[new ActiveBoostSO($"x{b}", 10, b)] = Now.AddMinutes(10);
        Assert.Equal(expected, system.GetCurrentMultiplier());
    }

    /// <summary>
    /// The research of 10 percent enters the product once, however many boosts run: 2 x 2 x 1.1 =
    /// 4.4 with both, and 2 x 1.1 = 2.2 with the lifetime boost alone. Applying it to each boost
    /// would give 4.84.
    /// </summary>
    [Theory]
    [InlineData(true, 4.4f)]
    [InlineData(false, 2.2f)]
    public void The_earning_boost_research_applies_with_or_without_the_continent_boost(bool continentBoost, float expected)
    {
        using var host = Play(ResearchAt("Increasex2BoostIncome", 10));
        if (ResearchManager.instance == null) ResearchManager.Create(GameContent.Current.Research);
        Multipliers.ActivateLifeTimeBoost();
        if (continentBoost) Multipliers.ContinentBoostEndTimes[WorldManager.instance!.CurrentContinentSO] = Now.AddHours(1);
        Assert.Equal(expected, Multipliers.GetCurrentMultiplier());
    }


    [Fact]
    public void Only_the_current_continents_boost_counts_and_an_end_time_of_now_counts_as_over()
    {
        using var host = Play();
        var system = Multipliers;
        var current = WorldManager.instance!.CurrentContinentSO;
        var other = Continents.First(c => c != current);

        // An hour on another continent keeps counting down there but leaves the multiplier here at
        // one.
        system.ContinentBoostEndTimes[other] = Now.AddHours(1);
        Assert.Equal(1f, system.GetCurrentMultiplier());
        Assert.True(system.GetRemainingContinentBoostDuration(other) > TimeSpan.FromMinutes(59));

        // The comparison is strict: an end time equal to now is already over, while one second
        // later still doubles.
        system.ContinentBoostEndTimes[current] = Now;
        Assert.Equal(TimeSpan.Zero, system.GetRemainingContinentBoostDuration(current));
        Assert.Equal(1f, system.GetCurrentMultiplier());

        system.ContinentBoostEndTimes[current] = Now.AddSeconds(1);
        Assert.Equal(2f, system.GetCurrentMultiplier());
    }

    [Fact]
    public void Entering_a_mine_of_a_boosted_continent_doubles_at_once()
    {
        using var host = Play();
        var boosted = Continents[1];
        Multipliers.ContinentBoostEndTimes[boosted] = Now.AddHours(2);
        // Saving puts the end time in the store, so a system built anew after the mine has loaded
        // can read it back.
        Multipliers.Save();
        Assert.Equal(1f, Multipliers.GetCurrentMultiplier());

        WorldManager.instance!.LoadWorld(boosted.worldConfigs[0]);
        host.Step(2);
        EnsureSystem();
        Assert.Same(boosted, WorldManager.instance!.CurrentContinentSO);
        Assert.Equal(2f, Multipliers.GetCurrentMultiplier());
    }

    [Fact]
    public void A_save_loads_back_to_the_whole_second_as_indented_json_with_the_field_names()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = Play(prefs);
        var system = Multipliers;
        host.Step(0.4); // the trusted now carries a fraction of a second
        // Both end times inherit the fraction of a second, which the saved text cannot hold; the
        // checks after the load depend on that.
        var boostEnd = Now.AddMinutes(30);
        var continentEnd = Now.AddHours(3);
        system.ActivateLifeTimeBoost();
        system.ContinentBoostEndTimes[Continents[2]] = continentEnd;
        system.ActiveBoostController.ActiveBoosts[Kinds[1]] = boostEnd;
        system.ActiveBoostController.ActiveBoostInventory[Kinds[0]] = 4;
        system.Save();

        var json = prefs.GetString(KeySpace.GameState, MultiplierSystem.PPKey);
        Assert.Contains(Environment.NewLine + "  \"isLifetimeBoostActive\": true", json);
        using (var doc = JsonDocument.Parse(json))
        {
            var root = doc.RootElement;
            // The save names kinds and continents by their index in the content, so Kinds[1] is
            // stored under "1". Changing their order would hand a player's saved time to another
            // kind.
            Assert.Equal(SaveSystem.DateToText(boostEnd), root.GetProperty("activeBoostEndTimes").GetProperty("1").GetString());
            Assert.Equal(4, root.GetProperty("activeBoostInventory").GetProperty("0").GetInt32());
            Assert.Equal(Continents.Count, root.GetProperty("continentBoostEndTimes").EnumerateObject().Count());
        }
        Assert.Contains(host.Log.Recent, e => e.Message == "MultiplierSystem - Save(): " + json);

        // Loading the scene again builds a new system, and NotSame proves that the values below
        // come from the save and not from the old object.
        GameSceneManager.instance!.LoadGameplay();
        host.Step(2);
        var loaded = EnsureSystem();
        Assert.NotSame(system, loaded);
        // Cuts a time down to its whole second, as the save does: 10:00:00.4 becomes 10:00:00. It
        // never rounds up.
        static DateTime Second(DateTime t) => new(t.Ticks - t.Ticks % TimeSpan.TicksPerSecond);
        Assert.True(loaded.IsLifetimeBoostActive);
        Assert.Equal(Second(continentEnd), loaded.ContinentBoostEndTimes[Continents[2]]);
        Assert.Equal(Second(boostEnd), loaded.ActiveBoostController.ActiveBoosts[Kinds[1]]);
        Assert.Equal(4, Kinds[0].ItemCount());
        Assert.Equal(0, Kinds[1].ItemCount());
        // Lifetime boost times the whole part of the running boost. The saved three hours belong
        // to a continent that is not the current one, so they add no factor.
        Assert.Equal(2f * MathF.Truncate(Kinds[1].boost), loaded.GetCurrentMultiplier());
    }

    [Fact]
    public void A_save_of_fewer_continents_and_kinds_fills_the_new_ones_as_empty()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = Play(prefs);
        // This save knows two of the three continents and one kind of boost, as if the content had
        // grown since it was written. One end time lies far ahead and one long past, so both sorts
        // are read.
        prefs.SetString(KeySpace.GameState, MultiplierSystem.PPKey, """
            { "isLifetimeBoostActive": false,
              "continentBoostEndTimes": { "0": "2999-01-01 10:00:00", "1": "2001-01-01 10:00:00" },
              "activeBoostEndTimes": {},
              "activeBoostInventory": { "0": 2 } }
            """);
        Multipliers.Load();
        Assert.Equal(3, Continents.Count);
        Assert.Equal(new DateTime(2999, 1, 1, 10, 0, 0), Multipliers.ContinentBoostEndTimes[Continents[0]]);
        // The continent missing from the save gets an end time of now, which counts as ended. The
        // absent kinds get a count of zero, and none of this may log a warning.
        Assert.Equal(Now, Multipliers.ContinentBoostEndTimes[Continents[2]]);
        Assert.Equal(2, Kinds[0].ItemCount());
        Assert.All(Kinds.Skip(1), k => Assert.Equal(0, k.ItemCount()));
        Assert.Empty(Warnings(host));
    }

    [Fact]
    public void Switching_the_lifetime_boost_tells_listeners_and_saves()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = Play(prefs);
        var lifetime = 0;
        var multiplier = 0;
        MultiplierSystem.OnLifeTimeBoostUpdated += () => lifetime++;
        MultiplierSystem.OnMultiplierChanged += () => multiplier++;
        Multipliers.ActivateLifeTimeBoost();
        // One switch raises each event exactly once. The tests never call Save here, so the text
        // found in the store was written by the switch itself.
        Assert.Equal((1, 1), (lifetime, multiplier));
        Assert.Contains("\"isLifetimeBoostActive\": true", prefs.GetString(KeySpace.GameState, MultiplierSystem.PPKey));
        Multipliers.DeactivateLifeTimeBoost();
        Assert.Equal(2, lifetime);
        Assert.Contains("\"isLifetimeBoostActive\": false", prefs.GetString(KeySpace.GameState, MultiplierSystem.PPKey));
    }
}
