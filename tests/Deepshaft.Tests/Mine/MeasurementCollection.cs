namespace Deepshaft.Tests.Mine;

/// <summary>
/// Tests that measure the main thread (what a frame allocates) run alone, after the parallel tests: other hosts
/// stepping beside them load the runtime's background work, whose late one-off allocations would land in the
/// measured frames.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasurementCollection
{
    public const string Name = "Measurements, run alone";
}
