namespace Deepshaft.Engine;

/// <summary>How a tween plays its second and later loops.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,
    /// <summary>Loops go forward and backward in turn.</summary>
    Yoyo,
    /// <summary>Every loop continues from where the last ended, by the same change.</summary>
    Incremental,
}
