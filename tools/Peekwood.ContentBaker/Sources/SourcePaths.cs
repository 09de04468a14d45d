/*
 * Derives each path from one sources folder, following npm's node_modules layout; nothing is read
 * here except by Installed, which looks at the disk on every call.
 */
namespace Peekwood.ContentBaker.Sources;

/// <summary>Where the pinned npm packages are unpacked (the sources folder's node_modules).</summary>
internal sealed class SourcePaths(string sourcesFolder)
{
    public const string EmojiPackage = "fluentui-emoji";
    public const string FontPackage = "@fontsource/fredoka";

    /// <summary>
    /// Made absolute once, so a later change of working directory does not move the paths.
    /// </summary>
    public string SourcesFolder { get; } = Path.GetFullPath(sourcesFolder);

    public string NodeModules => Path.Combine(SourcesFolder, "node_modules");

    public string EmojiSvg(string name) => Path.Combine(NodeModules, EmojiPackage, "icons", "modern", name + ".svg");

    public string FontFile(string fileName) => Path.Combine(NodeModules, "@fontsource", "fredoka", "files", fileName);

    public string PackageLicence(string package) => Path.Combine(NodeModules, package.Replace('/', Path.DirectorySeparatorChar), "LICENSE");

    /// <summary>
    /// Tests only that both package folders exist, not their versions or contents.
    /// </summary>
    public bool Installed => Directory.Exists(Path.Combine(NodeModules, EmojiPackage)) && Directory.Exists(Path.Combine(NodeModules, "@fontsource", "fredoka"));
}
