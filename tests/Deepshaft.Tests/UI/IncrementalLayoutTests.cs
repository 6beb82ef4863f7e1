using System.Globalization;
using System.Numerics;
using Deepshaft.Engine;
using static Deepshaft.Tests.UI.UIFixture;

namespace Deepshaft.Tests.UI;

/// <summary>
/// The layout pass lays out only what a change can move. Each case makes one change, steps one frame, and compares
/// every rectangle with a full layout of the whole tree made just after: a change whose mark is missing (or reaches
/// too little of the tree) leaves a rectangle where the full layout puts another.
/// </summary>
public sealed class IncrementalLayoutTests
{
    /// <summary>
    /// A panel whose list stacks a wrapped title, a row (an icon and a label fitted to their contents, centred in the
    /// row; the label names an icon the atlas does not have yet), a box, a hidden box, an empty node and a hidden one, the list fitted to its height; beside it a grid. Headless text is 0.6 × size wide per
    /// character and 1.2 × size high per line.
    /// </summary>
    private sealed class Tree
    {
        public readonly RectTransform canvas, panel, list, row, box, hidden, note, spacer, grid;
        public readonly Text title, label;
        public readonly Image icon;
        public readonly LayoutElement boxElement;
        public readonly VerticalLayoutGroup listGroup;
        public readonly ContentSizeFitter listFitter;
        public readonly Sprite small, large;

        public Tree(GameHost host)
        {
            small = host.Atlas.Add("small", new PixelImage(40, 40));
            large = host.Atlas.Add("large", new PixelImage(90, 70));
            canvas = Canvas();
            panel = Place(canvas, "panel", 0, 0, 600, 1500);
            list = Place(panel, "list", 0, 0, 0, 0);
            list.anchorMin = Vector2.Zero;
            list.anchorMax = new Vector2(1, 0);
            list.pivot = Vector2.Zero;
            list.sizeDelta = new Vector2(-20, 0);
            list.anchoredPosition = new Vector2(10, 10);
            listGroup = list.gameObject.AddComponent<VerticalLayoutGroup>(g =>
            {
                g.childControlWidth = g.childControlHeight = true;
                g.spacing = 10;
            });
            listFitter = list.gameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = ContentSizeFitter.FitMode.PreferredSize);

            title = Place(list, "title", 0, 0, 10, 10).gameObject.AddComponent<Text>(t => { t.text = "A title long enough to wrap"; t.fontSize = 40; });
            row = Place(list, "row", 0, 0, 10, 10);
            row.gameObject.AddComponent<LayoutElement>(e => e.preferredHeight = 100);
            row.gameObject.AddComponent<HorizontalLayoutGroup>(g => { g.spacing = 8; g.childAlignment = TextAnchor.MiddleCenter; });
            icon = Place(row, "icon", 0, 0, 40, 40).gameObject.AddComponent<Image>(i => i.sprite = small);
            icon.gameObject.AddComponent<ContentSizeFitter>(f => f.horizontalFit = f.verticalFit = ContentSizeFitter.FitMode.PreferredSize);
            label = Place(row, "label", 0, 0, 10, 48).gameObject.AddComponent<Text>(t => { t.text = "<sprite name=coin>Lv 12"; t.fontSize = 40; t.wordWrap = false; });
            label.gameObject.AddComponent<ContentSizeFitter>(f => f.horizontalFit = ContentSizeFitter.FitMode.PreferredSize);
            box = Place(list, "box", 0, 0, 10, 10);
            boxElement = box.gameObject.AddComponent<LayoutElement>(e => e.preferredHeight = 120);
            hidden = Place(list, "hidden", 0, 0, 10, 10);
            hidden.gameObject.AddComponent<LayoutElement>(e => e.preferredHeight = 60);
            hidden.gameObject.SetActive(false);
            note = Place(list, "note", 0, 0, 10, 10);
            spacer = Place(list, "spacer", 0, 0, 10, 10);
            spacer.gameObject.SetActive(false);

            grid = Place(canvas, "grid", 620, 0, 450, 600);
            grid.gameObject.AddComponent<GridLayoutGroup>(g => { g.cellSize = new Vector2(100, 80); g.spacing = new Vector2(10, 10); });
            for (var i = 0; i < 5; i++) Place(grid, "cell" + i, 0, 0, 10, 10);
        }
    }

    private static readonly Dictionary<string, Action<Tree>> changes = new()
    {
        ["the title's text"] = t => t.title.text = "A title long enough to wrap onto a third line, and more",
        ["the title's font size"] = t => t.title.fontSize = 60,
        ["the title's wrapping"] = t => t.title.wordWrap = false,
        ["the fitted label's text, which re-centres it"] = t => t.label.text = "<sprite name=coin>Lv 1,200",
        ["the sprite the label's icon tag names, added to the atlas"] = t => t.canvas.gameObject.Host.Atlas.Add("coin", new PixelImage(16, 16)),
        ["the fitted label's style"] = t => t.label.fontSize = 30,
        ["the icon's sprite, which it is fitted to"] = t => t.icon.sprite = t.large,
        ["a layout element's height"] = t => t.boxElement.preferredHeight = 300,
        ["a layout element that ignores layout"] = t => t.boxElement.ignoreLayout = true,
        ["a layout element disabled"] = t => t.boxElement.enabled = false,
        ["a child shown"] = t => t.hidden.gameObject.SetActive(true),
        ["a child hidden"] = t => t.box.gameObject.SetActive(false),
        ["a child without components hidden"] = t => t.note.gameObject.SetActive(false),
        ["a child without components shown"] = t => t.spacer.gameObject.SetActive(true),
        ["a child added"] = t => Place(t.list, "added", 0, 0, 10, 10).gameObject.AddComponent<LayoutElement>(e => e.preferredHeight = 70),
        ["a child without components added"] = t => Place(t.list, "added", 0, 0, 10, 10),
        ["a child added to the grid"] = t => Place(t.grid, "cell5", 0, 0, 10, 10),
        ["a child destroyed"] = t => EngineObject.Destroy(t.box.gameObject),
        ["a child moved to another parent"] = t => t.box.SetParent(t.canvas, false),
        ["a child moved into the grid"] = t => t.box.SetParent(t.grid, false),
        ["a child brought to the front of its siblings"] = t => t.box.SetAsFirstSibling(),
        ["a child moved by hand inside its group"] = t => t.icon.rectTransform.anchoredPosition = new Vector2(300, 300),
        ["a child resized inside a group that keeps sizes"] = t => t.label.rectTransform.sizeDelta = new Vector2(t.label.rectTransform.sizeDelta.X, 90),
        ["a fitted child resized by hand, which its fitter undoes"] = t => t.icon.rectTransform.sizeDelta = new Vector2(80, 20),
        ["a child of the grid moved by its position"] = t => t.grid.GetChild(2).localPosition = new Vector2(5, 5),
        ["the panel's size, which the list is stretched across"] = t => t.panel.sizeDelta = new Vector2(400, 1500),
        ["the list's anchors"] = t => t.list.anchorMax = new Vector2(0.5f, 0),
        ["the list's spacing"] = t => t.listGroup.spacing = 30,
        ["the list's padding"] = t => t.listGroup.padding = new RectOffset(5, 5, 40, 5),
        ["the row's alignment"] = t => t.row.gameObject.GetComponent<HorizontalLayoutGroup>()!.childAlignment = TextAnchor.UpperRight,
        ["the list's group disabled"] = t => t.listGroup.enabled = false,
        ["the list's fitter mode"] = t => t.listFitter.verticalFit = ContentSizeFitter.FitMode.MinSize,
        ["the grid's cell size"] = t => t.grid.gameObject.GetComponent<GridLayoutGroup>()!.cellSize = new Vector2(200, 50),
        ["a text added to an empty child"] = t => t.note.gameObject.AddComponent<Text>(x => x.text = "A note"),
        ["the text of a child's label disabled"] = t => t.title.enabled = false,
        ["the canvas shown again after a change while hidden"] = t =>
        {
            t.canvas.gameObject.SetActive(false);
            t.canvas.gameObject.Host.StepFrames(1);
            t.title.text = "Changed while nobody saw it";
            t.boxElement.preferredHeight = 10;
            t.canvas.gameObject.Host.StepFrames(1);
            t.canvas.gameObject.SetActive(true);
        },
    };

    public static TheoryData<string> Changes => new(changes.Keys);

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_laid_out_in_the_next_frame_as_a_full_layout_would_place_it(string change)
    {
        using var host = Host();
        var tree = new Tree(host);
        host.StepFrames(2);
        var before = Rects(tree.canvas);

        changes[change](tree);
        var changed = Rects(tree.canvas);
        host.StepFrames(1);
        var incremental = Rects(tree.canvas);
        host.Events.RebuildLayout();
        var full = Rects(tree.canvas);

        Assert.Equal(full, incremental);
        // The case means something: layout moves a rectangle, from where it was or from where the change put it.
        Assert.False(full.SequenceEqual(before) && full.SequenceEqual(changed), "the change asked nothing of layout");
    }

    [Fact]
    public void An_untouched_tree_lays_out_nothing_and_a_change_lays_out_only_the_subtree_it_can_move()
    {
        using var host = Host();
        var tree = new Tree(host);
        var other = Place(Canvas(1, "other"), "other list", 0, 0, 500, 800);
        other.gameObject.AddComponent<VerticalLayoutGroup>();
        for (var i = 0; i < 20; i++)
            Place(other, "line" + i, 0, 0, 400, 30).gameObject.AddComponent<Text>(t => t.text = "Line " + i.ToString(CultureInfo.InvariantCulture));
        host.StepFrames(2);
        var laid = host.Events.layoutNodesLaid;
        Assert.True(laid > 0);

        // Pointer moves and frames drawn, nothing changed: no node laid out.
        for (var i = 0; i < 30; i++)
        {
            host.Input.SetPointer(new Vector2(10 * i, 20 * i), false);
            host.StepFrames(1);
        }
        Assert.Equal(laid, host.Events.layoutNodesLaid);

        // The title's text: the list that sizes it, on both axes, and nothing of the other canvas.
        tree.title.text = "Another title, long enough to wrap";
        host.StepFrames(1);
        Assert.Equal(2 * CountActive(tree.list), host.Events.layoutNodesLaid - laid);

        // A fitted label placed by its old width is placed again by the next pass; then the tree is settled.
        tree.label.text = "Lv 9,999";
        host.StepFrames(1);
        laid = host.Events.layoutNodesLaid;
        host.StepFrames(5);
        Assert.Equal(laid, host.Events.layoutNodesLaid);

        // A change inside a hidden subtree waits until it is shown.
        tree.panel.gameObject.SetActive(false);
        host.StepFrames(1);
        laid = host.Events.layoutNodesLaid;
        tree.title.text = "Hidden change";
        host.StepFrames(3);
        Assert.Equal(laid, host.Events.layoutNodesLaid);
        tree.panel.gameObject.SetActive(true);
        host.StepFrames(1);
        Assert.True(host.Events.layoutNodesLaid > laid);
    }

    private static int CountActive(Transform t)
    {
        if (!t.gameObject.activeSelf) return 0;
        var n = 1;
        for (var i = 0; i < t.childCount; i++) n += CountActive(t.GetChild(i));
        return n;
    }

    /// <summary>Every node's canvas rectangle under <paramref name="root"/>, by path, in tree order.</summary>
    internal static List<string> Rects(Transform root)
    {
        var list = new List<string>();
        Walk(root, root.gameObject.Name, list);
        return list;

        static void Walk(Transform t, string path, List<string> into)
        {
            if (t is RectTransform rt) into.Add(string.Create(CultureInfo.InvariantCulture, $"{path}: {rt.GetWorldRect().Rounded()}"));
            for (var i = 0; i < t.childCount; i++)
            {
                var child = t.GetChild(i);
                Walk(child, path + "/" + child.gameObject.Name, into);
            }
        }
    }
}
