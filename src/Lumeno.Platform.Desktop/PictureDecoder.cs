using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Lumeno.Platform.Rendering;
using StbImageSharp;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// Decodes content pictures on worker threads from the moment content opens them, so the main thread only
/// uploads finished pixels: a level's pictures decode side by side behind the loading screen instead of one
/// after another in the first frame that draws them. A picture nobody asked for before its first draw is
/// decoded then, on the main thread, as before.
/// </summary>
internal sealed class PictureDecoder : IDisposable
{
    private readonly ConcurrentDictionary<Texture, Task<Decoding>> _pending = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentQueue<Texture> _finished = new();
    private bool _disposed;

    /// <summary>Starts decoding a content picture on a worker; pictures made in code need no decoding.</summary>
    public void Start(Texture texture)
    {
        if (texture.SourcePath is null || _disposed)
        {
            return;
        }

        if (_pending.ContainsKey(texture))
        {
            return;
        }

        texture.Released += Forget;
        _pending[texture] = Task.Run(() =>
        {
            // A damaged file is reported by the frame that needs the picture, as if it had been decoded there.
            Decoding result;
            try
            {
                result = new Decoding(Decode(texture), null);
            }
            catch (Exception e)
            {
                result = new Decoding(null, ExceptionDispatchInfo.Capture(e));
            }

            _finished.Enqueue(texture);
            return result;
        });
    }

    /// <summary>
    /// The picture's pixels: the worker's result (waiting for it when it is still running) or, for a picture
    /// never started, decoded here. Taking it ends the decoder's hold on the pixels.
    /// </summary>
    public DecodedPicture Take(Texture texture)
    {
        if (_pending.TryRemove(texture, out var decode))
        {
            texture.Released -= Forget;
            var (picture, failure) = decode.GetAwaiter().GetResult();
            failure?.Throw();
            return picture!;
        }

        return Decode(texture);
    }

    /// <summary>A picture whose worker has finished and that is still waiting for its upload, if any.</summary>
    public bool TryNextFinished(out Texture texture)
    {
        while (_finished.TryDequeue(out texture!))
        {
            if (_pending.ContainsKey(texture))
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        _disposed = true;
        _pending.Clear();
    }

    private readonly record struct Decoding(DecodedPicture? Picture, ExceptionDispatchInfo? Failure);

    private void Forget(Texture texture) => _pending.TryRemove(texture, out _);

    private static DecodedPicture Decode(Texture texture)
    {
        var path = texture.SourcePath!;
        ImageResult image;
        using (var file = File.OpenRead(path))
        {
            image = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
        }

        // The file's straight alpha stays as it is: the renderer's blend state expects it.
        return new DecodedPicture(image.Width, image.Height, image.Data, PicturePieces.Find(image.Width, image.Height, image.Data));
    }
}
