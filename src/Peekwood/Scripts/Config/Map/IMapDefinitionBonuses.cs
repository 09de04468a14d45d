namespace Lumeno.Config;

/// <summary>The bonus levels (challenges) played on a map.</summary>
public interface IMapDefinitionBonuses
{
    int Count { get; }

    IReadOnlyList<IBonusLevelDefinition> Definitions { get; }

    /// <summary>The level at that position; a position outside the list is an error.</summary>
    IBonusLevelDefinition GetBonusLevelDefinition(int index);
}
