using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Tutorial;
using Deepshaft.Tests.Balance;

namespace Deepshaft.Tests.Tutorial;

/// <summary>
/// A newcomer who does only what the tutorial shows: while the hand points somewhere it taps there, through the real
/// input (so the cover and the guard decide what the tap reaches); otherwise it waits, frame by frame on the manual
/// clock. Where the tutorial hands the mine over (free play) it plays as the balance run's greedy player, which leaves
/// unlocking the next mine to the tutorial.
/// </summary>
internal sealed class PointerFollower(GameHost host)
{
    public const double FrameSeconds = 0.1;

    private readonly GreedyPlayer freePlayer = new(host) { UnlocksMines = false, FrameSeconds = FrameSeconds };

    /// <summary>Play time so far.</summary>
    public double Now { get; private set; }
    /// <summary>Every state entered, with the play time it was entered at.</summary>
    public List<(double Seconds, int Index, string State)> Entered { get; } = new();
    public int Taps { get; private set; }

    private static TutorialStateManager? Manager => TutorialStateManager.TryGet(out var m) && m.isActiveAndEnabled ? m : null;

    /// <summary>Brings the gameplay scene up until the tutorial has entered its first state.</summary>
    public void WaitForStart(double limitSeconds = 30)
    {
        while (Manager is not { CurrentState: not null }) Frame(limitSeconds, "the tutorial to start");
        Note();
    }

    /// <summary>Follows the tutorial until it is finished or <paramref name="until"/> holds; fails past the limit.</summary>
    public void Follow(double limitSeconds, Func<bool>? until = null)
    {
        while (!TutorialStateManager._isTutorialFinished && until?.Invoke() != true)
        {
            var m = Manager;
            if (m?.CurrentState is { freePlay: true })
            {
                freePlayer.PlayFrame();
                Now += FrameSeconds;
                if (Now > limitSeconds) Assert.Fail($"the tutorial did not get past free play within {limitSeconds} s");
            }
            else
            {
                if (m?.pointer.PointedAt is { } point && !host.Input.HasQueued)
                {
                    host.Input.QueueTap(point);
                    Taps++;
                }
                Frame(limitSeconds, $"state {m?._currentStateIndex} ({m?._stateDebugger}) to end");
            }
            Note();
        }
    }

    /// <summary>Taps a canvas point through the real input and lets the tap play out.</summary>
    public void TapAt(Vector2 point)
    {
        host.Input.QueueTap(point);
        Frame(double.MaxValue, "");
        Frame(double.MaxValue, "");
        Frame(double.MaxValue, "");
        Note();
    }

    private void Frame(double limitSeconds, string waitingFor)
    {
        host.Frame(FrameSeconds);
        Now += FrameSeconds;
        if (Now > limitSeconds) Assert.Fail($"stranded: waited {limitSeconds} s for {waitingFor}");
    }

    private void Note()
    {
        if (Manager is not { CurrentState: not null } m) return;
        if (Entered.Count > 0 && Entered[^1].Index == m._currentStateIndex) return;
        Entered.Add((Now, m._currentStateIndex, m.CurrentState.name));
    }
}
