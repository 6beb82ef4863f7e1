using Deepshaft.Engine;

namespace Deepshaft.Game.Idle;

/// <summary>Marks the object that collects idle money; it has no behaviour of its own.</summary>
public sealed class IdleMoneyCollector : Component { }
