namespace Lumeno.Meta.UserInterface;

/// <summary>The state of a map's slot on the map screen.</summary>
public enum MapSelectionButtonState
{
    /// <summary>A locked map, or a slot past the last map.</summary>
    Disable = 0,

    /// <summary>A playable map whose Classic level is not finished.</summary>
    Enable = 1,

    /// <summary>Every item of the Classic level found, the win not yet taken.</summary>
    PreCompleted = 2,

    /// <summary>The Classic level is completed.</summary>
    Completed = 3,
}
