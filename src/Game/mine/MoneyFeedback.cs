using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game;

/// <summary>
/// An amount shown over a station in the world: the current continent's currency icon and the
/// amount in the letter form, with a dark outline. The text is made only when the amount changes.
/// What the template has before its "$" (the "+" of an earned amount) is drawn before the icon.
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
    private string leadText = "";
    private Sprite? icon;
    private Vector2 textExtent;
    private Vector2 leadExtent;

    /// <summary>The label as rich text, with the icon as <c>&lt;sprite name=X&gt;</c>.</summary>
    public string text { get; private set; } = "";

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
        if (value == amount && text.Length > 0) return;
        Refresh(value);
    }

    private void Refresh(double value)
    {
        amount = value;
        var continent = WorldManager.instance is { } world && world != null ? world.CurrentContinentSO : null;
        var number = NumberToLetter.ToString(value, NumberToLetterRounds.Floor);
        var iconText = continent is null ? "" : $"<sprite name={continent.continentMoneySpriteAsset}> ";
        text = amountTextFiller.Replace("$", iconText, StringComparison.Ordinal).Replace("#1", number, StringComparison.Ordinal);
        icon = continent?.continentMoneySprite;
        var iconAt = amountTextFiller.IndexOf('$', StringComparison.Ordinal);
        var measurer = gameObject.Host.Backend.Text;
        if (iconAt > 0 && icon is not null)
        {
            if (leadText.Length == 0)
            {
                leadText = amountTextFiller[..iconAt];
                leadExtent = measurer.Measure(leadText, fontSize, FontStyle.Bold);
            }
            amountText = amountTextFiller[(iconAt + 1)..].Replace("#1", number, StringComparison.Ordinal);
        }
        else
        {
            leadText = "";
            amountText = amountTextFiller.Replace("$", "", StringComparison.Ordinal).Replace("#1", number, StringComparison.Ordinal);
        }
        textExtent = measurer.Measure(amountText, fontSize, FontStyle.Bold);
    }

    public void Draw(DrawList list, Camera camera)
    {
        if (amountText.Length == 0 || color.a <= 0f) return;
        var zoom = camera.Zoom;
        var iconSize = icon is null ? 0f : fontSize * 1.1f;
        var gap = icon is null ? 0f : fontSize * 0.2f;
        var width = (leadExtent.X + iconSize + gap + textExtent.X) * zoom;
        var centre = camera.WorldToCanvas(transform.position);
        var x = centre.X - width / 2f;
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
        list.Text(amountText, new Vector2(x, top), fontSize * zoom, color, FontStyle.Bold, outline: true);
    }
}
