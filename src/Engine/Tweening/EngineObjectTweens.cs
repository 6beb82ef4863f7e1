namespace Deepshaft.Engine;

/// <summary>Tween control on any engine object used as a target.</summary>
public static class EngineObjectTweens
{
    /// <summary>Kills the tweens that target this object; returns how many.</summary>
    public static int DOKill(this EngineObject target, bool complete = false) => Manager(target).Kill(target, complete);

    internal static TweenManager Manager(EngineObject target) => target switch
    {
        Component c => c.gameObject.Host.Tweens,
        GameObject g => g.Host.Tweens,
        _ => GameHost.Current.Tweens,
    };
}
