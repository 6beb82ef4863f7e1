using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.UI;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Rewards;

/// <summary>Builds the store panel and its entries: icon, title, description and count on the left, the price on its buy button on the right.</summary>
public static class StorePanel
{
    /// <summary>
    /// The store's canvas lies above the offline earnings offer (55), whose store choice opens it over the offer,
    /// and below the reward popup (70), which shows what was bought.
    /// </summary>
    public const int CanvasOrder = 56;
    public const float Width = 1000f;
    public const float Height = 1500f;
    public const float EntryWidth = 920f;
    public const float EntryHeight = 220f;
    public const float EntryGap = 18f;
    public const float HeaderHeight = 100f;
    public const float SectionGap = 36f;
    public static readonly Rect BuyRect = new(650, 50, 250, 120);
    private static readonly Color RowColor = Color.FromHex("#F6E7CF");

    /// <summary>Builds the store, closed, on <paramref name="canvas"/>; its sections are added with <see cref="StoreController.AddSection"/>.</summary>
    public static StoreController Build(Transform canvas)
    {
        var modal = ModalPanelBuilder.Build(canvas, "Store", StoreController.Title, Palette.GoldDark, new Vector2(Width, Height));
        var viewport = Ui.Viewport(modal.Body, "Viewport");
        viewport.rectTransform.Stretch();
        var content = Ui.Place(Ui.Node(viewport.transform, "Content").rectTransform, 0, 0, EntryWidth, 0);
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.childControlHeight = true;
            g.spacing = SectionGap;
            g.padding = new RectOffset(0, 0, 0, 24);
        });
        content.gameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = ContentSizeFitter.FitMode.PreferredSize);
        var scroll = Ui.VerticalScroll(viewport, content);

        // The controller sits beside the panel, not on it, so it hears the income while the panel is closed.
        return Ui.Node(canvas, "StoreController").AddComponent<StoreController>(c =>
        {
            c.storePanel = modal.PopUp;
            c.scrollRect = scroll;
            c.content = content;
            c.contentLayout = layout;
        });
    }

    /// <summary>Fills the instant-cash section with as many entries as the longest list of a continent; the store binds them at its start.</summary>
    public static void AddInstantCash(StoreController store, Transform section, MineWorldListSO world, StoreContent offers)
    {
        ContinentInstantCashes.Fill(world, offers);
        var count = world.continents.Count == 0 ? 0 : world.continents.Max(c => c.DynamicInstantCashes.Count);
        for (var i = 0; i < count; i++) store.instantCashEntries.Add(AddRewardEntry(section, "InstantCash" + i, null));
    }

    /// <summary>Adds an entry that sells <paramref name="offer"/> (or nothing until it is bound).</summary>
    public static StoreRewardEntry AddRewardEntry(Transform section, string name, StoreOffer? offer)
    {
        var element = BuildElement(section, name);
        var entry = element.gameObject.AddComponent<StoreRewardEntry>(e =>
        {
            e.element = element;
            e.rewardSO = offer?.Reward;
            e.costSO = offer?.Cost;
        });
        element.purchaseButton!.onClick.AddListener(entry.Buy);
        return entry;
    }

    /// <summary>One entry's controls, 920 × 220, with its height given to the section's layout.</summary>
    public static StoreElement BuildElement(Transform parent, string name)
    {
        var row = Ui.Panel(parent, name, RowColor, 24f);
        Ui.Place(row.rectTransform, 0, 0, EntryWidth, EntryHeight);
        row.gameObject.AddComponent<LayoutElement>(e => e.preferredHeight = EntryHeight);

        var glow = Ui.Panel(row.transform, "IconGlow", Palette.Gold.WithAlpha(0.25f), 70f);
        Ui.Place(glow.rectTransform, 30, 16, 140, 140);
        var icon = Ui.Icon(row.transform, "Icon", SpriteRecipes.WhiteDot());
        Ui.Place(icon.rectTransform, 40, 26, 120, 120);
        var count = Ui.OneLine(Ui.Label(row.transform, "Count", "", Ui.TextBody, Palette.GoldText, bold: true), Ui.TextSmall);
        Ui.Place(count.rectTransform, 0, 160, 200, 48);

        var title = Ui.OneLine(Ui.Label(row.transform, "Title", "", Ui.TextBody, Palette.Ink, TextAnchor.MiddleLeft, bold: true), Ui.TextSmall);
        Ui.Place(title.rectTransform, 210, 18, 420, 56);
        var description = Ui.Label(row.transform, "Description", "", Ui.TextSmall, Palette.InkSoft, TextAnchor.UpperLeft);
        description.wordWrap = true;
        Ui.Place(description.rectTransform, 210, 82, 420, 124);

        var face = Ui.Panel(row.transform, "Buy", Palette.Amber, 24f, raycast: true);
        Ui.Place(face.rectTransform, BuyRect.x, BuyRect.y, BuyRect.width, BuyRect.height);
        var button = face.gameObject.AddComponent<Button>(b => b.targetGraphic = face);
        var price = Ui.OneLine(Ui.Label(face.transform, "Price", "", Ui.TextTitle, Color.white, bold: true, outline: true), Ui.TextSmall);
        Ui.Place(price.rectTransform, 12, 0, BuyRect.width - 24, BuyRect.height);
        var padlock = Ui.Icon(face.transform, "Lock", MarkArt.Lock());
        Ui.Place(padlock.rectTransform, 10, 10, 44, 44);
        padlock.gameObject.SetActive(false);

        return row.gameObject.AddComponent<StoreElement>(e =>
        {
            e.iconImage = icon;
            e.titleText = title;
            e.descriptionText = description;
            e.countText = count;
            e.costText = price;
            e.purchaseButton = button;
            e.purchaseImage = face;
            e.usableColor = Palette.Amber;
            e.lockMark = padlock.gameObject;
        });
    }
}
