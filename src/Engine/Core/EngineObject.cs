namespace Deepshaft.Engine;

/// <summary>
/// Base of everything that lives in a scene. Once destroyed, an object compares equal to null,
/// so a reference held past its destruction reads as absent.
/// </summary>
public abstract class EngineObject
{
    private string name;

    protected EngineObject(string name) => this.name = name;

    public virtual string Name { get => name; set => name = value; }

    /// <summary>True once the destroy queue has removed the object at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment <see cref="Destroy"/> was asked until the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aliveA = IsAlive(a);
        var aliveB = IsAlive(b);
        if (!aliveA || !aliveB) return aliveA == aliveB;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && !IsAlive(this);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => Name;

    /// <summary>Destroys a game object (with its children) or a single component at the end of the frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (!IsAlive(target)) return;
        GameHost.Current.Objects.QueueDestroy(target!);
    }

    /// <summary>Marks a root game object to survive scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException("Only game objects and components can survive loads.", nameof(target)),
        };
        go.transform.SetParent(null);
        go.IsPersistent = true;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component
        => GameHost.Current.Objects.FindAll<T>(includeInactive);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
    {
        var all = GameHost.Current.Objects.FindAll<T>(includeInactive);
        return all.Length > 0 ? all[0] : null;
    }
}
