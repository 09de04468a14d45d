namespace Peekwood.Desktop;

/// <summary>Where the player's data lives: the user's data folder, unless --data-dir says otherwise.</summary>
public static class DataFolder
{
    /// <summary>The folder under the player's data that the test scenes keep their own saves in; anything in it may be wiped.</summary>
    public const string SandboxName = "sandbox";

    /// <summary>
    /// The folder a run keeps its data in: --data-dir when given; else the player's data folder for the game
    /// and the sandbox beside the player's files for the test scenes, so trying a level never touches progress.
    /// </summary>
    public static string ForRun(CommandLineOptions options, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(options);
        var folder = Resolve(options.DataDir, environment);
        return string.IsNullOrWhiteSpace(options.DataDir) && options.IsTestScene ? Path.Combine(folder, SandboxName) : folder;
    }

    public static string Resolve(string? overridePath, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        if (OperatingSystem.IsWindows())
        {
            var appData = environment("APPDATA");
            return Path.Combine(string.IsNullOrEmpty(appData) ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : appData, "Peekwood");
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Peekwood");
        }

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "Peekwood");
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "Peekwood");
    }
}
