using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game.Art;

/// <summary>The rating panel's stars, painted in code into the host's atlas.</summary>
public static class RatingArt
{
    private const int Size = 160;

    private static SpriteAtlas Atlas => GameHost.Current.Atlas;

    /// <summary>A star not given: pale paper inside a grey rim.</summary>
    public static Sprite EmptyStar() => Atlas.GetOrAdd("rating.star.empty", Size, Size, img =>
    {
        img.FillPolygon(Star(78f), Palette.Disabled);
        img.FillPolygon(Star(64f), Color.FromHex("#EFE7DA"));
    });

    /// <summary>A star given: gold with a darker rim and a shine on its upper left.</summary>
    public static Sprite LitStar() => Atlas.GetOrAdd("rating.star.lit", Size, Size, img =>
    {
        img.FillPolygon(Star(78f), Palette.GoldDark);
        img.FillPolygon(Star(64f), Palette.Gold);
        Vector2[] shine = [new(80, 34), new(68, 70), new(46, 72), new(70, 80)];
        img.FillPolygon(shine, Color.white.WithAlpha(0.55f));
    });

    /// <summary>The ten corners of a five-pointed star with its top point up, its outer points <paramref name="outer"/> from the centre.</summary>
    private static Vector2[] Star(float outer)
    {
        var inner = outer * 0.45f;
        var centre = new Vector2(Size / 2f, Size / 2f + 6f);
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            points[i] = centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return points;
    }
}
