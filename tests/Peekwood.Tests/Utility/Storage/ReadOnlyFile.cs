using System.Diagnostics;

namespace Peekwood.Tests.Utility.Storage;

/// <summary>
/// Makes a file truly read-only for the test's length: mode 0444, and for root (whom modes do not stop) the
/// immutable flag as well. Disposing makes it writable again.
/// </summary>
internal sealed class ReadOnlyFile : IDisposable
{
    private readonly string _path;
    private readonly bool _immutable;

    public ReadOnlyFile(string path)
    {
        _path = path;
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("Read-only files are made with Unix modes here.");
        }

        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        if (Environment.UserName == "root")
        {
            _immutable = true;
            if (Chattr("+i") != 0)
            {
                throw new InvalidOperationException($"chattr +i {path} failed: a read-only file cannot be made for root on this machine.");
            }
        }
    }

    public void Dispose()
    {
        if (_immutable)
        {
            Chattr("-i");
        }

        if (OperatingSystem.IsWindows())
        {
            return;
        }

        File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
    }

    private int Chattr(string flag)
    {
        using var process = Process.Start(new ProcessStartInfo("chattr", [flag, _path]) { RedirectStandardError = true })!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
