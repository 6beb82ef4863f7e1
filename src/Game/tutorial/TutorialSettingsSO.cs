namespace Deepshaft.Game.Tutorial;

/// <summary>The tutorial's settings record.</summary>
public sealed class TutorialSettingsSO
{
    /// <summary>Letters per second of a typed comment; kept with the record, read by nothing yet.</summary>
    public float commentSpeed = 40f;
}
