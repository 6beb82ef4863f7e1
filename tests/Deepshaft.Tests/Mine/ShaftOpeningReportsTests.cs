/*
 * Opens shafts in a running game and reads back the recorded analytics events and the counts kept
 * by the desktop haptics. The first test stores a mine and a shaft count before launch, builds the
 * shafts, checks that nothing was reported, and only then opens two more. The second switches
 * vibration off and on between openings to show that it does not govern the report.
 */
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Content;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Settings;
using Deepshaft.Tests.Services;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Mine;

/// <summary>What opening a shaft tells the analytics and the vibration, and what a rebuilt shaft keeps quiet about.</summary>
public sealed class ShaftOpeningReportsTests
{
    /// <summary>The levels the opened shafts were reported as.</summary>
    private static List<string> Levels() => Recorded.ParametersOf("sng_level_achieved").Select(p => p["sng_attr_level"]).ToList();

    /// <summary>
    /// The cast holds only while the game runs with the desktop haptics, so call this after the
    /// host or scene has been started.
    /// </summary>
    private static DesktopHaptics Haptics() => (DesktopHaptics)HapticManager.instance!.haptics;

    // A shaft's level counts the mines before it: world × 20 + continent × 100, plus the shaft's ID.
    [Theory]
    [InlineData(0, 0, "", "4", "5")]
    [InlineData(1, 2, "Continent#1World#2_", "144", "145")]
    public void A_shaft_the_player_opens_is_reported_with_its_ID_and_the_mines_prefix_and_a_rebuilt_one_is_not(int continent, int world, string prefix,
        string fourth, string fifth)
    {
        // The mine and its count must be stored before launch, as they decide which shafts are
        // rebuilt.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(KeySpace.Plain, WorldManager.ContinentIndex_PP, continent);
        prefs.SetInt(KeySpace.Plain, WorldManager.WorldIndex_PP, world);
        prefs.SetInt(KeySpace.GameState, prefix + ShaftManager.ShaftCount_PP, 3);
        var host = TestGame.Launch(prefs: prefs, mine: false);
        try
        {
            host.Step(2);
            var haptics = Haptics();
            var content = GameContent.Current;
            var manager = ShaftBuilder.Build(content.MinerCards.MinerTypes, ContentShafts.Of(content), null);
            host.StepFrames(2);
            Assert.Equal(4, manager.ActiveShaftCount);
            // Three saved shafts and the first make four, with IDs 0 to 3, and none of them left
            // an event or a vibration.
            Assert.Empty(Recorded.Events);
            Assert.Equal(0, haptics.Total);

            manager.StartDynamite();
            manager.CreateShaft(false);
            // The new shafts have IDs 4 and 5. In the later mine that gives 2 × 20 + 1 × 100 + 4 =
            // 144, then 145.
            Assert.Equal([fourth, fifth], Levels());
            Assert.Equal(2, haptics.Count(HapticPreset.LightSelection));
            Assert.Equal(2, haptics.Total);
        }
        finally { host.Dispose(); }
    }

    [Fact]
    public void With_vibration_switched_off_a_new_shaft_is_still_reported_but_nothing_vibrates()
    {
        using var scene = new MineScene();
        var haptics = Haptics();
        HapticManager.IsVibrationOn = false;
        scene.manager.StartDynamite();
        Assert.Single(Levels());
        Assert.Equal(0, haptics.Total);
        Assert.Equal(1, scene.prefs.GetInt(KeySpace.Plain, "VibrationSettings", -1)); // 0 is on, 1 off

        HapticManager.IsVibrationOn = true;
        scene.manager.StartDynamite();
        // Exactly one: the shaft opened while vibration was off is not made up for afterwards.
        Assert.Equal(1, haptics.Count(HapticPreset.LightSelection));
    }
}
