namespace Deepshaft.Engine;

/// <summary>The device's wall clock as the game sees it.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
    /// <summary>Local wall time of the device.</summary>
    DateTime Now { get; }
}

/// <summary>The real device clock, for play.</summary>
public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that moves only when told; the host moves it by every stepped frame.</summary>
public sealed class ManualClock(DateTime startUtc, TimeSpan? localOffset = null) : IClock
{
    private readonly TimeSpan offset = localOffset ?? TimeSpan.Zero;

    public ManualClock() : this(new DateTime(2026, 1, 15, 9, 0, 0, DateTimeKind.Utc)) { }

    public DateTime UtcNow { get; private set; } = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
    public DateTime Now => DateTime.SpecifyKind(UtcNow + offset, DateTimeKind.Local);

    public void Advance(TimeSpan by) => UtcNow += by;
    public void Set(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
