using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Mine;

/// <summary>
/// One producing station: its miners dig ore into its deposit. A tap sends every idle miner once;
/// while a manager runs the shaft the send routine loops.
/// </summary>
public sealed class Shaft : WorkerStation<ShaftMiner>
{
    public ShaftMinerTemplate minerPrefab = null!;
    public SpriteRenderer? ShaftMineSprite;
    public SpriteRenderer? ShaftCollectedMineSprite;
    /// <summary>Where miners unload, and where new miners appear.</summary>
    public Transform depositPosition = null!;
    /// <summary>Where miners dig.</summary>
    public Transform miningLocation = null!;
    /// <summary>Shown when the player opens the shaft.</summary>
    public ParticleEffect? createParticle;
    /// <summary>Chips that fly off the ore face at every blow of a pickaxe.</summary>
    public ParticleEffect? oreChips;
    public ShaftDeposit deposit = null!;
    /// <summary>The offer of the next shaft, shown while this is the last shaft.</summary>
    public NewShaftPanel? newShaftPanel;
    /// <summary>The tapped area, in the shaft's own units (its top-left is the shaft's position).</summary>
    public Rect tapArea = new(MineLayout.ColumnRight, 0, MineLayout.Width - MineLayout.ColumnRight, MineLayout.ShaftBandHeight);

    /// <summary>0-based place in the column; players read <c>ID + 1</c>.</summary>
    public int ID { get; set; }

    protected override void Start() => UpdateShaftMineSprites();

    /// <summary>Takes the current mine's ore face and pile pictures.</summary>
    public void UpdateShaftMineSprites()
    {
        if (!WorldManager.TryGet(out var world)) return;
        var mine = world.CurrentWorldConfig;
        if (ShaftMineSprite is not null) ShaftMineSprite.sprite = mine.shaftMineSprite;
        if (ShaftCollectedMineSprite is not null) ShaftCollectedMineSprite.sprite = mine.shaftCollectedMineSprite;
        Colour(oreChips, mine.oreColor);
        Colour(deposit.dropEffect, mine.oreColor);
    }

    private static void Colour(ParticleEffect? effect, Color ore)
    {
        if (effect is null) return;
        effect.startColor = ore;
        effect.endColor = ore.Darker(0.3f).WithAlpha(0f);
    }

    /// <summary>Adds a miner at the deposit, after the others.</summary>
    public ShaftMiner CreateMiner()
    {
        var miner = minerPrefab.Instantiate(transform, depositPosition.position);
        miner.Shaft = this;
        miners.Add(miner);
        return miner;
    }

    protected override void GoCollect(ShaftMiner miner) => miner.GoCollect();

    protected override bool HitTest(Vector2 worldPoint) => tapArea.Contains(worldPoint - transform.position);
}
