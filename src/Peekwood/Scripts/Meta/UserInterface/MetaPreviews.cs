using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Lumeno.Utility;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// The pictures the meta screens show for a level: a preview named by configuration is either a prefab whose
/// sprite is the picture ("Bonus/attic-kitties-preview") or a sprite in an atlas ("Puzzles/Previews#camp").
/// A preview the content lacks shows as nothing, logged once.
/// </summary>
public sealed class MetaPreviews
{
    private const string Category = "Meta.UI";

    private readonly IResources _resources;
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);

    public MetaPreviews(IResources resources)
    {
        _resources = resources;
    }

    public Sprite? Find(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        if (_sprites.TryGetValue(path, out var known))
        {
            return known;
        }

        Sprite? sprite = null;
        try
        {
            sprite = path.Contains('#', StringComparison.Ordinal)
                ? _resources.LoadSprite(path)
                : _resources.Exists(path) ? _resources.LoadPrefab(path).GetComponent<SpriteRenderer>()?.Sprite : null;
        }
        catch (ContentException e)
        {
            SelfLogger.LogError(Category, $"The preview '{path}' cannot be shown: {e.Message}");
        }

        if (sprite is null)
        {
            SelfLogger.LogWarning(Category, $"The preview '{path}' has no picture in the content");
        }

        _sprites[path] = sprite;
        return sprite;
    }

    /// <summary>A new picture of the preview filling <paramref name="parent"/>, or none when there is no picture.</summary>
    public GameObject? Copy(string? path, Transform parent)
    {
        if (Find(path) is not { } sprite)
        {
            return null;
        }

        // The picture keeps its own proportions inside the container.
        var box = parent is Lumeno.Platform.UI.RectTransform area ? MathF.Min(area.Width, area.Height) : 100f;
        var rect = Lumeno.Foundation.UiFactory.Rect("Preview", parent, Lumeno.Foundation.UiFactory.IconBox(sprite, box));
        Lumeno.Foundation.UiFactory.Image(rect, sprite, Color.White);
        return rect.GameObject;
    }
}
