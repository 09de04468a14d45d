using System.Numerics;
using Lumeno.Platform.Rendering;

namespace Lumeno.Core.UserInterface;

/// <summary>Where a point of the picture lies on the hints layer, and waits that a cancellation may end without an error.</summary>
public static class HintsLayer
{
    /// <summary>The layer's anchored position over <paramref name="world"/> as the camera shows it now.</summary>
    public static Vector2 ViewportPoint(Camera2D camera, HintsPanelView layer, Vector3 world)
    {
        var viewport = camera.WorldToViewport(world);
        var size = layer.RectTransform.Size;
        return new Vector2(viewport.X * size.X, viewport.Y * size.Y);
    }

    /// <summary>Awaits the task; a cancellation ends the wait as if it had completed.</summary>
    public static async Task ContinueWithoutCancellation(this Task task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
        }
    }
}
