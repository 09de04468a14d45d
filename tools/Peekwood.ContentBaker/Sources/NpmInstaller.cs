/*
 * Runs npm as a child process, blocks until it exits and turns a non-zero exit code into an
 * exception carrying npm's own output.
 */
using System.Diagnostics;

namespace Peekwood.ContentBaker.Sources;

/// <summary>Runs `npm ci` in the sources folder, so the packages match the lock file exactly.</summary>
internal static class NpmInstaller
{
    public static void Install(SourcePaths sources, TextWriter log)
    {
        log.WriteLine($"npm ci in {sources.SourcesFolder}");
        var start = new ProcessStartInfo("npm", "ci --ignore-scripts --no-audit --no-fund")
        {
            WorkingDirectory = sources.SourcesFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start npm (is Node.js installed?)");
        // Both pipes are drained while npm runs; if one were left unread until after WaitForExit,
        // npm could fill it and block, and neither process would finish.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"npm ci in {sources.SourcesFolder} failed with exit code {process.ExitCode}: {errors.Result}{output.Result}");
        }
    }
}
