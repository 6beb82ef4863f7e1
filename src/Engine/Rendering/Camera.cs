using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// An orthographic camera over the world. Its transform's position is the world point shown at the
/// centre of the canvas; <see cref="orthographicSize"/> is half the world height in view
/// (960 shows the world at canvas scale).
/// </summary>
public sealed class Camera : Component
{
    private sealed class Slots { public Camera? main; }

    public float orthographicSize { get; set; } = ReferenceSize.Height / 2f;
    public Color backgroundColor { get; set; } = new(0.1f, 0.08f, 0.07f);

    /// <summary>The first enabled camera, or null.</summary>
    public static Camera? main
    {
        get
        {
            var slots = HostStatic<Slots>.Value;
            if (slots.main is { } m && m.isActiveAndEnabled) return m;
            slots.main = FindObjectOfType<Camera>();
            return slots.main;
        }
    }

    /// <summary>Canvas units per world unit.</summary>
    public float Zoom => ReferenceSize.Height / 2f / orthographicSize;

    public Vector2 WorldToCanvas(Vector2 world)
    {
        var centre = transform.position;
        return (world - centre) * Zoom + ReferenceSize.Center;
    }

    public Vector2 CanvasToWorld(Vector2 canvas)
    {
        var centre = transform.position;
        return (canvas - ReferenceSize.Center) / Zoom + centre;
    }

    /// <summary>The world rectangle in view.</summary>
    public Rect ViewRect
    {
        get
        {
            var min = CanvasToWorld(Vector2.Zero);
            var max = CanvasToWorld(new Vector2(ReferenceSize.Width, ReferenceSize.Height));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>0..1 across the view, 0,0 top-left.</summary>
    public Vector2 WorldToViewport(Vector2 world) => WorldToCanvas(world) / new Vector2(ReferenceSize.Width, ReferenceSize.Height);
    public Vector2 ViewportToWorld(Vector2 viewport) => CanvasToWorld(viewport * new Vector2(ReferenceSize.Width, ReferenceSize.Height));
}

/// <summary>The reference canvas every UI and draw command is laid out on.</summary>
public static class ReferenceSize
{
    public const float Width = 1080f;
    public const float Height = 1920f;
    public static Vector2 Center => new(Width / 2f, Height / 2f);
}

/// <summary>A component that draws itself in world space; drawn in ascending <see cref="SortingOrder"/>, then creation order.</summary>
public interface IWorldDrawable
{
    int SortingOrder { get; }
    void Draw(DrawList list, Camera camera);
}

/// <summary>A world object that takes taps the UI did not take.</summary>
public interface ITappable
{
    /// <summary>Higher is tested first when tappables overlap.</summary>
    int TapOrder { get; }
    bool HitTest(Vector2 worldPoint);
    void OnTapped(Vector2 worldPoint);
}
