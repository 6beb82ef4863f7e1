/*
 * Checks which drawables the world pass puts in the draw list, in what order, and that drawing
 * more of them allocates no more memory. Tests build a scene from the small factories here, step
 * the host and read back its last draw list. A camera has to be added explicitly, since without
 * one the pass draws nothing.
 */
using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Tests.Rendering;

public sealed class WorldRendererTests
{
    /// <summary>
    /// A drawable that is no sprite renderer, showing that implementing the interface on a
    /// component is enough to be drawn. It emits a Rect so its command can be told from a sprite's.
    /// </summary>
    private sealed class Marker : Component, IWorldDrawable
    {
        public int SortingOrder => 0;
        public void Draw(DrawList list, Camera camera) => list.Rect(new Rect(1, 2, 3, 4), Color.blue);
    }

    private static GameHost NewHost() => new(new GameHostOptions { AlwaysDraw = true });

    private static Camera AddCamera(Vector2 at, float orthographicSize = ReferenceSize.Height / 2f)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.transform.position = at;
        camera.orthographicSize = orthographicSize;
        return camera;
    }

    /// <summary>Sprites told apart by their tint, so the draw list shows which was drawn when.</summary>
    private static SpriteRenderer AddSprite(GameHost host, float tint, int order, Vector2? at = null, Transform? parent = null)
    {
        // Asking for the same name again reuses the atlas entry, so the sprites share one picture
        // and only their tint differs.
        var sprite = host.Atlas.GetOrAdd("square", 10, 10, img => img.Fill(Color.white));
        var r = new GameObject($"sprite {tint}", parent).AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        r.color = new Color(tint, 0, 0);
        r.transform.position = at ?? ReferenceSize.Center;
        return r;
    }

    /// <summary>
    /// Reads the red channel, where AddSprite puts the tint, in draw order; commands of other kinds
    /// are skipped.
    /// </summary>
    private static float[] DrawnTints(GameHost host)
    {
        var tints = new List<float>();
        foreach (var c in host.LastDrawList.Commands)
            if (c.Op == DrawOp.Sprite) tints.Add(c.Color.r);
        return tints.ToArray();
    }

    [Fact]
    public void Drawables_are_drawn_by_sorting_order_then_creation_order_and_follow_order_changes()
    {
        using var host = NewHost();
        AddCamera(ReferenceSize.Center);
        var a = AddSprite(host, 0.1f, order: 2);
        AddSprite(host, 0.2f, order: 0);
        AddSprite(host, 0.3f, order: 1);
        AddSprite(host, 0.4f, order: 0);
        host.StepFrames(1);
        Assert.Equal([0.2f, 0.4f, 0.3f, 0.1f], DrawnTints(host));

        // Changing the order after a frame has been drawn must move the sprite from last to first,
        // so an order sorted once cannot simply be kept.
        a.sortingOrder = -1;
        AddSprite(host, 0.5f, order: 0);
        host.StepFrames(1);
        Assert.Equal([0.1f, 0.2f, 0.4f, 0.5f, 0.3f], DrawnTints(host));
    }

    [Fact]
    public void Only_enabled_drawables_on_active_objects_are_drawn_and_they_keep_their_place_when_they_return()
    {
        using var host = NewHost();
        AddCamera(ReferenceSize.Center);
        var first = AddSprite(host, 0.1f, order: 0);
        var parent = new GameObject("parent");
        AddSprite(host, 0.2f, order: 0, parent: parent.transform);
        var doomed = AddSprite(host, 0.3f, order: 0);
        AddSprite(host, 0.4f, order: 0);

        // Three ways to drop out of the frame: the component is disabled, an ancestor is inactive,
        // or the object is destroyed. Only the first two can be undone.
        first.enabled = false;
        parent.SetActive(false);
        EngineObject.Destroy(doomed.gameObject);
        host.StepFrames(1);
        Assert.Equal([0.4f], DrawnTints(host));

        first.enabled = true;
        parent.SetActive(true);
        host.StepFrames(1);
        // The returning sprites come before 0.4 again, by creation order; being appended on their
        // return would put them after it.
        Assert.Equal([0.1f, 0.2f, 0.4f], DrawnTints(host));
    }

    [Fact]
    public void Any_component_that_draws_in_the_world_is_drawn_and_nothing_is_drawn_without_a_camera()
    {
        using var host = NewHost();
        new GameObject("marker").AddComponent<Marker>();
        AddSprite(host, 0.1f, order: 0);
        host.StepFrames(1);
        Assert.Equal(0, host.LastDrawList.Count);

        AddCamera(ReferenceSize.Center);
        host.StepFrames(1);
        // Both have sorting order 0, so the marker comes first because it was created first.
        Assert.Equal([DrawOp.Rect, DrawOp.Sprite], host.LastDrawList.Commands.ToArray().Select(c => c.Op));
    }

    [Fact]
    public void The_world_pass_allocates_nothing_per_drawable()
    {
        // Measures the bytes one settled frame allocates on this thread with the given number of
        // sprites in the scene.
        static long FrameBytes(int sprites)
        {
            using var host = NewHost();
            AddCamera(ReferenceSize.Center);
            // Mixed sorting orders give the sort real work, and the positions stay within the 1080
            // by 1920 view so that culling does not thin out the larger scene.
            for (var i = 0; i < sprites; i++) AddSprite(host, 0.5f, order: i % 7, at: new Vector2(i % 1000, i % 1900));
            // Warm-up frames keep one-time allocations, such as buffers growing to the scene's
            // size, out of the measurement.
            host.StepFrames(3);
            // The least of a few frames: one may rent from the runtime's shared per-core pool.
            var least = long.MaxValue;
            for (var pass = 0; pass < 5; pass++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.StepFrames(1);
                least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            return least;
        }

        // Whatever the rest of the frame allocates, a thousand more sprites must not add to it.
        Assert.Equal(FrameBytes(10), FrameBytes(1010));
    }
}
