namespace Lumeno.Utility;

/// <summary>Writes one diagnostic line under a category, at the level the operation names.</summary>
public interface ISelfLogger
{
    void Log(string? category, string? message);

    void LogError(string? category, string? message);

    void LogWarning(string? category, string? message);

    /// <summary>A detail only a developer reading a debug log wants; a logger that keeps no such log drops it.</summary>
    void LogDebug(string? category, string? message)
    {
    }
}
