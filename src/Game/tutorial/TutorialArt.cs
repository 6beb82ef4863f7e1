using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Tutorial;

/// <summary>The tutorial's pictures, painted in code into the host's atlas.</summary>
public static class TutorialArt
{
    /// <summary>The hand's picture is this many atlas pixels square.</summary>
    public const int HandSize = 160;
    /// <summary>Where the tip of the pointing finger is in the hand's picture; the pointer stands there.</summary>
    public static readonly Vector2 FingerTip = new(28, 14);

    private static readonly Color Skin = Color.FromHex("#F9D9B8");
    private static readonly Color SkinShade = Color.FromHex("#E7B98E");
    private static readonly Color Outline = Color.FromHex("#2B2118");
    private static readonly Color Cuff = Color.white;

    /// <summary>
    /// A pointing hand: the index finger stretched up and to the left, the other fingers curled, a white cuff; a dark
    /// outline keeps it clear over the sky, the rock and the panels alike.
    /// </summary>
    public static Sprite Hand() => GameHost.Current.Atlas.GetOrAdd("tutorial.hand", HandSize, HandSize, img =>
    {
        // Drawn as if the finger pointed straight up with its tip at the origin, then tilted 28° to the left.
        var (sin, cos) = MathF.SinCos(28f * MathF.PI / 180f);
        Vector2 P(float x, float y) => FingerTip + new Vector2(x * cos + y * sin, -x * sin + y * cos);

        void Capsule(float ax, float ay, float bx, float by, float width, Color c)
        {
            var a = P(ax, ay);
            var b = P(bx, by);
            img.DrawLine(a.X, a.Y, b.X, b.Y, width, c);
        }

        // The parts, each as a capsule: the finger, the palm, the curled fingers, the thumb, the cuff.
        (float ax, float ay, float bx, float by, float w)[] hand =
        [
            (0, 14, 0, 62, 28),
            (14, 82, 22, 100, 64),
            (16, 68, 40, 68, 24),
            (18, 86, 44, 86, 24),
            (18, 104, 42, 104, 24),
            (-18, 94, -8, 72, 22),
        ];
        const float border = 7f;
        foreach (var (ax, ay, bx, by, w) in hand) Capsule(ax, ay, bx, by, w + border * 2, Outline);
        Capsule(4, 128, 36, 128, 30 + border * 2, Outline);
        foreach (var (ax, ay, bx, by, w) in hand) Capsule(ax, ay, bx, by, w, Skin);
        // Shade between the curled fingers and along the palm's lower edge.
        Capsule(20, 77, 42, 77, 3, SkinShade);
        Capsule(22, 95, 44, 95, 3, SkinShade);
        Capsule(2, 108, 30, 114, 6, SkinShade);
        Capsule(4, 128, 36, 128, 30, Cuff);
        Capsule(4, 134, 36, 134, 6, Palette.Primary);
        // A glint on the finger.
        var g = P(-5, 24);
        img.FillEllipse(g.X, g.Y, 3, 7, Color.white.WithAlpha(0.6f));
    }, pivot: FingerTip / HandSize);
}
