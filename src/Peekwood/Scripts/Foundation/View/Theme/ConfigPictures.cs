using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Finds the pictures that configuration names by path ("Atlases/Icons-0#ring") in the baked icon set, by the
/// name after the '#'. A picture the set lacks is logged once, naming the path, and shows as nothing.
/// </summary>
public sealed class ConfigPictures
{
    public const string LogCategory = "Pictures";

    private readonly IconAtlas _icons;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public ConfigPictures(IconAtlas icons)
    {
        _icons = icons ?? throw new ArgumentNullException(nameof(icons));
    }

    /// <summary>The icon's name in the set: what follows the '#', else the path's last segment.</summary>
    public static string IconName(string path)
    {
        var hash = path.LastIndexOf('#');
        if (hash >= 0)
        {
            return path[(hash + 1)..];
        }

        var slash = path.LastIndexOf('/');
        return slash >= 0 ? path[(slash + 1)..] : path;
    }

    public Sprite? Find(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        try
        {
            return _icons.Get(IconName(path));
        }
        catch (ContentException e)
        {
            if (_reported.Add(path))
            {
                SelfLogger.LogError(LogCategory, $"The picture '{path}' cannot be shown: {e.Message}");
            }

            return null;
        }
    }
}
