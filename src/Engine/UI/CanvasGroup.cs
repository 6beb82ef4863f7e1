namespace Deepshaft.Engine;

/// <summary>
/// Settings for a UI subtree: <see cref="alpha"/> multiplies down the tree, a group that is not
/// <see cref="interactable"/> stops the buttons, toggles and sliders under it, and one that does
/// not block raycasts lets the pointer through. <see cref="ignoreParentGroups"/> starts afresh.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    private float alphaValue = 1f;

    public float alpha { get => alphaValue; set => alphaValue = Math.Clamp(value, 0f, 1f); }
    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
    public bool ignoreParentGroups { get; set; }

    protected internal override void OnEnable()
    {
        var rt = UITransform;
        rt.group ??= this;
    }

    protected internal override void OnDisable()
    {
        if (transform is RectTransform rt && ReferenceEquals(rt.group, this)) rt.group = FindOtherEnabled<CanvasGroup>();
    }

    /// <summary>Whether every group above <paramref name="start"/> (up to one that ignores its parents) allows interaction.</summary>
    internal static bool AllowsInteraction(Transform start)
    {
        for (var t = start; t is not null; t = t.parent)
        {
            if (t is not RectTransform { group: { } g }) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }
}
