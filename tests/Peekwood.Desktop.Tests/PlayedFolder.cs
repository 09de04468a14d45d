using Lumeno.Platform.Logging;
using Lumeno.Platform.Storage;
using Newtonsoft.Json.Linq;

namespace Peekwood.Desktop.Tests;

/// <summary>
/// A data folder played once by the real game, then marked so a later run can tell its progress survived:
/// 4321 coins, 7 binoculars and three finds in the Lodge. Made once; each test works on a copy.
/// </summary>
public sealed class PlayedFolder : IDisposable
{
    public const string ProgressKey = "Lumeno.Data.PlayerProgressData";
    public const ulong Coins = 4321;
    public const int Binoculars = 7;

    private readonly string _root = Directory.CreateTempSubdirectory("peekwood-played-").FullName;

    public PlayedFolder()
    {
        Path = System.IO.Path.Combine(_root, "data");
        var (code, _, errors) = GameProcess.Run(GameProcess.Patience, "--data-dir", Path, "--frames", "45");
        if (code != 0)
        {
            throw new InvalidOperationException($"The first run failed with {code}: {errors}");
        }

        Baseline = ProblemLines(errors);
        Edit(Path, record =>
        {
            record["Coins"] = new JObject { ["Value"] = Coins };
            ((JArray)record["BoosterProgressDataList"]!).First(b => (int)b["Kind"]! == 1)["Amount"] = Binoculars;
            ((JArray)record["MapProgressDataList"]!).First(m => (string?)m["Id"] == "lodge")["FoundItemIxs"] = new JArray(4, 0, 2);
        });
    }

    public string Path { get; }

    /// <summary>The warnings and errors of a run of the unharmed folder, without their times.</summary>
    public HashSet<string> Baseline { get; }

    public string CopyTo(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(Path))
        {
            File.Copy(file, System.IO.Path.Combine(folder, System.IO.Path.GetFileName(file)));
        }

        return folder;
    }

    public static void Edit(string folder, Action<JObject> edit)
    {
        using var store = new SqlitePreferencesStore(System.IO.Path.Combine(folder, "preferences.db"), new NullLogSink());
        var record = JObject.Parse(store.GetString(ProgressKey));
        edit(record);
        store.SetString(ProgressKey, record.ToString(Newtonsoft.Json.Formatting.None));
        store.Save();
    }

    public static JObject? Stored(string folder)
    {
        using var store = new SqlitePreferencesStore(System.IO.Path.Combine(folder, "preferences.db"), new NullLogSink());
        var text = store.GetString(ProgressKey);
        return text.Length == 0 ? null : JObject.Parse(text);
    }

    /// <summary>Standard error's warning and error lines, each without its time of day.</summary>
    public static HashSet<string> ProblemLines(string errors) =>
        errors.Split('\n')
            .Select(line => line.TrimEnd('\r'))
            .Where(line => line.StartsWith("WARN ", StringComparison.Ordinal) || line.StartsWith("ERROR ", StringComparison.Ordinal))
            .Select(line => System.Text.RegularExpressions.Regex.Replace(line, @"\b\d\d:\d\d:\d\d ", ""))
            .ToHashSet(StringComparer.Ordinal);

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
