namespace Deepshaft.Engine.Prefs;

/// <summary>How opening the save went; see <see cref="OpenReport"/> for the details.</summary>
public enum OpenOutcome
{
    /// <summary>The save passed its check (or there was none yet and a new one was made).</summary>
    Fine,
    /// <summary>The save was damaged or missing; it was moved aside and the newest good snapshot put in its place.</summary>
    Restored,
    /// <summary>
    /// The save was damaged or missing and no snapshot passed its check. Nothing was made in its
    /// place: the player is asked, and only <see cref="PreferenceStoreOpenResult.ConfirmNewSave"/> creates the new, empty save.
    /// </summary>
    NeedsNewSaveConsent,
}
