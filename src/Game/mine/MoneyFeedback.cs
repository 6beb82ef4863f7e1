using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Mine;

/// <summary>
/// An amount shown over a station in the world: the current continent's currency icon and the
/// amount in the letter form, with a dark outline. What the template has before its "$" (the "+" of
/// an earned amount) is drawn before the icon. The drawn amount lives in a buffer of the label's own,
/// rewritten only when the shown text changes: ore moving in and out of the deposits changes a dozen
/// labels a second, which would otherwise be a dozen strings a second.
/// </summary>
public sealed class MoneyFeedback : Component, IWorldDrawable
{
    /// <summary>"$" stands for the currency's inline icon and "#1" for the amount.</summary>
    public string amountTextFiller = "$#1";
    public float fontSize = 38f;
    public Color color = Color.white;
    public int sortingOrder = 40;
    /// <summary>Which point of the label stands at its position, across: 0 its left end, 0.5 its middle.</summary>
    public float pivotX = 0.5f;

    private double amount = double.NaN;
    private bool composed;
    private char[] shown = new char[32];
    private int shownLength;
    private string leadText = "";
    private Sprite? icon;
    private ContinentSO? iconContinent;
    // The template of the drawn amount (the filler after its lead, or without its "$"), made once per filler.
    private string? tail;
    private string? tailOf;
    private bool tailAfterLead;
    private Vector2 textExtent;
    private Vector2 leadExtent;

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

    // A label made before the world was loaded learns the continent's icon once the scene has started.
    protected override void Start()
    {
        if (icon is null) Refresh(amount);
    }

    public void SetAmount(double value)
    {
        if (value == amount && composed) return;
        Refresh(value);
    }

    private void Refresh(double value)
    {
        amount = value;
        var continent = WorldManager.TryGet(out var world) ? world.CurrentContinentSO : null;
        if (continent != iconContinent || icon is null)
        {
            iconContinent = continent;
            icon = continent?.continentMoneySprite;
        }
        var measurer = gameObject.Host.Backend.Text;
        var iconAt = amountTextFiller.IndexOf('$', StringComparison.Ordinal);
        var afterLead = iconAt > 0 && icon is not null;
        if (afterLead)
        {
            if (leadText.Length == 0)
            {
                leadText = amountTextFiller[..iconAt];
                leadExtent = measurer.Measure(leadText, fontSize, FontStyle.Bold);
            }
        }
        else leadText = "";
        if (!ReferenceEquals(tailOf, amountTextFiller) || tailAfterLead != afterLead)
        {
            tailOf = amountTextFiller;
            tailAfterLead = afterLead;
            tail = afterLead ? amountTextFiller[(iconAt + 1)..] : amountTextFiller.Replace("$", "", StringComparison.Ordinal);
            composed = false;
        }

        Span<char> number = stackalloc char[64];
        Span<char> buffer = stackalloc char[256];
        var length = NumberToLetter.TryFormat(value, NumberToLetterRounds.Floor, number, out var digits) ? Fill(tail!, number[..digits], buffer) : -1;
        var written = length >= 0
            ? buffer[..length]
            : tail!.Replace("#1", NumberToLetter.ToString(value, NumberToLetterRounds.Floor), StringComparison.Ordinal).AsSpan();
        if (composed && written.SequenceEqual(shown.AsSpan(0, shownLength))) return;
        if (written.Length > shown.Length) shown = new char[Math.Max(written.Length, shown.Length * 2)];
        written.CopyTo(shown);
        shownLength = written.Length;
        textExtent = measurer.Measure(written, fontSize, FontStyle.Bold);
        composed = true;
    }

    /// <summary>Writes <paramref name="template"/> with every "#1" replaced by <paramref name="number"/>; -1 when it does not fit.</summary>
    private static int Fill(string template, ReadOnlySpan<char> number, Span<char> into)
    {
        var n = 0;
        for (var i = 0; i < template.Length; i++)
        {
            var isSlot = template[i] == '#' && i + 1 < template.Length && template[i + 1] == '1';
            var part = isSlot ? number : template.AsSpan(i, 1);
            if (!part.TryCopyTo(into[n..])) return -1;
            n += part.Length;
            if (isSlot) i++;
        }
        return n;
    }

    public void Draw(DrawList list, Camera camera)
    {
        if (shownLength == 0 || color.a <= 0f) return;
        var zoom = camera.Zoom;
        var iconSize = icon is null ? 0f : fontSize * 1.1f;
        var gap = icon is null ? 0f : fontSize * 0.2f;
        var width = (leadExtent.X + iconSize + gap + textExtent.X) * zoom;
        var centre = camera.WorldToCanvas(transform.position);
        var x = centre.X - width * pivotX;
        var top = centre.Y - textExtent.Y * zoom / 2f;
        if (leadText.Length > 0)
        {
            list.Text(leadText, new Vector2(x, top), fontSize * zoom, color, FontStyle.Bold, outline: true);
            x += leadExtent.X * zoom;
        }
        if (icon is not null)
        {
            list.Sprite(icon, new Rect(x, centre.Y - iconSize * zoom / 2f, iconSize * zoom, iconSize * zoom), Color.white.WithAlpha(color.a));
            x += (iconSize + gap) * zoom;
        }
        list.Text(shown.AsMemory(0, shownLength), new Vector2(x, top), fontSize * zoom, color, FontStyle.Bold, outline: true);
    }
}
