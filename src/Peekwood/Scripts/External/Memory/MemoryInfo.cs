namespace Lumeno.External.Memory;

/// <summary>
/// The memory figures of the last successful read, each in whole megabytes. The first nine are the system's;
/// the last three are this process's own (managed heap, working set, private bytes), which the log leaves out.
/// </summary>
public sealed class MemoryInfo
{
    public int memtotal;
    public int memfree;
    public int memavailable;
    public int swaptotal;
    public int swapfree;
    public int memcache;
    public int active;
    public int inactive;
    public int swapcached;
    public int gcheap;
    public int workingset;
    public int privatebytes;

    /// <summary>What the system could hand out at once: the free memory and the cache it would drop.</summary>
    public long TotalFree => (long)memfree + memcache;
}
