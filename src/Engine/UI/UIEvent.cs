namespace Deepshaft.Engine;

/// <summary>
/// A list of listeners invoked in the order they were added. Adding or removing during an invoke
/// takes effect from the next invoke; invoking allocates nothing.
/// </summary>
public sealed class UIEvent
{
    private Action[] listeners = [];

    public int listenerCount => listeners.Length;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners = [.. listeners, call];
    }

    /// <summary>Removes the last added listener equal to <paramref name="call"/>.</summary>
    public void RemoveListener(Action call)
    {
        var i = Array.LastIndexOf(listeners, call);
        if (i < 0) return;
        var next = new Action[listeners.Length - 1];
        Array.Copy(listeners, next, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        var current = listeners;
        foreach (var call in current) call();
    }
}
