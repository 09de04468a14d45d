namespace Lumeno.Utility;

/// <summary>Writes one diagnostic line under a category, at the level the operation names.</summary>
public interface ISelfLogger
{
    void Log(string? category, string? message);

    void LogError(string? category, string? message);

    void LogWarning(string? category, string? message);
}
