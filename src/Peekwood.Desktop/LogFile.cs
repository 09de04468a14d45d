using Lumeno.Platform.Logging;

namespace Peekwood.Desktop;

/// <summary>This run's log file in the data folder's logs/, or nothing (the log goes to standard error only) when the folder refuses it.</summary>
internal static class LogFile
{
    public static ILogSink Open(string dataFolder)
    {
        var folder = Path.Combine(dataFolder, "logs");
        try
        {
            return new RollingFileLogSink(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"WARN [Logging] The log folder {folder} cannot be written ({e.Message}); the log goes to standard error only.");
            return new NullLogSink();
        }
    }
}
