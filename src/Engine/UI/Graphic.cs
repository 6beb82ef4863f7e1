using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// Something a canvas draws: an image or a text. One graphic per UI object. Raycast targets take the
/// pointer; a graphic that is not one lets it through to what lies below.
/// </summary>
public abstract class Graphic : UIBehaviour, ILayoutElement
{
    public Color color { get; set; } = Color.white;
    public bool raycastTarget { get; set; } = true;

    /// <summary>The colour transition of a button or toggle, multiplied with <see cref="color"/> when drawn.</summary>
    internal Color tint = Color.white;
    /// <summary>How far a hovered control's colour is drawn toward white, after the tint (0 none, 1 white).</summary>
    internal float lift;

    public virtual float minWidth => 0;
    public virtual float preferredWidth => 0;
    public virtual float flexibleWidth => -1;
    public virtual float minHeight => 0;
    public virtual float preferredHeight => 0;
    public virtual float flexibleHeight => -1;

    /// <summary>Adds this graphic's draw commands for this frame.</summary>
    protected internal abstract void Draw(DrawList list, in GraphicDrawArgs args);

    /// <summary>Whether a canvas point on the graphic's canvas rectangle hits it.</summary>
    protected internal virtual bool Raycast(Vector2 canvasPoint, Rect canvasRect) => canvasRect.Contains(canvasPoint);

    /// <summary>The colour to draw with: the set colour, the transition tint and the group alpha.</summary>
    protected Color DrawColor(float groupAlpha)
    {
        var c = color * tint;
        if (lift > 0f) c = c.Lighter(lift);
        return c with { a = c.a * groupAlpha };
    }

    protected internal override void OnEnable()
    {
        var rt = UITransform;
        rt.graphic ??= this;
        MarkLayoutSizes();
    }

    protected internal override void OnDisable()
    {
        if (transform is RectTransform rt && ReferenceEquals(rt.graphic, this)) rt.graphic = FindOtherEnabled<Graphic>();
        MarkLayoutSizes();
    }
}
