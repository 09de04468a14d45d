using Lumeno.Platform.Rendering;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// The configuration names icons by content path, "Atlases/Icons-0#name"; the baked atlas knows them by name.
/// This turns the one into the other, so a view shows a configured icon without loading anything.
/// </summary>
public static class AtlasSprites
{
    /// <summary>The icon a path names: the name after "#", or after the last "/" of a path without one.</summary>
    public static string IconName(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var at = path.LastIndexOf('#');
        return path[((at >= 0 ? at : path.LastIndexOf('/')) + 1)..];
    }

    /// <summary>
    /// The icon of <paramref name="path"/>, or <paramref name="fallback"/> with a warning when the atlas lacks
    /// it: a configured picture that is missing costs the look of one view, never the purchase it shows.
    /// </summary>
    public static Sprite Get(IconAtlas atlas, string path, Sprite fallback)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var name = IconName(path);
        if (atlas.Names.Contains(name))
        {
            return atlas.Get(name);
        }

        SelfLogger.LogWarning("View", $"The icon '{path}' is not in {atlas.Path}; showing '{fallback.Name}' instead");
        return fallback;
    }
}
