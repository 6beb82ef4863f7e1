using System.Text.Json;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Boosts;
using Deepshaft.Game.Content;
using Deepshaft.Game.Research;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Boosts;

/// <summary>The whole game launched headless into the gameplay scene, with the multiplier system of that scene at hand.</summary>
internal static class BoostScene
{
    public static GameHost Play(MemoryPreferenceStore? prefs = null)
    {
        var host = TestGame.Launch(prefs: prefs ?? new MemoryPreferenceStore());
        host.Step(2);
        Assert.NotNull(WorldManager.instance);
        EnsureSystem();
        return host;
    }

    /// <summary>Makes the scene's multiplier system when the scene builder does not (yet) make one itself.</summary>
    public static MultiplierSystem EnsureSystem()
    {
        if (MultiplierSystem.instance is { } existing && existing != null) return existing;
        var system = MultiplierSystem.Create(GameContent.Current.ActiveBoosts, GameContent.Current.BoostChests);
        system.Initialize();
        return system;
    }

    public static MultiplierSystem Multipliers => MultiplierSystem.instance!;
    public static DateTime Now => InternetTime.instance!.CurrentTime;
    public static IReadOnlyList<ActiveBoostSO> Kinds => GameContent.Current.ActiveBoosts.ActiveBoosts;
    public static IReadOnlyList<ContinentSO> Continents => WorldManager.WorldListSO!.continents;

    public static IEnumerable<string> Warnings(GameHost host) =>
        host.Log.Recent.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    /// <summary>A store whose research levels put the research of a stat at the level worth <paramref name="value"/>.</summary>
    public static MemoryPreferenceStore ResearchAt(string stat, int value)
    {
        var tabs = GameContent.Load().Research.researchSOLists;
        var levels = tabs.Select(t => t.researchSOs.Select(r =>
            r.stat == stat ? Enumerable.Range(1, r.MaxLevel).First(l => r.GetValue(l) == value) : 0).ToArray());
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(KeySpace.GameState, ResearchLevelController.PP_ResearchLevelSave,
            JsonSerializer.Serialize(new { researchLevelsList = levels.Select(l => new { researchLevels = l }) }));
        return prefs;
    }

    public static MemoryPreferenceStore WithRecord(string json)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(KeySpace.GameState, MultiplierSystem.PPKey, json);
        return prefs;
    }
}
