namespace Deepshaft.Game.Rewards.Dynamite;

/// <summary>The tunables of the dynamite countdown.</summary>
public sealed class DynamiteSettings
{
    /// <summary>Minutes one rewarded video takes off the countdown, before research.</summary>
    public int minutesToForward = 30;
}
