namespace Deepshaft.Game.Idle;

/// <summary>How long a mine keeps earning idle cash between two collections.</summary>
public sealed class IdleEarningSettings
{
    public int maxIdleEarningHours = 2;

    /// <summary>The cap in whole seconds: the hours as a time span, rounded to the nearest second (ties to even).</summary>
    public int MaxIdleEarningInSeconds =>
        (int)Math.Round(TimeSpan.FromHours(maxIdleEarningHours).TotalSeconds, MidpointRounding.ToEven);
}
