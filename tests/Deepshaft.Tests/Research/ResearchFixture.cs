/*
 * Starts a small host for the research tests and gives them short ways to look inside it. The
 * constructor seeds an in-memory store, starts the host on that store, adds the resource manager
 * and then creates the research manager over the given database. TwoTabs supplies the usual
 * database and NewResearch its entries. Afterwards a test raises levels through the indexer and
 * reads the outcome from Stored and Warnings. Disposing the fixture disposes the host, so tests
 * hold it in a using.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Research;

namespace Deepshaft.Tests.Research;

/// <summary>A bare host with the resources and a research manager over a small hand-made database.</summary>
internal sealed class ResearchFixture : IDisposable
{
    public readonly GameHost host;
    public readonly MemoryPreferenceStore prefs;
    public readonly ResearchDatabaseSO database;
    public ResearchManager manager = null!;

    public ResearchFixture(ResearchDatabaseSO database, string? storedLevels = null)
    {
        prefs = new MemoryPreferenceStore();
        // Written before the manager exists, so its first load finds the record. Null leaves the
        // key absent, which is a fresh start.
        if (storedLevels is not null) prefs.SetString(KeySpace.GameState, ResearchLevelController.PP_ResearchLevelSave, storedLevels);
        host = new GameHost(new GameHostOptions { Prefs = prefs });
        this.database = database;
        new GameObject("Resources").AddComponent<ResourceManager>();
        manager = ResearchManager.Create(database);
        host.StepFrames(1);
    }

    /// <summary>
    /// Null means that no record was written, which stays distinct from an empty one.
    /// </summary>
    public string? Stored => prefs.HasKey(KeySpace.GameState, ResearchLevelController.PP_ResearchLevelSave)
        ? prefs.GetString(KeySpace.GameState, ResearchLevelController.PP_ResearchLevelSave, "")
        : null;

    public IEnumerable<string> Warnings => host.Log.Recent.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public ResearchSO this[int tab, int index] => database.researchSOLists[tab].researchSOs[index];

    public void Dispose() => host.Dispose();

    /// <summary>
    /// An entry of cost 0 and value 0 goes in front, so the first pair is level 1. Three pairs make
    /// four entries and a top level of 3.
    /// </summary>
    public static ResearchSO NewResearch(string title, string? stat = null, string currency = ResourceManager.YellowResearchPoint_PP, params (int cost, int value)[] levels) =>
        new(title, title + " gives {0}%.", new ResourceTypeSO(currency, ResourceIcons.YellowResearchIcon),
            new StatLevelSO([new ResearchLevel(0, 0), .. levels.Select(l => new ResearchLevel(l.cost, l.value))]),
            stat, new ResearchIconStyle(ResearchIconShape.Coins, Color.white));

    /// <summary>Two tabs: three researches (ladders of 4 entries: levels 1 to 3) and two.</summary>
    public static ResearchDatabaseSO TwoTabs(params ResearchSO[] extraFirstTab) => new(
    [
        new ResearchSOList("First", [
            NewResearch("A", nameof(ResearchStatController.AllMinesIncomeIncrease), levels: [(10, 10), (20, 20), (30, 35)]),
            NewResearch("B", nameof(ResearchStatController.DecreaseDinamiteDuration), levels: [(5, 50), (6, 120), (7, 200)]),
            NewResearch("C", levels: [(1, 5), (2, 10), (3, 15)]),
            .. extraFirstTab,
        ]),
        new ResearchSOList("Second", [
            NewResearch("D", nameof(ResearchStatController.Increasex2BoostIncome), levels: [(3, 25)]),
            NewResearch("E", levels: [(4, 40), (8, 80)]),
        ]),
    ]);
}
