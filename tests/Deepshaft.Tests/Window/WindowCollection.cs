namespace Deepshaft.Tests.Window;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<XvfbDisplay>
{
    /// <summary>Raylib has one window per process, so the tests that open it run alone.</summary>
    public const string Name = "Window";
}
