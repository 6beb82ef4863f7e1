using Deepshaft.Engine;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Mine;

/// <summary>The mine's surface deposit between the elevator and the warehouse; its effect plays while warehouse workers load.</summary>
public sealed class ElevatorDeposit : Deposit
{
    public ParticleEffect? particle;
    /// <summary>Warehouse workers loading now.</summary>
    public int count;
    public bool isPlaying;
    /// <summary>The heap on the surface crate, growing with the ore held.</summary>
    public DepositPile? pile;

    public override double CurrentGold
    {
        get => base.CurrentGold;
        set
        {
            base.CurrentGold = value;
            if (pile is not null) pile.Show(value);
        }
    }

    protected override void Awake()
    {
        if (pile is not null) pile.Show(currentGold);
    }

    protected override void Start()
    {
        if (!WorldManager.TryGet(out var world)) return;
        if (pile is not null) pile.pile.sprite = world.CurrentWorldConfig.shaftCollectedMineSprite;
        if (particle is not null) particle.startColor = world.CurrentWorldConfig.oreColor;
    }

    /// <summary>Counts a worker starting (<paramref name="enter"/>) or ending its loading, and keeps the effect on while any loads.</summary>
    public void SetParticle(bool enter)
    {
        // An end without a start must not leave a debt that hides the next worker's effect.
        count = Math.Max(0, count + (enter ? 1 : -1));
        if (count > 0 && !isPlaying)
        {
            isPlaying = true;
            if (particle is not null) particle.Play();
        }
        else if (count <= 0 && isPlaying)
        {
            isPlaying = false;
            if (particle is not null) particle.Stop();
        }
    }
}
