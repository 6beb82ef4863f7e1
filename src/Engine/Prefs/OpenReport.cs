using System.Globalization;

namespace Deepshaft.Engine.Prefs;

/// <summary>What <see cref="PreferenceStoreOpener.Open"/> found and did.</summary>
/// <param name="Outcome">Fine, Restored or NeedsNewSaveConsent.</param>
/// <param name="DamageReason">Why the save could not be used (SQLite's error or the check's findings); null when Fine.</param>
/// <param name="MovedAsidePath">Where the damaged save went (its -wal and -shm beside it with those suffixes); null when nothing was moved.</param>
/// <param name="RestoredSnapshotTime">The UTC time of the snapshot put in place, when Restored.</param>
/// <param name="RestoredSnapshotPath">The snapshot file that was copied into place, when Restored.</param>
/// <param name="SnapshotFailure">Why this start's rolling snapshot could not be written; the save itself is unaffected.</param>
/// <param name="UnrecoveredJournalChanges">Commits of the write-ahead log that lay at or after a damaged frame and could not be recovered; 0 when the log was sound.</param>
/// <param name="DamagedJournalCopyPath">Where the damaged write-ahead log was copied before SQLite recovered what it could; null when the log was sound.</param>
public sealed record OpenReport(
    OpenOutcome Outcome,
    string? DamageReason = null,
    string? MovedAsidePath = null,
    DateTime? RestoredSnapshotTime = null,
    string? RestoredSnapshotPath = null,
    Exception? SnapshotFailure = null,
    int UnrecoveredJournalChanges = 0,
    string? DamagedJournalCopyPath = null)
{
    /// <summary>One line for the log.</summary>
    public string Describe() => Outcome switch
    {
        OpenOutcome.Fine => "The save opened and passed its check.",
        OpenOutcome.Restored => string.Create(CultureInfo.InvariantCulture,
            $"The save could not be used ({DamageReason}). {AsideText()}It was restored from the snapshot of {RestoredSnapshotTime:yyyy-MM-dd HH:mm:ss} UTC."),
        _ => $"The save could not be used ({DamageReason}) and no good snapshot exists. {AsideText()}A new save is made only when the player agrees.",
    } + JournalText() + SnapshotText();

    string JournalText() => UnrecoveredJournalChanges == 0 ? "" : string.Create(CultureInfo.InvariantCulture,
        $" {UnrecoveredJournalChanges} {(UnrecoveredJournalChanges == 1 ? "change" : "changes")} could not be recovered from the journal, where a frame failed its checksum; the journal was copied to {DamagedJournalCopyPath}.");

    string SnapshotText() => SnapshotFailure is null ? "" : $" No snapshot could be written this time ({SnapshotFailure.Message}).";

    string AsideText() => MovedAsidePath is null ? "" : $"The damaged file was moved to {MovedAsidePath}. ";
}
