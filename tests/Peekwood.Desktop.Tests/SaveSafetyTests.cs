using Lumeno.Platform.Logging;
using Lumeno.Platform.Storage;
using Newtonsoft.Json.Linq;

namespace Peekwood.Desktop.Tests;

/// <summary>
/// The real executable ended the ways machines end it: a kill -9 right after a purchase was handed over, a
/// SIGTERM, and a second game started on a folder in use.
/// </summary>
public sealed class SaveSafetyTests : IDisposable
{
    private const string ProgressKey = "Lumeno.Data.PlayerProgressData";
    private const int BinocularsKind = 1;

    private static readonly TimeSpan StartTime = GameProcess.Patience;

    private readonly string _data = Path.Combine(Directory.CreateTempSubdirectory("peekwood-saves-").FullName, "data");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_data)!, recursive: true);

    [Fact]
    public void AKillRightAfterAPendingPurchaseIsHandedOverKeepsItsBoostersAndTheNextStartGrantsThemNoTwice()
    {
        Directory.CreateDirectory(_data);
        File.WriteAllText(Ledger, """{"Version":1,"Transactions":[{"ProductId":"peekwood.binoculars.pack","OrderId":"X","Time":"2026-12-27T10:00:00.0000000Z","State":"Pending"}]}""");

        using (var game = new RunningGame("--data-dir", _data))
        {
            // The moment the ledger says the purchase was taken in, nothing more may be needed to keep it.
            game.WaitUntil(() => LedgerSays("Confirmed"), StartTime, "the ledger confirming the purchase");
            game.KillHard();
            Assert.Contains("BoosterAwardDefinitions:Binoculars:5", game.Log);
        }

        var granted = Binoculars();
        Assert.Equal(Config.Binoculars + 5, granted);

        var (code, _, errors) = GameProcess.Run(GameProcess.Patience, "--data-dir", _data, "--frames", "45");
        Assert.True(code == 0, $"exit code {code}: {errors}");
        Assert.Equal(granted, Binoculars());
        Assert.DoesNotContain("ProcessPurchase", errors);
    }

    [Fact]
    public void SigtermSavesTheLevelAndClosesCleanly()
    {
        using var game = new RunningGame("--data-dir", _data);
        game.WaitForLine("[Core.Signal] Sending FinishStartCoreSignal", StartTime);

        game.Terminate();

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains("[Desktop] SIGTERM received; the game saves and closes", game.Log);
        Assert.Contains("\"Id\":\"lodge\"", Stored());
    }

    [Fact]
    public void ASecondGameOnAFolderInUseExitsOneWritingNothingAndALockLeftByAKilledGameDoesNotBlockTheNext()
    {
        using (var first = new RunningGame("--data-dir", _data))
        {
            first.WaitForLine("[Core.Signal] Sending FinishStartCoreSignal", StartTime);
            var before = Snapshot();

            var (code, _, errors) = GameProcess.Run(GameProcess.Patience, "--data-dir", _data, "--frames", "5");

            Assert.Equal(1, code);
            Assert.Contains($"Peekwood is already running with the data folder {_data}", errors);
            Assert.Equal(before, Snapshot());
            first.KillHard();
        }

        Assert.Contains("\"Id\":\"lodge\"", Stored());

        var (next, _, nextErrors) = GameProcess.Run(GameProcess.Patience, "--data-dir", _data, "--frames", "30");
        Assert.True(next == 0, $"exit code {next}: {nextErrors}");
    }

    private string Ledger => Path.Combine(_data, "store-ledger.json");

    private bool LedgerSays(string state)
    {
        try
        {
            return File.ReadAllText(Ledger).Contains($"\"State\": \"{state}\"", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private string Stored()
    {
        using var store = new SqlitePreferencesStore(Path.Combine(_data, "preferences.db"), new NullLogSink());
        return store.GetString(ProgressKey);
    }

    private int Binoculars() =>
        JObject.Parse(Stored())["BoosterProgressDataList"]!.First(b => (int)b["Kind"]! == BinocularsKind)["Amount"]!.Value<int>();

    /// <summary>
    /// The files of the data folder, and the lock file's bytes. The first game may write its own files meanwhile,
    /// so their contents are not compared; a second game that wrote would add a file (a log, a journal) or fill the lock.
    /// </summary>
    private string[] Snapshot() =>
        Directory.GetFiles(_data, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(_data, f))
            .Order(StringComparer.Ordinal)
            .Append($"lock bytes: {new FileInfo(Path.Combine(_data, "peekwood.lock")).Length}")
            .ToArray();

    private static class Config
    {
        public static int Binoculars =>
            JObject.Parse(File.ReadAllText(Path.Combine(GameProcess.GameFolder, "content", "Config", "BoosterConfig.json")))["BoosterDefinitions"]!
                .First(b => (string?)b["Kind"] == "Binoculars")["DefaultAmount"]!.Value<int>();
    }
}
