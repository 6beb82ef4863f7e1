using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Rewards.Wheel;

/// <summary>One tile of the bonus track: the spin total that earns it, its reward, and the mark once claimed.</summary>
public sealed class SpinBonusElement : Component
{
    public Text unlockAtText = null!;
    public Text titleText = null!;
    /// <summary>The reward's amount ("x50"), under its title.</summary>
    public Text countText = null!;
    public Image iconImage = null!;
    public Image bgImage = null!;
    public GameObject claimedGo = null!;

    public bool IsClaimed => claimedGo.activeSelf;

    /// <summary>Makes an empty tile of <paramref name="size"/> at <paramref name="x"/> in the track.</summary>
    public static SpinBonusElement Create(Transform track, float x, Vector2 size)
    {
        var bg = Ui.Panel(track, "SpinBonus", Palette.Amber, 22f);
        Ui.Place(bg.rectTransform, x, 0, size.X, size.Y);
        var band = Ui.Panel(bg.transform, "Band", Palette.Ink.WithAlpha(0.25f), 22f);
        Ui.Place(band.rectTransform, 0, 0, size.X, 50);
        var unlockAt = Ui.OneLine(Ui.Label(bg.transform, "UnlockAt", "", Ui.TextSmall, Color.white, bold: true, outline: true));
        Ui.Place(unlockAt.rectTransform, 6, 2, size.X - 12, 46);
        var icon = Ui.Icon(bg.transform, "Icon", SpriteRecipes.WhiteDot());
        Ui.Place(icon.rectTransform, (size.X - 64) / 2f, 56, 64, 64);
        // Up to three lines, so a long name ("Yellow Research Points") keeps the panels' smallest size.
        var title = Ui.Label(bg.transform, "Title", "", Ui.TextSmall, Palette.Ink);
        Ui.Place(title.rectTransform, 4, 122, size.X - 8, size.Y - 122 - 44);
        var count = Ui.OneLine(Ui.Label(bg.transform, "Count", "", Ui.TextSmall, Palette.Ink, bold: true));
        Ui.Place(count.rectTransform, 6, size.Y - 44, size.X - 12, 40);

        var claimed = Ui.Panel(bg.transform, "Claimed", Palette.Ink.WithAlpha(0.45f), 22f);
        claimed.rectTransform.Stretch();
        var tick = Ui.Icon(claimed.transform, "Tick", WheelArt.ClaimedMark());
        Ui.PlaceCentred(tick.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        claimed.gameObject.SetActive(false);

        return bg.gameObject.AddComponent<SpinBonusElement>(e =>
        {
            e.unlockAtText = unlockAt;
            e.titleText = title;
            e.countText = count;
            e.iconImage = icon;
            e.bgImage = bg;
            e.claimedGo = claimed.gameObject;
        });
    }
}
