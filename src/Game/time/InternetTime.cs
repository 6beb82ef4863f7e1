using System.Collections;
using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Settings;

namespace Deepshaft.Game.TrustedTime;

/// <summary>
/// The trusted clock: the time of the first world-time service to answer, advanced by the real
/// time elapsed since that answer, so moving the device clock gains nothing.
/// </summary>
public sealed class InternetTime : Singleton<InternetTime>
{
    public const string TimeApiPath = "/api/Time/current/zone?timeZone=Europe/Istanbul";
    public const string WorldTimeApiPath = "/api/timezone/Europe/Istanbul";
    public const string pp_lastLogOut = "Last Log Out";
    /// <summary>Real seconds a retry waits before it asks the services again.</summary>
    public const float RetryDelaySeconds = 2f;
    private const double DefaultTimeoutSeconds = 10;
    private const double MaxTimeoutSeconds = 600;

    /// <summary>The base: the device time at construction until a service answers, then the answered time.</summary>
    public DateTime currentDateTime;
    /// <summary>Trusted time of the last pause, focus loss or quit.</summary>
    public DateTime lastLogOut;
    public bool isLastLogOutExist;

    private double baseRealtime;
    private int requestsInFlight;
    private bool retryWaiting;
    private TimeSpan timeout;
    private OfflineTimeResponder? offlineResponder;

    /// <summary>Full address of service A.</summary>
    public string timeapiUrl { get; private set; } = "";
    /// <summary>Full address of service B.</summary>
    public string worldtimeapiUrl { get; private set; } = "";

    /// <summary>The trusted now.</summary>
    public DateTime CurrentTime => currentDateTime + TimeSpan.FromSeconds(gameObject.Host.Time.RealtimeExact - baseRealtime);
    public DateTime StartTime => currentDateTime;
    public DateTime LastLogOut => lastLogOut;
    /// <summary>Midnight that starts the day after <see cref="CurrentTime"/>.</summary>
    public DateTime NextDay => CurrentTime.Date.AddDays(1);
    /// <summary>A request or the wait before a retry is still running.</summary>
    public bool IsSearching => retryWaiting || requestsInFlight > 0;

    /// <summary>Whole seconds from the last log-out to now; 0 without one, and for a log-out stored ahead of now.</summary>
    public int OfflinePassTime
    {
        get
        {
            Debug.Log("isLastLogOutExist: " + (isLastLogOutExist ? "True" : "False"));
            if (!isLastLogOutExist) return 0;
            var seconds = (CurrentTime - lastLogOut).TotalSeconds;
            return seconds <= 0 ? 0 : seconds >= int.MaxValue ? int.MaxValue : (int)seconds;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        var host = gameObject.Host;
        currentDateTime = DateTime.SpecifyKind(host.Clock.Now, DateTimeKind.Unspecified);
        baseRealtime = host.Time.RealtimeExact;

        var settings = GameContext.Current.Settings;
        timeout = TimeSpan.FromSeconds(ReadTimeout(settings.TimeRequestTimeoutSeconds));
        var baseA = settings.TimeAUrl;
        var baseB = settings.TimeBUrl;
        if (settings.OfflineClock)
        {
            offlineResponder = new OfflineTimeResponder(host.Clock);
            baseA = baseB = offlineResponder.BaseUrl;
            Debug.Log($"Offline clock: the world-time services are answered with this computer's time at {offlineResponder.BaseUrl}");
        }
        timeapiUrl = Address(baseA, TimeApiPath);
        worldtimeapiUrl = Address(baseB, WorldTimeApiPath);
    }

    /// <summary>Start-up: asks both services and reads the stored log-out time.</summary>
    public void Initialize()
    {
        InternetSystemActions.isInternetTime = false;
        GetRealDateTimeAPIRequest();
        LoadLastLogOutTime();
    }

    /// <summary>Sends both requests at once; the first good answer sets the clock.</summary>
    public void GetRealDateTimeAPIRequest()
    {
        // Both count as running before either starts, so an instant failure of the first does not
        // look like the end of the search while the second has yet to be sent.
        requestsInFlight += 2;
        StartCoroutine(RequestRoutine(TimeService.TimeApi, timeapiUrl));
        StartCoroutine(RequestRoutine(TimeService.WorldTimeApi, worldtimeapiUrl));
    }

    /// <summary>Retry: waits <see cref="RetryDelaySeconds"/> of real time, then asks both services again.</summary>
    public void SearchingInternetTime()
    {
        if (IsSearching) return;
        StartCoroutine(RetryRoutine());
    }

    private IEnumerator RetryRoutine()
    {
        retryWaiting = true;
        yield return new WaitForSecondsRealtime(RetryDelaySeconds);
        retryWaiting = false;
        GetRealDateTimeAPIRequest();
    }

    private IEnumerator RequestRoutine(TimeService service, string url)
    {
        var task = url.Length == 0
            ? Task.FromResult(new WebResult(false, 0, "", $"no usable address for {service.Name}"))
            : Send(url);
        if (!task.IsCompleted) yield return new WaitUntil(() => task.IsCompleted);
        requestsInFlight--;
        var result = task.IsCompletedSuccessfully
            ? task.Result
            : new WebResult(false, 0, "", task.Exception?.GetBaseException().Message ?? "the request was cancelled");

        if (InternetSystemActions.isInternetTime)
        {
            Debug.Log(service.IgnoreLog);
            yield break;
        }

        var error = result.Error ?? "";
        if (result.Succeeded)
        {
            Debug.Log(result.Text);
            if (service.TryReadAnswer(result.Text, out var time, out var problem))
            {
                currentDateTime = time;
                baseRealtime = gameObject.Host.Time.RealtimeExact;
                // The flag is up before the event, so a listener sees the clock it is told about.
                InternetSystemActions.isInternetTime = true;
                InternetSystemActions.RaiseInternetReconnect();
                Debug.Log(string.Format(CultureInfo.InvariantCulture, service.SuccessLog, SaveSystem.DateToText(CurrentTime)));
                yield break;
            }
            error = problem;
        }
        Debug.LogError("Error While Sending: " + error);
        InternetSystemActions.isInternetTime = false;
        InternetSystemActions.RaiseInternetError();
        Debug.Log(service.FailLog);
    }

    private Task<WebResult> Send(string url)
    {
        try
        {
            return GameContext.Current.WorldTime.Get(url, timeout);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or ObjectDisposedException)
        {
            return Task.FromResult(new WebResult(false, 0, "", e.Message));
        }
    }

    public void SaveLogOutTime() => SaveSystem.SaveDate(pp_lastLogOut, lastLogOut);

    public void SaveInGameLogOutTime()
    {
        lastLogOut = CurrentTime;
        isLastLogOutExist = true;
        SaveLogOutTime();
    }

    /// <summary>Reads the stored log-out time; a damaged text counts as none.</summary>
    public void LoadLastLogOutTime()
    {
        var text = Preferences.Game.GetString(pp_lastLogOut, "");
        isLastLogOutExist = false;
        if (text.Length == 0) return;
        if (SaveSystem.TryParseDate(text, out var stored))
        {
            lastLogOut = stored;
            isLastLogOutExist = true;
        }
        else Debug.LogWarning($"The stored log-out time (\"{text}\") could not be read; no offline time is counted.");
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause) StoreLogOut();
    }

    protected override void OnApplicationFocus(bool focus)
    {
        if (!focus) StoreLogOut();
    }

    protected override void OnApplicationQuit()
    {
        StoreLogOut();
        StopOfflineResponder();
    }

    protected override void OnDestroy() => StopOfflineResponder();

    /// <summary>Only a trusted time is stored; without one the previous log-out stands.</summary>
    private void StoreLogOut()
    {
        if (IsDuplicate || !InternetSystemActions.isInternetTime) return;
        SaveInGameLogOutTime();
    }

    private void StopOfflineResponder()
    {
        offlineResponder?.Dispose();
        offlineResponder = null;
    }

    private static string Address(string baseUrl, string path)
    {
        if (TimeService.TryBuildAddress(baseUrl, path, out var url, out var problem)) return url;
        Debug.LogError($"World-time service refused: {problem}.");
        return "";
    }

    private static double ReadTimeout(double seconds)
    {
        if (double.IsFinite(seconds) && seconds > 0 && seconds <= MaxTimeoutSeconds) return seconds;
        Debug.LogWarning($"A world-time time-out of {seconds.ToString(CultureInfo.InvariantCulture)} s cannot be used; using {DefaultTimeoutSeconds.ToString(CultureInfo.InvariantCulture)} s.");
        return DefaultTimeoutSeconds;
    }
}
