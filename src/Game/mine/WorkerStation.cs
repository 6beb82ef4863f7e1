using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Mine;

/// <summary>
/// A station whose workers are sent out by the shared send routine: a tap sends every idle worker once;
/// while a manager runs the station the routine loops. Shafts and the warehouse are such stations.
/// </summary>
public abstract class WorkerStation<TMiner> : Component, ITappable where TMiner : BaseMiner
{
    public readonly List<TMiner> miners = new();
    public WaitForSeconds startMoveWaitForSeconds = new(0.1f);

    private Coroutine? sendRoutine;
    private Func<bool>? isLooping;
    private Action<TMiner>? goCollect;

    /// <summary>True while a manager runs the station; the switch the manager office sets.</summary>
    public bool IsLooping { get; set; }

    public IReadOnlyList<TMiner> Miners => miners;

    /// <summary>Sends one idle worker on its cycle.</summary>
    protected abstract void GoCollect(TMiner miner);

    /// <summary>Whether a tap at <paramref name="worldPoint"/> lands on the station.</summary>
    protected abstract bool HitTest(Vector2 worldPoint);

    /// <summary>Restarts the send routine.</summary>
    public void MoveAllMiners()
    {
        StopCoroutine(sendRoutine);
        isLooping ??= () => IsLooping;
        goCollect ??= GoCollect;
        sendRoutine = StartCoroutine(MinerDispatch.Send(miners, isLooping, goCollect, startMoveWaitForSeconds));
    }

    /// <summary>The player's tap: one pass over the workers, unless a manager already runs the station.</summary>
    public void OnClickMoveMiners()
    {
        if (IsLooping) return;
        MoveAllMiners();
    }

    /// <summary>Whether a tap would send nobody: a manager runs the station, or every worker is out.</summary>
    public bool IsBusy
    {
        get
        {
            if (IsLooping) return true;
            if (miners.Count == 0) return false;
            foreach (var miner in miners)
                if (!miner.IsMoving) return false;
            return true;
        }
    }

    int ITappable.TapOrder => 0;

    bool ITappable.HitTest(Vector2 worldPoint) => HitTest(worldPoint);

    void ITappable.OnTapped(Vector2 worldPoint)
    {
        SoundEffects.Play(GameSounds.Tap);
        if (IsBusy) TapRipple.Of(this).Show(worldPoint);
        else OnClickMoveMiners();
    }
}
