using System.Globalization;

namespace Deepshaft.Engine.Prefs;

/// <summary>What <see cref="PreferenceStoreOpener.Open"/> found and did.</summary>
/// <param name="Outcome">Fine, Restored or NeedsNewSaveConsent.</param>
/// <param name="DamageReason">Why the save could not be used (SQLite's error or the check's findings); null when Fine.</param>
/// <param name="MovedAsidePath">Where the damaged save went (its -wal and -shm beside it with those suffixes); null when nothing was moved.</param>
/// <param name="RestoredSnapshotTime">The UTC time of the snapshot put in place, when Restored.</param>
/// <param name="RestoredSnapshotPath">The snapshot file that was copied into place, when Restored.</param>
/// <param name="SnapshotFailure">Why this start's rolling snapshot could not be written; the save itself is unaffected.</param>
public sealed record OpenReport(
    OpenOutcome Outcome,
    string? DamageReason = null,
    string? MovedAsidePath = null,
    DateTime? RestoredSnapshotTime = null,
    string? RestoredSnapshotPath = null,
    Exception? SnapshotFailure = null)
{
    /// <summary>One line for the log.</summary>
    public string Describe() => Outcome switch
    {
        OpenOutcome.Fine => "The save opened and passed its check.",
        OpenOutcome.Restored => string.Create(CultureInfo.InvariantCulture,
            $"The save could not be used ({DamageReason}). {AsideText()}It was restored from the snapshot of {RestoredSnapshotTime:yyyy-MM-dd HH:mm:ss} UTC."),
        _ => $"The save could not be used ({DamageReason}) and no good snapshot exists. {AsideText()}A new save is made only when the player agrees.",
    };

    string AsideText() => MovedAsidePath is null ? "" : $"The damaged file was moved to {MovedAsidePath}. ";
}
