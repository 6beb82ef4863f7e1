/*
 * Shows save trouble through three pieces of UI: a timed banner, a notice panel and a question
 * that blocks play. Build creates them and fills the component's public fields, and the component
 * then listens to the store's WriteFailed event while enabled. Reports from opening the save come
 * in through Announce or AskForNewSave. The banner serves both failed writes and a missing backup,
 * so the later message replaces the earlier one and restarts the countdown in bannerLeft. The
 * notice panel is likewise shared by the restored and journal texts.
 */
using System.Globalization;
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Scenes;

/// <summary>
/// Tells the player about the save: a banner when a write could not be saved or a start's backup
/// could not be written, a notice when a damaged save was restored from a backup or recent changes
/// were lost from a damaged journal, and the question before a new save replaces a lost one.
/// </summary>
public sealed class SaveNotices : PersistentSingleton<SaveNotices>
{
    public const string CouldNotSaveText = "Could not save";
    public const string NoBackupText = "No backup could be written this time";
    public const float BannerSeconds = 6f;

    public GameObject banner = null!;
    public Text bannerText = null!;
    public ModalPanel restoredPanel = null!;
    public Text restoredText = null!;
    public ModalPanel newSavePanel = null!;
    public Text newSaveText = null!;
    public Button agreeButton = null!;

    /// <summary>
    /// Zero or less means no banner is counting down; whoever shows the banner must set this too,
    /// or Update never hides it.
    /// </summary>
    private float bannerLeft;
    /// <summary>
    /// Kept from the question until the new save is made; null means there is nothing left to run.
    /// </summary>
    private Action? onAgree;

    /// <summary>Seconds of real time the banner still shows.</summary>
    public float BannerTimeLeft => bannerLeft;

    protected override void OnEnable()
    {
        // A duplicate of the singleton must not subscribe, or each failure would be handled twice.
        if (IsDuplicate) return;
        gameObject.Host.Prefs.WriteFailed += OnWriteFailed;
    }

    /// <summary>
    /// Also fine for a duplicate that never subscribed: removing an absent handler does nothing,
    /// and the surviving instance's handler stays.
    /// </summary>
    protected override void OnDisable() => gameObject.Host.Prefs.WriteFailed -= OnWriteFailed;

    private void OnWriteFailed(string key, Exception error)
    {
        Debug.LogError($"Could not save \"{key}\": {error.Message}");
        // The store keeps the writes and tries them again at every frame's end.
        bannerText.text = $"{CouldNotSaveText}: your latest progress is not stored yet; the game keeps trying. Check the free disk space and that the data folder can be written.";
        banner.SetActive(true);
        // Restarts the time instead of adding to it: a second failure 4 seconds in keeps the
        // banner up until second 10.
        bannerLeft = BannerSeconds;
    }

    protected override void Update()
    {
        // Lets the hiding below run once, in the frame that crosses zero. With 0.01 left and a
        // 0.016 second frame the value ends at -0.006, so BannerTimeLeft can be slightly negative.
        if (bannerLeft <= 0f) return;
        bannerLeft -= Time.unscaledDeltaTime;
        if (bannerLeft <= 0f) banner.SetActive(false);
    }

    /// <summary>What the start found, told once: the restored save or the journal's loss, and a backup that could not be written.</summary>
    public void Announce(OpenReport report)
    {
        // The two notices use the same panel, so at most one is shown, and a restored save takes
        // precedence.
        if (report.Outcome == OpenOutcome.Restored) ShowRestored(report);
        else if (report.UnrecoveredJournalChanges > 0) ShowJournalLoss(report);
        // Checked separately from the notices above, so the banner can appear together with either
        // of them.
        if (report.SnapshotFailure is { } failure)
        {
            Debug.LogWarning($"No backup of the save could be written this time: {failure.Message}");
            bannerText.text = NoBackupText;
            banner.SetActive(true);
            bannerLeft = BannerSeconds;
        }
    }

    public void ShowRestored(OpenReport report)
    {
        // Set on each showing, because ShowJournalLoss changes the title of this same panel.
        restoredPanel.Title.text = "Save restored";
        // The quoted UTC is literal text and nothing is converted here, so the snapshot time must
        // already be in UTC.
        var when = report.RestoredSnapshotTime is { } t
            ? t.ToString("d MMM yyyy, HH:mm 'UTC'", CultureInfo.InvariantCulture)
            : "an earlier start";
        // Only the file name is shown, without its folder; the sentence is left out when no file
        // was moved aside.
        var aside = report.MovedAsidePath is null ? "" : $"\n\nThe damaged file was kept as {Path.GetFileName(report.MovedAsidePath)}.";
        restoredText.text = $"Your save file was damaged, so the backup from {when} was restored. Progress made after that backup is lost.{aside}";
        restoredPanel.PopUp.AppearAnimation();
    }

    private void ShowJournalLoss(OpenReport report)
    {
        var lost = report.UnrecoveredJournalChanges;
        Debug.LogWarning(string.Create(CultureInfo.InvariantCulture,
            $"{lost} recent changes could not be recovered from a damaged journal; it was copied to {report.DamagedJournalCopyPath}."));
        restoredPanel.Title.text = "Save recovered";
        // A count of 1 reads "1 recent change", 3 reads "3 recent changes". The copy's full path
        // goes only to the log above.
        restoredText.text = string.Create(CultureInfo.InvariantCulture,
            $"{lost} recent {(lost == 1 ? "change" : "changes")} could not be recovered from a damaged journal; a copy was kept beside the save.");
        restoredPanel.PopUp.AppearAnimation();
    }

    public void AskForNewSave(OpenReport report, Action onAgree)
    {
        // Stored before the panel appears, so the Agree button has its action from the first
        // press.
        this.onAgree = onAgree;
        var aside = report.MovedAsidePath is null ? "" : $" The damaged file was kept as {Path.GetFileName(report.MovedAsidePath)}.";
        newSaveText.text = $"Your save could not be read and no good backup was found.{aside}\n\nStart a new game?";
        newSavePanel.PopUp.AppearAnimation();
    }

    /// <summary>The player agreed to a new save.</summary>
    public void Agree()
    {
        try
        {
            // Closing comes after the callback succeeds. If the data folder is unavailable, the
            // question stays open with the reason; other exceptions pass through to the caller.
            onAgree?.Invoke();
            // Cleared so that another press while the panel is disappearing does not create the
            // save again.
            onAgree = null;
            newSavePanel.PopUp.DisappearAnimation();
        }
        catch (DataFolderUnavailableException e)
        {
            newSaveText.text = $"The new save could not be made: {e.Message}";
            // Leaves Quit as the only working choice on this panel.
            agreeButton.interactable = false;
        }
    }

    /// <param name="root">the object of a root canvas above the loading screen.</param>
    public static void Build(GameObject root)
    {
        var canvas = root;

        var banner = Ui.Panel(canvas.transform, "Banner", Palette.Danger, 24f);
        Ui.Place(banner.rectTransform, 40, 190, 1000, 150);
        var bannerText = Ui.Label(banner.transform, "Text", CouldNotSaveText, Ui.TextSmall, Color.white, bold: true);
        bannerText.wordWrap = true;
        bannerText.rectTransform.Stretch(30, 10, 30, 10);
        banner.gameObject.SetActive(false);

        var restored = ModalPanelBuilder.Build(canvas.transform, "RestoredPanel", "Save restored", Palette.Amber, new Vector2(900, 700));
        var restoredText = BodyText(restored.Body, 380);
        var ok = Ui.Button(restored.Body, "Ok", "OK", restored.PopUp.DisappearAnimation);
        Ui.Place(ok.rectTransform, 230, 410, 360, 100);

        // Not closable, so the player has to choose between a new game and quitting.
        var ask = ModalPanelBuilder.Build(canvas.transform, "NewSavePanel", "Start a new save?", Palette.Danger, new Vector2(900, 760), closable: false);
        var askText = BodyText(ask.Body, 380);

        // Declared ahead because the button and the component need each other: the lambda reads
        // this variable at the click, when it has been assigned below.
        SaveNotices notices = null!;
        var agree = Ui.Button(ask.Body, "Agree", "Start new game", () => notices.Agree());
        Ui.Place(agree.rectTransform, 20, 440, 380, 110);
        var quit = Ui.Button(ask.Body, "Quit", "Quit", Application.Quit, Palette.InkSoft);
        Ui.Place(quit.rectTransform, 420, 440, 380, 110);

        notices = root.AddComponent<SaveNotices>(n =>
        {
            n.banner = banner.gameObject;
            n.bannerText = bannerText;
            n.restoredPanel = restored;
            n.restoredText = restoredText;
            n.newSavePanel = ask;
            n.newSaveText = askText;
            n.agreeButton = agree;
        });
    }

    /// <summary>
    /// The callers' height of 380 ends the text above their buttons, which start at 410 and 440.
    /// </summary>
    private static Text BodyText(RectTransform body, float height)
    {
        var text = Ui.Label(body, "Message", "", Ui.TextBody, Palette.Ink, TextAnchor.UpperLeft);
        text.wordWrap = true;
        Ui.Place(text.rectTransform, 0, 0, 820, height);
        return text;
    }
}
