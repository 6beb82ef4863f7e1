/*
 * Drives the shaft manager through a MineScene and checks how many shafts stand, what count is
 * saved and what the next one costs. The saved number leaves out the first shaft, which stands
 * even when nothing is saved, so a saved 3 means four shafts. StartDynamite is the player's way
 * in: it opens the next shaft at once, or hands over to the dynamite when that shaft has a
 * countdown, and CreateShaft then does the opening. Tests about loading pass one preference store
 * from scene to scene or fill it beforehand, because the count is read while the scene is built.
 */
using System.Numerics;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Content;
using Deepshaft.Game.Mine;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Mine;

public sealed class ShaftManagerTests
{
    /// <summary>
    /// Columns are the saved count, the shafts expected to stand and whether a warning is due. The
    /// table holds 12 shafts, so 11 is the highest count that fits: 99 is cut to 12 shafts and -2
    /// raised to the first shaft alone, both with a warning.
    /// </summary>
    public static TheoryData<int, int, bool> SavedCounts => new()
    {
        { 0, 1, false },
        { 3, 4, false },
        { 11, 12, false },
        { 99, 12, true },
        { -2, 1, true },
    };

    [Theory]
    [MemberData(nameof(SavedCounts))]
    public void The_saved_count_rebuilds_the_shafts_below_the_first_quietly_and_a_count_outside_the_table_is_kept_in_it(int saved, int shafts, bool warns)
    {
        using var scene = new MineScene(savedShaftCount: saved);
        var m = scene.manager;
        // ActiveShaftCount includes the first shaft, while created and shaftCount leave it out,
        // hence the difference of one.
        Assert.Equal(shafts, m.ActiveShaftCount);
        Assert.Equal(shafts - 1, scene.created);
        Assert.Equal(shafts - 1, m.shaftCount);
        for (var i = 0; i < shafts; i++)
        {
            var shaft = scene.Shaft(i);
            Assert.Equal(i, shaft.ID);
            Assert.Equal(new Vector2(0, MineLayout.ShaftTop(i)), shaft.transform.position);
            Assert.Single(shaft.Miners);
            // The opening effect belongs to shafts opened in play, so a rebuilt one must not show
            // it.
            Assert.False(shaft.createParticle!.isPlaying);
            Assert.Equal(shaft.depositPosition.position, shaft.Miners[0].transform.position);
        }
        // The stored number stays as it was, even when out of range: 99 is still 99 after only 12
        // shafts were built.
        Assert.Equal(saved, scene.SavedCount);
        Assert.Equal(warns, scene.Warnings.Any(w => w.StartsWith("ShaftCount:", StringComparison.Ordinal)));
        Assert.Equal(shafts < 12, m.IsEmptyPlaceExist);
        var tables = GameContent.Current.Upgrades.Mines[0].shafts;
        Assert.Same(tables[shafts - 1].upgradeDatabase, m.GetShaftAttribute(shafts - 1).upgradeDatabase);
        Assert.Same(tables[shafts - 1].minerStatDatabase, m.GetShaftAttribute(shafts - 1).minerStatDatabase);
    }

    [Fact]
    public void Opened_shafts_are_saved_at_once_and_the_next_load_rebuilds_them()
    {
        // The store outlives the first scene, which is disposed before the second is built, so
        // only saved values can carry the shafts over.
        var prefs = new MemoryPreferenceStore();
        using (var first = new MineScene(store: prefs))
        {
            first.manager.StartDynamite();
            first.manager.StartDynamite();
            Assert.Equal(3, first.manager.ActiveShaftCount);
            Assert.Equal(2, first.SavedCount);
            Assert.Equal(2, first.created);
            Assert.True(first.Shaft(2).createParticle!.isPlaying);
        }
        using var again = new MineScene(store: prefs);
        Assert.Equal(3, again.manager.ActiveShaftCount);
        Assert.Equal(2, again.created);
        Assert.Equal(2, again.SavedCount);
    }

    [Fact]
    public void A_shaft_opened_during_a_trip_leaves_the_trip_alone_and_works_on_its_own_taps()
    {
        using var scene = new MineScene();
        var top = scene.Shaft(0);
        top.OnClickMoveMiners();
        // A whole trip takes about 11.2 s, so after 3 s the top miner is still walking to the
        // face. The 9 s below bring it to 12 s, just past its return.
        scene.host.Step(3);

        scene.manager.StartDynamite();
        var opened = scene.Shaft(1);
        Assert.Equal(1, opened.ID);
        Assert.Same(opened, scene.manager.LastShaft);
        Assert.Equal(1, scene.SavedCount);
        Assert.Equal(1, scene.created);

        scene.host.Step(9);
        Assert.Equal(scene.Load, top.deposit.CurrentGold);
        Assert.False(scene.Miner(0).IsMoving);
        Assert.False(scene.Miner(1).IsMoving);
        // The new shaft got no tap, so its miner must not have joined the trip already under way.
        Assert.Equal(0, opened.deposit.CurrentGold);

        opened.OnClickMoveMiners();
        scene.host.Step(12);
        Assert.Equal(scene.Load, opened.deposit.CurrentGold);
        Assert.Equal(scene.Load, top.deposit.CurrentGold);
    }

    [Fact]
    public void A_full_column_adds_no_shaft_and_a_one_shaft_mine_has_no_room_from_the_start()
    {
        using var scene = new MineScene();
        scene.manager.UnlockAllShafts();
        Assert.Equal(12, scene.manager.ActiveShaftCount);
        Assert.Equal(11, scene.SavedCount);
        // With the column full, CreateShaft returns null and leaves both the shafts and the saved
        // count alone.
        Assert.Null(scene.manager.CreateShaft(false));
        scene.manager.StartDynamite();
        Assert.Equal(12, scene.manager.ActiveShaftCount);
        Assert.Equal(11, scene.SavedCount);
        Assert.Contains(scene.Warnings, w => w.Contains("all its 12 shafts", StringComparison.Ordinal));

        // A table of one entry is already used up by the first shaft.
        using var single = new MineScene(databases: [new ShaftDatabase([new ShaftAttribute(new ShaftCost(5, 100), default)])]);
        Assert.False(single.manager.IsEmptyPlaceExist);
        single.manager.StartDynamite();
        Assert.Equal(1, single.manager.ActiveShaftCount);
        // SavedCount reads -1 while nothing is stored under the first mine's key, so the refused
        // opening wrote nothing.
        Assert.Equal(-1, single.SavedCount);
    }

    [Fact]
    public void A_later_mine_keeps_its_count_under_its_own_prefix_uses_its_own_table_and_prices_in_its_continents_factor()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(KeySpace.Plain, WorldManager.ContinentIndex_PP, 1);
        prefs.SetInt(KeySpace.Plain, WorldManager.WorldIndex_PP, 2);
        prefs.SetInt(KeySpace.GameState, "Continent#1World#2_ShaftCount", 5);
        // The three tables differ in length so that the count alone tells which was picked: world
        // index 2 must give the one with 20 entries.
        var databases = new[] { 12, 16, 20 }
            .Select(n => new ShaftDatabase([.. Enumerable.Range(0, n).Select(i => new ShaftAttribute(new ShaftCost(1, 100 * i), default))]))
            .ToArray();
        using var scene = new MineScene(store: prefs, databases: databases);
        var m = scene.manager;
        Assert.Equal(6, m.ActiveShaftCount);
        Assert.Equal("Continent#1World#2", m.ShaftWorldName);
        Assert.Equal(20, m.shaftDatabase.shafts.Count);
        // Six shafts stand, so the next is index 6, listed at 1 gold and 100 × 6 = 600 money. The
        // second continent multiplies both by 6, giving 6 and 3,600.
        Assert.Equal(600 * 6, m.ShaftCost.Money);
        Assert.Equal(6, m.ShaftCost.Gold);

        m.StartDynamite();
        Assert.Equal(6, prefs.GetInt(KeySpace.GameState, "Continent#1World#2_ShaftCount"));
        // The first mine's own key stays unset, which shows that the two mines do not share a
        // count.
        Assert.Equal(-1, scene.SavedCount);
        Assert.Equal(6, ShaftManager.GetMineWorldShaftCount(WorldManager.instance!.CurrentWorldConfig));
    }

    /// <summary>
    /// Writes down each call with its mine, minutes and height, and never opens a shaft itself. A
    /// test calls CreateShaft to play the part of the explosion.
    /// </summary>
    internal sealed class RecordingDynamite : IShaftDynamite
    {
        public readonly List<string> calls = new();
        public bool IsRunning { get; private set; }

        public bool TryResume(string shaftWorldName, ShaftDynamiteSettings settings, Vector2 position)
        {
            calls.Add($"resume {shaftWorldName} {settings.minutesToBlow} {position.Y}");
            // False reports that no saved countdown was there to resume, so the scene starts with
            // none running.
            return false;
        }

        public void Begin(string shaftWorldName, ShaftDynamiteSettings settings, Vector2 position)
        {
            calls.Add($"begin {shaftWorldName} {settings.minutesToBlow} {position.Y}");
            IsRunning = true;
        }
    }

    /// <summary>
    /// Three shafts, the first without a countdown because it stands from the start. Costs grow
    /// with the index, so a price shows which entry was read.
    /// </summary>
    internal static IReadOnlyList<ShaftDatabase> Countdowns(int minutes) =>
        [new ShaftDatabase([.. Enumerable.Range(0, 3).Select(i => new ShaftAttribute(new ShaftCost(i, 10 * i), new ShaftDynamiteSettings(i == 0 ? 0 : minutes, 40)))])];

    [Fact]
    public void A_shaft_with_a_countdown_waits_for_the_dynamite_placed_below_the_last_shaft_and_a_saved_one_is_resumed_on_load()
    {
        var dynamite = new RecordingDynamite();
        using var scene = new MineScene(databases: Countdowns(30), dynamite: dynamite);
        var below = MineLayout.ShaftTop(0) + MineLayout.ShaftSpacing;
        // Building the scene already asks for a resume, with the settings of the next shaft and
        // the place where it will stand.
        Assert.Equal([$"resume Continent#0World#0 30 {below}"], dynamite.calls);

        scene.manager.StartDynamite();
        Assert.Equal($"begin Continent#0World#0 30 {below}", dynamite.calls[^1]);
        // Starting the countdown neither adds nor saves a shaft; both wait for CreateShaft.
        Assert.Equal(1, scene.manager.ActiveShaftCount);
        Assert.Equal(-1, scene.SavedCount);

        scene.manager.CreateShaft(false);
        Assert.Equal(2, scene.manager.ActiveShaftCount);
        Assert.Equal(1, scene.SavedCount);
        // With two shafts standing the price moves on to index 2, and in the first continent it is
        // taken as listed.
        Assert.Equal(new ShaftCost(2, 20), scene.manager.ShaftCost);
        Assert.Equal(20, scene.manager.ShaftCost.Money);
    }

    [Fact]
    public void A_paid_shaft_with_a_countdown_but_no_dynamite_in_the_scene_opens_at_once()
    {
        // No dynamite is passed in, so the 30 minutes cannot be counted down. The shaft opens
        // directly and a warning tells of it.
        using var scene = new MineScene(databases: Countdowns(30));
        scene.manager.StartDynamite();
        Assert.Equal(2, scene.manager.ActiveShaftCount);
        Assert.Equal(1, scene.SavedCount);
        Assert.Contains(scene.Warnings, w => w.Contains("dynamite", StringComparison.Ordinal));
    }
}
