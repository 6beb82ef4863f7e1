using Deepshaft.Engine;

namespace Deepshaft.Game.Tutorial;

/// <summary>
/// One step of the tutorial. While it runs it can hide objects, hide parts of the interface and lock buttons; each
/// kind adds its own entry, per-frame check and exit. The manager enters and exits it; a state leaves by asking the
/// manager for the next state.
/// </summary>
public abstract class Tutorial_BaseState
{
    public string name = "";
    /// <summary>Objects hidden while the state runs.</summary>
    public List<GameObject> GameObjectsToDisable = new();
    /// <summary>Parts of the interface hidden while the state runs: their hiding group is on during the state.</summary>
    public List<UIHideGroup> UIToHide = new();
    /// <summary>Buttons that stay visible but cannot be pressed while the state runs.</summary>
    public List<Button> ButtonsToSetInteractable = new();
    /// <summary>The one line that tells the player what to do, shown with the pointer (or alone while waiting); empty shows none.</summary>
    public string caption = "";
    /// <summary>The state hands the mine to the player: nothing is locked and no pointer shows while it waits.</summary>
    public bool freePlay;
    /// <summary>Whether the skip control shows during the state; off where the bottom bar it stands on shows its own buttons.</summary>
    public bool offersSkip = true;

    /// <summary>The manager, set on entry.</summary>
    public TutorialStateManager tsm = null!;

    // What each locked button was before the state locked it, so a button its owner keeps unusable stays so.
    private readonly List<bool> lockedWere = new();

    public virtual void EnterState(TutorialStateManager manager)
    {
        tsm = manager;
        lockedWere.Clear();
        foreach (var button in ButtonsToSetInteractable)
        {
            lockedWere.Add(button.interactable);
            button.interactable = false;
        }
        foreach (var go in GameObjectsToDisable) go.SetActive(false);
        foreach (var group in UIToHide) group.SetHidden(true);
        EnterStateLogic();
        // An entry that advanced at once has already entered the next state, which marks itself.
        if (tsm.CurrentState == this) tsm.MarkEntered(true);
    }

    public virtual void ExitState()
    {
        tsm.MarkEntered(false);
        ExitStateLogic();
        for (var i = 0; i < ButtonsToSetInteractable.Count; i++)
            ButtonsToSetInteractable[i].interactable = i >= lockedWere.Count || lockedWere[i];
        foreach (var go in GameObjectsToDisable) go.SetActive(true);
        foreach (var group in UIToHide) group.SetHidden(false);
    }

    /// <summary>Runs every frame while the state is entered.</summary>
    public virtual void UpdateState()
    {
    }

    public abstract void EnterStateLogic();

    public abstract void ExitStateLogic();
}
