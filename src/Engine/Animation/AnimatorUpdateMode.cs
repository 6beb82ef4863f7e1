namespace Deepshaft.Engine;

/// <summary>The clock an animator advances on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: it stops while the time scale is 0.</summary>
    Normal,
    /// <summary>Real frame time, regardless of the time scale.</summary>
    UnscaledTime,
}
