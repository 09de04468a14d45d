/*
 * Stands in for the real memory plugin in the observer's tests, keeping one info object whose
 * figures a failed read leaves untouched.
 */
using Lumeno.External.Memory;

namespace Peekwood.Tests.External.Memory;

/// <summary>Hands out set figures, or fails the read, and counts the reads.</summary>
internal sealed class ScriptedMemoryInfoPlugin : IMemoryInfoPlugin
{
    public MemoryInfo Info { get; } = new();

    public bool Succeeds { get; set; } = true;

    public int Reads { get; private set; }

    public bool GetRamInfo()
    {
        // Counted before the answer, so failed reads are included.
        Reads++;
        return Succeeds;
    }

    public void GcCollect()
    {
    }

    /// <summary>
    /// Free 300 plus cache 700 gives the report's total of 1000.
    /// </summary>
    public static ScriptedMemoryInfoPlugin WithFigures() => new()
    {
        Info =
        {
            memtotal = 3800, memfree = 300, memavailable = 1200, swaptotal = 2048, swapfree = 2000,
            memcache = 700, active = 1500, inactive = 900, swapcached = 12, gcheap = 40, workingset = 180,
        },
    };
}
