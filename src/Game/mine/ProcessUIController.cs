using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game;

/// <summary>A station's progress bar: shown while a loading or unloading runs, filling from 0 to 1 over its time.</summary>
public sealed class ProcessUIController : Component, IWorldDrawable
{
    public Vector2 size = new(120, 16);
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
        var topLeft = camera.WorldToCanvas(transform.position - size / 2f);
        var back = new Rect(topLeft.X, topLeft.Y, size.X * zoom, size.Y * zoom);
        list.RoundedRect(back, size.Y * zoom / 2f, Palette.Ink.WithAlpha(0.8f));
        if (FillAmount > 0)
            list.RoundedRect(new Rect(back.x + 2 * zoom, back.y + 2 * zoom, (size.X - 4) * zoom * FillAmount, (size.Y - 4) * zoom), (size.Y - 4) * zoom / 2f, Palette.Primary);
    }
}
