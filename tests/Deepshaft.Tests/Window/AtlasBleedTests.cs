using Deepshaft.Engine.RaylibBackend;

namespace Deepshaft.Tests.Window;

public sealed class AtlasBleedTests
{
    [Fact]
    public void Transparent_pixels_beside_painted_ones_take_their_colour_and_stay_transparent()
    {
        const int w = 6, h = 4;
        var source = new byte[w * h * 4];
        void Set(int x, int y, byte r, byte g, byte b, byte a)
        {
            var i = (y * w + x) * 4;
            (source[i], source[i + 1], source[i + 2], source[i + 3]) = (r, g, b, a);
        }
        Set(1, 1, 200, 0, 0, 255);
        Set(2, 1, 0, 100, 0, 128);
        var target = new byte[w * h * 4 + 64];

        AtlasTextures.Bleed(source, target, w, h);

        byte[] At(int x, int y) => target.AsSpan((y * w + x) * 4, 4).ToArray();
        Assert.Equal(new byte[] { 200, 0, 0, 255 }, At(1, 1));
        Assert.Equal(new byte[] { 0, 100, 0, 128 }, At(2, 1));
        Assert.Equal(new byte[] { 200, 0, 0, 0 }, At(0, 0));
        Assert.Equal(new byte[] { 100, 50, 0, 0 }, At(1, 2));
        Assert.Equal(new byte[] { 0, 100, 0, 0 }, At(3, 1));
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, At(5, 3));
    }
}
