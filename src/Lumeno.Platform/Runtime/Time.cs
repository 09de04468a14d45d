namespace Lumeno.Platform.Runtime;

public sealed class Time : ITime
{
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Nothing in the game changes it; it is here so scaled and real time stay distinct.</summary>
    public float TimeScale { get; set; } = 1f;

    public double ElapsedTime { get; private set; }

    public double UnscaledElapsedTime { get; private set; }

    public long FrameCount { get; private set; }

    internal void BeginFrame(double unscaledDelta, bool suspended)
    {
        var scaled = suspended ? 0d : unscaledDelta * TimeScale;
        FrameCount++;
        UnscaledDeltaTime = (float)unscaledDelta;
        DeltaTime = (float)scaled;
        UnscaledElapsedTime += unscaledDelta;
        ElapsedTime += scaled;
    }
}
