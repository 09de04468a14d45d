namespace Peekwood.Desktop;

/// <summary>
/// Where the game's content is: the "content" folder beside the binaries, or the folder named by
/// PEEKWOOD_CONTENT_DIR, so that a developer or a test can run the installed game over a copy of its content
/// (a damaged one, say) without touching the installed files.
/// </summary>
internal static class ContentFolder
{
    public const string Variable = "PEEKWOOD_CONTENT_DIR";

    public static string Resolve(Func<string, string?> environment)
    {
        var chosen = environment(Variable);
        return string.IsNullOrWhiteSpace(chosen)
            ? Path.Combine(AppContext.BaseDirectory, "content")
            : Path.GetFullPath(chosen);
    }
}
