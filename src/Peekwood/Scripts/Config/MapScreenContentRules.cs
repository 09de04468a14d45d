using Lumeno.Platform.Resources;
using static Lumeno.Config.ConfigProblemList;

namespace Lumeno.Config;

/// <summary>
/// What the map screen reads of the maps, held at load so a broken file is named before the player meets it:
/// every map has its thumbnail in the content. (The unlock order comes from the remote configuration and is
/// held to the maps when the start-up builds it.)
/// </summary>
internal sealed class MapScreenContentRules
{
    private const string File = ConfigFiles.Map;

    private readonly ConfigProblemList _problems;
    private readonly ContentFiles _content;

    public MapScreenContentRules(ConfigProblemList problems, string contentRoot)
    {
        _problems = problems;
        _content = new ContentFiles(contentRoot);
    }

    public void Check(ConfigAssets assets)
    {
        var maps = assets.MapConfig.Maps;
        for (var i = 0; i < maps.Count; i++)
        {
            var entry = Entry("MapDefinitions", i, maps[i].Id);
            var thumbnail = maps[i].Classic.DefaultZonePreview;
            if (string.IsNullOrWhiteSpace(thumbnail))
            {
                _problems.Add(File, entry, "MapDefinitionClassic.DefaultZonePreview is empty: the map screen has no thumbnail to show");
                continue;
            }

            try
            {
                _content.Resolve(thumbnail, "map thumbnail", ContentFiles.PrefabExtensions);
            }
            catch (ContentException error)
            {
                _problems.Add(File, entry, $"the thumbnail '{thumbnail}' is not in the content: {error.Message}");
            }
        }
    }
}
