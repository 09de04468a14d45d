namespace Lumeno.Platform.Tests;

/// <summary>
/// The bytes the calling thread allocates while something runs, read from a run that no garbage collection touched.
/// A collection that another test's thread sets off (even a background one, which the collection counts only show
/// once it ends) retires this thread's allocation context, and the thread's counter then takes the context's unused
/// rest, a few kilobytes, for bytes allocated here. Garbage the code itself makes shows in every run, so only runs
/// without a collection pause are kept; a run is repeated when one came.
/// </summary>
internal static class ThreadAllocations
{
    private const int Attempts = 20;

    public static long During(Action run)
    {
        for (var attempt = 1; ; attempt++)
        {
            var pauses = GC.GetTotalPauseDuration();
            var before = GC.GetAllocatedBytesForCurrentThread();
            run();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated == 0 || GC.GetTotalPauseDuration() == pauses || attempt == Attempts)
            {
                return allocated;
            }
        }
    }
}
