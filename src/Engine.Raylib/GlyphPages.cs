namespace Deepshaft.Engine.RaylibBackend;

/// <summary>
/// Where the fonts put their glyphs: the host's sprite atlas, so text is drawn from the same page
/// textures as the sprites and shapes. A glyph is uploaded as soon as it is placed, since the frame
/// being drawn needs it. Each glyph size of each face is a group of the atlas; when the atlas has no
/// room left, the sizes not drawn in the current frame are let go before a new page is opened.
/// </summary>
internal sealed class GlyphPages
{
    private readonly SpriteAtlas atlas;
    private readonly AtlasTextures textures;
    private readonly List<FontFace> faces = new();

    public GlyphPages(SpriteAtlas atlas, AtlasTextures textures)
    {
        this.atlas = atlas;
        this.textures = textures;
        atlas.Reclaim = ReleaseUnused;
    }

    /// <summary>The frame being drawn, counted by <see cref="NextFrame"/>.</summary>
    public long Frame { get; private set; }

    /// <summary>Called as a frame's drawing starts.</summary>
    public void NextFrame() => Frame++;

    /// <summary>Takes a face's glyphs; returns the first of the atlas groups its sizes use (size <c>s</c> is that plus <c>s</c>).</summary>
    public int Register(FontFace face)
    {
        faces.Add(face);
        return 1 + (faces.Count - 1) * (FontFace.MaxGlyphSize + 1);
    }

    public Sprite Place(PixelImage glyph, int group, int shelfHeight) => atlas.Pack("glyph", glyph, group, shelfHeight);

    public void Upload() => textures.Sync(atlas);

    public uint TextureId(int page) => textures[page].Id;

    /// <summary>Height of a page texture (the page and its white strip), for texture coordinates.</summary>
    public int TextureHeight => AtlasTextures.TextureHeight;

    /// <summary>Stops taking the atlas's requests for room (the window is closing).</summary>
    public void Detach()
    {
        if (atlas.Reclaim == ReleaseUnused) atlas.Reclaim = null;
    }

    private bool ReleaseUnused()
    {
        var any = false;
        foreach (var face in faces) any |= face.ReleaseUnused(Frame, atlas);
        return any;
    }
}
