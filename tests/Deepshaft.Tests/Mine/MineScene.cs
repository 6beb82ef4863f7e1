using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Content;
using Deepshaft.Game.Mine;

namespace Deepshaft.Tests.Mine;

/// <summary>The whole game headless with the shaft column built under the running gameplay scene, each shaft with one miner of set stats.</summary>
internal sealed class MineScene : IDisposable
{
    /// <summary>Walks of 460 units at 100 a second, digs of 10 at 5 a second before the card: 4.6 s there, about 2 s digging, 4.6 s back.</summary>
    public static readonly ShaftMinerStats Stats = new(moveSpeed: 100, collectCapacity: 10, collectPerSecond: 5);

    public readonly MemoryPreferenceStore prefs;
    public readonly GameHost host;
    public readonly ShaftManager manager;
    public int created;

    public MineScene(int? savedShaftCount = null, IReadOnlyList<ShaftDatabase>? databases = null, ShaftMinerStats? stats = null,
        IShaftDynamite? dynamite = null, MemoryPreferenceStore? store = null, bool withMiners = true)
    {
        prefs = store ?? new MemoryPreferenceStore();
        if (savedShaftCount is { } count) prefs.SetInt(KeySpace.GameState, ShaftManager.ShaftCount_PP, count);
        host = TestGame.Launch(prefs: prefs, mine: false);
        host.Step(2);
        ShaftManager.OnCreateShaft += () => created++;
        var content = GameContent.Current;
        manager = ShaftBuilder.Build(content.MinerCards.MinerTypes, databases ?? ContentShafts.Of(content),
            withMiners ? ShaftBuilder.OneMinerWith(stats ?? Stats) : null, dynamite: dynamite);
        host.StepFrames(2);
    }

    public Shaft Shaft(int i) => manager.Shafts[i];
    public ShaftMiner Miner(int shaft = 0) => manager.Shafts[shaft].Miners[0];
    /// <summary>One full load of a miner with the default card.</summary>
    public double Load => Miner().RealCollectCapacity;
    public int SavedCount => prefs.GetInt(KeySpace.GameState, ShaftManager.ShaftCount_PP, -1);
    public IEnumerable<string> Warnings => host.Log.Recent.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public void Dispose() => host.Dispose();
}
