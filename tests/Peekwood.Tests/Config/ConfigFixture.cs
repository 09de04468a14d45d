using Lumeno.Config;
using Newtonsoft.Json.Linq;

namespace Peekwood.Tests.Config;

/// <summary>The small complete configuration set under Fixtures/Config, loaded as it is or with one edit.</summary>
public static class ConfigFixture
{
    public static string Folder => RepositoryPaths.Combine("tests", "Peekwood.Tests", "Fixtures", "Config");

    /// <summary>The clips the fixture's audio config names.</summary>
    public static string AudioFolder => RepositoryPaths.Combine("tests", "Peekwood.Tests", "Fixtures", "Audio");

    /// <summary>The thumbnails the fixture's maps name.</summary>
    public static string MapsFolder => RepositoryPaths.Combine("tests", "Peekwood.Tests", "Fixtures", "Maps");

    private static readonly Lazy<ConfigAssets> Shared = new(() => new ConfigAssetLoader().Load(Folder));

    /// <summary>One load shared by the tests that only read; the assets never change once loaded.</summary>
    public static ConfigAssets Assets => Shared.Value;

    /// <summary>Copies the fixture set (with the clips and thumbnails it names) to a temp folder, lets <paramref name="edit"/> change one file's JSON, and loads it.</summary>
    public static ConfigAssets LoadEdited(string file, Action<JToken> edit, IDecorationAnchorCatalog? anchors = null)
    {
        // A content folder of its own: the clips and thumbnails the configuration names lie beside its folder.
        var content = Directory.CreateTempSubdirectory("peekwood-config-").FullName;
        var folder = Directory.CreateDirectory(Path.Combine(content, ConfigFiles.FolderName)).FullName;
        try
        {
            foreach (var source in Directory.GetFiles(Folder, "*.json"))
            {
                File.Copy(source, Path.Combine(folder, Path.GetFileName(source)));
            }

            var clips = Directory.CreateDirectory(Path.Combine(content, "Audio")).FullName;
            foreach (var source in Directory.GetFiles(AudioFolder))
            {
                File.Copy(source, Path.Combine(clips, Path.GetFileName(source)));
            }

            var maps = Directory.CreateDirectory(Path.Combine(content, "Maps")).FullName;
            foreach (var source in Directory.GetFiles(MapsFolder))
            {
                File.Copy(source, Path.Combine(maps, Path.GetFileName(source)));
            }

            var path = Path.Combine(folder, file);
            var json = JToken.Parse(File.ReadAllText(path));
            edit(json);
            File.WriteAllText(path, json.ToString());
            return (anchors is null ? new ConfigAssetLoader() : new ConfigAssetLoader(anchors)).Load(folder);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>Loads the fixture with the JSON value at <paramref name="path"/> of <paramref name="file"/> replaced.</summary>
    public static ConfigAssets LoadWith(string file, string path, string valueJson) =>
        LoadEdited(file, json => Replace(json, path, valueJson));

    public static void Replace(JToken json, string path, string valueJson)
    {
        var token = json.SelectToken(path) ?? throw new ArgumentException($"{path} is not in the fixture.");
        token.Replace(JToken.Parse(valueJson));
    }
}
