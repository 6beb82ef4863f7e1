using Deepshaft.Game.World;

namespace Deepshaft.Game.Tutorial;

/// <summary>
/// Waits until the second mine of the first continent can be unlocked: the money covers its price and every shaft of
/// the first mine is open. It is the long stretch of the first mine, so the state hands the mine to the player.
/// </summary>
public sealed class Tutorial_WaitSecondMineCashReady : Tutorial_BaseState
{
    public Tutorial_WaitSecondMineCashReady() => freePlay = true;

    public static MineWorldConfigSO? SecondMine =>
        WorldManager.WorldListSO is { continents: [{ worldConfigs: [_, var second, ..] }, ..] } ? second : null;

    /// <summary>The first continent's currency, in which its mines are bought, covers the second mine and its shaft gate is open.</summary>
    public static bool IsReady() =>
        SecondMine is { } mine && WorldManager.WorldListSO!.continents[0].Currency.Amount >= mine.unlockCost && WorldManager.IsAllPreviosMineShaftsUnlocked(mine);

    public override void EnterStateLogic()
    {
    }

    public override void UpdateState()
    {
        if (IsReady()) tsm.GoToNextState();
    }

    public override void ExitStateLogic()
    {
    }
}
