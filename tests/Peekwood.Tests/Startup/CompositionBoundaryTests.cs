namespace Peekwood.Tests.Startup;

/// <summary>
/// The core test scene stands on the game's composition, never the other way round: outside its own folder only
/// the window's <c>--core-test</c> host may name its types, so the plain game can never come to depend on a test
/// scene's stand-ins or fixtures.
/// </summary>
public sealed class CompositionBoundaryTests
{
    private static readonly string[] TestSceneHosts =
    [
        "src/Peekwood.Desktop/CoreTestWindow.cs",
        "src/Peekwood.Desktop/CoreTestLevel.cs",
    ];

    /// <summary>
    /// Its types by their prefix, and its namespace, which also holds the stand-ins named for what they stand in
    /// for (the ad network, the store): a file that names either leans on the test scene.
    /// </summary>
    [Theory]
    [InlineData("CoreSelf")]
    [InlineData("Lumeno.Core.Self")]
    public void NoSourceOutsideTheCoreTestSceneAndItsWindowHostNamesIt(string marker)
    {
        var src = RepositoryPaths.Combine("src");
        var offenders = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(RepositoryPaths.Root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal))
            .Where(f => !f.Contains("/Scripts/Core/Self/", StringComparison.Ordinal))
            .Where(f => !TestSceneHosts.Contains(f))
            .Where(f => File.ReadAllText(Path.Combine(RepositoryPaths.Root, f)).Contains(marker, StringComparison.Ordinal))
            .ToList();

        Assert.True(offenders.Count == 0, $"These files name the core test scene ('{marker}'): {string.Join(", ", offenders)}");
    }

    [Fact]
    public void EverythingInTheCoreTestScenesFolderIsInItsNamespace()
    {
        // The namespace check above only holds if the test scene's types cannot hide under another namespace.
        var folder = RepositoryPaths.Combine("src", "Peekwood", "Scripts", "Core", "Self");
        var strays = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !File.ReadAllText(f).Contains("namespace Lumeno.Core.Self;", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(RepositoryPaths.Root, f))
            .ToList();

        Assert.True(strays.Count == 0, $"These files sit in the core test scene's folder under another namespace: {string.Join(", ", strays)}");
    }

    [Fact]
    public void TheTestSceneHostsStillExistSoTheAllowanceCannotOutliveThem()
    {
        foreach (var host in TestSceneHosts)
        {
            Assert.True(File.Exists(RepositoryPaths.Combine(host)), $"{host} is gone; drop it from the allowed hosts.");
        }
    }
}
