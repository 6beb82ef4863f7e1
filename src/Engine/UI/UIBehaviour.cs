namespace Deepshaft.Engine;

/// <summary>
/// Base of the UI components. They live on UI objects (<see cref="GameObject.CreateUI"/>) and
/// register with their rectangle while enabled; overrides of OnEnable/OnDisable call the base.
/// </summary>
public abstract class UIBehaviour : Component
{
    internal UIRegistry Registry => gameObject.Host.Events.Registry;

    internal RectTransform UITransform => transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a UI object (GameObject.CreateUI).");

    /// <summary>What this object offers to layout changed (its text, sprite or layout element): lays out again what reads it.</summary>
    private protected void MarkLayoutSizes()
    {
        if (transform is RectTransform rt) UILayout.MarkSizes(rt);
    }

    /// <summary>How this object lays out itself or its children changed: lays out its subtree again.</summary>
    private protected void MarkLayoutSubtree()
    {
        if (transform is RectTransform rt) UILayout.MarkSubtree(rt);
    }

    /// <summary>Another enabled component of type <typeparamref name="T"/> on this object, to take over a slot this one leaves.</summary>
    internal T? FindOtherEnabled<T>() where T : Component
    {
        var all = gameObject.Components;
        for (var i = 0; i < all.Count; i++)
            if (all[i] is T t && !ReferenceEquals(t, this) && t.isActiveAndEnabled) return t;
        return null;
    }
}
