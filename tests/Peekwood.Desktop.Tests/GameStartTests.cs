using System.Text.RegularExpressions;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Storage;

namespace Peekwood.Desktop.Tests;

/// <summary>The game run as a player runs it, with no flags: it starts behind its start screen and goes into the first map, and a second run goes on from the first's save.</summary>
public sealed partial class GameStartTests : IDisposable
{
    private const string ProgressKey = "Lumeno.Data.PlayerProgressData";

    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-start-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AFreshDataFolderStartsInTheFirstMapOfTheUnlockOrderAndTheNextRunResumesItsSavedFinds()
    {
        var data = Path.Combine(_folder, "data");

        var first = Play(data);

        Assert.Matches(@"\[Meta\] Start switch to scene:CoreScene, currentScene:\r?\n", first);
        Assert.Contains("[Core] Instantiate map template Lodge", first);
        Assert.Contains("[Core.Signal] Sending FinishStartCoreSignal", first);
        Assert.Contains("[Startup] HideAllViewAsync, sceneName:CoreScene", first);

        // The window's close saved the level; three finds are added to it as if the player had made them.
        using (var store = new SqlitePreferencesStore(Path.Combine(data, "preferences.db"), new NullLogSink()))
        {
            var saved = store.GetString(ProgressKey);
            Assert.Contains("\"Id\":\"lodge\",\"FoundItemIxs\":[]", saved);
            store.SetString(ProgressKey, saved.Replace("\"Id\":\"lodge\",\"FoundItemIxs\":[]", "\"Id\":\"lodge\",\"FoundItemIxs\":[4,0,2]", StringComparison.Ordinal));
            store.Save();
        }

        var second = Play(data);

        Assert.Matches(PrepareLine(), second);
        Assert.Equal("4, 0, 2", PrepareLine().Match(second).Groups[1].Value);
        Assert.Contains("[Core.Signal] Sending FinishStartCoreSignal", second);
    }

    private string Play(string data)
    {
        var shot = Path.Combine(_folder, "shot.png");
        var (code, _, errors) = GameProcess.Run(GameProcess.Patience, "--data-dir", data, "--frames", "60", "--screenshot", shot);
        Assert.True(code == 0, $"exit code {code}: {errors}");
        return errors;
    }

    [GeneratedRegex(@"\[Meta\] Prepare CoreEnterProgressModel, .*?FoundItemIxs:([\d, ]*), Completed:False, GameMode:Classic")]
    private static partial Regex PrepareLine();
}
