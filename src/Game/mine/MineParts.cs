using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game.Mine;

/// <summary>The small drawn parts the mine's builders put together: a shape or a sprite on an object of its own.</summary>
internal static class MineParts
{
    public static ShapeRenderer Shape(Transform parent, string name, Vector2 local, Vector2 size, Color color, int order, Vector2 pivot, ShapeKind kind = ShapeKind.Rect)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        return go.AddComponent<ShapeRenderer>(s =>
        {
            s.shape = kind;
            s.size = size;
            s.color = color;
            s.sortingOrder = order;
            s.pivot = pivot;
        });
    }

    /// <summary>A sprite drawn at <paramref name="size"/>, tinted by <paramref name="color"/> when one is given.</summary>
    public static SpriteRenderer Sprite(Transform parent, string name, Vector2 local, Sprite sprite, Vector2 size, int order, Color? color = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        return go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = sprite;
            r.size = size;
            if (color is { } c) r.color = c;
            r.sortingOrder = order;
        });
    }
}
