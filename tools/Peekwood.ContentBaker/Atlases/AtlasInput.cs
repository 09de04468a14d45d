using Peekwood.ContentBaker.Outlines;

namespace Peekwood.ContentBaker.Atlases;

/// <summary>A sprite to pack, with its groups and, for map objects, its collider outline in the image's pixels.</summary>
internal sealed record AtlasInput(SpriteImage Image, IReadOnlyList<string> Groups, IReadOnlyList<IReadOnlyList<PixelPoint>>? Outline);
