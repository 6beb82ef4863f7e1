using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Mine;

/// <summary>
/// A station's progress ring: shown while a loading, unloading or dig runs, its arc closing clockwise
/// from the top over the time.
/// </summary>
public sealed class ProcessUIController : Component, IWorldDrawable
{
    /// <summary>The ring's outer radius and its width, in world units.</summary>
    public float radius = 22f;
    public float thickness = 8f;
    public Color fillColor = Palette.Primary;
    public int sortingOrder = 45;

    private Tweener<float>? fill;
    // The bar fills at every stop of the elevator: one tween, replayed.
    private Tweener<float>? filling;

    /// <summary>Whether the bar is drawn; hidden on creation and after each fill.</summary>
    public bool IsShown { get; private set; }
    /// <summary>The filled share, 0 to 1.</summary>
    public float FillAmount { get; private set; }

    int IWorldDrawable.SortingOrder => sortingOrder;

    protected override void Awake() => IsShown = false;

    /// <summary>Stops any running fill, then fills linearly over <paramref name="duration"/> seconds of game time and hides.</summary>
    public void Process(float duration)
    {
        fill?.Kill();
        FillAmount = 0f;
        IsShown = true;
        if (!(duration > 0) || !float.IsFinite(duration))
        {
            Hide();
            return;
        }
        fill = filling = filling is null
            ? DOTween.To(() => FillAmount, v => FillAmount = v, 1f, duration).SetEase(Ease.Linear).SetTarget(this).OnComplete(Hide)
            : filling.Replay(1f, duration);
    }

    private void Hide()
    {
        IsShown = false;
        fill = null;
    }

    protected override void OnDestroy() => fill?.Kill();

    public void Draw(DrawList list, Camera camera)
    {
        if (!IsShown) return;
        var zoom = camera.Zoom;
        var centre = camera.WorldToCanvas(transform.position);
        var outer = radius * zoom;
        list.Circle(centre, outer + 3 * zoom, Palette.Ink.WithAlpha(0.75f));
        var box = new Rect(centre.X - outer, centre.Y - outer, outer * 2, outer * 2);
        var inner = outer - thickness * zoom;
        Ring(list, box, inner, 360f, Palette.Paper.WithAlpha(0.25f));
        if (FillAmount > 0) Ring(list, box, inner, 360f * FillAmount, fillColor);
    }

    private static void Ring(DrawList list, Rect box, float inner, float end, Color color)
    {
        ref var c = ref list.Add(DrawOp.Ring);
        c.Dest = box;
        c.Radius = inner;
        c.Start = 0f;
        c.End = end;
        c.Color = color;
    }
}
