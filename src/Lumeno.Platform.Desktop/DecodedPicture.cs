using Lumeno.Platform.Rendering;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// A picture file's straight-alpha RGBA pixels, rows from the top, and, for a large picture that is mostly
/// see-through, the rectangles of it that can show anything (<see cref="Pieces"/>).
/// </summary>
internal sealed record DecodedPicture(int Width, int Height, byte[] Pixels, IReadOnlyList<PixelRect>? Pieces);
