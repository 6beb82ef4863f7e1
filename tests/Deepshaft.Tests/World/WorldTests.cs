/*
 * Checks the rules for mines and continents: key prefixes, unlocking, separate currencies, travel
 * between mines and lookups. Most tests launch the game on an in-memory store through Play and
 * then read or change progress under the same keys the game uses. Saves that should affect startup
 * are written before Play, while shaft counts are changed afterwards, because the unlock checks
 * read them at the time of the call. A scene load needs further host steps before its result can
 * be seen.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.World;
using Deepshaft.Game.WorldMap;

namespace Deepshaft.Tests.World;

public sealed class WorldTests
{
    /// <summary>
    /// Steps the host after launch so that the gameplay scene can finish loading, and fails at once
    /// if no WorldManager came up. Without a given store, the game starts with no saved progress.
    /// </summary>
    private static GameHost Play(MemoryPreferenceStore? prefs = null)
    {
        var host = TestGame.Launch(prefs: prefs ?? new MemoryPreferenceStore());
        host.Step(2);
        Assert.NotNull(WorldManager.instance);
        return host;
    }

    /// <summary>
    /// The first mine has an empty prefix, so its keys are bare, such as "ShaftCount". The pair -1,
    /// -1 gives an empty prefix too.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "")]
    [InlineData(0, 1, "Continent#0World#1_")]
    [InlineData(1, 0, "Continent#1World#0_")]
    [InlineData(2, 3, "Continent#2World#3_")]
    [InlineData(-1, -1, "")]
    public void The_per_mine_prefix(int continent, int mine, string expected) =>
        Assert.Equal(expected, WorldManager.GetWorldIndex_PP_Prefix(continent, mine));

    [Fact]
    public void Every_start_unlocks_the_first_continent_and_mine_and_reads_flags_as_one_only()
    {
        var prefs = new MemoryPreferenceStore();
        // A stored 2 must not count as unlocked; only 1 does.
        prefs.SetInt(KeySpace.GameState, "Continent#0Mine#1_IsUnlocked", 2);
        prefs.SetInt(KeySpace.GameState, "Continent#1Mine#2_IsUnlocked", 1);
        using var host = Play(prefs);
        var world = WorldManager.WorldListSO!;
        Assert.Equal(1, prefs.GetInt(KeySpace.GameState, "Continent#0_IsUnlocked"));
        Assert.Equal(1, prefs.GetInt(KeySpace.GameState, "Continent#0Mine#0_IsUnlocked"));
        Assert.False(world.continents[0].worldConfigs[1].isUnlocked);
        Assert.True(world.continents[1].worldConfigs[2].isUnlocked);
    }

    [Fact]
    public void Each_continent_has_its_own_saved_currency_kept_across_loads()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = Play(prefs);
        var world = WorldManager.WorldListSO!;
        var keys = world.continents.Select(c => c.continentCurrencyPP).ToArray();
        Assert.Equal(keys.Length, keys.Distinct().Count());
        world.continents[1].Currency.Set(42);
        Assert.Equal("42", prefs.GetString(KeySpace.GameState, world.continents[1].continentCurrencyPP));

        var before = world.continents[1].Currency;
        GameSceneManager.instance!.LoadGameplay();
        host.Step(2);
        // The reload must keep the same currency object, so references and handlers held from
        // before stay valid.
        Assert.Same(before, WorldManager.WorldListSO!.continents[1].Currency);
    }

    [Fact]
    public void A_mine_unlocks_after_every_shaft_of_the_mine_before_and_costs_its_price()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = Play(prefs);
        var vale = WorldManager.WorldListSO!.continents[0];
        var tin = vale.worldConfigs[1];
        // The balance covers the price exactly, so the refusal that follows can only come from the
        // missing shafts.
        vale.Currency.Set(tin.unlockCost);
        Assert.False(WorldManager.CanUnlockMine(tin));

        var shafts = GameContent.Current.ShaftTableLengths[0];
        // The mine before is complete when its stored count reaches the table length minus one.
        // With a table of 5, for example, 3 is refused and 4 is enough. The key has no prefix
        // because that mine is the very first.
        prefs.SetInt(KeySpace.GameState, "ShaftCount", shafts - 2);
        Assert.False(WorldManager.CanUnlockMine(tin));
        prefs.SetInt(KeySpace.GameState, "ShaftCount", shafts - 1);
        Assert.True(WorldManager.CanUnlockMine(tin));
        Assert.False(WorldManager.CanUnlockMine(vale.worldConfigs[2]));

        var unlocked = new List<MineWorldConfigSO>();
        MapMineButton.OnMineUnlocked += unlocked.Add;
        WorldManager.UnlockMine(tin);
        Assert.Equal(0, vale.Currency.Amount);
        Assert.Equal(1, prefs.GetInt(KeySpace.GameState, "Continent#0Mine#1_IsUnlocked"));
        Assert.Equal([tin], unlocked);
    }

    [Fact]
    public void A_continent_is_paid_in_the_previous_currency_and_opens_its_first_mine()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = Play(prefs);
        var world = WorldManager.WorldListSO!;
        var (dunes, frost) = (world.continents[1], world.continents[2]);
        // Everything but the shafts is fulfilled here: the previous continent and its mines are
        // open and its currency holds twice the price.
        foreach (var mine in dunes.worldConfigs) mine.Unlock();
        dunes.Unlock();
        dunes.Currency.Set(frost.unlockCost * 2);
        Assert.False(WorldManager.CanUnlockContinent(frost));

        var lastShafts = GameContent.Current.ShaftTableLengths[dunes.worldConfigs.Count - 1];
        // The same mine number on another continent must not count. Only the count under
        // Continent#1, the continent before, opens the way.
        prefs.SetInt(KeySpace.GameState, "Continent#0World#2_ShaftCount", lastShafts);
        Assert.False(WorldManager.CanUnlockContinent(frost));
        prefs.SetInt(KeySpace.GameState, "Continent#1World#2_ShaftCount", lastShafts - 1);
        Assert.True(WorldManager.CanUnlockContinent(frost));

        WorldManager.UnlockContinent(frost);
        // Twice the price minus the price leaves one price, taken from the previous continent's
        // currency.
        Assert.Equal(frost.unlockCost, dunes.Currency.Amount);
        Assert.True(frost.isUnlocked);
        Assert.True(frost.worldConfigs[0].isUnlocked);
        Assert.False(frost.worldConfigs[1].isUnlocked);
        Assert.Equal(1, prefs.GetInt(KeySpace.GameState, "Continent#2Mine#0_IsUnlocked"));
        Assert.True(MineUnlockFeedbackPanel.instance!.IsShowing);
    }

    [Fact]
    public void Entering_a_mine_stamps_the_mine_left_then_stores_the_new_indices_and_reloads()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = Play(prefs);
        var world = WorldManager.WorldListSO!;
        var target = world.continents[1].worldConfigs[2];
        var left = new List<(int, int, int)>();
        // Records the saved mine index at the moment of the event. It must still be 0 rather than
        // 2, which proves that the event comes before the new indices are stored.
        WorldEvents.LeavingMine += (c, m) => left.Add((c, m, prefs.GetInt(KeySpace.Plain, "WorldIndex")));

        var before = WorldManager.instance;
        before!.LoadWorld(target);
        Assert.Equal([(0, 0, 0)], left);
        Assert.Equal(1, prefs.GetInt(KeySpace.Plain, "ContinentIndex"));
        Assert.Equal(2, prefs.GetInt(KeySpace.Plain, "WorldIndex"));

        // The indices are stored at once, but the new manager exists only after the scene has
        // reloaded, hence the steps.
        host.Step(2);
        Assert.NotSame(before, WorldManager.instance);
        Assert.Equal(target, WorldManager.instance!.CurrentWorldConfig);
        Assert.Equal("Continent#1World#2_", WorldManager.instance.WorldIndex_PP_Prefix);
    }

    [Fact]
    public void Saved_indices_outside_the_world_fall_back_to_the_first_mine()
    {
        var prefs = new MemoryPreferenceStore();
        // An index out of range resets the position to continent 0, mine 0 and logs a warning that
        // names the bad value.
        prefs.SetInt(KeySpace.Plain, "ContinentIndex", 7);
        using var host = Play(prefs);
        Assert.Equal((0, 0), (WorldManager.instance!.CurrentContinentIndex, WorldManager.instance.CurrentWorldIndex));
        Assert.Contains(host.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("continent 7"));
    }

    [Fact]
    public void Lookups_of_records_outside_the_world_yield_minus_one()
    {
        using var host = Play();
        var stranger = new MineWorldConfigSO("Nowhere", Color.white, 0, 1);
        Assert.Equal(-1, WorldManager.GetWorldIndex(stranger));
        Assert.Equal(-1, WorldManager.GetWorldContinentIndex(stranger));
        // The result is the position within the mine's own continent, not a running number across
        // the world.
        Assert.Equal(2, WorldManager.GetWorldIndex(WorldManager.WorldListSO!.continents[2].worldConfigs[2]));
    }
}
