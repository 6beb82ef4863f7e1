using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.UI;

/// <summary>Small builders for the UI of the scene files: placed rectangles, panels, labels and buttons in our look.</summary>
public static class Ui
{
    /// <summary>The smallest text of a panel or the HUD, also where a label shrinks to fit (14 pixels in the 540×960 window).</summary>
    public const float TextMin = 28f;
    /// <summary>The smallest text drawn on the mine (13 pixels in the 540×960 window).</summary>
    public const float WorldTextMin = 26f;
    public const float TextSmall = 30f;
    public const float TextBody = 38f;
    public const float TextTitle = 48f;
    public const float TextLarge = 64f;
    public const float PanelRadius = 28f;

    public static Canvas Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Stretch();
        return go.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
    }

    /// <summary>Places a rect by its top-left corner and size inside the parent's top-left corner.</summary>
    public static RectTransform Place(RectTransform rt, float x, float y, float width, float height)
    {
        rt.SetAnchors(Vector2.Zero);
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(width, height);
        return rt;
    }

    /// <summary>Places a rect centred on a point of the parent given in fractions (0.5, 0.5 is the centre).</summary>
    public static RectTransform PlaceCentred(RectTransform rt, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        rt.SetAnchors(anchor);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = offset;
        rt.sizeDelta = size;
        return rt;
    }

    public static GameObject Node(Transform parent, string name) => GameObject.CreateUI(name, parent);

    /// <summary>The window of a scrolling list: it clips what it holds and catches drags on its empty parts too.</summary>
    public static GameObject Viewport(Transform parent, string name)
    {
        var viewport = Node(parent, name);
        viewport.AddComponent<RectMask2D>();
        viewport.AddComponent<Image>(i => { i.color = Color.clear; i.raycastTarget = true; });
        return viewport;
    }

    /// <summary>Lets <paramref name="content"/> be dragged up and down inside <paramref name="viewport"/>.</summary>
    public static ScrollRect VerticalScroll(GameObject viewport, RectTransform content) =>
        viewport.AddComponent<ScrollRect>(s =>
        {
            s.content = content;
            s.viewport = viewport.rectTransform;
            s.horizontal = false;
        });

    public static Image Panel(Transform parent, string name, Color color, float radius = 0f, bool raycast = false)
    {
        var go = GameObject.CreateUI(name, parent);
        return go.AddComponent<Image>(i =>
        {
            i.color = color;
            i.cornerRadius = radius;
            i.raycastTarget = raycast;
        });
    }

    /// <summary>Keeps <paramref name="label"/> on one line, its text shrinking down to <paramref name="minFontSize"/> to fit.</summary>
    public static Text OneLine(Text label, float minFontSize = TextMin)
    {
        label.wordWrap = false;
        label.autoShrink = true;
        label.minFontSize = minFontSize;
        return label;
    }

    public static Image Icon(Transform parent, string name, Sprite sprite)
    {
        var go = GameObject.CreateUI(name, parent);
        return go.AddComponent<Image>(i =>
        {
            i.sprite = sprite;
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
    }

    public static Text Label(Transform parent, string name, string text, float size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, bool outline = false)
    {
        var go = GameObject.CreateUI(name, parent);
        return go.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = size;
            t.color = color;
            t.alignment = alignment;
            t.fontStyle = bold ? FontStyle.Bold : FontStyle.Regular;
            t.outline = outline;
            t.raycastTarget = false;
        });
    }

    /// <summary>A rounded button with a centred label; green when usable, grey when not.</summary>
    public static Button Button(Transform parent, string name, string label, Action onClick, Color? color = null, float textSize = TextBody)
    {
        var image = Panel(parent, name, color ?? Palette.Primary, 24f, raycast: true);
        var button = image.gameObject.AddComponent<Button>(b => b.targetGraphic = image);
        var text = Label(image.transform, "Label", label, textSize, Color.white, bold: true);
        text.rectTransform.Stretch();
        button.onClick.AddListener(onClick);
        return button;
    }
}
