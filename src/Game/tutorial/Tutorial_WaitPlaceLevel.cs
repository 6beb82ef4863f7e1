/*
 * Polls a station's level each frame, so entry and exit hook nothing.
 */
using Deepshaft.Game.Upgrades;

namespace Deepshaft.Game.Tutorial;

/// <summary>Waits until a station has reached a level.</summary>
public sealed class Tutorial_WaitPlaceLevel : Tutorial_BaseState
{
    public BaseUpgrade place = null!;
    public float levelToWait;

    public override void EnterStateLogic()
    {
    }

    public override void UpdateState()
    {
        // A jump past the target, say 8 to 12 for 10, also passes.
        if (place.CurrentLevel >= levelToWait) tsm.GoToNextState();
    }

    public override void ExitStateLogic()
    {
    }
}
