/*
 * Finds the repository's root from the test binaries' folder and builds the committed content's
 * paths from it, while fixture paths start at the binaries' folder itself.
 */
namespace Peekwood.ContentBaker.Tests.Support;

/// <summary>Where the repository's committed content and the test fixtures are.</summary>
internal static class TestPaths
{
    /// <summary>
    /// Evaluated once during static initialization, so a failure here reaches the caller wrapped in
    /// a TypeInitializationException.
    /// </summary>
    public static string RepositoryRoot { get; } =
        Peekwood.ContentBaker.Baking.CommandLine.FindRepositoryRoot(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException($"no Peekwood.slnx above {AppContext.BaseDirectory}");

    public static string Content => Path.Combine(RepositoryRoot, "content");

    public static string BakerData => Path.Combine(RepositoryRoot, "tools", "Peekwood.ContentBaker", "Data");

    public static string FixtureSources => Path.Combine(AppContext.BaseDirectory, "Fixtures", "sources");

    public static string FixtureEmoji(string name) => Path.Combine(FixtureSources, "node_modules", "fluentui-emoji", "icons", "modern", name + ".svg");
}
