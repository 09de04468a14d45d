namespace Lumeno.Config;

/// <summary>One puzzle, played from its own template.</summary>
public interface IPuzzleLevelDefinition
{
    string Id { get; }

    string Title { get; }

    /// <summary>Resource path of the puzzle's template.</summary>
    string TemplatePath { get; }

    /// <summary>The preview picture's sprite path.</summary>
    string Preview { get; }

    /// <summary>The id under which the puzzle's item groups are listed in the item-group configuration.</summary>
    string MapName { get; }
}
