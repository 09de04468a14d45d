namespace Lumeno.Utility;

/// <summary>The one logging entry point of the game: every part writes its lines here with a category.</summary>
public static class SelfLogger
{
    private static ISelfLogger? _instance;

    /// <summary>Made on first use and kept; two threads racing on that first use make interchangeable loggers.</summary>
    public static ISelfLogger Instance
    {
        get => _instance ??= new DummySelfLogger();
        set => _instance = value;
    }

    public static void Log(string? category, string? message) => Instance.Log(category, message);

    public static void LogWarning(string? category, string? message) => Instance.LogWarning(category, message);

    public static void LogError(string? category, string? message) => Instance.LogError(category, message);

    public static void LogDebug(string? category, string? message) => Instance.LogDebug(category, message);
}
