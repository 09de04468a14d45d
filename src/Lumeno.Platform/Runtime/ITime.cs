namespace Lumeno.Platform.Runtime;

/// <summary>Frame time as the game sees it. Scaled values stand still while the application is suspended.</summary>
public interface ITime
{
    /// <summary>Scaled seconds of the current frame.</summary>
    float DeltaTime { get; }

    /// <summary>Real seconds of the current frame.</summary>
    float UnscaledDeltaTime { get; }

    float TimeScale { get; }

    /// <summary>Scaled seconds since the loop started.</summary>
    double ElapsedTime { get; }

    /// <summary>Real seconds since the loop started.</summary>
    double UnscaledElapsedTime { get; }

    /// <summary>Number of the current frame; the first frame is 1, and 0 means no frame has run yet.</summary>
    long FrameCount { get; }
}
