using Newtonsoft.Json;

namespace Lumeno.Config;

/// <summary>A map's puzzles, named by id in the map's file and resolved when the configuration loads.</summary>
public sealed class MapDefinitionPuzzles : IMapDefinitionPuzzles
{
    [JsonProperty("PuzzleLevelDefinitions")]
    private List<string> _puzzleLevelDefinitionIds = new();

    [JsonIgnore]
    private List<PuzzleLevelDefinition> _definitions = new();

    public int Count => _definitions.Count;

    public IReadOnlyList<IPuzzleLevelDefinition> Definitions => _definitions;

    internal IReadOnlyList<string> Ids => _puzzleLevelDefinitionIds;

    public IPuzzleLevelDefinition GetLevelDefinition(int index) => _definitions[index];

    internal void Resolve(IReadOnlyList<PuzzleLevelDefinition> definitions) => _definitions = definitions.ToList();
}
