namespace Lumeno.Platform.Runtime;

public sealed class Time : ITime
{
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>1 while the game runs; the developer console sets 0 while it is open, so scaled time stands still under it.</summary>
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
