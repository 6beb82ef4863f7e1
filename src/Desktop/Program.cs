using System.Diagnostics;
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
        var started = Stopwatch.GetTimestamp();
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
            return Run(settings, started, launched);
        }
        finally
        {
            // The window has released the check's connection once it opened; this is for a start that ended before.
            DisplayCheck.Release();
        }
    }

    /// <summary>
    /// The window's start, first picture first: the window opens while the save opens beside it; the
    /// host, the loading screen and the first frame follow, and the content and the start scene's
    /// services come behind that frame.
    /// </summary>
    /// <param name="launched">called with the host once the loading screen is launched, before its loop runs.</param>
    private static int Run(GameSettings settings, long started, Action<GameHost>? launched)
    {
        // A thread of its own: the thread pool's own start would cost the window more than it saves.
        PreferenceStoreOpenResult? openResult = null;
        Exception? openFailure = null;
        long storeOpened = 0;
        var opening = new Thread(() =>
        {
            try { openResult = PreferenceStoreOpener.Open(settings.DataFolder, DateTime.UtcNow); }
            catch (Exception e) { openFailure = e; }
            storeOpened = Stopwatch.GetTimestamp();
        }) { IsBackground = true, Name = "save opening" };
        opening.Start();
        StartWarmUp.Start(settings);
        var backend = new RaylibBackend(new RaylibBackendOptions
        {
            Width = settings.WindowWidth,
            Height = settings.WindowHeight,
            ScreenshotPath = settings.ScreenshotPath,
        });
        var windowStarting = Stopwatch.GetTimestamp();
        try
        {
            backend.StartWindow();
        }
        catch
        {
            // The save is left as it was found, not half opened, whatever ends the start here.
            opening.Join();
            openResult?.Dispose();
            throw;
        }
        var windowStarted = Stopwatch.GetTimestamp();

        opening.Join();
        if (openFailure is not null)
        {
            backend.Dispose();
            switch (openFailure)
            {
                case DataFolderInUseException e:
                    Console.Error.WriteLine(e.Message);
                    return 3;
                case DataFolderUnavailableException e:
                    Console.Error.WriteLine(e.Message);
                    return 4;
                default:
                    System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(openFailure);
                    break;
            }
        }
        var opened = openResult!;

        using (opened)
        {
            var browser = new SystemBrowser();
            var prefs = new DeferredPreferenceStore();
            if (opened.Store is { } store) prefs.Attach(store);
            var host = new GameHost(new GameHostOptions
            {
                Clock = new SystemClock(),
                Backend = backend,
                Prefs = prefs,
                RandomSeed = Environment.TickCount,
                LogFolder = Path.Combine(settings.DataFolder, "logs"),
                LogToConsole = true,
                LogLevel = settings.LogLevel,
                StartTimestamp = started,
                RethrowExceptions = false,
                QuitAfterFrames = settings.Frames,
                DataFolder = settings.DataFolder,
                OpenUrl = url => browser.Open(url, reason => GameHost.Current.Log.Warning($"The browser could not be opened: {reason}")),
            });
            MarkEarlyStart(host, windowStarting, windowStarted, storeOpened);
            host.Log.Info(opened.Report.Describe());
            foreach (var warning in settings.Warnings) host.Log.Warning(warning);
            DeepshaftGame.Prepare(host, settings, opened.Report, () => prefs.Attach(opened.ConfirmNewSave()));
            GameContext.Current.UrlOpener = browser;
            GameContext.Current.Tutorial = true;
            DeepshaftGame.LaunchLoadingScreen(host);
            host.MarkStart("loading screen built");
            launched?.Invoke(host);
            try
            {
                host.Run(afterFirstFrame: () => DeepshaftGame.FinishLaunch(host));
            }
            catch (ContentException e)
            {
                Console.Error.WriteLine($"The game's data is broken and the game cannot start: {e.Message}");
                host.Dispose();
                return 5;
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

    /// <summary>The start's moments from before the host, at debug level (--log-level debug).</summary>
    private static void MarkEarlyStart(GameHost host, long windowStarting, long windowStarted, long storeOpened)
    {
        if (!host.Log.IsEnabled(LogLevel.Debug)) return;
        using (var self = Process.GetCurrentProcess())
        {
            var beforeMain = (DateTime.Now - self.StartTime).TotalMilliseconds - Stopwatch.GetElapsedTime(host.StartTimestamp).TotalMilliseconds;
            host.Log.Debug(string.Create(CultureInfo.InvariantCulture, $"start: the process ran about {beforeMain:0} ms before Main (the runtime's own start)"));
        }
        host.MarkStart("settings read, display found", windowStarting);
        host.MarkStart("window started, hidden", windowStarted);
        host.MarkStart("save open, beside the window", storeOpened);
        host.MarkStart("host built");
    }
}
