namespace Lumeno.Platform.Logging;

public enum LogLevel
{
    /// <summary>Details for a developer; the game's own log leaves them out unless asked for them.</summary>
    Debug = -1,
    Info = 0,
    Warning = 1,
    Error = 2,
}
