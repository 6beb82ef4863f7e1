namespace Deepshaft.Engine;

/// <summary>
/// Storage for the game's static slots (single instances, static events) that belongs to one host,
/// so two hosts in one process never share objects or listeners.
/// </summary>
public sealed class HostStatics
{
    private readonly Dictionary<Type, object> slots = new();

    public T Get<T>() where T : class, new()
    {
        if (!slots.TryGetValue(typeof(T), out var value))
        {
            value = new T();
            slots[typeof(T)] = value;
        }
        return (T)value;
    }
}

/// <summary>A per-host value reached statically: <c>HostStatic&lt;Slots&gt;.Value</c>.</summary>
public static class HostStatic<T> where T : class, new()
{
    public static T Value => GameHost.Current.Statics.Get<T>();
}
