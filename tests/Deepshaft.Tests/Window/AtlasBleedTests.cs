using Deepshaft.Engine;
using Deepshaft.Engine.RaylibBackend;

namespace Deepshaft.Tests.Window;

public sealed class AtlasBleedTests
{
    [Fact]
    public void A_sprite_cell_has_its_border_and_transparent_pixels_beside_painted_ones_take_their_colour()
    {
        // A 4×2 picture: red and half-green painted at (0, 0) and (1, 0), the rest transparent.
        var image = new PixelImage(4, 2);
        void Set(int x, int y, byte r, byte g, byte b, byte a)
        {
            var i = (y * image.Width + x) * 4;
            (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2], image.Pixels[i + 3]) = (r, g, b, a);
        }
        Set(0, 0, 200, 0, 0, 255);
        Set(1, 0, 0, 100, 0, 128);
        // Left over from a larger picture: the cell must not keep any of it.
        var cell = Enumerable.Repeat(0xFFFFFFFFu, 6 * 4 + 8).ToArray();

        AtlasTextures.BleedCell(image, cell);

        // The cell is 6×4: the picture at (1, 1) inside a one-pixel border.
        byte[] At(int x, int y) => BitConverter.GetBytes(cell[y * 6 + x]);
        Assert.Equal(new byte[] { 200, 0, 0, 255 }, At(1, 1));
        Assert.Equal(new byte[] { 0, 100, 0, 128 }, At(2, 1));
        Assert.Equal(new byte[] { 200, 0, 0, 0 }, At(0, 0));
        Assert.Equal(new byte[] { 100, 50, 0, 0 }, At(1, 2));
        Assert.Equal(new byte[] { 0, 100, 0, 0 }, At(3, 1));
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, At(5, 3));
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, At(4, 1));
        Assert.Equal(0xFFFFFFFFu, cell[6 * 4]);
        Assert.Throws<ArgumentException>(() => AtlasTextures.BleedCell(image, new uint[6 * 4 - 1]));
    }
}
