using System.Diagnostics.CodeAnalysis;
using Deepshaft.Engine;

namespace Deepshaft.Game.Foundation;

/// <summary>
/// Holds the static <c>instance</c> of a manager. Creating the component stores it there, replacing
/// whatever was there; nothing clears the slot when the manager is destroyed, so a caller that may run
/// without a live manager asks <see cref="TryGet"/> rather than testing the slot itself.
/// </summary>
public abstract class StaticInstance<T> : Component where T : StaticInstance<T>
{
    private sealed class Slot { public T? value; }

    /// <summary>The current manager of this kind in the running host; compares to null once destroyed.</summary>
    public static T? instance
    {
        get => HostStatic<Slot>.Value.value;
        protected set => HostStatic<Slot>.Value.value = value;
    }

    /// <summary>
    /// The live manager of this kind: false, with <paramref name="live"/> null, when the running host has
    /// none or the one in the slot has been destroyed.
    /// </summary>
    public static bool TryGet([NotNullWhen(true)] out T? live)
    {
        live = instance;
        if (live != null) return true;
        live = null;
        return false;
    }

    /// <summary>True when this component found a live manager on creation and removed its own object.</summary>
    protected bool IsDuplicate { get; private set; }

    protected override void Awake() => instance = (T)this;

    /// <summary>Marks the component as a duplicate that has scheduled its object's destruction.</summary>
    private protected void MarkDuplicate() => IsDuplicate = true;
}

/// <summary>A manager of which only the first live copy counts: a later copy destroys its whole object.</summary>
public abstract class Singleton<T> : StaticInstance<T> where T : Singleton<T>
{
    protected override void Awake()
    {
        if (instance != null)
        {
            MarkDuplicate();
            Destroy(gameObject);
            return;
        }
        base.Awake();
    }
}

/// <summary>A singleton whose object survives scene loads.</summary>
public abstract class PersistentSingleton<T> : Singleton<T> where T : PersistentSingleton<T>
{
    protected override void Awake()
    {
        base.Awake();
        // Also a duplicate is marked; its scheduled destruction still wins at the end of the frame.
        DontDestroyOnLoad(gameObject);
    }
}
