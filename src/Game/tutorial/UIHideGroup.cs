using Deepshaft.Engine;

namespace Deepshaft.Game.Tutorial;

/// <summary>
/// The hiding group of a part of the interface: switched on, it makes the part invisible and lets presses through;
/// switched off, the part is as its owner left it. It never touches the part's own active flag, which its owner
/// may be using (a button that shows only while an offer stands).
/// </summary>
public sealed class UIHideGroup : Component
{
    private CanvasGroup? group;

    public bool IsHidden => group is { enabled: true };

    public void SetHidden(bool hidden)
    {
        group ??= gameObject.AddComponent<CanvasGroup>(g =>
        {
            g.alpha = 0f;
            g.interactable = false;
            g.blocksRaycasts = false;
        });
        group.enabled = hidden;
    }

    /// <summary>Adds the hiding group to <paramref name="part"/>, once.</summary>
    public static UIHideGroup On(GameObject part) => part.GetComponent<UIHideGroup>() ?? part.AddComponent<UIHideGroup>();
}
