using Deepshaft.Engine;

namespace Deepshaft.Game.Managers.Panels;

/// <summary>The manager offices of the mine on screen in the panels' list order.</summary>
public static class ManagerOffices
{
    /// <summary>Every office of the mine: the shafts top to bottom, then the elevator, then the warehouse.</summary>
    public static IReadOnlyList<StaffManagerOffice> InMine() =>
        EngineObject.FindObjectsOfType<StaffManagerOffice>()
            .OrderBy(o => o switch { ShaftStaffManagerOffice => 0, ElevatorStaffManagerOffice => 1, _ => 2 })
            .ThenBy(o => o is ShaftStaffManagerOffice s ? s.id : 0)
            .ToList();
}
