namespace Lumeno.Config;

/// <summary>One map: its picture template and its settings per mode.</summary>
public interface IMapDefinition
{
    string Id { get; }

    /// <summary>Resource path of the map's picture template.</summary>
    string TemplatePath { get; }

    IMapDefinitionClassic MapDefinitionClassic { get; }

    IMapDefinitionElite MapDefinitionElite { get; }

    IMapDefinitionTime MapDefinitionTime { get; }

    IMapDefinitionPairs MapDefinitionPairs { get; }

    IMapDefinitionBonuses MapDefinitionBonuses { get; }

    IMapDefinitionPuzzles MapDefinitionPuzzles { get; }
}
