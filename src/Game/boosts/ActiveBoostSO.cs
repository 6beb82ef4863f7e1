using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Boosts;

/// <summary>
/// One kind of consumable timed boost. The record is shared for the run; its count and running
/// end time live in the scene's <see cref="ActiveBoostController"/>.
/// </summary>
public sealed class ActiveBoostSO(string title, int duration, float boost)
{
    private sealed class Slots { public Action? onItemCountChanged; }

    public readonly string title = title;
    /// <summary>Running time of one use, in minutes.</summary>
    public readonly int duration = duration;
    /// <summary>Multiplier while running; the global multiplier takes its whole part.</summary>
    public readonly float boost = boost;

    public string Title => title;
    public int Duration => duration;
    public float Boost => boost;

    /// <summary>The kind's badge, painted in code: its whole multiplier on a coloured disc, ringed by its duration.</summary>
    public Sprite icon => BoostArt.ActiveBoostIcon((int)MathF.Truncate(boost), duration);
    public Sprite Icon => icon;

    /// <summary>Raised when an inventory count changes or a boost is used.</summary>
    public static event Action? OnItemCountChanged
    {
        add => HostStatic<Slots>.Value.onItemCountChanged += value;
        remove => HostStatic<Slots>.Value.onItemCountChanged -= value;
    }

    internal static void RaiseItemCountChanged() => HostStatic<Slots>.Value.onItemCountChanged?.Invoke();

    private static ActiveBoostController? Controller =>
        MultiplierSystem.TryGet(out var system) ? system.ActiveBoostController : null;

    /// <summary>Starts this boost on the trusted clock; ignored while any boost runs or none is owned.</summary>
    public void Use()
    {
        var controller = Controller;
        if (controller is null || controller.ActiveBoosts.Count > 0 || ItemCount() <= 0) return;
        Decrease();
        controller.ActiveBoosts[this] = TrustedClock.Now.AddMinutes(duration);
        MultiplierSystem.instance!.Save();
        MultiplierSystem.RaiseMultiplierChanged();
        RaiseItemCountChanged();
    }

    public int ItemCount() => Controller is { } c && c.ActiveBoostInventory.TryGetValue(this, out var count) ? count : 0;

    public void IncreaseItemCount()
    {
        if (!Increase()) return;
        RaiseItemCountChanged();
        MultiplierSystem.instance!.Save();
    }

    public void DecreaseItemCount()
    {
        if (Controller is null) return;
        Decrease();
        RaiseItemCountChanged();
        MultiplierSystem.instance!.Save();
    }

    /// <summary>Count + 1 without event or save; false (and a warning) when no gameplay scene holds the inventory.</summary>
    public bool Increase()
    {
        if (Controller is not { } c)
        {
            Debug.LogWarning($"No boost inventory exists outside the gameplay scene; \"{title}\" was not added.");
            return false;
        }
        c.ActiveBoostInventory[this] = ItemCount() + 1;
        return true;
    }

    /// <summary>Count − 1 without event or save, only while the count is above 0.</summary>
    public void Decrease()
    {
        if (Controller is { } c && ItemCount() > 0) c.ActiveBoostInventory[this] = ItemCount() - 1;
    }

    /// <summary>One line of the reward popup: the title, "1" and the icon.</summary>
    public PopupData GetPopupData() => new(title, "1", icon);

    public override string ToString() => title;
}
