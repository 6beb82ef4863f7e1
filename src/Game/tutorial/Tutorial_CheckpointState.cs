namespace Deepshaft.Game.Tutorial;

/// <summary>Stores its own index, so a later start resumes here, and goes on at once.</summary>
public sealed class Tutorial_CheckpointState : Tutorial_BaseState
{
    public override void EnterStateLogic()
    {
        tsm.SaveIndex(tsm._currentStateIndex);
        tsm.GoToNextState();
    }

    public override void ExitStateLogic()
    {
    }
}
