namespace Lumeno.Platform.Desktop.Tests;

/// <summary>The repository's committed content folder, found by walking up to the solution file.</summary>
internal static class RepositoryContent
{
    public static string Root
    {
        get
        {
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "Peekwood.slnx")))
                {
                    return Path.Combine(folder.FullName, "content");
                }
            }

            throw new DirectoryNotFoundException($"No Peekwood.slnx above {AppContext.BaseDirectory}.");
        }
    }
}
