/*
 * Checks the arithmetic that fits the 1080 × 1920 canvas into windows of other shapes and maps
 * points both ways, from sizes alone and with no window opened.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Engine.RaylibBackend;

namespace Deepshaft.Tests.Window;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)]
    [InlineData(800, 960, 0.5f, 130, 0)]
    [InlineData(1080, 1000, 0.5208333f, 258, 0)]
    [InlineData(540, 1200, 0.5f, 0, 120)]
    [InlineData(1920, 1080, 0.5625f, 656, 0)]
    public void The_canvas_is_scaled_uniformly_and_centred(int w, int h, float scale, float offsetX, float offsetY)
    {
        // The tighter side sets the scale: 800 × 960 gives min(0.74, 0.5) = 0.5. Half the spare
        // width is the offset, (800 - 540) / 2 = 130, rounded down to whole pixels: at 1080 × 1000
        // half is 258.75 and 258 is expected.
        var box = Letterbox.For(new Vector2(w, h));
        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);
        Assert.True(box.CanvasArea.width <= w && box.CanvasArea.height <= h);
    }

    [Fact]
    public void Window_points_map_back_to_the_canvas_points_they_show()
    {
        var box = Letterbox.For(new Vector2(1280, 1024));
        foreach (var p in new[] { Vector2.Zero, new Vector2(1080, 1920), new Vector2(333, 1500) })
        {
            var back = box.ToCanvas(box.ToWindow(p));
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
        }
        // A click on the left bar lies left of the canvas, where no UI is.
        Assert.True(box.ToCanvas(new Vector2(10, 500)).X < 0);
        Assert.Equal(box.CanvasArea, box.ToWindow(new Rect(0, 0, ReferenceSize.Width, ReferenceSize.Height)));
    }
}
