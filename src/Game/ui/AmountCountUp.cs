using Deepshaft.Engine;

namespace Deepshaft.Game.UI;

/// <summary>
/// The amount a HUD label shows while it counts towards a new value. A change counts over
/// <see cref="Duration"/> seconds of real time when it is big — the new value at least
/// <see cref="BigRatio"/> times the shown one, or at most the shown one divided by it (from 0 any rise
/// is big); a smaller change, or any change with counting turned off, shows at once. A change that
/// comes while counting re-aims the count: a big one starts it over from what is shown, a small one
/// keeps its pace. The first amount aimed at shows at once. Holds no references and allocates nothing.
/// </summary>
public sealed class AmountCountUp
{
    public const float Duration = 0.3f;
    public const double BigRatio = 1.5;

    private double from;
    private double to;
    private float elapsed;
    private bool started;

    public double Shown { get; private set; }
    public bool IsCounting { get; private set; }

    public static bool IsBigChange(double shown, double target)
    {
        if (!double.IsFinite(shown) || !double.IsFinite(target) || shown < 0 || target < 0) return false;
        return target >= shown * BigRatio && target > shown || target * BigRatio <= shown && target < shown;
    }

    /// <summary>Aims at <paramref name="target"/>: counting when <paramref name="count"/> and the change is big, else at once.</summary>
    public void SetTarget(double target, bool count)
    {
        if (!started) Show(target);
        else if (count && IsBigChange(Shown, target))
        {
            from = Shown;
            to = target;
            elapsed = 0f;
            IsCounting = true;
        }
        else if (count && IsCounting) to = target;
        else Show(target);
    }

    /// <summary>Shows <paramref name="value"/> at once, ending any count.</summary>
    public void Show(double value)
    {
        started = true;
        Shown = value;
        to = value;
        IsCounting = false;
    }

    /// <summary>Moves the count on by <paramref name="seconds"/>; it lands exactly on the target at its end.</summary>
    public void Advance(float seconds)
    {
        if (!IsCounting) return;
        elapsed += seconds;
        if (elapsed >= Duration - 1e-4f) // frame times summed in floats fall a hair short of 0.3
        {
            Show(to);
            return;
        }
        Shown = from + (to - from) * Easing.Evaluate(Ease.OutQuad, elapsed / Duration);
    }
}
