/*
 * Paints worker figures and a padlock from plain shapes at fixed pixel positions and hands them
 * out as atlas sprites. The public methods ask the running host's atlas for a name and pass a
 * callback that does the painting. Both worker methods go through Paint, which builds the figure
 * from back to front and calls the tool, Extra and Headwear helpers at the layer where each
 * belongs. Later shapes cover earlier ones and y grows downwards, so the order of calls is part of
 * the picture.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Cards;

/// <summary>The card workers, painted in code: the kind's tool, and the card's colours and headwear.</summary>
public static class MinerArt
{
    /// <summary>
    /// Side of the square worker picture in pixels. The painting code uses absolute coordinates
    /// laid out for 160 (the pickaxe blade reaches x = 158), so changing this alone crops or pads
    /// the figure and does not scale it.
    /// </summary>
    public const int Size = 160;
    /// <summary>
    /// Skin, trousers and hair are the same for all workers; the other clothing and tool colours
    /// come from the look.
    /// </summary>
    private static readonly Color Skin = Color.FromHex("#F2C9A0");
    private static readonly Color Trousers = Color.FromHex("#3A2E26");
    private static readonly Color Hair = Color.FromHex("#6B4A2E");

    /// <summary>
    /// Read from the current host on each use and not kept in a field, so a sprite goes to the
    /// atlas of the host running now.
    /// </summary>
    private static SpriteAtlas Atlas => GameHost.Current.Atlas;

    /// <summary>
    /// The atlas knows the picture by name alone: type and look are not part of the key, so a
    /// different look, or the hands-free version of the same worker, needs a name of its own.
    /// </summary>
    public static Sprite Worker(string name, MinerTypeSO type, MinerLook look) =>
        Atlas.GetOrAdd(name, Size, Size, img => Paint(img, type.prop, look, handsFree: false));

    /// <summary>
    /// The worker as the mine shows it: a shaft miner's pickaxe and a warehouse worker's crate are left
    /// out, because in the mine the pickaxe swings on its own and the warehouse worker pushes a cart.
    /// </summary>
    public static Sprite MineWorker(string name, MinerTypeSO type, MinerLook look) =>
        Atlas.GetOrAdd(name, Size, Size, img => Paint(img, type.prop, look, handsFree: true));

    /// <summary>A padlock for cards the player does not own yet.</summary>
    public static Sprite Lock() => Atlas.GetOrAdd("ui.lock", 64, 64, img =>
    {
        // The shackle: a ring of width 6 around (32, 24), only its upper half shows above the body.
        img.FillShape((x, y) => MathF.Abs(MathF.Sqrt((x - 32) * (x - 32) + (y - 24) * (y - 24)) - 13f) - 3f, Palette.SteelDark, 0, 0, 64, 34);
        // The body starts at y = 28 and is painted after the shackle, hiding the ring's lower
        // part. The lighter plate is inset by 3 on each side, which leaves a darker rim.
        img.FillRoundedRect(12, 28, 40, 30, 6, Palette.Amber.Darker(0.1f));
        img.FillRoundedRect(15, 31, 34, 24, 4, Palette.Amber);
        // The keyhole: a round hole with a slot running down from its centre.
        img.FillCircle(32, 40, 4, Palette.Ink);
        img.FillRect(30, 40, 4, 9, Palette.Ink);
    });

    /// <summary>
    /// Layers run from the shadow through legs, torso, arms and hands to the head, then the face
    /// extras and headwear. With handsFree the pickaxe and the crate are skipped, while a wrench is
    /// still painted.
    /// </summary>
    private static void Paint(PixelImage img, MinerProp prop, MinerLook look, bool handsFree)
    {
        img.FillEllipse(80, 150, 44, 8, Color.black.WithAlpha(0.25f));
        // Painted before the body so that the right hand, drawn later at (112, 112), closes over
        // the lower end of the handle.
        if (prop == MinerProp.Pickaxe && !handsFree) Pickaxe(img, look.prop);

        img.FillRoundedRect(60, 116, 16, 32, 4, Trousers);
        img.FillRoundedRect(84, 116, 16, 32, 4, Trousers);
        img.FillRoundedRect(56, 142, 22, 9, 4, Trousers.Darker(0.4f));
        img.FillRoundedRect(82, 142, 22, 9, 4, Trousers.Darker(0.4f));

        img.FillRoundedRect(50, 70, 60, 54, 14, look.body);
        img.FillRoundedRect(56, 74, 14, 36, 6, look.body.Lighter(0.2f));
        img.FillRect(50, 110, 60, 6, look.body.Darker(0.35f));
        // The arms are a shade darker than the torso so they stand out where they overlap it. They
        // end at y = 112, which is where the hands are centred.
        img.FillRoundedRect(40, 76, 16, 36, 7, look.body.Darker(0.12f));
        img.FillRoundedRect(104, 76, 16, 36, 7, look.body.Darker(0.12f));
        img.FillCircle(48, 112, 7, Skin);
        img.FillCircle(112, 112, 7, Skin);

        // The wrench and the crate come after the torso and hands because they are held in front
        // of them.
        if (prop == MinerProp.Wrench) Wrench(img, look.prop);
        if (prop == MinerProp.Crate && !handsFree) Crate(img, look.prop);

        // The head spans y = 27 to 73 and overlaps the top of the torso at y = 70, so no gap shows
        // at the neck.
        img.FillCircle(80, 50, 23, Skin);
        img.FillCircle(88, 48, 3, Palette.Ink);
        img.FillCircle(74, 48, 3, Palette.Ink);
        img.DrawLine(76, 60, 86, 60, 2.5f, Palette.Ink.WithAlpha(0.7f));
        Extra(img, look);
        Headwear(img, look);
    }

    /// <summary>
    /// Runs after the face and before the headwear, so these shapes may cover the mouth but are
    /// themselves covered by a hat. A value without a case paints nothing.
    /// </summary>
    private static void Extra(PixelImage img, MinerLook look)
    {
        switch (look.extra)
        {
            case MinerExtra.Beard:
                img.FillEllipse(80, 64, 20, 12, Hair);
                // The beard reaches from y = 52 to 76 and hides the mouth line at y = 60, so a
                // mouth is painted again on top.
                img.FillEllipse(80, 59, 8, 3, Skin.Darker(0.3f));
                break;
            case MinerExtra.Moustache:
                img.FillEllipse(75, 57, 7, 3.5f, Hair);
                img.FillEllipse(86, 57, 7, 3.5f, Hair);
                break;
            case MinerExtra.Scarf:
                // The scarf borrows the helmet colour, as the look has no colour for it; the
                // darker strip is its hanging end.
                img.FillRoundedRect(56, 68, 48, 12, 6, look.helmet.Darker(0.15f));
                img.FillRoundedRect(92, 74, 10, 22, 4, look.helmet.Darker(0.25f));
                break;
        }
    }

    private static void Headwear(PixelImage img, MinerLook look)
    {
        var c = look.helmet;
        switch (look.headwear)
        {
            case MinerHeadwear.Helmet:
            case MinerHeadwear.Goggles:
                // Helmet and goggles share this shell. The ellipse and the rectangle both span x =
                // 54 to 106, so the dome runs straight down into the brim.
                img.FillEllipse(80, 38, 26, 18, c);
                img.FillRect(54, 38, 52, 8, c);
                img.FillRoundedRect(50, 42, 62, 7, 3, c.Darker(0.2f));
                img.FillEllipse(74, 30, 9, 5, c.Lighter(0.35f));
                if (look.headwear == MinerHeadwear.Helmet)
                {
                    img.FillCircle(98, 36, 7, Palette.SteelDark);
                    img.FillCircle(98, 36, 5, Color.FromHex("#FFF3B0"));
                }
                else
                {
                    img.FillRect(56, 36, 48, 5, Palette.Ink);
                    img.FillCircle(74, 38, 8, Palette.SteelDark);
                    img.FillCircle(90, 38, 8, Palette.SteelDark);
                    // The lenses are a lightened tool colour, so changing look.prop changes them
                    // along with the tool. Radius 5.5 inside 8 leaves a steel rim.
                    img.FillCircle(74, 38, 5.5f, look.prop.Lighter(0.5f));
                    img.FillCircle(90, 38, 5.5f, look.prop.Lighter(0.5f));
                }
                break;
            case MinerHeadwear.Hat:
                img.FillEllipse(80, 36, 38, 7, c.Darker(0.2f));
                img.FillRoundedRect(62, 14, 36, 24, 6, c);
                // The hat band takes the body colour to match the clothes.
                img.FillRect(62, 30, 36, 5, look.body.Darker(0.2f));
                break;
            case MinerHeadwear.Bandana:
                img.FillEllipse(80, 36, 24, 14, c);
                img.FillRect(56, 36, 48, 6, c);
                img.FillCircle(58, 40, 5, c.Darker(0.2f));
                Vector2[] tail = [new(56, 40), new(44, 50), new(50, 36)];
                img.FillPolygon(tail, c.Darker(0.2f));
                break;
            case MinerHeadwear.Crown:
                // Hair goes under the crown, since the gaps between its points would otherwise
                // show a bare head.
                img.FillEllipse(80, 34, 22, 10, Hair);
                // Listed around the outline from the lower left: three points at y = 14, 8 and 14
                // with dips at y = 24 between them. The band painted next covers the straight
                // lower edge at y = 34.
                Vector2[] crown = [new(58, 34), new(58, 14), new(68, 24), new(80, 8), new(92, 24), new(102, 14), new(102, 34)];
                img.FillPolygon(crown, c);
                img.FillRect(58, 30, 44, 6, c.Darker(0.25f));
                img.FillCircle(80, 24, 4, Palette.Danger);
                img.FillCircle(66, 28, 2.5f, Color.FromHex("#3FB47A"));
                img.FillCircle(94, 28, 2.5f, Color.FromHex("#3D8BFD"));
                break;
        }
    }

    private static void Pickaxe(PixelImage img, Color head)
    {
        // The handle starts at the centre of the right hand, (112, 112); moving the hand in Paint
        // means moving this point too.
        img.DrawLine(112, 112, 136, 40, 6, Palette.Wood);
        Vector2[] blade = [new(112, 40), new(136, 32), new(158, 50), new(138, 42), new(118, 48)];
        img.FillPolygon(blade, head);
        img.FillCircle(136, 38, 4, head.Darker(0.3f));
    }

    private static void Wrench(PixelImage img, Color metal)
    {
        img.DrawLine(114, 112, 140, 62, 8, metal);
        img.FillCircle(140, 62, 9, metal);
        img.DrawLine(136, 58, 134, 44, 6, metal);
        img.DrawLine(146, 62, 156, 52, 6, metal);
        // A thin pale line along the same path as the 8-wide handle gives it a shine.
        img.DrawLine(114, 112, 140, 62, 3, metal.Lighter(0.3f));
    }

    private static void Crate(PixelImage img, Color wood)
    {
        img.FillRoundedRect(56, 86, 56, 40, 5, wood.Darker(0.3f));
        img.FillRoundedRect(59, 89, 50, 34, 3, wood);
        img.FillRect(59, 104, 50, 4, wood.Darker(0.3f));
        img.DrawLine(62, 92, 106, 120, 4, wood.Darker(0.3f));
        // The crate brings its own hands, placed over its left and right edges, so that it looks
        // gripped; the ones from Paint lie partly behind it.
        img.FillCircle(52, 106, 7, Skin);
        img.FillCircle(116, 106, 7, Skin);
    }
}
