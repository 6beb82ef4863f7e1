using System.Collections;

namespace Deepshaft.Engine;

/// <summary>A running routine, owned by a component; yield it from another routine to wait for it.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Coroutine(Component owner) => Owner = owner;

    public Component Owner { get; }
    public bool IsDone { get; internal set; }

    internal object? Wait;
    internal long ResumeFrame;
    internal double ResumeAt;
    internal bool AtEndOfFrame;
}
