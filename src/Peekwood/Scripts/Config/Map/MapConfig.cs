/*
 * Keeps the maps in file order and looks them up by id, where the first match counts.
 */
using Newtonsoft.Json;

namespace Lumeno.Config;

public sealed class MapConfig : IMapConfig
{
    private List<MapDefinition> _mapDefinitions = new();

    [JsonProperty("MapTimeLevels")]
    private List<int> _mapTimeLevel = new();

    public IReadOnlyList<IMapDefinition> MapDefinitions => _mapDefinitions;

    public IReadOnlyList<int> MapTimeLevels => _mapTimeLevel;

    internal IReadOnlyList<MapDefinition> Maps => _mapDefinitions;

    public IMapDefinition? GetMapDefinition(string id) => _mapDefinitions.Find(map => map.Id == id);

    /// <summary>
    /// Gives -1 for an unknown id, which GetNextMapDefinition relies on.
    /// </summary>
    public int GetMapDefinitionIndex(string id) => _mapDefinitions.FindIndex(map => map.Id == id);

    /// <summary>The map after the one with <paramref name="id"/>; the order wraps from the last to the first.</summary>
    public IMapDefinition? GetNextMapDefinition(string id)
    {
        var index = GetMapDefinitionIndex(id);
        // Without the check, -1 would give (-1 + 1) % Count = 0 and pass off the first map as the
        // next. With 3 maps, index 2 gives 3 % 3 = 0.
        return index < 0 ? null : _mapDefinitions[(index + 1) % _mapDefinitions.Count];
    }

    public IMapDefinition? GetNextMapDefinition(IMapDefinition mapDefinition) => GetNextMapDefinition(mapDefinition.Id);
}
