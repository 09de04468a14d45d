namespace Lumeno.Config;

/// <summary>One step of a daily level, played on an existing map.</summary>
public interface IDailyFindsStepDefinition
{
    IMapDefinition MapDefinition { get; }

    /// <summary>The zones open in the step and receiving items.</summary>
    IReadOnlyList<int> ActiveZones { get; }

    int TotalFoundItemsForComplete { get; }

    /// <summary>The share (0 to 1) of the step's decoration anchors that get a decoration.</summary>
    float DecorationsPercent { get; }
}
