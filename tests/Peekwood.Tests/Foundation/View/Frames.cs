namespace Peekwood.Tests.Foundation.View;

internal static class Frames
{
    /// <summary>The frames of 1/30 s a tween of <paramref name="seconds"/> started between frames takes to finish.</summary>
    public static int For(float seconds) => (int)Math.Ceiling(seconds * 30f - 1e-3f);
}
