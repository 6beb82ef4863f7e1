using Deepshaft.Engine;

namespace Deepshaft.Game.TrustedTime;

/// <summary>The flags and events the trusted clock shares with the connectivity gate, kept per host.</summary>
public static class InternetSystemActions
{
    private sealed class Slots
    {
        public bool isInternetReachability;
        public bool isInternetTime;
        public Action? onInternetError = delegate { };
        public Action? onInternetReconnect = delegate { };
    }

    private static Slots State => HostStatic<Slots>.Value;

    /// <summary>A time service could be reached.</summary>
    public static bool isInternetReachability
    {
        get => State.isInternetReachability;
        set => State.isInternetReachability = value;
    }

    /// <summary>The trusted clock holds a time from a service.</summary>
    public static bool isInternetTime
    {
        get => State.isInternetTime;
        set => State.isInternetTime = value;
    }

    /// <summary>Raised when a time request fails.</summary>
    public static event Action OnInternetError
    {
        add => State.onInternetError += value;
        remove => State.onInternetError -= value;
    }

    /// <summary>Raised when a time request succeeds.</summary>
    public static event Action OnInternetReconnect
    {
        add => State.onInternetReconnect += value;
        remove => State.onInternetReconnect -= value;
    }

    public static void RaiseInternetError() => State.onInternetError?.Invoke();

    public static void RaiseInternetReconnect() => State.onInternetReconnect?.Invoke();
}
