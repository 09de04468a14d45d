using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>
/// Clips everything below it to its rectangle (upright, in view pixels) when drawn, and lets no pointer hit
/// reach what lies outside it. Masks inside masks clip to the overlap.
/// </summary>
public sealed class RectMask : Component
{
}
