/*
 * Checks the memory plugin against a table file that the test writes, so the figures don't depend
 * on the machine. The plugin reads its path anew on each call and keeps the results in its info
 * object. If the file is absent it turns to the runtime's own figures, while a file that lacks the
 * needed ones fails the read.
 */
using Lumeno.External.Memory;

namespace Peekwood.Tests.External.Memory;

/// <summary>Reading the system's memory table into whole megabytes, and a table that cannot be read.</summary>
public sealed class MemoryInfoPluginTests : IDisposable
{
    private const string Table = """
        MemTotal:        3891200 kB
        MemFree:          307200 kB
        MemAvailable:    1228800 kB
        Buffers:           10240 kB
        Cached:           716800 kB
        SwapCached:        12287 kB
        Active:          1536000 kB
        Inactive:         921600 kB
        SwapTotal:       2097152 kB
        SwapFree:        2048000 kB
        HugePages_Total:       0
        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-meminfo-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheTableIsReadInWholeMegabytesWithTheCacheAsMemcache()
    {
        var plugin = new MemoryInfoPlugin(Write(Table));

        Assert.True(plugin.GetRamInfo());

        var info = plugin.Info;
        // Kilobytes are divided by 1024 and cut, not rounded: 3891200 gives 3800, and 12287 gives
        // 11 although it is almost 12. The total free figure is free plus cache, 300 + 700 = 1000.
        Assert.Equal(
            (3800, 300, 1200, 700, 11, 1500, 900, 2048, 2000, 1000L),
            (info.memtotal, info.memfree, info.memavailable, info.memcache, info.swapcached, info.active, info.inactive, info.swaptotal, info.swapfree, info.TotalFree));
        // The table has no working set, so only a positive value can be expected.
        Assert.True(info.workingset > 0);
    }

    [Theory]
    [InlineData("MemAvailable: 1228800 kB\nCached: 716800 kB")]
    [InlineData("MemTotal: lots\nMemFree: 307200 kB")]
    [InlineData("")]
    public void ATableWithoutTheTotalOrTheFreeFigureFailsTheReadAndKeepsTheLastFigures(string broken)
    {
        var path = Write(Table);
        var plugin = new MemoryInfoPlugin(path);
        Assert.True(plugin.GetRamInfo());
        // Same path, same plugin: the next read sees the broken text while the figures of the
        // first are still held.
        File.WriteAllText(path, broken);

        Assert.False(plugin.GetRamInfo());

        Assert.Equal((3800, 300), (plugin.Info.memtotal, plugin.Info.memfree));
    }

    [Fact]
    public void WithoutATableTheRuntimesViewOfTheMachineIsRead()
    {
        var plugin = new MemoryInfoPlugin(Path.Combine(_folder, "absent"));

        Assert.True(plugin.GetRamInfo());

        Assert.True(plugin.Info.memtotal > 0);
        Assert.InRange(plugin.Info.memfree, 0, plugin.Info.memtotal);
        // The fallback has a single free figure and uses it for both fields.
        Assert.Equal(plugin.Info.memfree, plugin.Info.memavailable);
    }

    private string Write(string text)
    {
        var path = Path.Combine(_folder, "meminfo");
        File.WriteAllText(path, text);
        return path;
    }
}
