using Lumeno.Data;

namespace Lumeno.Config;

/// <summary>One bonus level (a challenge): generated items in some zones of its map, against a countdown.</summary>
public interface IBonusLevelDefinition
{
    /// <summary>The map zones that are open and receive items.</summary>
    IReadOnlyList<int> ActiveZones { get; }

    IReadOnlyList<IBonusSearchItemDefinition> BonusSearchingItemDefinitions { get; }

    string Id { get; }

    BonusMode BonusMode { get; }

    int TotalFoundItemForWin { get; }

    /// <summary>The level's countdown in seconds.</summary>
    int TotalSecondsToFinish { get; }

    /// <summary>The template shown on the level's challenge button.</summary>
    string BonusLevelPreview { get; }

    /// <summary>The level's title by its position in the list: "Find Kitty - 01", "Balloon Pop - 12".</summary>
    string GetTitle(int index);
}
