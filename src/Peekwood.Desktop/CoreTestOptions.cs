using Lumeno.Data;

namespace Peekwood.Desktop;

/// <summary>The level the core test scene plays: a mode, a map (its position in the map configuration, or its id) and the items already found.</summary>
public sealed record CoreTestOptions(GameMode Mode, string Map, IReadOnlyList<int> Found)
{
    /// <summary>The tutorial stage last passed (-1 switches the tutorial off); none starts as a new player, from stage 1.</summary>
    public int? PassedTutorialStage { get; init; }
}
