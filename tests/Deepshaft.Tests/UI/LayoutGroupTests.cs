/*
 * Checks where the layout groups put and size their children, by exact rectangles worked out by
 * hand. Each test builds a small tree under a canvas on its own headless host, adds a group, and
 * steps a frame, because the groups place nothing until the layout pass runs. Rectangles are read
 * only after that step, with x and y counted from the parent's top left corner. The tests share no
 * tree, so the numbers of one depend only on the sizes, padding and spacing set in it.
 */
using System.Numerics;
using Deepshaft.Engine;
using static Deepshaft.Tests.UI.UIFixture;

namespace Deepshaft.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>
    /// Keeps the order of the arguments, so the expected array must list its rectangles in the same
    /// order.
    /// </summary>
    private static Rect[] Rects(params RectTransform[] items) => items.Select(i => i.rect).ToArray();

    [Fact]
    public void A_vertical_group_stacks_children_of_their_own_size_with_padding_and_spacing()
    {
        using var host = Host();
        var list = Place(Canvas(), "list", 0, 0, 500, 800);
        list.gameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.padding = new RectOffset(10, 20, 30, 0);
            g.spacing = 5;
        });
        // The starting position (300, 300) must not survive: the group overwrites it and keeps
        // only the size, since it controls neither axis.
        var a = Place(list, "a", 300, 300, 100, 40);
        var b = Place(list, "b", 0, 0, 200, 60);
        // An inactive child takes neither height nor spacing; if it did, c would start 55 lower.
        var hidden = Place(list, "hidden", 0, 0, 50, 50);
        hidden.gameObject.SetActive(false);
        var c = Place(list, "c", 0, 0, 80, 20);

        host.StepFrames(1);
        // Tops add up from the top padding: 30, then 30 + 40 + 5 = 75, then 75 + 60 + 5 = 140.
        // Left padding gives x = 10.
        Assert.Equal([new(10, 30, 100, 40), new(10, 75, 200, 60), new(10, 140, 80, 20)], Rects(a, b, c));
    }

    [Fact]
    public void Controlled_and_expanded_children_share_the_width_and_the_spare_height()
    {
        using var host = Host();
        var list = Place(Canvas(), "list", 0, 0, 400, 300);
        list.gameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.childControlWidth = g.childControlHeight = true;
            g.childForceExpandWidth = true;
            g.spacing = 10;
        });
        var a = Place(list, "a", 0, 0, 10, 10);
        a.gameObject.AddComponent<LayoutElement>(e => { e.preferredHeight = 50; });
        var b = Place(list, "b", 0, 0, 10, 10);
        b.gameObject.AddComponent<LayoutElement>(e => { e.preferredHeight = 50; e.flexibleHeight = 1; });
        // Ignoring layout keeps its own rectangle and takes it out of the sum; counted, it would
        // cost a further spacing of 10 and b would be shorter than 240.
        var free = Place(list, "free", 5, 5, 10, 10);
        free.gameObject.AddComponent<LayoutElement>(e => e.ignoreLayout = true);

        host.StepFrames(1);
        // 300 high: 50 + 10 + 50 preferred leaves 190 for the one flexible child.
        Assert.Equal([new(0, 0, 400, 50), new(0, 60, 400, 240), new(5, 5, 10, 10)], Rects(a, b, free));
    }

    [Fact]
    public void A_horizontal_group_aligns_children_when_nothing_is_flexible()
    {
        using var host = Host();
        var row = Place(Canvas(), "row", 0, 0, 400, 100);
        // Neither axis is controlled, so children keep their sizes and the spare 220 goes to the
        // alignment, half on each side.
        row.gameObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.spacing = 20;
            g.childAlignment = TextAnchor.MiddleCenter;
        });
        var a = Place(row, "a", 0, 0, 100, 40);
        var b = Place(row, "b", 0, 0, 60, 80);

        host.StepFrames(1);
        // 180 wide in 400: starts at 110; each child centred vertically.
        Assert.Equal([new(110, 30, 100, 40), new(230, 10, 60, 80)], Rects(a, b));
    }

    [Fact]
    public void A_grid_fills_rows_with_as_many_cells_as_fit()
    {
        using var host = Host();
        var grid = Place(Canvas(), "grid", 0, 0, 350, 600);
        // Padding leaves 340 of the 350. Three cells need 3 × 100 + 2 × 10 = 320 and a fourth
        // would need 430, so the fourth child wraps to y = 5 + 50 + 5 = 60.
        grid.gameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.cellSize = new Vector2(100, 50);
            g.spacing = new Vector2(10, 5);
            g.padding = new RectOffset(5, 5, 5, 5);
        });
        var cells = Enumerable.Range(0, 5).Select(i => Place(grid, $"c{i}", 0, 0, 1, 1)).ToArray();

        host.StepFrames(1);
        Assert.Equal(
            [new(5, 5, 100, 50), new(115, 5, 100, 50), new(225, 5, 100, 50), new(5, 60, 100, 50), new(115, 60, 100, 50)],
            Rects(cells));
    }

    [Fact]
    public void A_grid_with_a_fixed_column_count_and_a_fitter_sizes_its_content()
    {
        using var host = Host();
        var grid = Place(Canvas(), "grid", 0, 0, 1000, 10);
        // The count of 2 decides the columns, though 1000 would hold ten. Five children then make
        // three rows, and the fitter replaces 1000×10 with 200×300.
        grid.gameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.cellSize = new Vector2(100, 100);
            g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            g.constraintCount = 2;
        });
        grid.gameObject.AddComponent<ContentSizeFitter>(f =>
        {
            f.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
            f.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        });
        for (var i = 0; i < 5; i++) Place(grid, $"c{i}", 0, 0, 1, 1);

        host.StepFrames(1);
        Assert.Equal(new Vector2(200, 300), grid.rect.size);
        // Index 3 is the second cell of the second row.
        Assert.Equal(new Rect(100, 100, 100, 100), ((RectTransform)grid.GetChild(3)).rect);
    }

    [Fact]
    public void A_fitted_list_of_wrapped_labels_grows_with_their_text()
    {
        using var host = Host();
        var list = Place(Canvas(), "list", 0, 0, 300, 10);
        // Height depends on width here: the label wraps at the width the group gives it, its lines
        // set the group's preferred height, and the fitter takes that for the list.
        list.gameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.childControlWidth = g.childControlHeight = true;
            g.childForceExpandWidth = true;
        });
        list.gameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = ContentSizeFitter.FitMode.PreferredSize);
        var label = Place(list, "label", 0, 0, 10, 10).gameObject.AddComponent<Text>(t =>
        {
            t.fontSize = 10;
            t.text = "one two three four five six seven";
        });

        host.StepFrames(1);
        // 6 units a character at size 10: one line holds 50 characters, so the label needs one line of 12.
        Assert.Equal(new Rect(0, 0, 300, 12), label.rectTransform.rect.Rounded());
        Assert.Equal(12, list.rect.height.Rounded());

        // Only the width is changed by hand; the height stays at the fitted 12 until the next
        // frame wraps the text again, giving 3 × 12 = 36.
        list.sizeDelta = new Vector2(100, list.sizeDelta.Y);
        host.StepFrames(1);
        // 100 wide holds 16 characters: "one two three", "four five six", "seven".
        Assert.Equal(36, label.rectTransform.rect.height.Rounded());
        Assert.Equal(36, list.rect.height.Rounded());
    }
}
