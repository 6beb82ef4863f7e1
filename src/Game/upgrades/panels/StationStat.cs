namespace Deepshaft.Game.Upgrades.Panels;

/// <summary>A stat line's figures: the workers' effective value now, what the purchase adds, and whether a boost raises it.</summary>
public readonly record struct StationStat(double current, double gain, bool boosted);
