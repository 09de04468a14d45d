namespace Lumeno.External.Memory;

/// <summary>Reads the device's memory figures and asks for a garbage collection.</summary>
public interface IMemoryInfoPlugin
{
    /// <summary>The figures of the last successful read; all 0 before one.</summary>
    MemoryInfo Info { get; }

    /// <summary>Fills <see cref="Info"/>; false when the figures could not be read, leaving the earlier ones.</summary>
    bool GetRamInfo();

    void GcCollect();
}
