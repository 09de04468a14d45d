/*
 * Runs the real game once per entry in a table of damaged saves and checks how it recovers. For
 * each name, the theory copies the fixture's played folder, lets the entry's Harm spoil the copy,
 * runs the game on it, then compares the logged problems with the fixture's baseline. The entry's
 * Kept check comes last, because it inspects what the game itself wrote back. The nested helpers
 * split the work: Sql and Progress do damage, while the Keeps methods read the stored record.
 */
using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;

namespace Peekwood.Desktop.Tests;

/// <summary>
/// Saved files damaged the ways a disk, a crash or a curious player damages them: each run of the real game
/// starts and reaches the level, keeps the rest of the progress, and says what it repaired in one warning.
/// </summary>
public sealed class HostileSaveTests : IClassFixture<PlayedFolder>, IDisposable
{
    private readonly PlayedFolder _played;
    /// <summary>
    /// xUnit builds a new instance for each case, so each gets its own root, while the played
    /// folder is shared and must only be copied, not damaged.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("peekwood-hostile-").FullName;

    public HostileSaveTests(PlayedFolder played)
    {
        _played = played;
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Only the names are passed as theory data; the delegates stay in the table and are looked up
    /// by name inside the test.
    /// </summary>
    public static TheoryData<string> Cases => new(HostileFiles.All.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGameStartsKeepsTheRestAndWarnsOnce(string name)
    {
        var damage = HostileFiles.All[name];
        var folder = _played.CopyTo(Path.Combine(_root, "data"));
        damage.Harm(folder);

        var (code, _, errors) = GameProcess.Run(GameProcess.Patience, "--data-dir", folder, "--frames", "45");

        Assert.True(code == 0, $"exit code {code}: {errors}");
        // A zero exit code alone would not show that the level was reached, so the log must also
        // say so.
        Assert.Contains("[Core.Signal] Sending FinishStartCoreSignal", errors);
        // Except is a set difference: it drops lines the baseline already has and folds identical
        // lines into one.
        var news = PlayedFolder.ProblemLines(errors).Except(_played.Baseline).ToList();
        var warning = Assert.Single(news);
        Assert.Contains(damage.Warning, warning);
        damage.Kept(folder, PlayedFolder.Stored(folder));
    }

    private static class HostileFiles
    {
        /// <summary>
        /// Building the table touches no file, since each entry holds delegates that run only when
        /// the test calls them.
        /// </summary>
        public static readonly Dictionary<string, Damage> All = new()
        {
            ["directory database"] = new(
                folder =>
                {
                    // The wildcard also takes companion files whose names begin with
                    // preferences.db, such as a write-ahead log. The file must be gone before a
                    // folder can take its name.
                    foreach (var file in Directory.GetFiles(folder, "preferences.db*"))
                    {
                        File.Delete(file);
                    }

                    // The inner folder is a marker: finding it under the preferences.db.corrupt-
                    // name shows that the folder was moved aside with its contents.
                    Directory.CreateDirectory(Path.Combine(folder, "preferences.db", "inside"));
                },
                "could not be read (it is a folder, not a file)",
                (folder, _) => Assert.True(Directory.Exists(Path.Combine(Directory.GetDirectories(folder, "preferences.db.corrupt-*").Single(), "inside")))),
            ["NULL value"] = new(
                folder => Sql(
                    folder,
                    "CREATE TABLE loose (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT) WITHOUT ROWID",
                    "INSERT INTO loose SELECT * FROM preferences",
                    "DROP TABLE preferences",
                    "ALTER TABLE loose RENAME TO preferences",
                    "INSERT OR REPLACE INTO preferences VALUES('Lumeno.Data.UserPropertiesData', 0, NULL)"),
                "\"Lumeno.Data.UserPropertiesData\" cannot be used (it holds no value",
                KeepsCoinsAndFinds),
            ["bad map order 999"] = new(Progress(r => r["MapLocationSequence"] = new JArray(999, 0, 1)), "MapLocationSequence = [999,0,1]", KeepsCoinsAndFinds),
            ["bad map order -1"] = new(Progress(r => r["MapLocationSequence"] = new JArray(-1)), "MapLocationSequence = [-1]", KeepsCoinsAndFinds),
            ["huge ledger version"] = new(
                folder => File.WriteAllText(Path.Combine(folder, "store-ledger.json"), """{"Version":99999999999,"Transactions":[]}"""),
                "Version must be 1, got 99999999999",
                (folder, record) =>
                {
                    // The ledger is a separate file, so its damage must leave the progress
                    // untouched.
                    KeepsCoinsAndFinds(folder, record);
                    Assert.Single(Directory.GetFiles(folder, "store-ledger.corrupt-*.json"));
                }),
            ["string map list"] = new(Progress(r => r["MapProgressDataList"] = "lodge"), "MapProgressDataList = \"lodge\"", KeepsCoinsAndBoosters),
            ["unknown row kind"] = new(
                folder => Sql(folder, "INSERT INTO preferences VALUES('Peekwood.Notes', 7, 'kept')"),
                "\"Peekwood.Notes\" cannot be used (its kind \"7\" is unknown",
                (folder, record) =>
                {
                    KeepsCoinsAndFinds(folder, record);
                    Assert.Equal("kept", Sql(folder, "SELECT value FROM preferences_set_aside WHERE key = 'Peekwood.Notes'"));
                }),
            ["out-of-range coins"] = new(Progress(r => r["Coins"] = new JObject { ["Value"] = -999999 }), "Coins.Value = -999999", (folder, record) =>
            {
                // The coins are the damaged value here, so the boosters and finds stand for the
                // rest of the progress.
                Assert.Equal(PlayedFolder.Binoculars, Boosters(record!, 1));
                Assert.Equal([0, 2, 4], Lodge(record!));
            }),
            ["repeated found indexes"] = new(
                Progress(r => ((JArray)r["MapProgressDataList"]!).First(m => (string?)m["Id"] == "lodge")["FoundItemIxs"] = new JArray(Enumerable.Repeat(0, 45))),
                ".FoundItemIxs = [0,0,0,0",
                (folder, record) =>
                {
                    Assert.Equal(PlayedFolder.Coins, record!["Coins"]!["Value"]!.Value<ulong>());
                    // The 45 copies of index 0 amount to one find, so [0] is expected back and the
                    // map must not count as completed.
                    Assert.Equal([0], Lodge(record));
                    Assert.False(LodgeRecord(record)["Completed"]!.Value<bool>());
                }),
            ["progress row kind changed"] = new(
                folder => Sql(folder, $"UPDATE preferences SET kind = 1 WHERE key = '{PlayedFolder.ProgressKey}'"),
                $"\"{PlayedFolder.ProgressKey}\" has kind 1 (a number)",
                KeepsCoinsAndFinds),
            ["map record with no Id"] = new(
                Progress(r => ((JArray)r["MapProgressDataList"]!).Add(new JObject { ["FoundItemIxs"] = new JArray(1, 2) })),
                "MapProgressDataList[1] = a record with no Id",
                KeepsCoinsAndFinds),
            ["date that is no date"] = new(Progress(r => r["DailyRewardData"]!["LastRewardClaimedDate"] = "yesterday"), "DailyRewardData.LastRewardClaimedDate = \"yesterday\"", KeepsCoinsAndFinds),
        };

        private static Action<string> Progress(Action<JObject> edit) => folder => PlayedFolder.Edit(folder, edit);

        private static void KeepsCoinsAndFinds(string folder, JObject? record)
        {
            Assert.Equal(PlayedFolder.Coins, record!["Coins"]!["Value"]!.Value<ulong>());
            Assert.Equal([0, 2, 4], Lodge(record));
        }

        /// <summary>
        /// For the case that overwrites the whole map list: the finds are lost with it, so the
        /// boosters are checked instead.
        /// </summary>
        private static void KeepsCoinsAndBoosters(string folder, JObject? record)
        {
            Assert.Equal(PlayedFolder.Coins, record!["Coins"]!["Value"]!.Value<ulong>());
            Assert.Equal(PlayedFolder.Binoculars, Boosters(record, 1));
        }

        /// <summary>
        /// A record with no Id casts to null and is passed over; if no lodge record exists, First
        /// throws and the case fails.
        /// </summary>
        private static JToken LodgeRecord(JObject record) => ((JArray)record["MapProgressDataList"]!).First(m => (string?)m["Id"] == "lodge");

        // The level writes its finds back in its own order, so they are compared as a set.
        private static int[] Lodge(JObject record) => LodgeRecord(record)["FoundItemIxs"]!.Values<int>().Order().ToArray();

        private static int Boosters(JObject record, int kind) =>
            ((JArray)record["BoosterProgressDataList"]!).First(b => (int)b["Kind"]! == kind)["Amount"]!.Value<int>();

        /// <summary>
        /// Runs the statements in order on one connection and returns the last one's first column.
        /// The order matters to the NULL case, which rebuilds the table with a nullable value
        /// column before inserting into it.
        /// </summary>
        private static string? Sql(string folder, params string[] statements)
        {
            // Without pooling, disposing the connection really closes the file, so no handle
            // lingers when the game opens it or Dispose deletes the folder.
            using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, "preferences.db")};Pooling=False");
            connection.Open();
            object? last = null;
            foreach (var statement in statements)
            {
                using var command = connection.CreateCommand();
                command.CommandText = statement;
                last = command.ExecuteScalar();
            }

            // No row, a database NULL and a non-text value all come back as null.
            return last as string;
        }
    }

    /// <summary>
    /// Harm runs before the game and Kept after it, both on the same copy; Warning is a fragment of
    /// the expected line, and the record given to Kept may be null.
    /// </summary>
    public sealed record Damage(Action<string> Harm, string Warning, Action<string, JObject?> Kept);
}
