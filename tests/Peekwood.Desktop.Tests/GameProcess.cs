using System.Diagnostics;

namespace Peekwood.Desktop.Tests;

/// <summary>Starts the real game executable, as a player would, and collects what it printed.</summary>
internal static class GameProcess
{
    /// <summary>
    /// How long a run of a few hundred frames may take before it counts as hung: on a machine busy with other test
    /// projects, starting dotnet and compiling the game alone can take most of a minute.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(240);

    public static string GameFolder => Path.GetDirectoryName(typeof(CommandLine).Assembly.Location)!;

    public static (int ExitCode, string Output, string Errors) Run(TimeSpan timeout, params string[] args) =>
        RunIn(GameFolder, timeout, args);

    /// <summary>Runs the game with these variables set in its environment (the user's data folder, for one).</summary>
    public static (int ExitCode, string Output, string Errors) RunWith(IReadOnlyDictionary<string, string> environment, TimeSpan timeout, params string[] args) =>
        Start(GameFolder, environment, timeout, args);

    /// <summary>Runs the game installed in <paramref name="folder"/> (a copy of the build output).</summary>
    public static (int ExitCode, string Output, string Errors) RunIn(string folder, TimeSpan timeout, params string[] args) =>
        Start(folder, new Dictionary<string, string>(), timeout, args);

    /// <summary>Runs the built game over the content in <paramref name="contentFolder"/> in place of its own.</summary>
    public static (int ExitCode, string Output, string Errors) RunOverContent(string contentFolder, TimeSpan timeout, params string[] args) =>
        Start(GameFolder, new Dictionary<string, string> { ["PEEKWOOD_CONTENT_DIR"] = contentFolder }, timeout, args);

    /// <summary>How every test starts the game: through dotnet, both output streams redirected, these variables set.</summary>
    public static ProcessStartInfo StartInfo(string game, IReadOnlyDictionary<string, string> environment, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        start.ArgumentList.Add(game);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return start;
    }

    private static (int ExitCode, string Output, string Errors) Start(string folder, IReadOnlyDictionary<string, string> environment, TimeSpan timeout, string[] args)
    {
        var start = StartInfo(Path.Combine(folder, Path.GetFileName(typeof(CommandLine).Assembly.Location)), environment, args);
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
