/*
 * Keeps the scene tree and converts points between a node's local space and the world. World
 * values are not stored but worked out along the parent chain on each read, so moving a parent
 * needs no update of its children. Setters and sibling moves go through Touch, which raises
 * Version, while changes of parent or order also call OnHierarchyChanged for subclasses.
 */
using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// Position, rotation (degrees, clockwise on screen) and scale relative to the parent.
/// The engine's axes are screen-like: x to the right, y downward, in reference-canvas units.
/// </summary>
public class Transform
{
    private readonly List<Transform> children = new();
    private Vector2 pos;
    private Vector2 scale = Vector2.One;
    private float rot;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int childCount => children.Count;
    public Transform GetChild(int i) => children[i];

    /// <summary>Bumped on every change of this transform's own values or children.</summary>
    public int Version { get; private set; }

    public Vector2 localPosition { get => pos; set { pos = value; Touch(); } }
    public Vector2 localScale { get => scale; set { scale = value; Touch(); } }
    public float localRotation { get => rot; set { rot = value; Touch(); } }

    public Vector2 position
    {
        get => parent is null ? localPosition : parent.TransformPoint(localPosition);
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>Scale accumulated along the parent chain (rotation ignored).</summary>
    public Vector2 lossyScale => parent is null ? localScale : parent.lossyScale * localScale;

    public float rotation => parent is null ? localRotation : parent.rotation + localRotation;

    public Vector2 TransformPoint(Vector2 local)
    {
        // Scale, then rotation, then offset, then the parent's own mapping. With scale 2, rotation
        // 90 and position (10, 0), the point (1, 0) becomes (2, 0), then (0, 2), then (10, 2).
        var p = local * localScale;
        if (localRotation != 0f) p = Rotate(p, localRotation);
        p += localPosition;
        return parent is null ? p : parent.TransformPoint(p);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        // Undoes TransformPoint in reverse, starting at the root: (10, 2) in that example goes
        // back to (0, 2), (2, 0) and (1, 0).
        var p = parent is null ? world : parent.InverseTransformPoint(world);
        p -= localPosition;
        if (localRotation != 0f) p = Rotate(p, -localRotation);
        // An axis scaled to zero cannot be inverted and yields 0 instead of infinity or NaN.
        return new Vector2(localScale.X == 0 ? 0 : p.X / localScale.X, localScale.Y == 0 ? 0 : p.Y / localScale.Y);
    }

    private static Vector2 Rotate(Vector2 p, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(r);
        return new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Checked before anything changes, so a refused move leaves the tree as it was.
        for (var t = newParent; t is not null; t = t.parent)
            if (t == this) throw new InvalidOperationException("A transform cannot be its own ancestor.");
        // Both must be read under the old parent, as the next steps change what they return.
        var world = position;
        var wasActive = gameObject.activeInHierarchy;
        var oldParent = parent;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        // Restores the position alone; rotation and scale keep their local values under the new
        // parent.
        if (worldPositionStays) position = world;
        Touch();
        var nowActive = gameObject.activeInHierarchy;
        // Callbacks run once both child lists and the position are settled.
        if (wasActive != nowActive) gameObject.Host.Objects.OnHierarchyActiveChanged(gameObject, nowActive);
        OnHierarchyChanged(oldParent);
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (parent is null) return;
        parent.children.Remove(this);
        parent.children.Add(this);
        parent.Touch();
        OnHierarchyChanged(parent);
    }

    public void SetAsFirstSibling()
    {
        if (parent is null) return;
        parent.children.Remove(this);
        parent.children.Insert(0, this);
        parent.Touch();
        OnHierarchyChanged(parent);
    }

    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        parent.children.Remove(this);
        // The index counts without this transform: in A, B, C, moving A to 2 gives B, C, A, and 5
        // is clamped to the same place.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        parent.Touch();
        OnHierarchyChanged(parent);
    }

    public Transform? Find(string childName)
    {
        // Looks at direct children only, hidden ones included; the first match in sibling order
        // wins.
        foreach (var c in children)
            if (c.gameObject.Name == childName) return c;
        return null;
    }

    /// <summary>
    /// Unlike SetParent(null), this neither keeps the world position nor reports a change of
    /// activity, because DestroyNow goes on to disable the whole tree itself.
    /// </summary>
    internal void DetachFromParent()
    {
        var oldParent = parent;
        parent?.children.Remove(this);
        parent = null;
        OnHierarchyChanged(oldParent);
    }

    protected internal virtual void Touch() => Version++;

    /// <summary>Called after this transform left <paramref name="oldParent"/> or, when that is its parent still, moved among its siblings.</summary>
    private protected virtual void OnHierarchyChanged(Transform? oldParent) { }
}
