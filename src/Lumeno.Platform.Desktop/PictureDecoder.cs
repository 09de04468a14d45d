using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Lumeno.Platform.Rendering;
using StbImageSharp;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// Decodes content pictures on worker threads from the moment content opens them, so the main thread only
/// uploads finished pixels: a level's pictures decode side by side behind the loading screen instead of one
/// after another in the first frame that draws them. Only a few pictures are decoded ahead at a time (each
/// holds its pixels until its upload), so memory stays near what decoding them one by one takes. A picture
/// whose turn has not come when a frame needs it is decoded there, on the main thread.
/// </summary>
internal sealed class PictureDecoder : IDisposable
{
    // Pictures decoded (or decoding) ahead and not yet taken for upload: a level's largest are about 18 MB each,
    // and decoding one needs about as much again. Two side by side took an eighth off the first level's start
    // here, for about 120 MB more at the peak; more added memory, not speed.
    private const int MaxAhead = 2;

    private readonly ConcurrentDictionary<Texture, Job> _jobs = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentQueue<Texture> _finished = new();
    private readonly SemaphoreSlim _slots = new(MaxAhead, MaxAhead);
    private bool _disposed;

    /// <summary>Queues a content picture for decoding on a worker; pictures made in code need no decoding.</summary>
    public void Start(Texture texture)
    {
        if (texture.SourcePath is null || _disposed || _jobs.ContainsKey(texture))
        {
            return;
        }

        var job = new Job();
        _jobs[texture] = job;
        texture.Released += Forget;
        job.Task = Task.Run(async () =>
        {
            await _slots.WaitAsync().ConfigureAwait(false);
            if (!job.TryBegin())
            {
                // Taken or released while it waited: the main thread decodes it, or nobody needs it.
                _slots.Release();
                return default;
            }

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
    /// The picture's pixels: the worker's (waiting for it when it is decoding now) or, for a picture whose turn
    /// has not come, decoded here. Taking it ends the decoder's hold on the pixels.
    /// </summary>
    public DecodedPicture Take(Texture texture)
    {
        if (!_jobs.TryRemove(texture, out var job))
        {
            return Decode(texture);
        }

        texture.Released -= Forget;
        if (job.TryCancel())
        {
            return Decode(texture);
        }

        try
        {
            var (picture, failure) = job.Task!.GetAwaiter().GetResult();
            failure?.Throw();
            return picture!;
        }
        finally
        {
            _slots.Release();
        }
    }

    /// <summary>A picture whose worker has finished and that is still waiting for its upload, if any.</summary>
    public bool TryNextFinished(out Texture texture)
    {
        while (_finished.TryDequeue(out texture!))
        {
            if (_jobs.ContainsKey(texture))
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        _disposed = true;
        foreach (var texture in _jobs.Keys)
        {
            Forget(texture);
        }
    }

    private void Forget(Texture texture)
    {
        if (!_jobs.TryRemove(texture, out var job) || job.TryCancel())
        {
            return;
        }

        // Decoding or decoded: its slot is free once the worker is done with it.
        job.Task!.ContinueWith(_ => _slots.Release(), TaskScheduler.Default);
    }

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

    private readonly record struct Decoding(DecodedPicture? Picture, ExceptionDispatchInfo? Failure);

    /// <summary>One picture's turn: waiting for a slot, then decoding on its worker, unless the main thread took it first.</summary>
    private sealed class Job
    {
        private const int Waiting = 0;
        private const int Decoding = 1;
        private const int Cancelled = 2;

        private int _state;

        public Task<PictureDecoder.Decoding>? Task { get; set; }

        /// <summary>The worker's claim: false when the picture was taken or released while it waited.</summary>
        public bool TryBegin() => Interlocked.CompareExchange(ref _state, Decoding, Waiting) == Waiting;

        /// <summary>The main thread's claim on a picture still waiting: true means no worker will decode it.</summary>
        public bool TryCancel() => Interlocked.CompareExchange(ref _state, Cancelled, Waiting) == Waiting;
    }
}
