using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Mine;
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
    /// <summary>The longest a guided state may keep a newcomer: longer, with nothing else to do, they are stranded.</summary>
    public const double GuidedStateLimitSeconds = 20 * 60;
    public const double FreePlayLimitSeconds = 4 * 3600;

    private readonly GreedyPlayer freePlayer = new(host) { UnlocksMines = false, FrameSeconds = FrameSeconds };
    private double stateSince;

    /// <summary>Play time so far.</summary>
    public double Now { get; private set; }
    /// <summary>Every state that lasted a frame or more, with the play time it was entered at.</summary>
    public List<(double Seconds, int Index, string State)> Entered { get; } = new();
    public int Taps { get; private set; }
    /// <summary>Frames in which an advert covered the game while the tutorial guided.</summary>
    public int AdvertFramesWhileGuiding { get; private set; }
    /// <summary>The states whose caption lay over the control the pointer showed, or was smaller than 28 canvas units.</summary>
    public HashSet<string> UnreadableCaptions { get; } = new();

    public static TutorialStateManager? Manager => TutorialStateManager.TryGet(out var m) && m.isActiveAndEnabled ? m : null;

    /// <summary>Brings the gameplay scene up: the start gate, the load, the mine's first frames.</summary>
    public void WaitForScene()
    {
        for (var guard = 0; !ShaftManager.TryGet(out var shafts) || shafts.ActiveShaftCount == 0; guard++)
        {
            Assert.True(guard < 600, "the gameplay scene did not come up");
            Frame();
        }
        for (var i = 0; i < 4; i++) Frame();
        Note();
    }

    /// <summary>Follows the tutorial until it is finished or <paramref name="until"/> holds.</summary>
    public void Follow(Func<bool>? until = null)
    {
        while (!TutorialStateManager._isTutorialFinished && until?.Invoke() != true)
        {
            var m = Manager ?? throw new InvalidOperationException("the tutorial is neither running nor finished");
            if (m.CurrentState is { freePlay: true })
            {
                freePlayer.PlayFrame();
                Now += FrameSeconds;
                Check(m, FreePlayLimitSeconds);
            }
            else
            {
                if (m.pointer.PointedAt is { } point && !host.Input.HasQueued)
                {
                    host.Input.QueueTap(point);
                    Taps++;
                }
                if (TestGame.Adverts.IsShowing) AdvertFramesWhileGuiding++;
                Frame();
                CheckCaption(m);
                Check(m, GuidedStateLimitSeconds);
            }
            Note();
        }
    }

    /// <summary>Follows the tutorial until it has entered state <paramref name="index"/> or gone past it.</summary>
    public void FollowTo(int index) => Follow(() => Manager is { } m && m._currentStateIndex >= index);

    /// <summary>Taps a canvas point through the real input and lets the tap play out.</summary>
    public void TapAt(Vector2 point)
    {
        host.Input.QueueTap(point);
        for (var i = 0; i < 3; i++) Frame();
        Note();
    }

    public void Wait(double seconds)
    {
        for (var t = 0.0; t < seconds; t += FrameSeconds) Frame();
        Note();
    }

    private void Frame()
    {
        host.Frame(FrameSeconds);
        Now += FrameSeconds;
    }

    private void CheckCaption(TutorialStateManager m)
    {
        var pointer = m.pointer;
        if (!m.isActiveAndEnabled || pointer.Caption.Length == 0 || m.CurrentState is null) return;
        var caption = pointer._pointerText.GetWorldRect();
        if (pointer.PointedRect is { } control && caption.Overlaps(control) || pointer.captionText.minFontSize < 28)
            UnreadableCaptions.Add($"{m._currentStateIndex} {m.CurrentState.name}");
    }

    private void Check(TutorialStateManager m, double limit)
    {
        if (Now - stateSince > limit)
            Assert.Fail($"stranded: state {m._currentStateIndex} ({m.CurrentState?.name}) has waited {Now - stateSince:0} s; caption \"{m.pointer.Caption}\"");
    }

    private void Note()
    {
        if (Manager is not { CurrentState: not null } m) return;
        if (Entered.Count > 0 && Entered[^1].Index == m._currentStateIndex) return;
        stateSince = Now;
        Entered.Add((Now, m._currentStateIndex, m.CurrentState.name));
    }
}
