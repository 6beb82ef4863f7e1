using Deepshaft.Engine;

namespace Deepshaft.Game.Research;

/// <summary>The pictures a research icon can show.</summary>
public enum ResearchIconShape { Coins, Ore, Fuse, Powder, Skip, Hourglass, Tank, Double, Screen }

/// <summary>How a research's icon is painted: its picture and its main colour.</summary>
public readonly record struct ResearchIconStyle(ResearchIconShape Shape, Color Color);
