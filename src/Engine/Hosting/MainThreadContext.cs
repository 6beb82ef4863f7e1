using System.Collections.Concurrent;

namespace Deepshaft.Engine;

/// <summary>
/// The synchronisation context of the frame loop: continuations posted from any thread run on the
/// main thread when the host pumps it, once per frame after the routines.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback, object?)> queue = new();
    private readonly GameHost host;

    internal MainThreadContext(GameHost host) => this.host = host;

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("Blocking calls onto the main thread would stall the frame.");

    public override SynchronizationContext CreateCopy() => this;

    public bool HasPending => !queue.IsEmpty;

    internal void Pump()
    {
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            var n = queue.Count;
            while (n-- > 0 && queue.TryDequeue(out var item))
            {
                try { item.Item1(item.Item2); }
                catch (Exception e) { host.ReportException(e, null); }
            }
        }
        finally { SetSynchronizationContext(previous); }
    }
}
