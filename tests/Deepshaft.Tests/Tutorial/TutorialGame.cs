using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Tutorial;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Tutorial;

/// <summary>The whole game headless with the tutorial on, played by a <see cref="PointerFollower"/>; quit and started again on the same save.</summary>
internal sealed class TutorialGame : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    public readonly MemoryPreferenceStore Store;
    public readonly GameHost Host;
    public readonly PointerFollower Player;

    public TutorialGame(MemoryPreferenceStore? store = null, DateTime? at = null, bool tutorial = true)
    {
        Store = store ?? new MemoryPreferenceStore();
        this.tutorial = tutorial;
        Host = TestGame.Launch(prefs: Store, clock: new ManualClock(at ?? Start), tutorial: tutorial);
        Player = new PointerFollower(Host);
        Player.WaitForScene();
    }

    public static TutorialStateManager Manager => TutorialStateManager.instance!;
    public static Resource Money => WorldManager.instance!.CurrentContinentSO.Currency;
    public int StoredIndex => Store.GetInt(KeySpace.GameState, TutorialStateManager.TutorialStateIndex_PP, -1);

    /// <summary>Quits the game and starts it again on the same save, <paramref name="away"/> later on the trusted clock.</summary>
    public TutorialGame Restart(TimeSpan away = default)
    {
        var leftAt = InternetTime.instance!.CurrentTime;
        Host.Shutdown();
        closed = true;
        return new TutorialGame(Store, leftAt + away, tutorial);
    }

    /// <summary>The authored state of the first kind after index <paramref name="from"/> that <paramref name="match"/> takes.</summary>
    public static int IndexOf<T>(Func<T, bool>? match = null, int from = 0) where T : Tutorial_BaseState
    {
        var states = Manager.States;
        for (var i = from; i < states.Count; i++)
            if (states[i] is T t && (match?.Invoke(t) ?? true)) return i;
        throw new InvalidOperationException($"no {typeof(T).Name} after {from}");
    }

    private readonly bool tutorial;
    private bool closed;

    public void Dispose()
    {
        if (!closed) Host.Dispose();
        closed = true;
    }
}
