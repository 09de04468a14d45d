using SkiaSharp;

namespace Peekwood.ContentBaker.Output;

/// <summary>
/// JPEG for the opaque paintings: a tenth of their PNG's size at the resolution they need. The encoder is
/// deterministic for equal pixels and quality, so a re-bake gives the same bytes.
/// </summary>
internal static class JpegEncoder
{
    /// <summary>High enough that the noise and soft gradients of a painting show no blocks at the default zoom.</summary>
    public const int Quality = 88;

    public static byte[] Encode(SKBitmap bitmap, int quality = Quality)
    {
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKJpegEncoderOptions(quality, SKJpegEncoderDownsample.Downsample420, SKJpegEncoderAlphaOption.Ignore))
            ?? throw new InvalidOperationException($"JPEG encoding of a {bitmap.Width}x{bitmap.Height} bitmap failed");
        return data.ToArray();
    }
}
