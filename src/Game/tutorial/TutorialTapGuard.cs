using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game.Tutorial;

/// <summary>
/// Takes every tap on the mine before anything else does while the tutorial guides: a tap on the control the pointer
/// shows goes to that control, any other tap is dropped. Taps on the mine's own controls that a state locked stay
/// dropped even while the guard is not guarding.
/// </summary>
public sealed class TutorialTapGuard : Component, ITappable
{
    private readonly HashSet<ITappable> locked = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether the guard takes the mine's taps; off while the tutorial hands the mine to the player.</summary>
    public bool guarding;
    /// <summary>The one control taps may reach while guarding; none drops them all.</summary>
    public WorldButton? allowed;

    /// <summary>The mine's controls a state made unusable.</summary>
    public IReadOnlyCollection<ITappable> Locked => locked;

    public void Lock(ITappable tappable) => locked.Add(tappable);

    public void Unlock(ITappable tappable) => locked.Remove(tappable);

    public bool IsLocked(ITappable tappable) => locked.Contains(tappable);

    int ITappable.TapOrder => int.MaxValue;

    bool ITappable.HitTest(Vector2 worldPoint) => guarding || (locked.Count > 0 && LockedAt(worldPoint));

    void ITappable.OnTapped(Vector2 worldPoint)
    {
        if (!guarding || allowed is not { } target || !target.Takes(worldPoint)) return;
        target.Tap(worldPoint);
    }

    private bool LockedAt(Vector2 worldPoint)
    {
        foreach (var t in locked)
            if (t is Component c && c != null && c.isActiveAndEnabled && t.HitTest(worldPoint)) return true;
        return false;
    }
}
