using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Settings;
using Deepshaft.Game.TrustedTime;

namespace Deepshaft.Game.Scenes;

/// <summary>
/// Holds the start scene until the save is settled, then hands over to the connectivity gate. A save that
/// could not be read and had no good backup waits here for the player's answer.
/// </summary>
public sealed class StartGate : Component
{
    protected override void Start()
    {
        var context = GameContext.Current;
        if (context.SaveReport.Outcome == OpenOutcome.NeedsNewSaveConsent && context.ConfirmNewSave is not null)
        {
            SaveNotices.instance!.AskForNewSave(context.SaveReport, onAgree: () =>
            {
                context.ConfirmNewSave();
                context.ConfirmNewSave = null;
                Proceed();
            });
            return;
        }
        SaveNotices.instance!.Announce(context.SaveReport);
        Proceed();
    }

    /// <summary>Hands over to the connectivity gate, which loads the gameplay scene once the trusted clock has a time.</summary>
    private static void Proceed() => InternetSystemController.instance!.RequestEntry();
}
