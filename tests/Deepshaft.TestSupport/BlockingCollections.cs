using System.Runtime;

namespace Deepshaft.TestSupport;

/// <summary>
/// Runs a count of allocated bytes with only blocking collections. A background collection takes each thread's
/// allocation context back when it suspends the threads, and the thread's allocated-bytes count then takes in the
/// unused rest of that context (up to the 8 KB the runtime hands out at a time) as if it had been allocated; under
/// other tests' load such collections fall on irregular frames. The latency mode belongs to the whole process, so
/// measurements that set it take turns.
/// </summary>
public static class BlockingCollections
{
    private static readonly Lock Turn = new();

    public static T Measure<T>(Func<T> measure)
    {
        lock (Turn)
        {
            var latency = GCSettings.LatencyMode;
            GCSettings.LatencyMode = GCLatencyMode.Batch;
            try
            {
                // A background collection already under way is waited for.
                GC.Collect();
                return measure();
            }
            finally { GCSettings.LatencyMode = latency; }
        }
    }
}
