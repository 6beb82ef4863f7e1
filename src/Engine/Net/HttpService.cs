namespace Deepshaft.Engine;

/// <summary>HTTP GET requests whose completions arrive on the main thread.</summary>
public sealed class HttpService
{
    private readonly GameHost host;

    internal HttpService(GameHost host) => this.host = host;
}
