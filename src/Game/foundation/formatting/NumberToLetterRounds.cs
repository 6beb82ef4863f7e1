namespace Deepshaft.Game.Foundation.Formatting;

/// <summary>How an amount under 1000 is rounded before it is printed. Larger amounts ignore the mode.</summary>
public enum NumberToLetterRounds
{
    /// <summary>To the integer below (every amount the player owns, pays or earns).</summary>
    Floor = 0,

    /// <summary>To the integer above (a station's current stats in the upgrade panels).</summary>
    Ceil = 1,

    /// <summary>To the nearest integer, ties to the even one.</summary>
    Round = 2,

    /// <summary>Not rounded: up to two decimals are printed.</summary>
    NoRound = 3,
}
