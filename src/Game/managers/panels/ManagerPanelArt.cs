using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Managers.Panels;

/// <summary>The pictures of the manager panels that the manager content does not bring: the empty seat and the advert mark.</summary>
public static class ManagerPanelArt
{
    private static SpriteAtlas Atlas => GameHost.Current.Atlas;

    /// <summary>A faint head-and-shoulders outline for a seat nobody holds.</summary>
    public static Sprite EmptySeat() => Atlas.GetOrAdd("manager.emptyseat", 160, 160, img =>
    {
        var shade = Palette.InkSoft.WithAlpha(0.35f);
        img.FillCircle(80, 58, 30, shade);
        img.FillShape((x, y) =>
        {
            // The upper half of an ellipse for the shoulders, cut off at the bottom edge.
            var dx = (x - 80) / 56f;
            var dy = (y - 150) / 52f;
            return (MathF.Sqrt(dx * dx + dy * dy) - 1f) * 52f;
        }, shade, 0, 96, 160, 150);
        img.FillCircle(80, 58, 22, Palette.Paper.WithAlpha(0.5f));
    });

    /// <summary>A small screen with a play triangle: the control shows a rewarded advert first.</summary>
    public static Sprite AdvertMark() => Atlas.GetOrAdd("manager.advert", 64, 64, img =>
    {
        img.FillRoundedRect(4, 10, 56, 42, 8, Color.white);
        img.FillRoundedRect(9, 15, 46, 32, 5, Palette.Ink.WithAlpha(0.85f));
        Vector2[] play = [new(26, 21), new(42, 31), new(26, 41)];
        img.FillPolygon(play, Color.white);
        img.FillRect(24, 52, 16, 6, Color.white);
    });
}
