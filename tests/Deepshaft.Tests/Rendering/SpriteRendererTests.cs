/*
 * Checks how a sprite's transform, pivot, flips and size turn into the single sprite command the
 * host records for a frame. Each test builds a host with one camera and one sprite through Setup,
 * changes the renderer, steps a frame and reads the draw list. The numbers follow from a 1080 by
 * 1920 canvas with y growing downwards, where an orthographic size of half the height gives zoom
 * 1.
 */
using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Tests.Rendering;

public sealed class SpriteRendererTests
{
    /// <summary>
    /// The host comes back undisposed and belongs to the caller, which is why each test puts it in
    /// a using variable straight away.
    /// </summary>
    private static (GameHost Host, SpriteRenderer Renderer) Setup(Vector2 cameraAt, float orthographicSize, int width, int height, Vector2 pivot)
    {
        var host = new GameHost(new GameHostOptions { AlwaysDraw = true });
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.transform.position = cameraAt;
        camera.orthographicSize = orthographicSize;
        var sprite = host.Atlas.GetOrAdd("box", width, height, img => img.Fill(Color.white), pivot);
        var r = new GameObject("box").AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        return (host, r);
    }

    private static DrawCommand[] Sprites(GameHost host) => host.LastDrawList.Commands.ToArray().Where(c => c.Op == DrawOp.Sprite).ToArray();

    [Fact]
    public void The_pivot_sits_at_the_world_position_seen_through_the_camera_with_rotation_and_scale()
    {
        // Zoom 2: half the usual world height in view, centred on (1000, 2000).
        var (host, r) = Setup(new Vector2(1000, 2000), 480, 10, 10, new Vector2(0.5f, 0.5f));
        using var _ = host;
        r.transform.position = new Vector2(1010, 1990);
        r.transform.localScale = new Vector2(2, 1);
        r.transform.localRotation = 30;
        r.color = Color.yellow;
        host.StepFrames(1);

        var c = Assert.Single(Sprites(host));
        // The pivot lands at ((1010 - 1000) * 2 + 540, (1990 - 2000) * 2 + 960) = (560, 940). The
        // size is 10 * scale 2 * zoom 2 = 40 by 10 * 1 * 2 = 20, and half of it is taken off for
        // the centred pivot. Dest is the box before rotation.
        Assert.Equal(new Rect(560 - 20, 940 - 10, 40, 20), c.Dest);
        // Origin is the pivot measured from Dest's corner in canvas units, the point the separate
        // rotation turns about.
        Assert.Equal(new Vector2(20, 10), c.Origin);
        Assert.Equal(30f, c.Rotation);
        Assert.Equal(Color.yellow, c.Color);
        Assert.Equal(r.sprite!.Source, c.Source);
        Assert.Equal(r.sprite.Page, c.Page);
    }

    /// <summary>
    /// A flip and a negative scale on the same axis cancel out, as in the fourth row for x and the
    /// last row for y.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, false, 1f, false, false)]
    [InlineData(true, 1f, false, 1f, true, false)]
    [InlineData(false, -1f, false, 1f, true, false)]
    [InlineData(true, -1f, false, 1f, false, false)]
    [InlineData(false, 1f, true, 1f, false, true)]
    [InlineData(false, 1f, false, -1f, false, true)]
    [InlineData(true, 1f, true, -1f, true, false)]
    public void Flips_and_negative_scales_mirror_the_picture_about_its_pivot(bool flipX, float scaleX, bool flipY, float scaleY, bool mirroredX, bool mirroredY)
    {
        // A 100×50 picture hanging from a pivot a quarter in from the left, at its bottom edge.
        var (host, r) = Setup(ReferenceSize.Center, ReferenceSize.Height / 2f, 100, 50, new Vector2(0.25f, 1f));
        using var _ = host;
        r.transform.position = ReferenceSize.Center;
        r.flipX = flipX;
        r.flipY = flipY;
        r.transform.localScale = new Vector2(scaleX, scaleY);
        host.StepFrames(1);

        var c = Assert.Single(Sprites(host));
        // Mirroring is carried by a negative source extent, while Dest keeps a positive size.
        Assert.Equal(mirroredX, c.Source.width < 0);
        Assert.Equal(mirroredY, c.Source.height < 0);
        Assert.Equal((100f, 50f), (c.Dest.width, c.Dest.height));
        // The pivot stays at x = 540 with 25 of the 100 units to its left; mirrored, the other 75
        // lie there instead.
        Assert.Equal(mirroredX ? 540 - 75 : 540 - 25, c.Dest.x);
        // A pivot on the bottom edge puts the picture above y = 960; mirrored, that edge becomes
        // the top and the picture hangs below.
        Assert.Equal(mirroredY ? 960 : 960 - 50, c.Dest.y);
        Assert.Equal(ReferenceSize.Center, c.Dest.min + c.Origin);
    }

    /// <summary>
    /// The half extent is 50, so at x = -49 one unit still shows and at -51 none does. Turned by 45
    /// degrees it reaches about 70.7 to each side, so -60 is still in view and -75 is not.
    /// </summary>
    [Theory]
    [InlineData(-49f, 960f, 0f, true)]
    [InlineData(-51f, 960f, 0f, false)]
    [InlineData(1129f, 960f, 0f, true)]
    [InlineData(1131f, 960f, 0f, false)]
    [InlineData(540f, -51f, 0f, false)]
    [InlineData(540f, 1969f, 0f, true)]
    [InlineData(-60f, 960f, 45f, true)]
    [InlineData(-75f, 960f, 45f, false)]
    public void Sprites_outside_the_view_are_culled(float x, float y, float rotation, bool drawn)
    {
        var (host, r) = Setup(ReferenceSize.Center, ReferenceSize.Height / 2f, 100, 100, new Vector2(0.5f, 0.5f));
        using var _ = host;
        r.transform.position = new Vector2(x, y);
        r.transform.localRotation = rotation;
        host.StepFrames(1);
        Assert.Equal(drawn ? 1 : 0, Sprites(host).Length);
    }

    [Fact]
    public void A_set_size_replaces_the_pixel_size_until_reset()
    {
        var (host, r) = Setup(ReferenceSize.Center, ReferenceSize.Height / 2f, 30, 20, new Vector2(0, 0));
        using var _ = host;
        Assert.Equal(new Vector2(30, 20), r.size);
        r.size = new Vector2(90, 10);
        r.transform.position = new Vector2(100, 100);
        host.StepFrames(1);
        // With zoom 1 and the pivot at the top left corner, canvas and world rectangles coincide,
        // so Dest and bounds can be held to the same numbers.
        Assert.Equal(new Rect(100, 100, 90, 10), Assert.Single(Sprites(host)).Dest);
        Assert.Equal(new Rect(100, 100, 90, 10), r.bounds);
        r.ResetSize();
        Assert.Equal(new Vector2(30, 20), r.size);
    }
}
