namespace Deepshaft.Engine;

/// <summary>A named node of the scene tree: a transform, an active flag and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool isActiveSelf = true;

    /// <summary>Creates an object under <paramref name="parent"/> (a root when null). UI objects get a <see cref="RectTransform"/>.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null, bool ui = false) : base(name)
    {
        Host = GameHost.Current;
        transform = ui ? new RectTransform(this) : new Transform(this);
        Host.Objects.Register(this);
        if (parent is not null) transform.SetParent(parent, false);
    }

    /// <summary>Creates a UI object (with a <see cref="RectTransform"/>) under <paramref name="parent"/>.</summary>
    public static GameObject CreateUI(string name, Transform? parent) => new(name, parent, ui: true);

    /// <summary>The host this object lives in.</summary>
    public GameHost Host { get; }

    public Transform transform { get; }

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"{Name} is not a UI object.");

    public bool IsPersistent { get; internal set; }

    /// <summary>The scene load this object belongs to; persistent objects keep theirs but are never unloaded.</summary>
    public int SceneGeneration { get; internal set; }

    public bool activeSelf => isActiveSelf;

    public bool activeInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = transform; t is not null; t = t.parent)
                if (!t.gameObject.activeSelf) return false;
            return true;
        }
    }

    internal IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (isActiveSelf == value || IsDestroyed) return;
        var wasActive = activeInHierarchy;
        isActiveSelf = value;
        // Shown, a UI node is laid out anew with all below it; hidden, it leaves its parent's layout group.
        if (transform is RectTransform rt)
        {
            if (value) UILayout.MarkSubtree(rt);
            else UILayout.MarkPlacement(rt);
        }
        var nowActive = activeInHierarchy;
        if (wasActive != nowActive) Host.Objects.OnHierarchyActiveChanged(this, nowActive);
    }

    /// <summary>Adds a component. <paramref name="init"/> runs before its Awake, as a scene file would set fields.</summary>
    public T AddComponent<T>(Action<T>? init = null) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        components.Add(c);
        init?.Invoke(c);
        Host.Objects.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        var all = GetComponentsInChildren<T>(includeInactive);
        return all.Length > 0 ? all[0] : null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();
    }

    private static void Collect<T>(GameObject go, List<T> list, bool includeInactive) where T : class
    {
        if (go.IsDestroyed || (!includeInactive && !go.activeSelf)) return;
        foreach (var c in go.components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in go.transform.Children)
            Collect(child.gameObject, list, includeInactive);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);
}
