/*
 * Maps exact, case-sensitive names to the sprites of one texture. The map is filled once by the
 * constructor and does not change afterwards; GetSprite throws for an unknown name, where
 * TryGetSprite returns false.
 */
using Lumeno.Platform.Rendering;

namespace Lumeno.Platform.Resources;

/// <summary>One texture holding many sprites, looked up by name.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites;

    public SpriteAtlas(string path, Texture texture, IEnumerable<Sprite> sprites)
    {
        Path = path;
        Texture = texture;
        _sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var sprite in sprites)
        {
            // A repeated name fails the whole atlas, since a lookup could reach only one of the
            // two. "Coin" and "coin" count as different names.
            if (!_sprites.TryAdd(sprite.Name, sprite))
            {
                throw new ContentException(path, $"has two sprites named '{sprite.Name}'.");
            }
        }
    }

    public string Path { get; }

    public Texture Texture { get; }

    public IReadOnlyCollection<string> Names => _sprites.Keys;

    public Sprite GetSprite(string name) =>
        _sprites.TryGetValue(name, out var sprite)
            ? sprite
            : throw new ContentException(Path, $"has no sprite '{name}' ({_sprites.Count} sprites, e.g. {string.Join(", ", _sprites.Keys.Take(5))}).");

    /// <summary>
    /// On false the sprite is null despite its non-nullable type, so check the result first.
    /// </summary>
    public bool TryGetSprite(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);
}
