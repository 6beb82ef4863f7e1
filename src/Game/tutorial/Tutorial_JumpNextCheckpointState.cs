namespace Deepshaft.Game.Tutorial;

/// <summary>
/// Stores the index of the next checkpoint and goes on at once: what lies between only tidies up after something
/// done (closing a panel), so a player who quits there resumes after it rather than doing the thing again.
/// </summary>
public sealed class Tutorial_JumpNextCheckpointState : Tutorial_BaseState
{
    public override void EnterStateLogic()
    {
        var states = tsm.States;
        for (var i = tsm._currentStateIndex; i < states.Count; i++)
        {
            if (states[i] is not Tutorial_CheckpointState) continue;
            tsm.SaveIndex(i);
            break;
        }
        tsm.GoToNextState();
    }

    public override void ExitStateLogic()
    {
    }
}
