using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game;

/// <summary>
/// An amount shown over a station in the world: the current continent's currency icon and the
/// amount in the letter form, with a dark outline. The text is made only when the amount changes.
/// </summary>
public sealed class MoneyFeedback : Component, IWorldDrawable
{
    /// <summary>"$" stands for the currency's inline icon and "#1" for the amount.</summary>
    public string amountTextFiller = "$#1";
    public float fontSize = 38f;
    public Color color = Color.white;
    public int sortingOrder = 40;

    private double amount = double.NaN;
    private string amountText = "";
    private Sprite? icon;
    private Vector2 textExtent;

    /// <summary>The label as rich text, with the icon as <c>&lt;sprite name=X&gt;</c>.</summary>
    public string text { get; private set; } = "";

    public double Amount => amount;

    int IWorldDrawable.SortingOrder => sortingOrder;

    protected override void Awake()
    {
        if (double.IsNaN(amount)) SetAmount(0);
    }

    public void SetAmount(double value)
    {
        if (value == amount && text.Length > 0) return;
        amount = value;
        var continent = WorldManager.instance is { } world && world != null ? world.CurrentContinentSO : null;
        var number = NumberToLetter.ToString(value, NumberToLetterRounds.Floor);
        var iconText = continent is null ? "" : $"<sprite name={continent.continentMoneySpriteAsset}> ";
        text = amountTextFiller.Replace("$", iconText, StringComparison.Ordinal).Replace("#1", number, StringComparison.Ordinal);
        amountText = amountTextFiller.Replace("$", "", StringComparison.Ordinal).Replace("#1", number, StringComparison.Ordinal);
        icon = continent?.continentMoneySprite;
        textExtent = gameObject.Host.Backend.Text.Measure(amountText, fontSize, FontStyle.Bold);
    }

    public void Draw(DrawList list, Camera camera)
    {
        if (amountText.Length == 0) return;
        var zoom = camera.Zoom;
        var iconSize = icon is null ? 0f : fontSize * 1.1f;
        var gap = icon is null ? 0f : fontSize * 0.2f;
        var width = (iconSize + gap + textExtent.X) * zoom;
        var centre = camera.WorldToCanvas(transform.position);
        var left = centre.X - width / 2f;
        if (icon is not null)
            list.Sprite(icon, new Rect(left, centre.Y - iconSize * zoom / 2f, iconSize * zoom, iconSize * zoom), Color.white);
        list.Text(amountText, new Vector2(left + (iconSize + gap) * zoom, centre.Y - textExtent.Y * zoom / 2f), fontSize * zoom, color, FontStyle.Bold, outline: true);
    }
}
