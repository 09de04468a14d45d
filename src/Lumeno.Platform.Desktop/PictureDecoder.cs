using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Lumeno.Platform.Rendering;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// Decodes content pictures on worker threads from the moment content opens them, so the main thread only
/// uploads finished pixels: a level's pictures decode side by side behind the loading screen instead of one
/// after another in the first frame that draws them. Only a few pictures are decoded ahead at a time (each
/// holds its pixels until its upload), so memory stays near what decoding them one by one takes. A picture
/// whose turn has not come when a frame needs it is decoded there, on the main thread. The pictures of a prefab
/// about to load can be asked for before content opens them (<see cref="Prefetch"/>): they decode side by side
/// while the loading screen comes up, and a picture opened later takes its pixels from there. Such a picture
/// can even go up to the graphics card before it is opened (<see cref="TryTakeAhead"/>), in the loading
/// screen's frames, which otherwise draw next to nothing.
/// </summary>
internal sealed class PictureDecoder : IDisposable
{
    // Pictures decoded (or decoding) ahead and not yet taken for upload: a level's background is about 57 MB
    // decoded, an atlas page about 16 MB; decoding needs little beyond the file and the pixels. A slot is held
    // until the first frame that draws the picture, so the start screen's three (two icon atlases and its
    // backdrop) need three: with two, the backdrop waited for that frame before it could even begin. A level's
    // pictures come through Prefetch instead.
    private const int MaxAhead = 3;

    // Pictures asked for before they are opened decode this many at a time: a level's ten or so are then ready
    // by the time its scene has loaded, while the rest of the machine still has cores to run on.
    private static readonly int PrefetchWorkers = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    private readonly object _gate = new();
    private readonly SemaphoreSlim _prefetchSlots = new(PrefetchWorkers, PrefetchWorkers);
    private Dictionary<string, Prefetched> _wanted = new(StringComparer.Ordinal);

    private readonly ConcurrentDictionary<Texture, Job> _jobs = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentQueue<Texture> _finished = new();
    private readonly ConcurrentQueue<(string Path, Prefetched Ahead, DecodedPicture Picture)> _aheadFinished = new();
    private readonly ConcurrentQueue<AheadPicture> _aheadDropped = new();
    private int _aheadIds;
    private readonly SemaphoreSlim _slots = new(MaxAhead, MaxAhead);
    private bool _disposed;

    /// <summary>
    /// Queues a content picture for decoding on a worker; pictures made in code need no decoding. Content may
    /// open a picture on a worker (a template built ahead), so a job is complete before the frame can see it.
    /// </summary>
    public void Start(Texture texture)
    {
        if (texture.SourcePath is null || _disposed || _jobs.ContainsKey(texture))
        {
            return;
        }

        Prefetched? ahead;
        lock (_gate)
        {
            _wanted.Remove(texture.SourcePath, out ahead);
        }

        if (ahead is { IsTaken: true })
        {
            // Its pixels went up to the graphics card before it was opened: the renderer holds them by path, and
            // lets them go should the texture be released before any frame draws it.
            var taken = new AheadPicture(texture.SourcePath, ahead.Id);
            texture.Released += _ => _aheadDropped.Enqueue(taken);
            return;
        }

        if (ahead is not null)
        {
            // Asked for ahead: the frame that needs it waits for that decode rather than starting another.
            var adopted = new Job(holdsSlot: false);
            adopted.TryBegin();
            adopted.Task = ahead.Task;
            _jobs[texture] = adopted;
            texture.Released += Forget;
            ahead.Task.ContinueWith(
                _ => _finished.Enqueue(texture),
                CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default);
            return;
        }

        var job = new Job(holdsSlot: true);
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
            var result = Attempt(texture.SourcePath);
            _finished.Enqueue(texture);
            return result;
        });
        _jobs[texture] = job;
        texture.Released += Forget;
    }

    /// <summary>
    /// Starts decoding the pictures at <paramref name="paths"/> (full paths) before content opens them. Pictures
    /// of an earlier call that were not opened and are not asked for again are dropped.
    /// </summary>
    public void Prefetch(IReadOnlyList<string> paths)
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            var opened = _jobs.Keys.Select(t => t.SourcePath).ToHashSet(StringComparer.Ordinal);
            var next = new Dictionary<string, Prefetched>(StringComparer.Ordinal);
            foreach (var path in paths)
            {
                if (next.ContainsKey(path) || opened.Contains(path))
                {
                    continue;
                }

                next[path] = _wanted.Remove(path, out var kept) ? kept : Ahead(path);
            }

            foreach (var (path, dropped) in _wanted)
            {
                Drop(path, dropped);
            }

            _wanted = next;
        }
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
            if (job.HoldsSlot)
            {
                _slots.Release();
            }
        }
    }

    /// <summary>
    /// A picture asked for ahead, decoded and not opened yet, for the renderer to upload now and keep by its
    /// path: the texture opened for it later asks for no pixels. A picture that failed to decode is left for its
    /// opening to report.
    /// </summary>
    public bool TryTakeAhead(out AheadPicture ahead, out DecodedPicture picture)
    {
        lock (_gate)
        {
            while (_aheadFinished.TryDequeue(out var done))
            {
                if (!_wanted.TryGetValue(done.Path, out var wanted) || wanted != done.Ahead || wanted.IsTaken)
                {
                    continue;
                }

                wanted.Take();
                ahead = new AheadPicture(done.Path, wanted.Id);
                picture = done.Picture;
                return true;
            }
        }

        ahead = default;
        picture = null!;
        return false;
    }

    /// <summary>A picture taken ahead (<see cref="TryTakeAhead"/>) that is no longer asked for, so its upload can go.</summary>
    public bool TryNextDroppedAhead(out AheadPicture dropped) => _aheadDropped.TryDequeue(out dropped);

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
        lock (_gate)
        {
            _disposed = true;
            foreach (var (path, dropped) in _wanted)
            {
                Drop(path, dropped);
            }

            _wanted.Clear();
        }

        foreach (var texture in _jobs.Keys)
        {
            Forget(texture);
        }
    }

    private void Forget(Texture texture)
    {
        if (!_jobs.TryRemove(texture, out var job) || job.TryCancel() || !job.HoldsSlot)
        {
            return;
        }

        // Decoding or decoded: its slot is free once the worker is done with it.
        job.Task!.ContinueWith(_ => _slots.Release(), TaskScheduler.Default);
    }

    private Prefetched Ahead(string path)
    {
        var ahead = new Prefetched(Interlocked.Increment(ref _aheadIds));
        ahead.Task = Task.Run(async () =>
        {
            await _prefetchSlots.WaitAsync().ConfigureAwait(false);
            Decoding result;
            try
            {
                // Dropped before its turn: nobody wants these pixels any more.
                result = ahead.IsDropped ? default : Attempt(path);
            }
            finally
            {
                _prefetchSlots.Release();
            }

            if (result.Picture is { } picture)
            {
                _aheadFinished.Enqueue((path, ahead, picture));
            }

            return result;
        });
        return ahead;
    }

    // Called under the gate.
    private void Drop(string path, Prefetched ahead)
    {
        ahead.Drop();
        if (ahead.IsTaken)
        {
            _aheadDropped.Enqueue(new AheadPicture(path, ahead.Id));
        }
    }

    // A damaged file is reported by the frame that needs the picture, as if it had been decoded there.
    private static Decoding Attempt(string? path)
    {
        try
        {
            return new Decoding(PictureFile.Decode(path!), null);
        }
        catch (Exception e)
        {
            return new Decoding(null, ExceptionDispatchInfo.Capture(e));
        }
    }

    private static DecodedPicture Decode(Texture texture) => PictureFile.Decode(texture.SourcePath!);

    private readonly record struct Decoding(DecodedPicture? Picture, ExceptionDispatchInfo? Failure);

    /// <summary>One picture's turn: waiting for a slot, then decoding on its worker, unless the main thread took it first.</summary>
    private sealed class Job
    {
        private const int Waiting = 0;
        private const int Decoding = 1;
        private const int Cancelled = 2;

        private int _state;

        public Job(bool holdsSlot)
        {
            HoldsSlot = holdsSlot;
        }

        /// <summary>Whether the job holds one of the decoder's slots until its picture is taken or released.</summary>
        public bool HoldsSlot { get; }

        public Task<PictureDecoder.Decoding>? Task { get; set; }

        /// <summary>The worker's claim: false when the picture was taken or released while it waited.</summary>
        public bool TryBegin() => Interlocked.CompareExchange(ref _state, Decoding, Waiting) == Waiting;

        /// <summary>The main thread's claim on a picture still waiting: true means no worker will decode it.</summary>
        public bool TryCancel() => Interlocked.CompareExchange(ref _state, Cancelled, Waiting) == Waiting;
    }

    /// <summary>A picture asked for ahead and not opened yet.</summary>
    private sealed class Prefetched
    {
        private static readonly Task<Decoding> Gone = System.Threading.Tasks.Task.FromResult(default(Decoding));

        private volatile bool _dropped;

        public Prefetched(int id)
        {
            Id = id;
        }

        public int Id { get; }

        public Task<Decoding> Task { get; set; } = null!;

        public bool IsDropped => _dropped;

        /// <summary>Whether the renderer took its pixels before it was opened.</summary>
        public bool IsTaken { get; private set; }

        public void Drop() => _dropped = true;

        /// <summary>The pixels are the renderer's now; holding them here too would keep them twice.</summary>
        public void Take()
        {
            IsTaken = true;
            Task = Gone;
        }
    }
}
