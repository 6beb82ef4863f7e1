using System.Collections;
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Services;
using Deepshaft.Game.Settings;
using Deepshaft.Game.UI;

namespace Deepshaft.Tests.Settings;

public sealed class PauseMenuTests
{
    private static T Named<T>(string name) where T : Component =>
        EngineObject.FindObjectsOfType<T>(includeInactive: true).Single(c => c.gameObject.Name == name);

    private static PauseMenu Menu => PauseMenu.instance!;

    private static void Tap(GameHost host, Component target)
    {
        host.Input.QueueTap(target.rectTransform.GetWorldCenter());
        host.StepFrames(3);
    }

    /// <summary>Presses and releases Escape; with <paramref name="settle"/> the panels' animations then play out.</summary>
    private static void Escape(GameHost host, bool settle = true)
    {
        host.Input.QueueKey(Key.Escape);
        host.StepFrames(2);
        if (settle) host.Step(0.7);
    }

    /// <summary>A button of the pause menu (the new-save question has a "Quit" of its own).</summary>
    private static Button MenuButton(string name) => Menu.popUp.GetComponentsInChildren<Button>().Single(b => b.gameObject.Name == name);

    private static GameHost Launch(IPreferenceStore? prefs = null)
    {
        var host = TestGame.Launch(prefs: prefs);
        host.Step(2);
        Assert.False(GameSceneManager.instance!.canvas.activeSelf, "the loading screen still shows");
        Assert.False(Menu.IsOpen);
        return host;
    }

    /// <summary>What is on screen from the top down: the advert, the loading screen, the menu, the test's panel; "game" when none.</summary>
    private static string OnScreen(PopUp? panel)
    {
        var parts = new List<string>();
        if (TestGame.Adverts.IsShowing) parts.Add("advert");
        if (GameSceneManager.instance!.canvas.activeSelf) parts.Add("loading");
        if (PauseMenu.TryGet(out var menu) && menu.IsOpen) parts.Add("menu");
        if (panel is { IsOpen: true }) parts.Add("panel");
        return parts.Count == 0 ? "game" : string.Join("+", parts);
    }

    /// <summary>
    /// Two presses of Escape from each situation. A closable panel takes the key before the menu; a panel that
    /// must be answered stays open under the menu; an advert or the loading screen takes it from everyone.
    /// </summary>
    [Theory]
    [InlineData("nothing", "game", "menu", "game")]
    [InlineData("closable panel", "panel", "game", "menu")]
    [InlineData("panel to answer", "panel", "menu+panel", "panel")]
    [InlineData("panel to answer above the menu", "panel", "panel", "panel")]
    [InlineData("prize opening under the menu", "game", "menu", "panel")]
    [InlineData("advert", "advert", "advert", "advert")]
    [InlineData("advert over a closable panel", "advert+panel", "advert+panel", "advert+panel")]
    [InlineData("loading", "loading", "loading", "loading")]
    public void Escape_goes_to_the_top_panel_else_the_pause_menu_and_never_past_an_advert(string situation, string before, string afterFirst, string afterSecond)
    {
        using var host = Launch();
        PopUp? panel = null;
        switch (situation)
        {
            case "closable panel":
                panel = Named<PopUp>("WorldMap");
                Tap(host, Named<Button>("WorldMapButton"));
                break;
            case "panel to answer":
                panel = ModalPanelBuilder.Build(Ui.Canvas("QuestionCanvas", 55).transform, "Question", "Question", Palette.Danger,
                    new Vector2(600, 400), closable: false).PopUp;
                panel.AppearAnimation();
                break;
            case "panel to answer above the menu":
                panel = ModalPanelBuilder.Build(Ui.Canvas("NoticeCanvas", PauseMenu.CanvasOrder + 100).transform, "Notice", "Notice", Palette.Danger,
                    new Vector2(600, 400), closable: false).PopUp;
                panel.AppearAnimation();
                break;
            case "advert":
                AdsManager.instance!.ShowRewarded(() => { });
                break;
            case "advert over a closable panel":
                panel = Named<PopUp>("WorldMap");
                Tap(host, Named<Button>("WorldMapButton"));
                host.Step(0.6);
                AdsManager.instance!.ShowRewarded(() => { });
                break;
            case "loading":
                GameSceneManager.instance!.LoadGameplay();
                break;
        }
        host.StepFrames(1);
        Assert.Equal(before, OnScreen(panel));

        // The loading screen lasts under a second: both presses come while it shows.
        var settle = situation != "loading";
        Escape(host, settle);
        Assert.Equal(afterFirst, OnScreen(panel));
        Assert.Equal(Menu.IsOpen, Menu.IsPausing);
        if (situation == "prize opening under the menu")
        {
            // As a prize of a wheel that kept turning on real time: it opens after the menu, on a lower canvas.
            panel = ModalPanelBuilder.Build(Ui.Canvas("PrizeCanvas", 70).transform, "Prize", "Prize", Palette.Amber,
                new Vector2(600, 400), closable: false).PopUp;
            panel.AppearAnimation();
            host.Step(0.6);
        }
        Escape(host, settle);
        Assert.Equal(afterSecond, OnScreen(panel));
        Assert.Equal(Menu.IsOpen, Menu.IsPausing);
        host.Step(1.5);
        Assert.Equal(Menu.IsOpen || TestGame.Adverts.IsShowing ? 0f : 1f, Time.timeScale);
        if (situation.StartsWith("advert", StringComparison.Ordinal))
        {
            // The advert was neither skipped nor cut short: it runs to its end and pays.
            var paid = false;
            AdsManager.instance!.rewardedLastSuccessAction = () => paid = true;
            TestGame.WatchRewardedToTheEnd(host);
            Assert.True(paid);
        }
    }

    /// <summary>Counts the seconds of a scaled and of a real-time wait, as the mine's routines and the panels' timers wait.</summary>
    private sealed class Ticker : Component
    {
        public int scaled, real;
        protected override void Start()
        {
            StartCoroutine(Count(new WaitForSeconds(1f), () => scaled++));
            StartCoroutine(Count(new WaitForSecondsRealtime(1f), () => real++));
        }

        private static IEnumerator Count(object wait, Action tick)
        {
            while (true)
            {
                yield return wait;
                tick();
            }
        }
    }

    /// <summary>
    /// The menu stops the game and puts back exactly what was there, whichever way it is left: the time scale
    /// the game ran at, and a pause made by something else (an advert's, the update notice's freeze) stays.
    /// </summary>
    [Theory]
    [InlineData(1f, false, "Resume")]
    [InlineData(2f, false, "×")]
    [InlineData(1f, false, "Escape")]
    [InlineData(0f, false, "Resume")]
    [InlineData(1f, true, "Escape")]
    public void The_game_stands_still_behind_the_menu_and_goes_on_as_it_was(float scale, bool pausedBefore, string leave)
    {
        using var host = Launch();
        var system = SystemManager.instance!;
        system.ChangeTimeScale(scale);
        if (pausedBefore) system.StopGame();
        var before = (Time.timeScale, system.IsPaused);
        var ticker = new GameObject("Ticker").AddComponent<Ticker>();
        host.Step(3.5);
        var (scaled, real) = (ticker.scaled, ticker.real);

        Escape(host);
        Assert.True(Menu.IsOpen);
        Assert.Equal((0f, true), (Time.timeScale, system.IsPaused));
        system.ChangeTimeScale(3f); // ignored while paused
        host.Step(10);
        Assert.Equal(scaled, ticker.scaled);
        Assert.InRange(ticker.real - real, 10, 11);
        // The panels still animate on real time while the game stands still.
        Assert.Equal(1f, Menu.popUp.panel.localScale.X, 3);

        switch (leave)
        {
            case "Resume": Tap(host, MenuButton("Resume")); break;
            case "×": Tap(host, MenuButton("Close")); break;
            default: Escape(host); break;
        }
        host.StepFrames(1);
        Assert.False(Menu.IsOpen);
        Assert.Equal(before, (Time.timeScale, system.IsPaused));
        scaled = ticker.scaled;
        host.Step(4);
        Assert.InRange(ticker.scaled - scaled, (int)(4 * before.timeScale) - 1, (int)(4 * before.timeScale));
    }

    [Fact]
    public void Settings_opens_over_the_menu_and_closing_it_goes_back_to_the_menu()
    {
        using var host = Launch();
        Escape(host);
        Tap(host, MenuButton("Settings"));
        host.Step(0.6);
        var settings = Named<PopUp>("SettingsPanel");
        Assert.True(settings.IsOpen);
        Assert.True(Menu.IsOpen);
        // Drawn over the menu, and it is what a tap reaches.
        Assert.True(settings.GetComponentInParent<Canvas>()!.sortingOrder > Menu.GetComponent<Canvas>()!.sortingOrder);
        var sound = Named<SettingsSwitch>("SoundSwitch");
        Tap(host, sound);
        Assert.False(sound.IsOn);

        Escape(host);
        Assert.False(settings.IsOpen);
        Assert.True(Menu.IsOpen);
        Assert.Equal(0f, Time.timeScale);

        Tap(host, MenuButton("Settings"));
        host.Step(0.6);
        Tap(host, settings.GetComponentsInChildren<Button>().Single(b => b.gameObject.Name == "Close"));
        host.Step(0.6);
        Assert.True(Menu.IsOpen);
        Tap(host, MenuButton("Resume"));
        host.StepFrames(1);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_menu_is_drawn_over_every_canvas_of_the_game_but_the_save_notices()
    {
        using var host = Launch();
        var menu = Menu.GetComponent<Canvas>()!.sortingOrder;
        var notices = Named<Canvas>("SaveNotices").sortingOrder;
        Assert.True(notices > menu);
        var below = EngineObject.FindObjectsOfType<Canvas>(includeInactive: true)
            .Where(c => c.isRootCanvas && c.sortingOrder >= menu && c.gameObject.Name is not ("PauseCanvas" or "SettingsCanvas" or "SaveNotices"))
            .Select(c => c.gameObject.Name).ToList();
        // Above it only what never shows in play (the connection gate), or shows over the game on purpose: the update
        // notice, which then keeps Escape from the menu, and the advert's overlay and banner.
        Assert.Equal(["Advert Banner", "Advert Overlay", "InternetSystem"], below.Order());
    }

    /// <summary>
    /// Quit from the menu through a real store on disk: the host stops after the frame, every change made up to
    /// then (and on the way out) is in the file, and the data folder is free for the next start.
    /// </summary>
    [Fact]
    public void Quit_from_the_menu_ends_the_game_with_every_change_in_the_save()
    {
        var folder = Path.Combine(Path.GetTempPath(), "deepshaft-quit-" + Guid.NewGuid().ToString("N"));
        try
        {
            double gold;
            using (var opened = PreferenceStoreOpener.Open(folder, DateTime.UtcNow))
            {
                var host = Launch(opened.Store);
                try
                {
                    Escape(host);
                    ResourceManager.instance!.gold.Add(1234);
                    gold = ResourceManager.instance.gold.Amount;
                    Tap(host, MenuButton("Quit"));
                    Assert.True(host.IsQuitting);
                    host.Shutdown();
                }
                finally { host.Dispose(); }
            }
            using var reopened = PreferenceStoreOpener.Open(folder, DateTime.UtcNow);
            Assert.Equal(SaveSystem.DoubleToText(gold), reopened.Store!.GetString(KeySpace.GameState, ResourceManager.Gold_PP, ""));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
