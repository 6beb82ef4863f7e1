/*
 * Shows one card in one of three states: locked, owned or equipped. MinerCardPanel.BuildCard sets
 * the fields, Awake connects the button, and Refresh redraws everything from the card's current
 * copies. A click does not redraw the view itself: Equip saves and raises OnCardEquipped, which
 * makes the manager refresh the panel.
 */
using Deepshaft.Engine;

namespace Deepshaft.Game.Cards;

/// <summary>One card on the card panel: its look, title, rarity, level, copies toward the next level, and the equip control.</summary>
public sealed class MinerCardView : Component
{
    public const string EquippedText = "✓ Equipped";
    public const string LockedText = "Locked";

    public MinerCardSO card = null!;
    public Image picture = null!;
    public Image lockIcon = null!;
    public Text levelText = null!;
    public GameObject levelPill = null!;
    public GameObject progress = null!;
    public RectTransform progressFill = null!;
    public float progressWidth;
    public Text progressText = null!;
    public Text hintText = null!;
    public Button equipButton = null!;
    public GameObject equippedMark = null!;
    public GameObject equippedBadge = null!;
    public GameObject lockedMark = null!;

    /// <summary>
    /// Reflects the last Refresh, not the equip controller's present state.
    /// </summary>
    public bool ShowsEquipped => equippedMark.activeSelf;

    protected override void Awake() => equipButton.onClick.AddListener(() =>
    {
        if (MinerCardManager.TryGet(out var m) && !card.IsLocked()) m.MinerCardEquipController.Equip(card);
    });

    public void Refresh()
    {
        var locked = card.IsLocked();
        // Locked wins over equipped, so exactly one of equipButton, equippedMark and lockedMark is
        // active afterwards.
        var equipped = !locked && card.IsEquipped();
        picture.color = locked ? new Color(0.22f, 0.2f, 0.2f) : Color.white;
        lockIcon.gameObject.SetActive(locked);
        levelPill.SetActive(!locked);
        progress.SetActive(!locked);
        hintText.gameObject.SetActive(locked);
        lockedMark.SetActive(locked);
        equipButton.gameObject.SetActive(!locked && !equipped);
        equippedMark.SetActive(equipped);
        equippedBadge.SetActive(equipped);
        // The level and progress parts are hidden by now, so their old texts can stay.
        if (locked) return;

        var level = card.GetLevel();
        levelText.text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Lv {level}");
        var have = card.GetCurrentLevelCardCount();
        var need = card.GetLevelCardCost(level + 1);
        progressText.text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{have}/{need}");
        // With 2 of 5 copies the fraction is 0.4, and a 236-wide bar is filled to 94.4. A cost of
        // 0 counts as full, which avoids dividing by zero.
        var fraction = need <= 0 ? 1f : Math.Clamp(have / (float)need, 0f, 1f);
        progressFill.sizeDelta = new System.Numerics.Vector2(progressWidth * fraction, progressFill.sizeDelta.Y);
        progressFill.gameObject.SetActive(fraction > 0f);
    }
}
