using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// The input phase: lays out the UI, finds the raycast target under the pointer and sends it the
/// pointer events (enter/exit, down/up/click, drags, wheel), each to the nearest object upward that
/// handles it. A press or wheel the UI took marks the input as consumed; a tap that hit no UI goes
/// to the world's <see cref="ITappable"/> components, highest tap order first.
/// </summary>
public sealed class EventSystem
{
    private readonly GameHost host;
    private readonly PointerEventData data = new();
    private readonly List<ITappable> tappables = new();
    private GameObject? hovered;
    private GameObject? pressed;
    private GameObject? dragged;
    private bool pressActive;
    private bool pressOnUI;
    private bool movedPastThreshold;
    private bool dragging;
    private bool pointerOverUI;

    internal EventSystem(GameHost host) => this.host = host;

    internal UIRegistry Registry { get; } = new();

    /// <summary>The running host's event system.</summary>
    public static EventSystem current => GameHost.Current.Events;

    /// <summary>Whether the running host's pointer is over a UI raycast target; a drag that began on the UI is known by <see cref="InputState.consumedByUI"/>.</summary>
    public static bool IsPointerOverUI => current.pointerOverUI;

    /// <summary>Canvas units the pointer moves from the press before a drag begins (and a tap stops being one).</summary>
    public float dragThreshold { get; set; } = 20f;

    /// <summary>The raycast target under the pointer, if any.</summary>
    public GameObject? hoveredObject => hovered;

    /// <summary>Whether this host's pointer is over a UI raycast target.</summary>
    public bool IsPointerOverGameObject() => pointerOverUI;

    /// <summary>Nodes the layout pass has laid out since the host started, once per axis: what the pass did, for tests and profiles.</summary>
    public long layoutNodesLaid => Registry.layoutNodesLaid;

    /// <summary>Lays out every canvas now, marked or not: for a change layout cannot see, such as text measured with new fonts.</summary>
    public void RebuildLayout()
    {
        UILayout.MarkAll(Registry);
        UILayout.Run(host);
    }

    /// <summary>The topmost UI raycast target at a canvas point.</summary>
    public GameObject? Raycast(Vector2 canvasPoint) => UIRaycaster.Raycast(Registry, canvasPoint);

    internal void Process()
    {
        UILayout.Run(host);
        var input = host.Input;
        var position = input.pointerPosition;
        var hit = position.X >= 0 && position.Y >= 0 ? Raycast(position) : null;
        pointerOverUI = hit is not null;
        data.position = position;
        data.delta = input.pointerDelta;
        data.scrollDelta = 0;
        data.button = PointerButton.Left;

        UpdateHover(hit);
        if (input.pointerPressed)
        {
            if (pressActive) Release(hit);
            Press(hit);
        }
        else if (pressActive && input.pointerHeld) Move();
        if (input.pointerReleased && pressActive)
        {
            if (!input.pointerPressed) Move();
            Release(hit);
        }
        if (input.wheel != 0 && hit is not null)
        {
            input.consumedByUI = true;
            data.scrollDelta = input.wheel;
            ExecuteHierarchy<IScrollHandler>(hit, static (h, e) => h.OnScroll(e));
        }
        if (pressOnUI) input.consumedByUI = true;
        if (!pressActive) pressOnUI = false;
    }

    private void Press(GameObject? hit)
    {
        pressActive = true;
        pressOnUI = hit is not null;
        movedPastThreshold = dragging = false;
        data.pressPosition = data.position;
        data.eligibleForClick = true;
        data.useDragThreshold = true;
        data.dragging = false;
        data.rawPointerPress = hit;
        pressed = dragged = null;
        if (hit is null) return;

        pressed = ExecuteHierarchy<IPointerDownHandler>(hit, static (h, e) => h.OnPointerDown(e)) ?? FindHandler<IPointerClickHandler>(hit);
        dragged = FindHandler<IDragHandler>(hit);
        if (dragged is not null) Execute<IInitializePotentialDragHandler>(dragged, static (h, e) => h.OnInitializePotentialDrag(e));
        data.pointerPress = pressed;
        data.pointerDrag = dragged;
    }

    private void Move()
    {
        if (Vector2.Distance(data.position, data.pressPosition) >= dragThreshold) movedPastThreshold = true;
        if (!Alive(dragged)) return;
        if (!dragging && (movedPastThreshold || (!data.useDragThreshold && data.delta != Vector2.Zero)))
        {
            dragging = data.dragging = true;
            Execute<IBeginDragHandler>(dragged!, static (h, e) => h.OnBeginDrag(e));
            if (Alive(pressed) && !ReferenceEquals(pressed, dragged))
            {
                Execute<IPointerUpHandler>(pressed!, static (h, e) => h.OnPointerUp(e));
                data.eligibleForClick = false;
                pressed = data.pointerPress = null;
            }
        }
        if (dragging && data.delta != Vector2.Zero && Alive(dragged)) Execute<IDragHandler>(dragged!, static (h, e) => h.OnDrag(e));
    }

    private void Release(GameObject? hit)
    {
        if (Alive(pressed))
        {
            Execute<IPointerUpHandler>(pressed!, static (h, e) => h.OnPointerUp(e));
            var clickHandler = hit is null ? null : FindHandler<IPointerClickHandler>(hit);
            if (data.eligibleForClick && ReferenceEquals(clickHandler, pressed))
                Execute<IPointerClickHandler>(pressed!, static (h, e) => h.OnPointerClick(e));
        }
        if (dragging && Alive(dragged)) Execute<IEndDragHandler>(dragged!, static (h, e) => h.OnEndDrag(e));
        if (!pressOnUI && hit is null && !movedPastThreshold) TapWorld(data.position);

        pressActive = dragging = false;
        data.dragging = false;
        data.eligibleForClick = false;
        pressed = dragged = null;
        data.pointerPress = data.pointerDrag = null;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it reached, below their common ancestor.</summary>
    private void UpdateHover(GameObject? hit)
    {
        var old = Alive(hovered) ? hovered : null;
        if (ReferenceEquals(old, hit))
        {
            hovered = hit;
            return;
        }
        var common = CommonAncestor(old, hit);
        for (var t = old?.transform; t is not null && !ReferenceEquals(t, common); t = t.parent)
            Execute<IPointerExitHandler>(t.gameObject, static (h, e) => h.OnPointerExit(e));
        hovered = hit;
        data.pointerEnter = hit;
        for (var t = hit?.transform; t is not null && !ReferenceEquals(t, common); t = t.parent)
            Execute<IPointerEnterHandler>(t.gameObject, static (h, e) => h.OnPointerEnter(e));
    }

    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var ta = a.transform; ta is not null; ta = ta.parent)
            for (var tb = b.transform; tb is not null; tb = tb.parent)
                if (ReferenceEquals(ta, tb)) return ta;
        return null;
    }

    /// <summary>Sends a tap to the first world tappable, by descending tap order, whose hit test takes the point.</summary>
    private void TapWorld(Vector2 canvasPoint)
    {
        var camera = Camera.main;
        if (camera is null) return;
        var world = camera.CanvasToWorld(canvasPoint);
        tappables.Clear();
        var objects = host.Objects.AllObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (var j = 0; j < components.Count; j++)
                if (components[j] is ITappable t && components[j].isActiveAndEnabled) InsertByOrder(t);
        }
        foreach (var t in tappables)
        {
            bool taken;
            try { taken = t.HitTest(world); }
            catch (Exception e) { host.ReportException(e, t as Component); continue; }
            if (!taken) continue;
            try { t.OnTapped(world); }
            catch (Exception e) { host.ReportException(e, t as Component); }
            break;
        }
        tappables.Clear();
    }

    /// <summary>Keeps creation order among equal tap orders.</summary>
    private void InsertByOrder(ITappable t)
    {
        var i = tappables.Count;
        while (i > 0 && tappables[i - 1].TapOrder < t.TapOrder) i--;
        tappables.Insert(i, t);
    }

    private static bool Alive(GameObject? go) => go is not null && !go.IsDestroyed;

    private static GameObject? FindHandler<T>(GameObject start) where T : class, IEventSystemHandler
    {
        for (var t = start.transform; t is not null; t = t.parent)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class, IEventSystemHandler
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].isActiveAndEnabled) return true;
        return false;
    }

    private GameObject? ExecuteHierarchy<T>(GameObject start, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var target = FindHandler<T>(start);
        if (target is not null) Execute(target, call);
        return target;
    }

    /// <summary>Calls every enabled handler of <typeparamref name="T"/> on <paramref name="go"/>; an exception is reported and the rest still run.</summary>
    private void Execute<T>(GameObject go, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !c.isActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception e) { host.ReportException(e, c); }
        }
    }
}
