using System.Globalization;
using System.Text;

namespace Lumeno.Platform.Logging;

/// <summary>
/// One log file per run in a folder of the data folder, "{prefix}-yyyyMMdd-HHmmss.log"; starting a run removes
/// the oldest files so that only the last few runs are kept. Each line starts with its level, and every line is
/// flushed as it is written, so the file holds everything up to a crash.
/// </summary>
public sealed class RollingFileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly StreamWriter _writer;
    private bool _disposed;
    private bool _broken;

    /// <param name="folder">Where the files of all runs live; made when missing.</param>
    /// <param name="keepRuns">How many runs' files are kept, this run's included.</param>
    public RollingFileLogSink(string folder, int keepRuns = 5, string prefix = "peekwood", DateTime? startedUtc = null)
    {
        if (keepRuns < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(keepRuns), keepRuns, "At least this run's log file must be kept.");
        }

        Directory.CreateDirectory(folder);
        var stamp = (startedUtc ?? DateTime.UtcNow).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        (Path, var stream) = CreateUnique(folder, $"{prefix}-{stamp}");
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        RemoveOldRuns(folder, prefix, keepRuns);
    }

    /// <summary>This run's file.</summary>
    public string Path { get; }

    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            if (_disposed || _broken)
            {
                return;
            }

            try
            {
                _writer.Write(StandardErrorLogSink.LevelTag(level));
                _writer.Write(' ');
                _writer.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The file takes no more lines this run; the caller hears of it once and writes elsewhere.
                _broken = true;
                throw;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            try
            {
                _writer.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // What the full disk kept back is lost to the file alone; the run has ended.
            }
        }
    }

    // Two runs started within one second get "-2", "-3", ... rather than sharing a file.
    private static (string Path, FileStream Stream) CreateUnique(string folder, string stem)
    {
        for (var attempt = 1; ; attempt++)
        {
            var name = attempt == 1 ? $"{stem}.log" : $"{stem}-{attempt}.log";
            var path = System.IO.Path.Combine(folder, name);
            try
            {
                return (path, new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read));
            }
            catch (IOException) when (File.Exists(path) && attempt < 1000)
            {
            }
        }
    }

    private void RemoveOldRuns(string folder, string prefix, int keepRuns)
    {
        var old = new DirectoryInfo(folder)
            .GetFiles($"{prefix}-*.log")
            .Where(f => !string.Equals(f.FullName, System.IO.Path.GetFullPath(Path), StringComparison.Ordinal))
            .OrderByDescending(f => RunOrder(f.Name, prefix))
            .Skip(keepRuns - 1);
        foreach (var file in old)
        {
            try
            {
                file.Delete();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another run may still hold its file open; it goes at a later start.
                Write(LogLevel.Warning, $"Could not remove the old log file {file.FullName}: {e.Message}");
            }
        }
    }

    // "peekwood-20260101-120000-2.log" comes after "peekwood-20260101-120000.log": stamp first, then attempt.
    private static (string Stamp, int Attempt) RunOrder(string name, string prefix)
    {
        var stem = System.IO.Path.GetFileNameWithoutExtension(name)[(prefix.Length + 1)..];
        var parts = stem.Split('-');
        var attempt = parts.Length > 2 && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 1;
        return (parts.Length >= 2 ? $"{parts[0]}-{parts[1]}" : stem, attempt);
    }
}
