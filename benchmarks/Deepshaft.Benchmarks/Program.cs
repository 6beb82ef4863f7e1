/*
 * Runs the tool named by the exact first argument; anything else, or no argument, passes all
 * arguments to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Deepshaft.Benchmarks;

return args.FirstOrDefault() switch
{
    "--allocations" => AllocationProfile.Run(args),
    "--background-gc" => BackgroundCollections.Run(args),
    "--frame-cost" => FrameCost.Run(args),
    "--time-minutes" => TimeMinutes.Run(args),
    "--memory" => MemoryUse.Run(args),
    "--interleaved-commits" => InterleavedCommits.Run(args),
    _ => Run(args),
};

static int Run(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    // The summaries are not inspected, so 0 means only that nothing threw.
    return 0;
}
