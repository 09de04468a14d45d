
namespace Lumeno.Platform.Rendering;

/// <summary>
/// The game view in pixels: origin at the bottom left, y up. On the desktop it is the letterboxed part of the
/// window the game draws into; pointer positions and camera conversions use the same pixels.
/// </summary>
public interface IScreen
{
    int Width { get; }

    int Height { get; }

    /// <summary>The part of the view not covered by notches or bars, in view pixels (the whole view on a desktop).</summary>
    ScreenRect SafeArea { get; }

    event Action? Resized;
}
