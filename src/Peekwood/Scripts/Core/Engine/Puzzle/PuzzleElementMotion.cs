namespace Lumeno.Core.Engine;

/// <summary>How a puzzle path element moves when it is worked: the two animations a template can give it.</summary>
public enum PuzzleElementMotion
{
    /// <summary>Moves by its offset, turns by its angle and fades to its alpha: a lid lifted off, a leaf blown away.</summary>
    Away = 0,

    /// <summary>Swells once and settles, then fades to its alpha: a spot that took what was dropped on it.</summary>
    Pulse = 1,
}
