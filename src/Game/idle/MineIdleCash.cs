using Deepshaft.Game.World;

namespace Deepshaft.Game.Idle;

/// <summary>A mine's idle earnings as the mine's own question, answered by the idle earnings of the scene.</summary>
public static class MineIdleCash
{
    extension(MineWorldConfigSO mine)
    {
        /// <summary>The mine's booked and uncollected idle earnings; 0 in a scene without idle earnings.</summary>
        public double GetCurrentIdleCash() =>
            IdleEarningController.TryGet(out var idle)
                ? idle.GetTotalMineIdleEarning(WorldManager.GetWorldContinentIndex(mine), WorldManager.GetWorldIndex(mine))
                : 0;
    }
}
