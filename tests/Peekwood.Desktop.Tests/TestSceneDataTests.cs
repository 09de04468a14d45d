/*
 * Runs the game as a child process and judges it by its exit code, its error output and the save
 * it leaves in a SQLite preferences store. One test plays a normal game, marks its save, then
 * starts the test scenes and compares the player's folder byte for byte before and after. The
 * other passes finds on the command line, reads them back from the store, then starts a plain game
 * on the same data folder to see it pick them up. Each run must end before the store is opened or
 * the files are read.
 */
using System.Text.RegularExpressions;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Storage;

namespace Peekwood.Desktop.Tests;

/// <summary>
/// Where the test scenes keep their data: a sandbox of their own unless --data-dir is given, so trying a level or
/// the gallery never changes a player's progress; and the finds --found gives are saved as real ones.
/// </summary>
public sealed partial class TestSceneDataTests : IDisposable
{
    private const string ProgressKey = "Lumeno.Data.PlayerProgressData";

    /// <summary>
    /// xUnit makes a new instance for each test, so the tests never share this folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-sandbox-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheCoreTestAndTheGalleryLeaveThePlayersDataFolderAsItWas()
    {
        // The user's data folder points into the test's folder; a played game leaves a real save there.
        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = Path.Combine(_folder, "xdg") };
        var player = Path.Combine(_folder, "xdg", "Peekwood");
        Assert.Equal(0, GameProcess.RunWith(environment, GameProcess.Patience, "--frames", "3").ExitCode);
        using (var store = new SqlitePreferencesStore(Path.Combine(player, "preferences.db"), new NullLogSink()))
        {
            var saved = store.GetString(ProgressKey);
            // Replace returns the text unchanged when nothing matches, so this check makes sure
            // the edit below really lands.
            Assert.Contains("\"Id\":\"lodge\",\"FoundItemIxs\":[]", saved);
            store.SetString(ProgressKey, saved.Replace("\"Id\":\"lodge\",\"FoundItemIxs\":[]", "\"Id\":\"lodge\",\"FoundItemIxs\":[4,0,2]", StringComparison.Ordinal));
            store.Save();
        }

        // Taken after the edit, so the marked finds [4,0,2] belong to the state that must survive.
        var before = Snapshot(player);
        Assert.Contains("preferences.db", before.Keys);

        foreach (var args in new[] { new[] { "--core-test", "Classic", "0", "--found", "1,2" }, new[] { "--gallery", "no-ads" } })
        {
            var (code, _, errors) = GameProcess.RunWith(environment, GameProcess.Patience, [.. args, "--frames", "5"]);

            Assert.True(code == 0, $"{string.Join(' ', args)}: exit code {code}: {errors}");
            var first = errors.Split('\n')[0];
            Assert.Contains($"sandbox {Path.Combine(player, "sandbox")}", first, StringComparison.Ordinal);
            Assert.True(File.Exists(Path.Combine(player, "sandbox", "preferences.db")), $"{string.Join(' ', args)} kept no save in its sandbox");
        }

        var after = Snapshot(player);
        // Comparing the names first catches added or removed files and makes the lookup by name
        // below certain to succeed.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (file, bytes) in before)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(after[file]), $"{file} changed");
        }
    }

    [Fact]
    public void FindsGivenOnTheCommandLineAreSavedAndTheGameGoesOnFromThem()
    {
        var data = Path.Combine(_folder, "data");

        // Map 18 is the first of the test scene's map order, so the game itself goes on with it.
        var (code, _, errors) = GameProcess.Run(GameProcess.Patience, "--core-test", "Classic", "18", "--found", "5,0,3", "--tutorial", "-1", "--data-dir", data, "--frames", "3");
        Assert.True(code == 0, $"exit code {code}: {errors}");
        using (var store = new SqlitePreferencesStore(Path.Combine(data, "preferences.db"), new NullLogSink()))
        {
            Assert.Contains("\"Id\":\"lodge\",\"FoundItemIxs\":[0,3,5]", store.GetString(ProgressKey), StringComparison.Ordinal);
        }

        (code, _, errors) = GameProcess.Run(GameProcess.Patience, "--data-dir", data, "--frames", "3");

        // This run gets neither --core-test nor --found, so the finds can come only from the save
        // in the data folder.
        Assert.True(code == 0, $"exit code {code}: {errors}");
        // Without a matching line the group is empty, which fails the comparison too.
        Assert.Equal("0, 3, 5", PrepareLine().Match(errors).Groups[1].Value);
    }

    /// <summary>
    /// Keys are paths relative to the player's folder. The separator after the sandbox's name
    /// limits the exclusion to that folder's contents: a sibling whose name merely begins the same
    /// way is still compared.
    /// </summary>
    private static Dictionary<string, byte[]> Snapshot(string player) =>
        Directory.EnumerateFiles(player, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(player, file))
            .Where(file => !file.StartsWith(DataFolder.SandboxName + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .ToDictionary(file => file, file => File.ReadAllBytes(Path.Combine(player, file)));

    [GeneratedRegex(@"\[Meta\] Prepare CoreEnterProgressModel, .*?FoundItemIxs:([\d, ]*), Completed:False, GameMode:Classic")]
    private static partial Regex PrepareLine();
}
