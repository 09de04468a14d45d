using System.Diagnostics;

namespace Peekwood.Desktop.Tests;

/// <summary>Starts the real game executable, as a player would, and collects what it printed.</summary>
internal static class GameProcess
{
    public static string GameFolder => Path.GetDirectoryName(typeof(CommandLine).Assembly.Location)!;

    public static (int ExitCode, string Output, string Errors) Run(TimeSpan timeout, params string[] args) =>
        RunIn(GameFolder, timeout, args);

    /// <summary>Runs the game installed in <paramref name="folder"/> (a copy of the build output).</summary>
    public static (int ExitCode, string Output, string Errors) RunIn(string folder, TimeSpan timeout, params string[] args) =>
        Start(folder, null, timeout, args);

    /// <summary>Runs the built game over the content in <paramref name="contentFolder"/> in place of its own.</summary>
    public static (int ExitCode, string Output, string Errors) RunOverContent(string contentFolder, TimeSpan timeout, params string[] args) =>
        Start(GameFolder, contentFolder, timeout, args);

    private static (int ExitCode, string Output, string Errors) Start(string folder, string? contentFolder, TimeSpan timeout, string[] args)
    {
        var game = Path.Combine(folder, Path.GetFileName(typeof(CommandLine).Assembly.Location));
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (contentFolder is not null)
        {
            start.Environment["PEEKWOOD_CONTENT_DIR"] = contentFolder;
        }

        start.ArgumentList.Add(game);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not close within {timeout.TotalSeconds} s: {errors.Result}");
        }

        return (process.ExitCode, output.Result, errors.Result);
    }
}
