using Deepshaft.Engine;

namespace Deepshaft.Game.Cards;

/// <summary>What a card's worker wears on its head.</summary>
public enum MinerHeadwear { Helmet, Hat, Goggles, Bandana, Crown }

/// <summary>A touch on the face or neck that sets a card's worker apart.</summary>
public enum MinerExtra { None, Beard, Moustache, Scarf }

/// <summary>The tool a worker kind holds.</summary>
public enum MinerProp { Pickaxe, Wrench, Crate }

/// <summary>The colours and details a card paints its worker with.</summary>
public sealed record MinerLook(Color helmet, Color body, Color prop, MinerHeadwear headwear, MinerExtra extra);
