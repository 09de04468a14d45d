namespace Lumeno.Config;

/// <summary>The puzzles of a map.</summary>
public interface IMapDefinitionPuzzles
{
    int Count { get; }

    IReadOnlyList<IPuzzleLevelDefinition> Definitions { get; }

    /// <summary>The puzzle at that position; a position outside the list is an error.</summary>
    IPuzzleLevelDefinition GetLevelDefinition(int index);
}
