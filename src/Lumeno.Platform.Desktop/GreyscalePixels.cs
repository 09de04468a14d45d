namespace Lumeno.Platform.Desktop;

/// <summary>
/// The desktop draws the "Greyscale" effect from a desaturated copy of the texture, made once on the CPU,
/// so it needs no shader of its own and batches like any other texture.
/// </summary>
internal static class GreyscalePixels
{
    /// <summary>Turns straight-alpha RGBA pixels into their luminance (Rec. 601 weights) in place, alpha untouched.</summary>
    public static void Desaturate(Span<byte> rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var luminance = (byte)((rgba[i] * 299 + rgba[i + 1] * 587 + rgba[i + 2] * 114 + 500) / 1000);
            rgba[i] = luminance;
            rgba[i + 1] = luminance;
            rgba[i + 2] = luminance;
        }
    }
}
