using Deepshaft.Engine;

namespace Deepshaft.Game.Mine;

/// <summary>A shaft's deposit at the column end: a pile shown while it holds ore, and a chute that tilts while the elevator loads.</summary>
public sealed class ShaftDeposit : Deposit
{
    /// <summary>The pile, shown exactly while the deposit holds more than 0.</summary>
    public GameObject? goldVisual;
    /// <summary>Grows the pile with the ore held.</summary>
    public DepositPile? pile;
    /// <summary>A few chips that jump when a miner tips ore in.</summary>
    public ParticleEffect? dropEffect;
    /// <summary>The hinged chute.</summary>
    public Transform? hingle;
    public float animationDuration = 0.5f;
    public float defaultRotation;
    public float targetRotation;

    // The chute tilts at every loading: its two tweens are made once and replayed.
    private Tweener<float>? tilt;
    private Tweener<float>? fall;
    private float fallDelay;

    public override double CurrentGold
    {
        get => base.CurrentGold;
        set
        {
            base.CurrentGold = value;
            if (pile is not null) pile.Show(value);
            if (goldVisual is not null) goldVisual.SetActive(value > 0);
        }
    }

    protected override void Awake()
    {
        if (pile is not null) pile.Show(currentGold);
        if (goldVisual is not null) goldVisual.SetActive(currentGold > 0);
    }

    /// <summary>The chips of a load tipped in.</summary>
    public void PlayDrop()
    {
        if (dropEffect is not null) dropEffect.Emit(dropEffect.burst);
    }

    /// <summary>Tilts the chute for a loading of <paramref name="time"/> seconds, then lets it fall back.</summary>
    public void StartAnimation(float time)
    {
        if (hingle is null) return;
        var chute = hingle;
        chute.DOKill();
        fallDelay = MathF.Max(0f, time - animationDuration);
        tilt = tilt is null || tilt.Target != chute
            ? chute.DOLocalRotate(targetRotation, animationDuration).OnComplete(Fall)
            : tilt.Replay(targetRotation, animationDuration);
    }

    private void Fall()
    {
        var chute = (Transform)tilt!.Target!;
        fall = fall is null || fall.Target != chute
            ? chute.DOLocalRotate(defaultRotation, animationDuration)
            : fall.Replay(defaultRotation, animationDuration);
        fall.SetDelay(fallDelay);
    }
}
