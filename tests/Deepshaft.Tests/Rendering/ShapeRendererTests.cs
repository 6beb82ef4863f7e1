/*
 * Checks in a single frame that shapes set up in world units reach the host's draw list sorted,
 * scaled by the camera's zoom and placed by their pivot. All shapes are added before the frame is
 * stepped, and the commands it leaves behind are then compared one by one.
 */
using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Tests.Rendering;

public sealed class ShapeRendererTests
{
    [Fact]
    public void Shapes_are_placed_by_their_pivot_and_scaled_through_the_camera()
    {
        using var host = new GameHost(new GameHostOptions { AlwaysDraw = true });
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.transform.position = ReferenceSize.Center;
        camera.orthographicSize = ReferenceSize.Height / 4f;

        ShapeRenderer Add(ShapeKind kind, Vector2 at, int order)
        {
            var s = new GameObject(kind.ToString()).AddComponent<ShapeRenderer>();
            s.shape = kind;
            s.size = new Vector2(100, 40);
            s.pivot = Vector2.Zero;
            s.cornerRadius = 8;
            s.color = Color.green;
            s.bottomColor = Color.blue;
            s.sortingOrder = order;
            s.transform.position = at;
            return s;
        }

        // Added in the reverse of their sorting orders, so the expected sequence of ops can only
        // come from sorting.
        Add(ShapeKind.Gradient, new Vector2(540, 960), 3);
        Add(ShapeKind.Circle, new Vector2(500, 900), 2);
        Add(ShapeKind.RoundedRect, new Vector2(540, 960), 1);
        Add(ShapeKind.Rect, new Vector2(440, 860), 0);
        // Lands at x = (2000 - 540) * 2 + 540 = 3460, beyond the 1080 wide canvas, so no fifth
        // command may appear.
        Add(ShapeKind.Rect, new Vector2(2000, 960), 0);
        host.StepFrames(1);

        var c = host.LastDrawList.Commands.ToArray();
        Assert.Equal([DrawOp.Rect, DrawOp.RoundedRect, DrawOp.Circle, DrawOp.Gradient], c.Select(x => x.Op));
        // Zoom 2 about the canvas centre.
        Assert.Equal(new Rect(340, 760, 200, 80), c[0].Dest);
        Assert.Equal((new Rect(540, 960, 200, 80), 16f), (c[1].Dest, c[1].Radius));
        // The circle's 200 by 80 box starts at (460, 840), which puts its centre at (560, 880);
        // the radius is half the shorter side.
        Assert.Equal((new Vector2(560, 880), 40f), (c[2].Dest.center, c[2].Radius));
        Assert.Equal((Color.green, Color.blue), (c[3].Color, c[3].Color2));
    }
}
