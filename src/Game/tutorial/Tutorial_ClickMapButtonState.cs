using Deepshaft.Engine;
using Deepshaft.Game.Mine;

namespace Deepshaft.Game.Tutorial;

/// <summary>
/// Points at the world map's button. Meanwhile every open shaft keeps showing its controls (level, manager seat,
/// new-shaft offer) in full, but they take no taps, so the player sees the whole mine they built and presses only the
/// map; on exit the shafts' controls work again.
/// </summary>
public sealed class Tutorial_ClickMapButtonState : Tutorial_ClickStateScreenSpace
{
    public ShaftManager? shaftManager;
    public TutorialTapGuard guard = null!;

    private readonly List<ITappable> lockedControls = new();

    /// <summary>The shafts' controls locked while the state runs.</summary>
    public IReadOnlyList<ITappable> LockedControls => lockedControls;

    public override void EnterStateLogic()
    {
        base.EnterStateLogic();
        lockedControls.Clear();
        if (shaftManager == null) return;
        foreach (var shaft in shaftManager.Shafts)
            foreach (var control in shaft.GetComponentsInChildren<ITappable>(includeInactive: true))
            {
                guard.Lock(control);
                lockedControls.Add(control);
            }
    }

    public override void ExitStateLogic()
    {
        foreach (var control in lockedControls) guard.Unlock(control);
        lockedControls.Clear();
        base.ExitStateLogic();
    }
}
