using Peekwood.ContentBaker.Outlines;

namespace Peekwood.ContentBaker.Atlases;

/// <summary>
/// A sprite to pack, with its groups and, for map objects, its collider outline in the image's pixels. Sprites of
/// one <paramref name="Shelf"/> are packed side by side, shelves in their order, so what one map draws shares few pages.
/// </summary>
internal sealed record AtlasInput(SpriteImage Image, IReadOnlyList<string> Groups, IReadOnlyList<IReadOnlyList<PixelPoint>>? Outline, int Shelf = 0);
