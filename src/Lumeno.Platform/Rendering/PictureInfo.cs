namespace Lumeno.Platform.Rendering;

/// <summary>The size of a content picture, PNG (pictures with alpha) or JPEG (opaque paintings), told apart by their first bytes.</summary>
public static class PictureInfo
{
    /// <summary>The picture's size; a file that is neither a whole PNG nor a whole JPEG fails with <see cref="InvalidDataException"/>.</summary>
    public static (int Width, int Height) ReadSize(string path)
    {
        Span<byte> start = stackalloc byte[3];
        using (var file = File.OpenRead(path))
        {
            if (file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false) < start.Length)
            {
                throw new InvalidDataException($"the file ({file.Length} bytes) is too short to be a picture.");
            }
        }

        return JpegInfo.HasSignature(start) ? JpegInfo.ReadSize(path) : PngInfo.ReadSize(path);
    }
}
