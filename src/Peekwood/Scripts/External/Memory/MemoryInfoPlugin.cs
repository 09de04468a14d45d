using System.Diagnostics;
using System.Globalization;

namespace Lumeno.External.Memory;

/// <summary>
/// The figures from the system's memory table where it has one (/proc/meminfo), else from what the runtime knows
/// of the machine (its total and the load on it), together with this process's own heap and working set.
/// </summary>
public sealed class MemoryInfoPlugin : IMemoryInfoPlugin
{
    private const long BytesPerMegabyte = 1024 * 1024;
    private const long KilobytesPerMegabyte = 1024;

    private readonly string _memInfoPath;

    public MemoryInfoPlugin()
        : this("/proc/meminfo")
    {
    }

    /// <param name="memInfoPath">The system's memory table; a path that does not exist falls back to the runtime's figures.</param>
    public MemoryInfoPlugin(string memInfoPath)
    {
        _memInfoPath = memInfoPath;
    }

    public MemoryInfo Info { get; } = new();

    public bool GetRamInfo()
    {
        var read = new MemoryInfo();
        bool success;
        try
        {
            success = File.Exists(_memInfoPath) ? ReadTable(File.ReadAllLines(_memInfoPath), read) : ReadRuntime(read);
            ReadProcess(read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException or InvalidOperationException)
        {
            // A diagnostic must never take the game down: a failed read is reported as such and the old figures stay.
            return false;
        }

        if (success)
        {
            Copy(read, Info);
        }

        return success;
    }

    public void GcCollect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>Reads the "Key: value kB" lines; false when the table lacks the total or the free figure.</summary>
    internal static bool ReadTable(IEnumerable<string> lines, MemoryInfo info)
    {
        var values = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            var colon = line.IndexOf(':');
            if (colon <= 0)
            {
                continue;
            }

            var number = line[(colon + 1)..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (number is not null && long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var kilobytes))
            {
                values[line[..colon]] = kilobytes;
            }
        }

        if (!values.ContainsKey("MemTotal") || !values.ContainsKey("MemFree"))
        {
            return false;
        }

        int Megabytes(string key) => values.TryGetValue(key, out var kb) ? ToInt(kb / KilobytesPerMegabyte) : 0;
        info.memtotal = Megabytes("MemTotal");
        info.memfree = Megabytes("MemFree");
        info.memavailable = Megabytes("MemAvailable");
        info.swaptotal = Megabytes("SwapTotal");
        info.swapfree = Megabytes("SwapFree");
        info.memcache = Megabytes("Cached");
        info.active = Megabytes("Active");
        info.inactive = Megabytes("Inactive");
        info.swapcached = Megabytes("SwapCached");
        return true;
    }

    private static bool ReadRuntime(MemoryInfo info)
    {
        var gc = GC.GetGCMemoryInfo();
        if (gc.TotalAvailableMemoryBytes <= 0)
        {
            return false;
        }

        info.memtotal = ToInt(gc.TotalAvailableMemoryBytes / BytesPerMegabyte);
        var free = ToInt(Math.Max(0, gc.TotalAvailableMemoryBytes - gc.MemoryLoadBytes) / BytesPerMegabyte);
        info.memfree = free;
        info.memavailable = free;
        return true;
    }

    private static void ReadProcess(MemoryInfo info)
    {
        using var process = Process.GetCurrentProcess();
        info.gcheap = ToInt(GC.GetTotalMemory(false) / BytesPerMegabyte);
        info.workingset = ToInt(process.WorkingSet64 / BytesPerMegabyte);
        info.privatebytes = ToInt(process.PrivateMemorySize64 / BytesPerMegabyte);
    }

    private static int ToInt(long megabytes) => (int)Math.Clamp(megabytes, int.MinValue, int.MaxValue);

    private static void Copy(MemoryInfo from, MemoryInfo to)
    {
        to.memtotal = from.memtotal;
        to.memfree = from.memfree;
        to.memavailable = from.memavailable;
        to.swaptotal = from.swaptotal;
        to.swapfree = from.swapfree;
        to.memcache = from.memcache;
        to.active = from.active;
        to.inactive = from.inactive;
        to.swapcached = from.swapcached;
        to.gcheap = from.gcheap;
        to.workingset = from.workingset;
        to.privatebytes = from.privatebytes;
    }
}
