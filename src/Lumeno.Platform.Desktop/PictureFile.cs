using System.Runtime.InteropServices;
using Lumeno.Platform.Rendering;
using SkiaSharp;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// Decodes a content picture file (PNG or JPEG) to straight-alpha RGBA through Skia's native codecs, about three
/// times as fast as a managed decoder on a level's large paintings. A file that does not decode whole fails with
/// <see cref="InvalidDataException"/>: Skia hands back a cut or broken file's rows as far as they went and fills the
/// rest, which must never reach the screen as a half-grey picture.
/// </summary>
internal static class PictureFile
{
    public static DecodedPicture Decode(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length == 0)
        {
            throw new InvalidDataException("the file is empty.");
        }

        // A JPEG carries no checksum and its decoder only warns about a scrambled scan, drawing grey where the data
        // made no sense: the walk of its markers that refuses such a file when it is opened refuses it here too.
        if (JpegInfo.HasSignature(bytes))
        {
            JpegInfo.ReadSize(bytes);
        }

        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("the file is not a PNG or JPEG picture.");
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        if (width <= 0 || height <= 0)
        {
            throw new InvalidDataException($"the picture declares an empty size ({width}x{height}).");
        }

        // No colour space asked for: the file's values as they are, the way the content was painted and baked.
        var target = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = GC.AllocateUninitializedArray<byte>(checked(width * height * 4));
        var pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        SKCodecResult result;
        try
        {
            result = codec.GetPixels(target, pinned.AddrOfPinnedObject());
        }
        finally
        {
            pinned.Free();
        }

        if (result != SKCodecResult.Success)
        {
            throw new InvalidDataException(result switch
            {
                SKCodecResult.IncompleteInput => "the picture is cut short: the file ends inside its picture data.",
                SKCodecResult.ErrorInInput => "the picture is damaged: its picture data does not decode.",
                _ => $"the picture cannot be decoded ({result}).",
            });
        }

        // The file's straight alpha stays as it is: the renderer's blend state expects it.
        return new DecodedPicture(width, height, pixels, PicturePieces.Find(width, height, pixels));
    }
}
