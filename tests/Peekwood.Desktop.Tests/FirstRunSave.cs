namespace Peekwood.Desktop.Tests;

/// <summary>
/// A new player's data folder as the game's first run with no flags leaves it, made once, at the first test that
/// asks, for the window tests that seed a player from it; each works on a copy. A first run costs seconds of start-up
/// that a dozen seeds paid again for the same folder.
/// </summary>
public sealed class FirstRunSave : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("peekwood-first-run-").FullName;
    private readonly Lazy<string> _folder;

    public FirstRunSave()
    {
        _folder = new Lazy<string>(Play, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Copies the first run's folder, files and subfolders, to <paramref name="folder"/>.</summary>
    public string CopyTo(string folder)
    {
        var source = _folder.Value;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(folder, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }

        return folder;
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Play()
    {
        var data = Path.Combine(_root, "data");
        var (code, _, errors) = GameProcess.Run(GameProcess.Patience, "--data-dir", data, "--frames", "60");
        Assert.True(code == 0, $"the first run ended with exit code {code}: {errors}");
        return data;
    }
}
