using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

/// <summary>The compass run the heads-up display draws: whether one runs, what it points at and the seconds left.</summary>
public sealed class BoosterCompassModel
{
    public bool InProcess { get; set; }

    /// <summary>Recomputed every frame of a run; it keeps its last value between runs.</summary>
    public Transform? TargetTransform { get; set; }

    /// <summary>Seconds left of the run; it may end slightly below 0.</summary>
    public float CurrentTime { get; set; }
}
