namespace Deepshaft.Game.Rewards;

/// <summary>The money offer's tunables: the wait between offers and how many seconds of idle cash one is worth.</summary>
public sealed class MoneyOfferSettings
{
    /// <summary>Seconds before the offer button shows (again).</summary>
    public int moneyOfferTimer = 300;
    /// <summary>The offer is the mine's idle cash per second times this.</summary>
    public int moneyOfferCoef = 180;
}
