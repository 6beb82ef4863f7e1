/*
 * Checks how a label splits tagged text into runs, each with its text or sprite, colour, style and
 * rectangle. Most tests build a label through the Label helper and read its runs, which follow
 * later changes to the text, the settings and the registered icons. Expected positions come from
 * the fixed character widths, so they can be worked out by hand. A host has to be created first,
 * since the canvas and the atlas sprites depend on it.
 */
using Deepshaft.Engine;
using static Deepshaft.Tests.UI.UIFixture;

namespace Deepshaft.Tests.UI;

/// <summary>
/// Rich text through the label's laid-out runs. The headless measurer gives 6 units a character at
/// size 10 (6.6 bold) and lines 12 high.
/// </summary>
public sealed class RichTextTests
{
    /// <summary>
    /// The size is fixed at 10 because the expected widths rely on 6 units a character; the default
    /// width is large enough that short texts do not wrap.
    /// </summary>
    private static Text Label(string text, float width = 1000, float height = 100)
    {
        var rt = Place(Canvas(), "label", 0, 0, width, height);
        return rt.gameObject.AddComponent<Text>(t =>
        {
            t.fontSize = 10;
            t.text = text;
        });
    }

    /// <summary>
    /// A null colour means that no colour tag applies to the run.
    /// </summary>
    private static (string? text, Color? color, FontStyle style)[] Texts(Text label)
        => label.runs.Select(r => (r.text, r.color, r.style)).ToArray();

    private static Sprite Sprite(GameHost host, string name, int w = 20, int h = 10) => host.Atlas.Add(name, new PixelImage(w, h));

    [Fact]
    public void A_sprite_by_name_sits_inline_at_the_text_height()
    {
        using var host = Host();
        var coin = Sprite(host, "coin");
        var runs = Label("Cost <sprite name=coin> 120").runs;

        Assert.Equal(3, runs.Count);
        // Five characters take 30 units, the icon the next 20, and the four characters of the last
        // run 24 from x = 50. The icon is 10 high in a line of 12, hence its y of 1.
        Assert.Equal(("Cost ", new Rect(0, 0, 30, 12)), (runs[0].text, runs[0].rect.Rounded()));
        Assert.Same(coin, runs[1].sprite);
        Assert.Equal(new Rect(30, 1, 20, 10), runs[1].rect.Rounded());
        Assert.Equal((" 120", new Rect(50, 0, 24, 12)), (runs[2].text, runs[2].rect.Rounded()));
    }

    [Fact]
    public void Sprite_indices_come_from_the_label_set_or_the_host_list_and_set_names_show_their_first_icon()
    {
        using var host = Host();
        var a = Sprite(host, "a");
        var b = Sprite(host, "b");
        var gem = Sprite(host, "gem");
        TextIcons.Register([a, b]);
        TextIcons.Register(new TextIconSet("gems", [gem]));

        Assert.Same(b, Label("<sprite=1>").runs.Single().sprite);
        Assert.Same(gem, Label("<sprite name=gems>").runs.Single().sprite);
        Assert.Same(gem, Label("<sprite=\"gems\" index=0>").runs.Single().sprite);
        var own = Label("<sprite=0>");
        // The label's own set goes before the registered list: index 0 is now gem, where the list
        // has a.
        own.spriteAsset = new TextIconSet("own", [gem, a]);
        Assert.Same(gem, own.runs.Single().sprite);
        // An unknown name or an index past the end of the list leaves neither a run nor the tag's
        // text.
        Assert.Equal([("x", null, FontStyle.Regular)], Texts(Label("<sprite name=missing>x<sprite=7>")));
    }

    [Fact]
    public void Icons_registered_after_the_first_layout_appear()
    {
        using var host = Host();
        var label = Label("<sprite=0>");
        // Reading the runs forces a layout while index 0 has no icon, so the second read shows
        // that registering one makes the label lay out again.
        Assert.Empty(label.runs);
        TextIcons.Register([Sprite(host, "late")]);
        Assert.Single(label.runs);
    }

    [Fact]
    public void Colours_nest_and_bold_changes_the_style()
    {
        using var host = Host();
        var red = Color.red;
        var green = Color.green;
        var translucent = new Color(0, 1, 0, 128 / 255f);

        // Closing the inner colour returns to the enclosing red, not to the label's own colour, so
        // d is red and only e is null.
        Assert.Equal(
            [("a", null, FontStyle.Regular), ("b", red, FontStyle.Regular), ("c", green, FontStyle.Regular), ("d", red, FontStyle.Regular), ("e", null, FontStyle.Regular)],
            Texts(Label("a<color=#FF0000>b<color=green>c</color>d</color>e")));
        Assert.Equal(
            [("x", translucent, FontStyle.Regular), ("y", translucent, FontStyle.Bold), ("z", null, FontStyle.Regular)],
            Texts(Label("<COLOR=\"#00FF0080\">x<b>y</b></color>z")));

        var bold = Label("ab<b>cd</b>").runs;
        // Two regular characters put the bold run at 12, and its own two take 2 * 6.6 = 13.2.
        Assert.Equal(new Rect(12, 0, 13.2f, 12), bold[1].rect.Rounded());
    }

    [Theory]
    [InlineData("<i>hi</i> <size=3>")]
    [InlineData("a < b > c")]
    [InlineData("<color=nope>x</color")]
    [InlineData("<sprite>")]
    [InlineData("<spritely=2>")]
    [InlineData("<>")]
    public void Unknown_or_malformed_tags_stay_as_text(string text)
    {
        using var host = Host();
        Assert.Equal([(text, null, FontStyle.Regular)], Texts(Label(text)));
    }

    [Fact]
    public void Stray_closing_tags_are_dropped_without_splitting_the_run()
    {
        using var host = Host();
        Assert.Equal([("ab", null, FontStyle.Regular)], Texts(Label("a</b></color>b")));
    }

    [Fact]
    public void Line_feeds_and_br_start_new_lines()
    {
        using var host = Host();
        var runs = Label("one\ntwo<br>three\r\n").runs;
        // The carriage return does not show up in the last run, and the final line feed adds no
        // empty run.
        Assert.Equal(["one", "two", "three"], runs.Select(r => r.text));
        Assert.Equal([0f, 12f, 24f], runs.Select(r => r.rect.y.Rounded()));
    }

    [Fact]
    public void Words_wrap_at_spaces_and_each_line_is_aligned()
    {
        using var host = Host();
        var label = Label("hello world  again", width: 40, height: 60);
        label.alignment = TextAnchor.LowerCenter;
        var runs = label.runs;

        Assert.Equal(["hello", "world", "again"], runs.Select(r => r.text));
        // Each word is 30 wide and centred in 40, so x is 5. Three lines take 36 of the 60 units
        // of height, and the lower alignment starts them at 24.
        Assert.Equal([new(5, 24, 30, 12), new(5, 36, 30, 12), new(5, 48, 30, 12)], runs.Select(r => r.rect.Rounded()));

        label.text = "abcdefghij";
        // A word too long for the line is broken between characters: six take 36 units, a seventh
        // would need 42.
        Assert.Equal(["abcdef", "ghij"], label.runs.Select(r => r.text));
    }

    [Fact]
    public void Auto_shrink_picks_a_size_that_fits_and_stops_at_the_minimum()
    {
        using var host = Host();
        var label = Label("0123456789", width: 30, height: 100);
        label.wordWrap = false;
        label.autoShrink = true;
        label.minFontSize = 2;
        // Ten characters are 60 wide at size 10, so a width of 30 allows at most size 5.
        Assert.InRange(label.renderedFontSize, 4.5f, 5f);
        Assert.True(label.runs[0].rect.width <= 30.01f);

        label.minFontSize = 8;
        // At the minimum of 8 the text is 48 wide and overflows the box, but it shrinks no
        // further.
        Assert.Equal(8, label.renderedFontSize);
    }

    [Fact]
    public void A_plain_label_reuses_its_string_and_an_equal_text_keeps_the_layout()
    {
        using var host = Host();
        var original = "Gold 1200";
        var label = Label(original);
        var runs = label.runs;
        Assert.Same(original, runs[0].text);

        // Concat builds a separate string with equal characters, so finding the first instance in
        // the run shows that the old layout was kept.
        label.text = string.Concat("Gold ", "1200");
        Assert.Same(original, label.runs[0].text);
        Assert.Equal(54, label.preferredWidth.Rounded());
        Assert.Equal(12, label.preferredHeight.Rounded());
    }
}
