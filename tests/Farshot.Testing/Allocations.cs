namespace Farshot.Testing;

public static class Allocations
{
    /// <summary>
    /// Bytes a steady stretch of work allocates on this thread: the least over up to <paramref name="tries"/> runs of it.
    /// Under heavy machine load the runtime now and then books the unused rest of a thread's allocation block (up to
    /// 8 KB) as allocated though nothing was; that does not repeat, while an allocation in the code shows in every run.
    /// </summary>
    public static long Steady(Action stretch, int tries = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < tries && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
