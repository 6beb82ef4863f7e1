namespace Deepshaft.Engine;

/// <summary>
/// A behaviour attached to a game object. The host calls the lifecycle methods:
/// Awake once when the object is first active, OnEnable/OnDisable as it is enabled and disabled,
/// Start before the first Update it takes part in, Update and LateUpdate every frame,
/// OnDestroy when it is destroyed (only if it was awakened).
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabledField = true;

    protected Component() : base("") { }

    public GameObject gameObject { get; private set; } = null!;
    public Transform transform => gameObject.transform;
    public RectTransform rectTransform => gameObject.rectTransform;

    public override string Name { get => gameObject.Name; set => gameObject.Name = value; }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal int RegistryIndex { get; set; } = -1;
    /// <summary>
    /// Set by an engine component whose Update has nothing to do until something wakes it again
    /// (an idle particle effect): the frame skips the call rather than paying for it.
    /// </summary>
    internal bool UpdateAsleep { get; set; }

    /// <summary>Whether the component takes part in the frame. Disabling calls OnDisable; enabling calls OnEnable.</summary>
    public bool enabled
    {
        get => enabledField;
        set
        {
            if (enabledField == value) return;
            enabledField = value;
            gameObject.Host.Objects.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool isActiveAndEnabled => enabledField && !IsDestroyed && gameObject.activeInHierarchy;

    internal void Attach(GameObject go) => gameObject = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    public Coroutine StartCoroutine(System.Collections.IEnumerator routine)
        => gameObject.Host.Coroutines.Start(this, routine);

    /// <summary>
    /// Runs a routine of this component that waits on a <see cref="WaitForResume"/> on at once, up to
    /// its next yield, as <see cref="StartCoroutine"/> runs a new one; false (and nothing runs) when the
    /// routine is done or waits on something else.
    /// </summary>
    public bool ResumeCoroutine(Coroutine? coroutine)
        => coroutine is not null && coroutine.Owner == (object)this && gameObject.Host.Coroutines.Resume(coroutine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null) gameObject.Host.Coroutines.Stop(coroutine);
    }

    public void StopAllCoroutines() => gameObject.Host.Coroutines.StopAll(this);

    /// <summary>Calls <paramref name="method"/> after <paramref name="seconds"/> of scaled time.</summary>
    public Coroutine Invoke(Action method, float seconds)
    {
        return StartCoroutine(Delayed());
        System.Collections.IEnumerator Delayed()
        {
            yield return new WaitForSeconds(seconds);
            method();
        }
    }
}
