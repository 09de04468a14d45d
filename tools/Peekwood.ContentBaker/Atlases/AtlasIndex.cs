namespace Peekwood.ContentBaker.Atlases;

/// <param name="BoxSize">The square each source picture was drawn into before trimming.</param>
/// <param name="PixelsPerUnit">Suggested world scale: at 100 a full box is 2.56 world units, about 164 px tall at the
/// map camera's default zoom on the 1080x1920 canvas.</param>
internal sealed record AtlasIndex(
    int Format,
    string Name,
    int BoxSize,
    float PixelsPerUnit,
    IReadOnlyList<AtlasPage> Pages,
    IReadOnlyList<AtlasSprite> Sprites);
