namespace Deepshaft.Engine;

/// <summary>
/// A named list of inline text icons. <c>&lt;sprite=N&gt;</c> in a label using the set shows its
/// N-th icon; <c>&lt;sprite name=X&gt;</c> with the set's name shows its first.
/// </summary>
public sealed class TextIconSet(string name, IReadOnlyList<Sprite> sprites)
{
    public string name { get; } = name;
    public IReadOnlyList<Sprite> sprites { get; } = sprites;

    public Sprite? Get(int index) => index >= 0 && index < sprites.Count ? sprites[index] : null;

    public Sprite? Find(string spriteName)
    {
        for (var i = 0; i < sprites.Count; i++)
            if (sprites[i].name == spriteName) return sprites[i];
        return null;
    }
}
