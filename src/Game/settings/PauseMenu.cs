using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Settings;

/// <summary>
/// The pause menu of the gameplay scene. Escape opens it when no closable panel is open to take the key, and
/// the game stands still behind it (the system manager's pause, as under an advert); "Resume", Escape or ×
/// put back the time scale that was there. "Settings" opens the settings panel over it, "Quit" ends the game:
/// every change is already in the store, which the program closes on the way out.
/// </summary>
public sealed class PauseMenu : StaticInstance<PauseMenu>
{
    public const string Title = "Paused";
    /// <summary>Above every canvas of the game, the loading screen and the toast; below the save notices.</summary>
    public const int CanvasOrder = 1090;
    /// <summary>The settings panel's canvas, just above the menu so that the menu can open it.</summary>
    public const int SettingsCanvasOrder = CanvasOrder + 1;

    public PopUp popUp = null!;
    public PopUp settings = null!;

    private bool pausing;
    private bool wasPaused;
    private float previousTimeScale = 1f;

    public bool IsOpen => popUp.IsOpen;

    /// <summary>Whether the game stands still because of this menu (from opening until it has closed).</summary>
    public bool IsPausing => pausing;

    protected override void Update()
    {
        // Resume, × and Escape all close the pop-up; whichever did, the game goes on.
        if (pausing && !popUp.IsOpen) Restore();
        if (popUp.IsOpen || !Input.GetKeyDown(Key.Escape)) return;
        // A closable panel takes this Escape itself; one drawn above the menu (the update notice) keeps it from the menu.
        if (PopUp.Top is { } top && (top.closable || !IsBelowMenu(top))) return;
        if (!IsLoading && EscapeKey.TryTake()) Open();
    }

    private static bool IsBelowMenu(PopUp panel) => panel.GetComponentInParent<Canvas>() is not { } canvas || canvas.sortingOrder < CanvasOrder;

    protected override void OnDestroy() => Restore();

    /// <summary>Opens the menu and stops the game.</summary>
    public void Open()
    {
        if (popUp.IsOpen) return;
        if (!pausing) Pause();
        popUp.AppearAnimation();
    }

    /// <summary>Closes the menu; the game goes on as it was before.</summary>
    public void Resume()
    {
        if (popUp.IsOpen) popUp.DisappearAnimation();
        Restore();
    }

    public void OpenSettings() => settings.AppearAnimation();

    /// <summary>Ends the game after this frame; the program then closes the store, which commits what is pending.</summary>
    public static void Quit() => Application.Quit();

    private static bool IsLoading => GameSceneManager.TryGet(out var scenes) && scenes.canvas.activeInHierarchy;

    private void Pause()
    {
        pausing = true;
        wasPaused = SystemManager.TryGet(out var system) && system.isPaused;
        previousTimeScale = Time.timeScale;
        if (system is not null) system.StopGame();
        else Time.timeScale = 0f;
    }

    /// <summary>Puts back what was there before the menu: a game that was already paused stays paused.</summary>
    private void Restore()
    {
        if (!pausing) return;
        pausing = false;
        if (wasPaused) return;
        if (SystemManager.TryGet(out var system)) system.StartGame();
        Time.timeScale = previousTimeScale;
    }

    private const float Width = 700f;
    private const float ButtonHeight = 110f;
    private const float ButtonStep = ButtonHeight + 26f;

    /// <summary>Builds the menu, closed, on its own canvas; <paramref name="settings"/> is the settings panel it opens.</summary>
    public static PauseMenu Build(PopUp settings)
    {
        var canvas = Ui.Canvas("PauseCanvas", CanvasOrder);
        var footTop = 3 * ButtonStep + 8f;
        var modal = ModalPanelBuilder.Build(canvas.transform, "PauseMenu", Title, Palette.WoodDark, new Vector2(Width, 150f + footTop + 48f + 40f));
        var body = modal.Body;
        var width = Width - 80f;

        PauseMenu menu = null!;
        var resume = Ui.Button(body, "Resume", "Resume", () => menu.Resume(), Palette.Primary);
        Ui.Place(resume.rectTransform, 0, 0, width, ButtonHeight);
        var openSettings = Ui.Button(body, "Settings", SettingsPanel.Title, () => menu.OpenSettings(), Palette.OperatorBlue);
        Ui.Place(openSettings.rectTransform, 0, ButtonStep, width, ButtonHeight);
        var quit = Ui.Button(body, "Quit", "Quit", Quit, Palette.InkSoft);
        Ui.Place(quit.rectTransform, 0, 2 * ButtonStep, width, ButtonHeight);
        var foot = Ui.Label(body, "Saved", "Your progress is saved as you play", 28f, Palette.InkSoft);
        Ui.Place(foot.rectTransform, 0, footTop, width, 48f);

        menu = canvas.gameObject.AddComponent<PauseMenu>(m =>
        {
            m.popUp = modal.PopUp;
            m.settings = settings;
        });
        return menu;
    }
}
