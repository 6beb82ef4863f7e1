using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// The transform of a UI object: a rectangle placed inside its parent's rectangle by anchors
/// (fractions of the parent, 0,0 top-left), a pivot, a size delta and an anchored position.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 aMin = new(0.5f, 0.5f);
    private Vector2 aMax = new(0.5f, 0.5f);
    private Vector2 piv = new(0.5f, 0.5f);
    private Vector2 size = new(100, 100);
    private Vector2 aPos;

    internal RectTransform(GameObject owner) : base(owner) { }

    public Vector2 anchorMin { get => aMin; set { aMin = value; Touch(); } }
    public Vector2 anchorMax { get => aMax; set { aMax = value; Touch(); } }
    public Vector2 pivot { get => piv; set { piv = value; Touch(); } }
    public Vector2 sizeDelta { get => size; set { size = value; Touch(); } }
    public Vector2 anchoredPosition { get => aPos; set { aPos = value; Touch(); } }
}
