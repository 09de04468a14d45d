/*
 * Starts the built game as a separate process and judges it by its exit code, its error output and
 * the files it leaves in the data folder. A refused command line must end with 2, damaged content
 * with 1, and a completed run with 0, even when it began with an unreadable save. xUnit creates a
 * new instance for each case, so each has its own temporary folder, which Dispose deletes with
 * everything the run wrote.
 */
using StbImageSharp;

namespace Peekwood.Desktop.Tests;

public sealed class DesktopRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-run-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("--no-such-flag")]
    [InlineData("--frames", "many")]
    [InlineData("--core-test", "Classic", "0", "--found", "45")]
    [InlineData("--core-test", "Classic", "0", "--found", "1,1")]
    [InlineData("--core-test", "Classic", "0", "--tutorial", "99999")]
    [InlineData("--frames", "3", "--screenshot", "{folder}")]
    public void ABadFlagExitsWithCodeTwoAndAMessage(params string[] args)
    {
        // Attribute arguments must be constants, so {folder} stands for the temporary folder until
        // here. That case passes an existing directory as the screenshot's file.
        var data = Path.Combine(_folder, "data");
        args = [.. args.Select(arg => arg.Replace("{folder}", _folder, StringComparison.Ordinal)), "--data-dir", data];

        var (code, _, errors) = GameProcess.Run(GameProcess.Patience, args);

        Assert.True(code == 2, $"exit code {code}: {errors}");
        Assert.Contains("Run with --help", errors);
        Assert.False(File.Exists(Path.Combine(data, "preferences.db")), "a refused command line opened the save");
    }

    [Fact]
    public void TheWindowRunsItsFramesAndWritesAScreenshotThatIsNotFlat()
    {
        var shot = Path.Combine(_folder, "shot.png");
        var data = Path.Combine(_folder, "data");

        var (code, _, errors) = GameProcess.Run(GameProcess.Patience, "--data-dir", data, "--frames", "20", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.True(image.Height > image.Width, $"the window should be portrait, got {image.Width}x{image.Height}");
        var colours = new HashSet<int>();
        // Samples every 97th pixel, at four bytes each, and packs its red, green and blue into one
        // int so that the set counts distinct colours.
        for (var i = 0; i < image.Data.Length; i += 4 * 97)
        {
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        }

        Assert.True(colours.Count > 20, $"only {colours.Count} distinct colours sampled: the frame looks flat");
        Assert.True(File.Exists(Path.Combine(data, "preferences.db")));
        var logFile = Assert.Single(Directory.GetFiles(Path.Combine(data, "logs"), "*.log"));
        Assert.Contains("Screenshot of frame 20", File.ReadAllText(logFile));
    }

    [Fact]
    public void ACorruptSaveIsKeptAsideAndTheGameStillStarts()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        // Plain text in the save's place, so it cannot be opened as a database.
        File.WriteAllText(Path.Combine(data, "preferences.db"), "this was never a database" + new string('.', 4096));

        var (code, _, errors) = GameProcess.Run(GameProcess.Patience, "--data-dir", data, "--frames", "3");

        Assert.True(code == 0, $"exit code {code}: {errors}");
        Assert.Contains("could not be read", errors);
        var kept = Assert.Single(Directory.GetFiles(data, "preferences.db.corrupt-*"));
        // The kept file must still hold the old bytes, so a player's save is set aside and not
        // overwritten.
        Assert.StartsWith("this was never a database", File.ReadAllText(kept));
    }

    [Fact]
    public void DamagedContentStopsTheStartNamingTheFileAndRule()
    {
        var install = Path.Combine(_folder, "install");
        // Damages a copy, because other tests run the game from the shared build folder.
        CopyFolder(GameProcess.GameFolder, install);
        var maps = Path.Combine(install, "content", "Config", "MapConfig.json");
        // The quotes limit the change to the exact key: "Id" becomes "Idd", while a longer name
        // such as "MapId" stays. The JSON still parses, so the failure has to come from checking
        // its keys.
        File.WriteAllText(maps, File.ReadAllText(maps).Replace("\"Id\"", "\"Idd\""));

        var (code, _, errors) = GameProcess.RunIn(install, GameProcess.Patience, "--data-dir", Path.Combine(_folder, "data"), "--frames", "3");

        Assert.Equal(1, code);
        Assert.Contains("MapConfig.json", errors);
        Assert.Contains("Idd", errors);
        Assert.Contains("cannot start because its content is damaged", errors);
    }

    /// <summary>
    /// Recreates each file's relative path under the target; empty folders are not copied, and a
    /// file already there makes File.Copy throw.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
