namespace Deepshaft.Game.TrustedTime;

/// <summary>The answer of time service A; only its <c>dateTime</c> member is read.</summary>
public sealed record RealTime(string? dateTime);

/// <summary>The answer of time service B; only its <c>datetime</c> member is read.</summary>
public sealed record RealTimeW(string? datetime);
