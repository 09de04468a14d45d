namespace Peekwood.ContentBaker.Baking;

/// <summary>The sizes everything is baked at.</summary>
/// <param name="ObjectBox">Square (pixels) each object picture is drawn into for the map atlas.</param>
/// <param name="IconBox">Square (pixels) of the search bar's icons.</param>
/// <param name="PageSize">Largest atlas page side.</param>
/// <param name="PixelsPerUnit">World scale suggested for object sprites.</param>
/// <param name="PngLevel">zlib level of the committed PNGs.</param>
/// <param name="BackgroundPixelsPerUnit">Overrides the map layout's background resolution (quick looks, tests).</param>
internal sealed record BakeSettings(
    int ObjectBox = 256,
    int IconBox = 128,
    int PageSize = 2048,
    int Padding = 2,
    float PixelsPerUnit = 100f,
    int PngLevel = 9,
    float? BackgroundPixelsPerUnit = null);
