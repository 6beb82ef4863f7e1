using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Content;
using Deepshaft.Game.Mine;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Mine;

/// <summary>
/// Steady play makes no garbage: a large late-game mine with a manager looping every station, stepped and drawn
/// frame by frame after a warm-up, allocates nothing on the main thread except the text of what it saves.
/// </summary>
public sealed class SteadyPlayAllocationTests
{
    // A frame that saves writes its values to the store as text: the money earned (the double's
    // round-trip form, up to about 80 bytes), the idle booking's date once a second (about 60), and,
    // when the money's short form changes, the HUD's amount label makes its new text (about 40).
    // Well under this; a walk tween, a routine or a popped label made anew on such a frame would
    // pass it, and on any other frame nothing at all may be allocated.
    private const long SavingFrameBound = 256;
    private const int MaxOneOffFrames = 2;
    private const long OneOffBound = 4096;

    /// <summary>The in-memory store, counting writes, so a test can tell the frames that saved.</summary>
    private sealed class CountingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore inner = new();
        public int Writes;

        public int GetInt(KeySpace space, string key, int defaultValue = 0) => inner.GetInt(space, key, defaultValue);
        public float GetFloat(KeySpace space, string key, float defaultValue = 0f) => inner.GetFloat(space, key, defaultValue);
        public string GetString(KeySpace space, string key, string defaultValue = "") => inner.GetString(space, key, defaultValue);
        public bool SetInt(KeySpace space, string key, int value) { Writes++; return inner.SetInt(space, key, value); }
        public bool SetFloat(KeySpace space, string key, float value) { Writes++; return inner.SetFloat(space, key, value); }
        public bool SetString(KeySpace space, string key, string value) { Writes++; return inner.SetString(space, key, value); }
        public bool HasKey(KeySpace space, string key) => inner.HasKey(space, key);
        public EntryKind? KindOf(KeySpace space, string key) => inner.KindOf(space, key);
        public bool DeleteKey(KeySpace space, string key) { Writes++; return inner.DeleteKey(space, key); }

        public event Action<string, Exception>? WriteFailed
        {
            add => inner.WriteFailed += value;
            remove => inner.WriteFailed -= value;
        }

        public void Dispose() => inner.Dispose();
    }

    /// <summary>
    /// All shafts open (the mine the benchmarks measure), or six of them, so the offer of the seventh shows below
    /// the sixth with its buttons locked (the balances are short of its prices).
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(6)]
    public void A_large_looping_mine_allocates_nothing_per_frame_but_the_text_of_what_it_saves(int? openShafts)
    {
        var prefs = new CountingStore();
        using var host = LateGameMine.Start(alwaysDraw: true, prefs: prefs, rethrowExceptions: true, openShafts: openShafts);
        Assert.Equal(openShafts ?? GameContent.Current.ShaftTableLengths[0], EngineObject.FindObjectsOfType<Shaft>().Length);
        Assert.All(EngineObject.FindObjectsOfType<Shaft>(), s => Assert.True(s.IsLooping));
        // Every worker has run several cycles: pools, buffers and lists have reached their size.
        host.Step(90);

        var money = WorldManager.instance!.CurrentContinentSO.Currency;
        var startMoney = money.Amount;
        long quietBytes = 0, worstSavingFrame = 0;
        int quietFrames = 0, earningFrames = 0, allocatingQuietFrames = 0;
        var firstAllocating = new List<string>();
        // Counted with blocking collections only: a background one would count the rest of an allocation context.
        BlockingCollections.Measure(() =>
        {
            for (var frame = 0; frame < 3600; frame++)
            {
                // Full collections now and then, outside the counted frames: a cache that the collector
                // empties (as the shared array pool trims itself) must not make play allocate again.
                if (frame % 600 == 300) GC.Collect();
                var before = money.Amount;
                var writes = prefs.Writes;
                var start = GC.GetAllocatedBytesForCurrentThread();
                host.StepFrames(1);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - start;
                if (money.Amount != before) earningFrames++;
                if (money.Amount == before && prefs.Writes == writes)
                {
                    quietFrames++;
                    quietBytes += bytes;
                    if (bytes > 0 && allocatingQuietFrames++ < 5) firstAllocating.Add($"frame {frame}: {bytes} B");
                }
                else worstSavingFrame = Math.Max(worstSavingFrame, bytes);
            }
            return 0;
        });

        // The mine really played: money came in and was drawn every frame.
        Assert.True(earningFrames >= 3, $"only {earningFrames} frames earned money in a minute");
        Assert.True(money.Amount > startMoney);
        Assert.True(host.LastDrawList.Count > 200, "the frame was not drawn");
        var offer = EngineObject.FindObjectsOfType<NewShaftPanel>().SingleOrDefault(p => p.IsShown);
        if (openShafts is null) Assert.Null(offer);
        else
        {
            Assert.NotNull(offer);
            Assert.False(offer.IsGoldButtonInteractable, "the offer's gold button was usable, so its lock was not drawn");
        }
        Assert.True(quietFrames > 3000, $"only {quietFrames} of 3,600 frames saved nothing");
        // Garbage made by play shows on frame after frame. The runtime may still allocate once on this thread
        // when a path is first reached late in the run (a type or a generic method loaded); two such frames
        // are let through, nothing more.
        Assert.True(allocatingQuietFrames <= MaxOneOffFrames && quietBytes <= MaxOneOffFrames * OneOffBound,
            $"{allocatingQuietFrames} of {quietFrames} frames that saved nothing allocated {quietBytes} B in all ({string.Join(", ", firstAllocating)})");
        Assert.True(worstSavingFrame <= SavingFrameBound, $"a frame that saved allocated {worstSavingFrame} B");
    }
}
