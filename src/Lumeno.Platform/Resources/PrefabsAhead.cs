using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Resources;

/// <summary>
/// Builds the template of a prefab about to be loaded on a worker, into a scope of its own, so the frame that
/// loads it only adopts what was built instead of reading and building it there. One build is held at a time:
/// a prefetch of another prefab drops it, and so does the unloading of a scene loaded after it began (the
/// scene that was to load it, left before it did). A build that failed, or whose assets some scope loaded
/// meanwhile, is dropped and the load builds the prefab itself, so a damaged file is reported by the load.
/// </summary>
internal sealed class PrefabsAhead : IDisposable
{
    private readonly ContentFiles _files;
    private readonly PrefabComponentRegistry _registry;
    private readonly SceneManager _scenes;
    private readonly object _gate = new();
    private ResourceScope? _shared;
    private Build? _held;
    private bool _disposed;

    public PrefabsAhead(ContentFiles files, PrefabComponentRegistry registry, SceneManager scenes)
    {
        _files = files;
        _registry = registry;
        _scenes = scenes;
    }

    /// <summary>The scope whose assets a build shares instead of loading its own (the root scene's).</summary>
    public ResourceScope Shared
    {
        set => _shared = value;
    }

    /// <summary>
    /// Begins building the prefab at <paramref name="prefabPath"/> once <paramref name="after"/> is done (the
    /// prefetch's look for its pictures, which leaves out those already open); a missing file is left for its
    /// load to report.
    /// </summary>
    public void Start(string prefabPath, Task after)
    {
        (string ContentPath, string FullPath) prefab;
        try
        {
            prefab = _files.Resolve(prefabPath, "prefab", ContentFiles.PrefabExtensions);
        }
        catch (Exception e) when (e is ContentException or ArgumentException or IOException)
        {
            return;
        }

        lock (_gate)
        {
            if (_disposed || _held?.FullPath == prefab.FullPath)
            {
                return;
            }

            // The registry settles its component types on first use; that must not happen on the worker while
            // this thread reads another prefab.
            _ = _registry.ComponentNames;

            Drop(_held);
            var build = new Build(prefab.ContentPath, prefab.FullPath, new ResourceScope("ahead " + prefab.ContentPath, _files, _registry, _shared),
                _scenes.Scenes.ToHashSet(), SynchronizationContext.Current);
            build.Task = Task.Run(async () =>
            {
                await after.ConfigureAwait(false);
                var json = _files.TakeParsedPrefab(build.FullPath) ?? new JsonAsset(build.ContentPath, File.ReadAllText(build.FullPath));
                return new PrefabReader(build.ContentPath, _registry, build.Scope).Read(json.Root);
            });
            _held = build;
        }
    }

    /// <summary>
    /// The template built ahead for the file at <paramref name="fullPath"/>, its assets now held by
    /// <paramref name="into"/>; null when there is none to take and the caller builds it. A build under way is
    /// waited for, being nearer its end than a build begun now.
    /// </summary>
    public GameObject? Take(string fullPath, ResourceScope into)
    {
        Build? build;
        lock (_gate)
        {
            build = _held;
            if (build is null || build.FullPath != fullPath)
            {
                return null;
            }

            _held = null;
        }

        GameObject template;
        try
        {
            template = build.Task!.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            // Whatever went wrong goes wrong again in the load, which reports it as a load should.
            build.Scope.Dispose();
            return null;
        }

        if (!into.Adopt(build.Scope))
        {
            build.Scope.Dispose();
            return null;
        }
        return template;
    }

    /// <summary>A scene went: a build begun before it was loaded was meant for it, and nobody else will take it.</summary>
    public void SceneUnloaded(Scene scene)
    {
        lock (_gate)
        {
            if (_held is { } held && !held.ScenesBefore.Contains(scene))
            {
                Drop(held);
                _held = null;
            }
        }
    }

    public void Dispose()
    {
        Build? held;
        lock (_gate)
        {
            _disposed = true;
            held = _held;
            _held = null;
        }

        if (held?.Task is { } task)
        {
            // The run is ending: wait for the worker so nothing it opened outlives the content it came from.
            try
            {
                task.Wait();
            }
            catch (AggregateException)
            {
            }

            held.Scope.Dispose();
        }
    }

    // Its textures may be on the graphics card already, and their release is heard by the renderer, which
    // lives on the main thread: a build still running is released there once its worker is done.
    private static void Drop(Build? build)
    {
        if (build?.Task is not { } task)
        {
            return;
        }

        if (task.IsCompleted)
        {
            build.Scope.Dispose();
            return;
        }

        task.ContinueWith(
            _ =>
            {
                if (build.MainThread is { } main)
                {
                    main.Post(static scope => ((ResourceScope)scope!).Dispose(), build.Scope);
                }
                else
                {
                    build.Scope.Dispose();
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private sealed class Build
    {
        public Build(string contentPath, string fullPath, ResourceScope scope, HashSet<Scene> scenesBefore, SynchronizationContext? mainThread)
        {
            ContentPath = contentPath;
            FullPath = fullPath;
            Scope = scope;
            ScenesBefore = scenesBefore;
            MainThread = mainThread;
        }

        public string ContentPath { get; }

        public string FullPath { get; }

        public ResourceScope Scope { get; }

        public HashSet<Scene> ScenesBefore { get; }

        public SynchronizationContext? MainThread { get; }

        public Task<GameObject>? Task { get; set; }
    }
}
