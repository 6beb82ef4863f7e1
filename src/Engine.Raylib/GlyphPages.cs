namespace Deepshaft.Engine.RaylibBackend;

/// <summary>
/// Where the fonts put their glyphs: the host's sprite atlas, so text is drawn from the same page
/// textures as the sprites and shapes. A glyph is uploaded as soon as it is placed, since the frame
/// being drawn needs it.
/// </summary>
internal sealed class GlyphPages(SpriteAtlas atlas, AtlasTextures textures)
{
    public Sprite Place(PixelImage glyph) => atlas.Pack("glyph", glyph);

    public void Upload() => textures.Sync(atlas);

    public uint TextureId(int page) => textures[page].Id;

    /// <summary>Height of a page texture (the page and its white strip), for texture coordinates.</summary>
    public int TextureHeight => AtlasTextures.TextureHeight;
}
