using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game;

/// <summary>
/// An amount shown over a station in the world: the current continent's currency icon and the
/// amount in the letter form, with a dark outline. The drawn text lives in a buffer of the label's
/// own, rewritten only when the shown text changes: ore moving in and out of the deposits changes
/// a dozen labels a second, which would otherwise be a dozen strings a second.
/// </summary>
public sealed class MoneyFeedback : Component, IWorldDrawable
{
    /// <summary>"$" stands for the currency's inline icon and "#1" for the amount.</summary>
    public string amountTextFiller = "$#1";
    public float fontSize = 38f;
    public Color color = Color.white;
    public int sortingOrder = 40;

    private double amount = double.NaN;
    private bool composed;
    private char[] shown = new char[32];
    private int shownLength;
    private Sprite? icon;
    private ContinentSO? iconContinent;
    private string? plainFiller;
    private string? plainFillerOf;
    private Vector2 textExtent;

    /// <summary>The label as rich text, with the icon as <c>&lt;sprite name=X&gt;</c>; empty before the first amount.</summary>
    public string text
    {
        get
        {
            if (!composed) return "";
            var iconText = iconContinent is null ? "" : $"<sprite name={iconContinent.continentMoneySpriteAsset}> ";
            return amountTextFiller.Replace("$", iconText, StringComparison.Ordinal)
                .Replace("#1", NumberToLetter.ToString(amount, NumberToLetterRounds.Floor), StringComparison.Ordinal);
        }
    }

    public double Amount => amount;

    int IWorldDrawable.SortingOrder => sortingOrder;

    protected override void Awake()
    {
        if (double.IsNaN(amount)) SetAmount(0);
    }

    public void SetAmount(double value)
    {
        if (value == amount && composed) return;
        amount = value;
        var continent = WorldManager.instance is { } world && world != null ? world.CurrentContinentSO : null;

        if (!ReferenceEquals(plainFillerOf, amountTextFiller))
        {
            plainFillerOf = amountTextFiller;
            plainFiller = amountTextFiller.Replace("$", "", StringComparison.Ordinal);
        }
        Span<char> number = stackalloc char[64];
        Span<char> text = stackalloc char[256];
        var length = NumberToLetter.TryFormat(value, NumberToLetterRounds.Floor, number, out var digits) ? Fill(plainFiller!, number[..digits], text) : -1;
        var written = length >= 0
            ? text[..length]
            : plainFiller!.Replace("#1", NumberToLetter.ToString(value, NumberToLetterRounds.Floor), StringComparison.Ordinal).AsSpan();
        var sameText = composed && written.SequenceEqual(shown.AsSpan(0, shownLength));
        if (sameText && continent == iconContinent) return;
        if (!sameText)
        {
            if (written.Length > shown.Length) shown = new char[Math.Max(written.Length, shown.Length * 2)];
            written.CopyTo(shown);
            shownLength = written.Length;
            textExtent = gameObject.Host.Backend.Text.Measure(written, fontSize, FontStyle.Bold);
        }
        composed = true;
        if (continent != iconContinent || icon is null)
        {
            iconContinent = continent;
            icon = continent?.continentMoneySprite;
        }
    }

    /// <summary>Writes <paramref name="filler"/> with every "#1" replaced by <paramref name="number"/>; -1 when it does not fit.</summary>
    private static int Fill(string filler, ReadOnlySpan<char> number, Span<char> into)
    {
        var n = 0;
        for (var i = 0; i < filler.Length; i++)
        {
            var isSlot = filler[i] == '#' && i + 1 < filler.Length && filler[i + 1] == '1';
            var part = isSlot ? number : filler.AsSpan(i, 1);
            if (!part.TryCopyTo(into[n..])) return -1;
            n += part.Length;
            if (isSlot) i++;
        }
        return n;
    }

    public void Draw(DrawList list, Camera camera)
    {
        if (shownLength == 0) return;
        var zoom = camera.Zoom;
        var iconSize = icon is null ? 0f : fontSize * 1.1f;
        var gap = icon is null ? 0f : fontSize * 0.2f;
        var width = (iconSize + gap + textExtent.X) * zoom;
        var centre = camera.WorldToCanvas(transform.position);
        var left = centre.X - width / 2f;
        if (icon is not null)
            list.Sprite(icon, new Rect(left, centre.Y - iconSize * zoom / 2f, iconSize * zoom, iconSize * zoom), Color.white);
        list.Text(shown.AsMemory(0, shownLength), new Vector2(left + (iconSize + gap) * zoom, centre.Y - textExtent.Y * zoom / 2f), fontSize * zoom, color, FontStyle.Bold, outline: true);
    }
}
