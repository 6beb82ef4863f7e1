using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game.Mine;

/// <summary>What a new shaft is made from: the miners it will make.</summary>
public sealed class ShaftTemplate
{
    public ShaftMinerTemplate minerPrefab = new();

    public Shaft Instantiate(Transform? parent, Vector2 position) => ShaftBuilder.BuildShaft(this, parent, position);
}
