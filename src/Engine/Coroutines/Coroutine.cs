using System.Collections;

namespace Deepshaft.Engine;

/// <summary>A running routine, owned by a component; yield it from another routine to wait for it.</summary>
public sealed class Coroutine : YieldInstruction
{
    /// <summary>The routine and the routines it is waiting in, innermost on top; lent by the scheduler while the routine runs.</summary>
    internal Stack<IEnumerator> Stack = null!;

    internal Coroutine(Component owner) => Owner = owner;

    public Component Owner { get; }
    public bool IsDone { get; internal set; }

    internal object? Wait;
    internal long ResumeFrame;
    internal double ResumeAt;
    internal bool AtEndOfFrame;
}
