using Deepshaft.Engine;
using Deepshaft.Game.Foundation;

namespace Deepshaft.Game.Managers.Panels;

/// <summary>The manager panels of the gameplay scene, one per station kind, and the overview of the mine's stations.</summary>
public sealed class ManagerPanels : StaticInstance<ManagerPanels>
{
    public StaffManagerPanel shaftPanel = null!;
    public StaffManagerPanel elevatorPanel = null!;
    public StaffManagerPanel warehousePanel = null!;
    public ManagersOverviewPanel overview = null!;

    /// <summary>A tap on a station's manager seat opens that station's panel.</summary>
    protected override void Awake()
    {
        base.Awake();
        ManagerSeat.OpenPanel = office => Open(office);
    }

    /// <summary>The panel of the office's station kind.</summary>
    public StaffManagerPanel PanelFor(StaffManagerOffice office) => office switch
    {
        ShaftStaffManagerOffice => shaftPanel,
        ElevatorStaffManagerOffice => elevatorPanel,
        _ => warehousePanel,
    };

    /// <summary>Opens the panel of the office's kind for that station, over the overview if that is open.</summary>
    public StaffManagerPanel Open(StaffManagerOffice office) => PanelFor(office).Open(office);

    /// <summary>Builds the three panels and the overview (closed) on a canvas of the gameplay scene.</summary>
    public static ManagerPanels Build(Transform canvas, ManagerContent content)
    {
        var a = content.Attributes;
        var v = content.CardVisuals;
        // The overview comes first, so a kind panel opened from it draws on top of it.
        var overview = ManagersOverviewPanel.Build(canvas, a, v);
        var shaft = StaffManagerPanelBuilder.Build(canvas, ManagerContent.ShaftPlace, a, v);
        var elevator = StaffManagerPanelBuilder.Build(canvas, ManagerContent.ElevatorPlace, a, v);
        var warehouse = StaffManagerPanelBuilder.Build(canvas, ManagerContent.WarehousePlace, a, v);
        return new GameObject("ManagerPanels").AddComponent<ManagerPanels>(p =>
        {
            p.shaftPanel = shaft;
            p.elevatorPanel = elevator;
            p.warehousePanel = warehouse;
            p.overview = overview;
        });
    }
}
