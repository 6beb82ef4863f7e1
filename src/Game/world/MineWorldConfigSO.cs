using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.World;

/// <summary>A mine: its name, its ore and background art, its price in its continent's currency and its unlock flag.</summary>
public sealed class MineWorldConfigSO(string worldName, Color oreColor, float rockDarkness, double unlockCost)
{
    public readonly string worldName = worldName;
    public readonly Color oreColor = oreColor;
    /// <summary>How much darker than the first mine's rock this mine's rock is (0..0.6).</summary>
    public readonly float rockDarkness = rockDarkness;
    public readonly double unlockCost = unlockCost;
    public bool isUnlocked;

    private string Id => $"{worldName}";

    public Sprite mineIcon => WorldArt.OreChunk($"mine.icon.{Id}", oreColor, 96);
    public Sprite backgroundTile => WorldArt.RockTile(rockDarkness);
    public Sprite shaftMineSprite => WorldArt.OreFace($"ore.face.{Id}", oreColor);
    public Sprite shaftCollectedMineSprite => WorldArt.OrePile($"ore.pile.{Id}", oreColor);
    public Sprite shaftMinerBag => WorldArt.OreBag($"ore.bag.{Id}", oreColor);
    public Sprite elevatorFillMineSprite => WorldArt.OrePile($"ore.lift.{Id}", oreColor);
    public Sprite warehouseCartMineSprite => WorldArt.OreChunk($"ore.cart.{Id}", oreColor, 48);
    /// <summary>The colour of the ore that rains into the elevator.</summary>
    public Color elevatorMineRainMaterial => oreColor;

    public bool IsUnlocked => isUnlocked;
    public int MineWorldIndex => WorldManager.GetWorldIndex(this);

    private string UnlockKey => string.Format(CultureInfo.InvariantCulture, "Continent#{0}Mine#{1}_IsUnlocked",
        WorldManager.GetWorldContinentIndex(this), WorldManager.GetWorldIndex(this));

    public void Load() => isUnlocked = Preferences.Game.GetInt(UnlockKey, 0) == 1;
    public void Save() => Preferences.Game.SetInt(UnlockKey, isUnlocked ? 1 : 0);

    public void Unlock()
    {
        isUnlocked = true;
        Save();
    }

    public override string ToString() => worldName;
}
