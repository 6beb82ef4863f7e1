namespace Deepshaft.Game.Platform;

/// <summary>Informational diagnostic messages for the analytics service's error events.</summary>
public interface IAnalyticsDiagnostics
{
    void Info(string message);
}

/// <summary>Drops every message; stands in until the analytics service is wired.</summary>
public sealed class NoAnalyticsDiagnostics : IAnalyticsDiagnostics
{
    public static readonly NoAnalyticsDiagnostics Instance = new();
    public void Info(string message) { }
}
