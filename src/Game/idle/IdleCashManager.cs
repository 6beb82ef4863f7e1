using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Managers;
using Deepshaft.Game.Upgrades;

namespace Deepshaft.Game.Idle;

/// <summary>
/// Computes the idle cash rate of the mine on screen from its stations: the mine idles only with managers at the
/// elevator, the warehouse and at least one shaft, and then earns the stations' idle cash over
/// <see cref="idleCashCoef"/>. Recomputed at start, at every seating change and after every shaft upgrade.
/// One per gameplay scene: a second copy created while it lives removes its own object.
/// </summary>
public sealed class IdleCashManager : Singleton<IdleCashManager>
{
    public float idleCashCoef = 10f;
    public ElevatorStaffManagerOffice? elevatorStaffManagerOffice;
    public WarehouseStaffManagerOffice? warehouseStaffManagerOffice;
    /// <summary>Every station's upgrade in the scene, collected at each update.</summary>
    public BaseUpgrade[] allUpgrades = [];

    /// <summary>The rate the last update computed (also when no resource took it).</summary>
    public double LastIdleCash { get; private set; }

    protected override void OnEnable()
    {
        if (IsDuplicate) return;
        BaseStaffManagerUIController.OnChangeStaffManagerState += UpdateIdleCash;
        ShaftUpgrade.OnShaftUpgraded += OnShaftUpgraded;
    }

    protected override void OnDisable()
    {
        BaseStaffManagerUIController.OnChangeStaffManagerState -= UpdateIdleCash;
        ShaftUpgrade.OnShaftUpgraded -= OnShaftUpgraded;
    }

    protected override void Start()
    {
        if (!IsDuplicate) UpdateIdleCash();
    }

    private void OnShaftUpgraded(ShaftUpgrade upgrade) => UpdateIdleCash();

    /// <summary>Recomputes the rate and writes it into the current mine's idle cash resource.</summary>
    public void UpdateIdleCash()
    {
        allUpgrades = FindObjectsOfType<BaseUpgrade>();
        var elevator = elevatorStaffManagerOffice ?? FindFirst<ElevatorStaffManagerOffice>();
        var warehouse = warehouseStaffManagerOffice ?? FindFirst<WarehouseStaffManagerOffice>();
        var idles = elevator is { IsStaffManagerAssigned: true } && warehouse is { IsStaffManagerAssigned: true }
            && Array.Exists(FindObjectsOfType<ShaftStaffManagerOffice>(), o => o.IsStaffManagerAssigned);

        double sum = 0;
        if (idles)
        {
            foreach (var upgrade in allUpgrades)
            {
                var term = upgrade.GetIdleCash();
                sum += double.IsNaN(term) ? double.MaxValue : term;
                if (double.IsNaN(sum)) sum = double.MaxValue;
            }
        }
        if (!(idleCashCoef > 0))
        {
            Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"The idle cash divisor {idleCashCoef} is not above 0; the mine's idle cash rate is left as it is."));
            return;
        }
        LastIdleCash = sum / idleCashCoef;

        if (!ResourceManager.TryGet(out var resources) || resources.currentMineIdleCash is not { } idleCash)
        {
            Debug.Log(string.Create(CultureInfo.InvariantCulture, $"The mine on screen has no idle cash resource yet; its rate {LastIdleCash} is not stored."));
            return;
        }
        idleCash.Set(LastIdleCash);
    }

    private static T? FindFirst<T>() where T : Component
    {
        var found = FindObjectsOfType<T>();
        return found.Length > 0 ? found[0] : null;
    }
}
