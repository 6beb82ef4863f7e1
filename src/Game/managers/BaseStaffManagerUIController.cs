using Deepshaft.Engine;

namespace Deepshaft.Game.Managers;

/// <summary>
/// The base of the manager panels, and the home of what they share: the signal that a station's manager changed
/// (raised by the offices after their start and after every seating change) and the cooldown reduction of a card.
/// </summary>
public abstract class BaseStaffManagerUIController : Component
{
    /// <summary>Seconds a card's reduce-cooldown control takes off the cooldown.</summary>
    public const float DefaultReduceCooldownTime = 600f;

    private sealed class Slots { public Action? onChangeStaffManagerState; }

    /// <summary>Seconds this panel's cards take off a cooldown.</summary>
    public float reduceCooldownTime = DefaultReduceCooldownTime;

    /// <summary>A station's start step ran, or a manager was seated or unseated somewhere in the mine.</summary>
    public static event Action OnChangeStaffManagerState
    {
        add => HostStatic<Slots>.Value.onChangeStaffManagerState += value;
        remove => HostStatic<Slots>.Value.onChangeStaffManagerState -= value;
    }

    public static void RaiseChangeStaffManagerState() => HostStatic<Slots>.Value.onChangeStaffManagerState?.Invoke();
}
