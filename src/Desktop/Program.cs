using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Engine.RaylibBackend;
using Deepshaft.Game.Foundation.Content;
using Deepshaft.Game.Scenes;
using Deepshaft.Game.Settings;

namespace Deepshaft.Desktop;

public static class Program
{
    public static int Main(string[] args) => Start(args, launched: null);

    /// <param name="launched">called with the host once the game is launched, before its loop runs; the window tests drive the game through it.</param>
    internal static int Start(string[] args, Action<GameHost>? launched)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        GameSettings settings;
        try
        {
            settings = GameSettings.FromArguments(args);
        }
        catch (SettingsException e) when (e.IsHelp)
        {
            Console.WriteLine(GameSettings.Usage);
            return 0;
        }
        catch (SettingsException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(GameSettings.Usage);
            return 2;
        }

        // Before anything is opened or written: without a display the window library cannot start.
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 6;
        }
        try
        {
            return Run(settings, launched);
        }
        finally
        {
            // The window has released the check's connection once it opened; this is for a start that ended before.
            DisplayCheck.Release();
        }
    }

    private static int Run(GameSettings settings, Action<GameHost>? launched)
    {
        PreferenceStoreOpenResult opened;
        try
        {
            opened = PreferenceStoreOpener.Open(settings.DataFolder, DateTime.UtcNow);
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
        catch (DataFolderUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 4;
        }

        using (opened)
        {
            var browser = new SystemBrowser();
            var prefs = new DeferredPreferenceStore();
            if (opened.Store is { } store) prefs.Attach(store);
            var backend = new RaylibBackend(new RaylibBackendOptions
            {
                Width = settings.WindowWidth,
                Height = settings.WindowHeight,
                ScreenshotPath = settings.ScreenshotPath,
            });
            var host = new GameHost(new GameHostOptions
            {
                Clock = new SystemClock(),
                Backend = backend,
                Prefs = prefs,
                RandomSeed = Environment.TickCount,
                LogFolder = Path.Combine(settings.DataFolder, "logs"),
                LogToConsole = true,
                RethrowExceptions = false,
                QuitAfterFrames = settings.Frames,
                DataFolder = settings.DataFolder,
                OpenUrl = url => browser.Open(url, reason => GameHost.Current.Log.Warning($"The browser could not be opened: {reason}")),
            });
            host.Log.Info(opened.Report.Describe());
            foreach (var warning in settings.Warnings) host.Log.Warning(warning);
            try
            {
                DeepshaftGame.Configure(host, settings, opened.Report, () => prefs.Attach(opened.ConfirmNewSave()));
                GameContext.Current.UrlOpener = browser;
                GameContext.Current.Tutorial = true;
            }
            catch (ContentException e)
            {
                Console.Error.WriteLine($"The game's data is broken and the game cannot start: {e.Message}");
                host.Dispose();
                return 5;
            }
            DeepshaftGame.Launch(host);
            launched?.Invoke(host);
            try
            {
                host.Run();
            }
            finally
            {
                DeepshaftGame.Close(host);
            }
            // Leaving the using closes the store: after the quit notifications, which may still write, it commits
            // whatever is pending, folds the journal into the save and frees the data folder.
        }
        return 0;
    }
}
