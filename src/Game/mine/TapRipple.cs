using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Mine;

/// <summary>
/// The sign that a tap reached a station that is already working: a ring that widens from the tap and
/// fades in a moment, so a tap is never met with nothing. Runs on real time, like any feedback to input.
/// </summary>
public sealed class TapRipple : Component, IWorldDrawable
{
    public const float Seconds = 0.45f;
    public float startRadius = 20f;
    public float endRadius = 70f;
    public float thickness = 7f;

    private Vector2 at;
    private float shownAt = float.NegativeInfinity;

    int IWorldDrawable.SortingOrder => 46;

    /// <summary>Whether the ring is still widening.</summary>
    public bool IsShown => Time.unscaledTime - shownAt < Seconds;

    /// <summary>Starts the ring at <paramref name="worldPoint"/>; a new tap starts it again there.</summary>
    public void Show(Vector2 worldPoint)
    {
        at = worldPoint;
        shownAt = Time.unscaledTime;
    }

    /// <summary>The ripple of <paramref name="station"/>, added on its first busy tap.</summary>
    public static TapRipple Of(Component station) => station.GetComponent<TapRipple>() ?? station.gameObject.AddComponent<TapRipple>();

    public void Draw(DrawList list, Camera camera)
    {
        var t = (Time.unscaledTime - shownAt) / Seconds;
        if (!(t >= 0f && t < 1f)) return;
        var zoom = camera.Zoom;
        var centre = camera.WorldToCanvas(at);
        var outer = (startRadius + (endRadius - startRadius) * t) * zoom;
        ref var c = ref list.Add(DrawOp.Ring);
        c.Dest = new Rect(centre.X - outer, centre.Y - outer, outer * 2, outer * 2);
        c.Radius = MathF.Max(0f, outer - thickness * zoom);
        c.Start = 0f;
        c.End = 360f;
        c.Color = Palette.Paper.WithAlpha(0.85f * (1f - t));
    }
}
