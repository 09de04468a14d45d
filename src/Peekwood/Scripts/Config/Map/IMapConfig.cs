namespace Lumeno.Config;

/// <summary>The maps of the game and the Time-mode countdowns.</summary>
public interface IMapConfig
{
    /// <summary>The maps in configured order; a map's position here is what unlock orders hold.</summary>
    IReadOnlyList<IMapDefinition> MapDefinitions { get; }

    /// <summary>Time-mode seconds for each position of the player's unlock order.</summary>
    IReadOnlyList<int> MapTimeLevels { get; }

    IMapDefinition? GetMapDefinition(string id);

    IMapDefinition? GetNextMapDefinition(string id);

    IMapDefinition? GetNextMapDefinition(IMapDefinition mapDefinition);

    int GetMapDefinitionIndex(string id);
}
