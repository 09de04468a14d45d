using Newtonsoft.Json;

namespace Lumeno.Config;

/// <summary>A map's bonus levels, named by id in the map's file and resolved when the configuration loads.</summary>
public sealed class MapDefinitionBonuses : IMapDefinitionBonuses
{
    [JsonProperty("BonusLevelDefinitions")]
    private List<string> _bonusLevelDefinitionIds = new();

    [JsonIgnore]
    private List<BonusLevelDefinition> _definitions = new();

    public int Count => _definitions.Count;

    public IReadOnlyList<IBonusLevelDefinition> Definitions => _definitions;

    internal IReadOnlyList<string> Ids => _bonusLevelDefinitionIds;

    internal IReadOnlyList<BonusLevelDefinition> Levels => _definitions;

    public IBonusLevelDefinition GetBonusLevelDefinition(int index) => _definitions[index];

    internal void Resolve(IReadOnlyList<BonusLevelDefinition> definitions) => _definitions = definitions.ToList();
}
