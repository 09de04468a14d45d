using SkiaSharp;

namespace Peekwood.ContentBaker.Output;

/// <summary>PNG with fixed filter and compression settings, so equal pixels always give equal bytes.</summary>
internal static class PngEncoder
{
    /// <param name="level">zlib level: 9 for committed content (about a tenth smaller than 6, and ten times slower),
    /// 6 for previews.</param>
    public static byte[] Encode(SKBitmap bitmap, int level = 9)
    {
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, level))
            ?? throw new InvalidOperationException($"PNG encoding of a {bitmap.Width}x{bitmap.Height} bitmap failed");
        return data.ToArray();
    }
}
