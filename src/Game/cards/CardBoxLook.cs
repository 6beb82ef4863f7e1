using Deepshaft.Engine;

namespace Deepshaft.Game.Cards;

/// <summary>How a card box's chest is painted: its wood, its metal bands and the gems on its lid (0–3).</summary>
public sealed record CardBoxLook(Color body, Color trim, int gems);
