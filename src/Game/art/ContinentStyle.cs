using Deepshaft.Engine;

namespace Deepshaft.Game.Art;

/// <summary>The look of a continent: its currency's name and coin colours, its skyline and roofs.</summary>
public sealed record ContinentStyle(string CurrencyName, Color CurrencyFace, Color CurrencyRim, int SkylineStyle, Color SkylineColor, Color RoofColor);
