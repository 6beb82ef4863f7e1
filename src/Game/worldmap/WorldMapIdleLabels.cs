using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Idle;

namespace Deepshaft.Game.WorldMap;

/// <summary>
/// Keeps the world map's idle-earning labels current while the map is open: at once when it opens,
/// then at most once a second of real time after a booking, a claim or a change of rate; and the
/// earning-boost strips once a second.
/// </summary>
public sealed class WorldMapIdleLabels : Component
{
    public const float RefreshSeconds = 1f;

    private bool dirty;
    private float lastRefresh;
    private float lastBoostRefresh;

    protected override void OnEnable()
    {
        IdleEarningController.OnIdleEarningBooked += MarkDirty;
        ResourceActions.OnIdleCashSet += MarkDirty;
        ResourceActions.OnMoneySet += MarkDirty;
        // The rows draw themselves when they are enabled; one more pass in the first frame catches any enabled after this.
        dirty = true;
        lastRefresh = float.NegativeInfinity;
        lastBoostRefresh = float.NegativeInfinity;
    }

    protected override void OnDisable()
    {
        IdleEarningController.OnIdleEarningBooked -= MarkDirty;
        ResourceActions.OnIdleCashSet -= MarkDirty;
        ResourceActions.OnMoneySet -= MarkDirty;
    }

    private void MarkDirty() => dirty = true;

    protected override void Update()
    {
        if (dirty && Time.realtimeSinceStartup - lastRefresh >= RefreshSeconds) RefreshNow();
        // The earning-boost clocks run down whether or not anything was booked.
        if (Time.realtimeSinceStartup - lastBoostRefresh >= RefreshSeconds)
        {
            lastBoostRefresh = Time.realtimeSinceStartup;
            foreach (var continent in WorldMapContinent.AllContinents)
                if (continent != null) continent.RefreshBoost();
        }
    }

    /// <summary>Redraws every continent's total and every mine's rate and waiting earnings.</summary>
    public void RefreshNow()
    {
        dirty = false;
        lastRefresh = Time.realtimeSinceStartup;
        foreach (var continent in WorldMapContinent.AllContinents)
            if (continent != null) continent.RefreshIdle();
        foreach (var mine in MapMineButton.AllMapMineButtons)
            if (mine != null) mine.RefreshIdle();
    }
}
