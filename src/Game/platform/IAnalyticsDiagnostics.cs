namespace Deepshaft.Game.Platform;

/// <summary>Informational diagnostic messages for the analytics service's error events.</summary>
public interface IAnalyticsDiagnostics
{
    void Info(string message);
}
