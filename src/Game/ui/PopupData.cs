using Deepshaft.Engine;

namespace Deepshaft.Game.UI;

/// <summary>What a reward popup shows of one reward: its title, its count as text and its icon.</summary>
public sealed record PopupData(string Title, string ItemCount, Sprite? Icon);
