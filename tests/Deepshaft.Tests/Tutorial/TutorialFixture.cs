using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Tutorial;

namespace Deepshaft.Tests.Tutorial;

/// <summary>
/// The tutorial's manager with its pointer, cover and skip control on a bare host (no mine), running a list of states a
/// test writes; the same store can be opened again, as a later start of the game would.
/// </summary>
internal sealed class TutorialFixture : IDisposable
{
    public readonly MemoryPreferenceStore Store;
    public readonly GameHost Host;
    public readonly Camera Camera;
    public readonly Canvas Canvas;
    public readonly TutorialStateManager Manager;

    public TutorialFixture(Func<List<Tutorial_BaseState>> states, MemoryPreferenceStore? store = null, Action<TutorialStateManager>? configure = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Host = new GameHost(new GameHostOptions { Prefs = Store, Clock = new ManualClock(), AlwaysDraw = true });
        Camera = new GameObject("Camera").AddComponent<Camera>();
        Canvas = GameObject.CreateUI("Hud", null).AddComponent<Canvas>(c => c.sortingOrder = 10);
        Manager = TutorialBuilder.Build(Camera, Canvas, _ => states());
        configure?.Invoke(Manager);
        Host.StepFrames(3);
    }

    public int StoredIndex => Store.GetInt(KeySpace.GameState, TutorialStateManager.TutorialStateIndex_PP, -1);

    public void Dispose() => Host.Dispose();

    /// <summary>States that each wait for the test to let them go.</summary>
    public static List<Tutorial_BaseState> Held(int count) => Enumerable.Range(0, count).Select(i => (Tutorial_BaseState)new HeldState { name = "held " + i }).ToList();
}

/// <summary>A state that waits until the test releases it, and counts its entries and exits.</summary>
internal sealed class HeldState : Tutorial_BaseState
{
    public bool released;
    public int entries;
    public int exits;

    public override void EnterStateLogic() => entries++;

    public override void UpdateState()
    {
        if (released) tsm.GoToNextState();
    }

    public override void ExitStateLogic() => exits++;
}

/// <summary>A state the next click state may return to: its condition is whatever the test sets.</summary>
internal sealed class ConditionState : Tutorial_BaseState, IReversable
{
    public bool holds;

    public bool CheckCondition() => holds;

    public override void EnterStateLogic()
    {
    }

    public override void UpdateState()
    {
        if (holds) tsm.GoToNextState();
    }

    public override void ExitStateLogic()
    {
    }
}
