using System.Numerics;

namespace Lumeno.Platform.Input;

/// <summary>A finger while it is held.</summary>
public sealed class Finger
{
    internal Finger(int id, Vector2 position, bool startedOverUi, double startTime)
    {
        Id = id;
        ScreenPosition = position;
        LastPosition = position;
        StartScreenPosition = position;
        StartedOverUi = startedOverUi;
        StartTime = startTime;
    }

    public int Id { get; }

    public Vector2 ScreenPosition { get; internal set; }

    public Vector2 StartScreenPosition { get; }

    public bool StartedOverUi { get; }

    /// <summary>Real seconds (the loop's unscaled time) when it went down.</summary>
    public double StartTime { get; }

    /// <summary>The farthest it has been from where it went down, in pixels.</summary>
    public float MaxDistance { get; internal set; }

    internal Vector2 LastPosition { get; set; }
}
