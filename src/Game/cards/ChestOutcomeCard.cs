/*
 * Shows one drawn outcome as a card that is turned over from its back to its face. Build makes the
 * card once with both sides in place; Prepare loads an outcome and puts the card face down, so the
 * same card can be used again; Reveal then turns it, at once or animated. Whether the face object
 * is active is the only record of being revealed, and both Prepare and ShowFace set it. Prepare
 * has to come before Reveal, since it supplies the texts, picture and colours.
 */
using System.Globalization;
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Cards;

/// <summary>
/// One card of the box outcome panel: face down until it is revealed, then the card's worker in its
/// rarity's frame, its name and the copies received ("x3").
/// </summary>
public sealed class ChestOutcomeCard : Component
{
    public const float Width = 280f;
    public const float Height = 420f;
    private const float FlipSeconds = 0.14f;
    private const float GrowSeconds = 0.3f;
    private const float GlowAlpha = 0.5f;

    public GameObject back = null!;
    public GameObject face = null!;
    public Image frame = null!;
    public Image stage = null!;
    public Image glow = null!;
    public Image picture = null!;
    public Text rarityText = null!;
    public Text titleText = null!;
    public Text countText = null!;

    public BoxOutcome? Outcome { get; private set; }
    /// <summary>
    /// Turns true only at the midpoint of an animated flip, when ShowFace runs, not when Reveal is
    /// called.
    /// </summary>
    public bool IsRevealed => face.activeSelf;

    /// <summary>Shows <paramref name="outcome"/> face down.</summary>
    public void Prepare(BoxOutcome outcome)
    {
        Outcome = outcome;
        // Stops a flip or glow still running from the previous outcome, which could otherwise turn
        // the new card over or change its scale and glow after the reset below.
        transform.DOKill();
        glow.DOKill();
        transform.localScale = Vector2.One;
        var rarity = outcome.Rarity.rarityColor;
        frame.color = rarity;
        stage.color = rarity.Lighter(0.72f);
        // Takes the rarity's colour but stays invisible; Reveal changes only the alpha.
        glow.color = rarity.WithAlpha(0f);
        rarityText.text = outcome.Rarity.rarityName.ToUpperInvariant();
        titleText.text = outcome.MinerCardSO?.Title ?? "";
        picture.sprite = outcome.MinerCardSO?.minerModel;
        // An outcome without a card, or a card without a model, shows an empty stage instead of an
        // image with no sprite.
        picture.enabled = picture.sprite is not null;
        countText.text = "x" + outcome.CardCount.ToString(CultureInfo.InvariantCulture);
        back.SetActive(true);
        face.SetActive(false);
    }

    /// <summary>Turns the card over: it narrows to an edge, shows its face and grows back with a small overshoot.</summary>
    public void Reveal(bool animate)
    {
        // A call during the narrowing half still gets past this check: it drops the running tween,
        // then restarts the narrowing or, without animation, shows the face at once. Once the face
        // is up, further calls leave the growing half to finish.
        if (IsRevealed) return;
        transform.DOKill();
        if (!animate)
        {
            ShowFace();
            transform.localScale = Vector2.One;
            glow.color = glow.color.WithAlpha(GlowAlpha);
            return;
        }
        // The sides are swapped in the completion callback, when the width is 0 and the change
        // cannot be seen. The whole turn takes 0.14 + 0.3 = 0.44 seconds.
        transform.DOScale(new Vector2(0f, 1f), FlipSeconds).SetEase(Ease.InQuad).SetUpdate(true).OnComplete(() =>
        {
            ShowFace();
            transform.localScale = new Vector2(0f, 0.9f);
            transform.DOScale(Vector2.One, GrowSeconds).SetEase(Ease.OutBack).SetUpdate(true);
            glow.DOFade(GlowAlpha, GrowSeconds).SetUpdate(true);
        });
    }

    private void ShowFace()
    {
        back.SetActive(false);
        face.SetActive(true);
    }

    /// <summary>Builds a card, face down and hidden of content; the panel places it by its centre.</summary>
    public static ChestOutcomeCard Build(Transform parent, string name)
    {
        var root = Ui.Node(parent, name);
        Ui.PlaceCentred(root.rectTransform, Vector2.Zero, Vector2.Zero, new Vector2(Width, Height));

        // Created first so that it lies behind the back and the face; the negative insets let it
        // reach 10 units past the card on all sides.
        var glow = Ui.Panel(root.transform, "Glow", Color.clear, 40f);
        glow.rectTransform.Stretch(-10, -10, -10, -10);

        var back = Ui.Icon(root.transform, "Back", CardBoxArt.CardBack());
        // Lets the back fill the full 280 by 420 card whatever the proportions of its sprite.
        back.preserveAspect = false;
        back.rectTransform.Stretch();

        var frame = Ui.Panel(root.transform, "Face", Color.white, 22f);
        frame.rectTransform.Stretch();
        var ribbon = Ui.Label(frame.transform, "Rarity", "", Ui.TextSmall, Color.white, bold: true, outline: true);
        Ui.Place(ribbon.rectTransform, 0, 4, Width, 50);
        var inner = Ui.Panel(frame.transform, "Inner", Palette.Paper, 16f);
        // Leaves a rim of the rarity-coloured frame: 8 units at the sides and bottom (56 + 356 =
        // 412 of 420) and 56 at the top for the ribbon.
        Ui.Place(inner.rectTransform, 8, 56, Width - 16, Height - 64);
        var innerWidth = Width - 16;
        var stage = Ui.Panel(inner.transform, "Stage", Color.white, 14f);
        Ui.Place(stage.rectTransform, 8, 8, innerWidth - 16, 200);
        var picture = Ui.Icon(stage.transform, "Picture", CardBoxArt.CardBack());
        Ui.Place(picture.rectTransform, (innerWidth - 16 - 184) / 2, 8, 184, 184);
        var title = Ui.OneLine(Ui.Label(inner.transform, "Title", "", Ui.TextSmall, Palette.Ink, bold: true));
        Ui.Place(title.rectTransform, 6, 216, innerWidth - 12, 44);
        var pill = Ui.Panel(inner.transform, "Copies", Palette.Amber, 30f);
        Ui.Place(pill.rectTransform, (innerWidth - 150) / 2, 270, 150, 70);
        var count = Ui.Label(pill.transform, "Count", "", Ui.TextTitle, Color.white, bold: true, outline: true);
        count.rectTransform.Stretch();
        // IsRevealed reads this object's active state, so a face left active would make Reveal
        // return without doing anything.
        frame.gameObject.SetActive(false);

        return root.AddComponent<ChestOutcomeCard>(c =>
        {
            c.back = back.gameObject;
            c.face = frame.gameObject;
            c.frame = frame;
            c.stage = stage;
            c.glow = glow;
            c.picture = picture;
            c.rarityText = ribbon;
            c.titleText = title;
            c.countText = count;
        });
    }
}
