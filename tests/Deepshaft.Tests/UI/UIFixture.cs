/*
 * Builds small UI trees for tests and feeds taps into them. Place is the base: it makes one object
 * under a parent, Box adds an Image to it, and Button adds a click listener to a Box. A tree
 * starts at Canvas, and input or drawing shows only once the host has stepped frames.
 */
using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Tests.UI;

/// <summary>Small builders for UI trees in tests: a canvas, and objects placed by their rectangle in the parent.</summary>
internal static class UIFixture
{
    /// <summary>
    /// The caller owns the host and disposes it, as the tests do with a using declaration.
    /// </summary>
    public static GameHost Host() => new(new GameHostOptions { AlwaysDraw = true });

    public static RectTransform Canvas(int sortingOrder = 0, string name = "canvas")
    {
        var go = GameObject.CreateUI(name, null);
        go.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
        return go.rectTransform;
    }

    /// <summary>
    /// The rectangle counts from the parent's top left corner with y growing downwards: a child at
    /// (20, 20) in a panel at (40, 300) is drawn at (60, 320).
    /// </summary>
    public static RectTransform Place(Transform parent, string name, float x, float y, float w, float h)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform;
        rt.SetRect(new Rect(x, y, w, h));
        return rt;
    }

    public static Image Box(Transform parent, string name, float x, float y, float w, float h, Color? color = null)
        => Place(parent, name, x, y, w, h).gameObject.AddComponent<Image>(i => i.color = color ?? Color.white);

    public static Button Button(Transform parent, string name, float x, float y, float w, float h, Action onClick)
    {
        var image = Box(parent, name, x, y, w, h);
        var button = image.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Queued input is handled only while frames run, so the tap is stepped through before the
    /// caller asserts.
    /// </summary>
    public static void Tap(GameHost host, Vector2 point)
    {
        host.Input.QueueTap(point);
        host.StepFrames(2);
    }

    public static void Tap(GameHost host, Component target) => Tap(host, target.rectTransform.GetWorldCenter());

    /// <summary>The headless measurer multiplies by 0.6 and 1.2 in single precision; round before comparing.</summary>
    public static Rect Rounded(this Rect r)
        => new(MathF.Round(r.x, 3), MathF.Round(r.y, 3), MathF.Round(r.width, 3), MathF.Round(r.height, 3));

    public static float Rounded(this float v) => MathF.Round(v, 3);

    /// <summary>
    /// Copies the commands out, so an array taken from one frame can be kept while later frames are
    /// drawn.
    /// </summary>
    public static DrawCommand[] Commands(GameHost host) => host.LastDrawList.Commands.ToArray();
}
