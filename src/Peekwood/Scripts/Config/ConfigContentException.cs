using Lumeno.Platform.Resources;

namespace Lumeno.Config;

/// <summary>
/// The configuration content cannot be used. The message lists every problem found, each naming the file, the
/// entry and the rule it breaks; the game shows it and refuses to start rather than fail later in a level.
/// </summary>
public sealed class ConfigContentException : ContentException
{
    public ConfigContentException(string folder, IReadOnlyList<ConfigProblem> problems, Exception? inner = null)
        : base(folder, Describe(folder, problems), inner, messageNamesPath: true)
    {
        Folder = folder;
        Problems = problems;
    }

    public string Folder { get; }

    public IReadOnlyList<ConfigProblem> Problems { get; }

    private static string Describe(string folder, IReadOnlyList<ConfigProblem> problems)
    {
        var count = problems.Count == 1 ? "1 problem" : $"{problems.Count} problems";
        return $"The game's configuration in {folder} cannot be used ({count}):"
            + string.Concat(problems.Select(p => Environment.NewLine + "  " + p));
    }
}
