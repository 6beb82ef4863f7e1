using System.Globalization;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Upgrades;

namespace Deepshaft.Game.Managers;

/// <summary>A shaft's manager office: its manager keeps the shaft's miners digging and boosts all of them.</summary>
public sealed class ShaftStaffManagerOffice : StaffManagerOffice
{
    public Shaft shaft = null!;
    public ShaftUpgrade upgradeManager = null!;
    /// <summary>The shaft's ID, taken at start.</summary>
    public int id;

    public override BaseUpgrade Upgrade => upgradeManager;

    /// <summary>"Shaft 3" for the shaft with ID 2.</summary>
    public override string FullName => nameBase + " " + (id + 1).ToString(CultureInfo.InvariantCulture);

    protected override string UpgradeKeyName => ShaftUpgrade.ShaftLevel_PP + id.ToString(CultureInfo.InvariantCulture);

    protected override IReadOnlyList<BaseMiner> Workers => shaft.miners;

    protected override void Start()
    {
        id = shaft.ID;
        base.Start();
    }

    public override void LoopMovement(bool isActive)
    {
        shaft.IsLooping = isActive;
        if (isActive) shaft.MoveAllMiners();
    }
}
