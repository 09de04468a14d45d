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

    [Fact]
    public void NoSourceOutsideTheCoreTestSceneAndItsWindowHostNamesItsTypes()
    {
        var src = RepositoryPaths.Combine("src");
        var offenders = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(RepositoryPaths.Root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal))
            .Where(f => !f.Contains("/Scripts/Core/Self/", StringComparison.Ordinal))
            .Where(f => !TestSceneHosts.Contains(f))
            .Where(f => File.ReadAllText(Path.Combine(RepositoryPaths.Root, f)).Contains("CoreSelf", StringComparison.Ordinal))
            .ToList();

        Assert.True(offenders.Count == 0, $"These files name the core test scene's types: {string.Join(", ", offenders)}");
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
