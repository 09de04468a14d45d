/*
 * Loads assets by path and keeps one copy of each per scope. The typed Load methods hand Get a
 * kind, the accepted extensions and a loader; Get resolves the path, looks up the parent chain,
 * then its own cache, and runs the loader when both miss. Loaders may call back into the scope, as
 * a sprite does for its texture, so _loading records what is in progress and stops cycles. The
 * cache is locked because other threads look into it, while _loading belongs to the scope's one
 * thread. Dispose releases the cached assets; Adopt moves another scope's assets in instead.
 */
using Lumeno.Platform.Audio;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Resources;

/// <summary>
/// The assets one scene loaded. Lookups first ask the parent scope (the root scene's, which lives for the
/// whole run), so shared assets load once; what this scope loaded itself is released when it is disposed.
/// A scope is used from one thread, but may be looked into from others: a template built on a worker shares
/// the root scope's assets.
/// </summary>
public sealed class ResourceScope : IResources, IDisposable
{
    private readonly ContentFiles _files;
    private readonly PrefabComponentRegistry _registry;
    private readonly ResourceScope? _parent;
    private readonly IFrameScheduler? _scheduler;
    /// <summary>
    /// Keyed by kind and resolved content path, so one picture can be held both as
    /// "texture:ui/coin" and as "sprite:ui/coin". The dictionary is also the lock object for its
    /// own reads and writes.
    /// </summary>
    private readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    /// <summary>
    /// Keys whose loader is still running. Get adds and removes them without a lock, which holds
    /// only while loads come from a single thread.
    /// </summary>
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    /// <summary>
    /// Null in a scope made through the public constructor; prefabs are then built only when they
    /// are asked for.
    /// </summary>
    private readonly PrefabsAhead? _ahead;

    public ResourceScope(string name, ContentFiles files, PrefabComponentRegistry registry, ResourceScope? parent = null, IFrameScheduler? scheduler = null)
        : this(name, files, registry, parent, scheduler, null)
    {
    }

    internal ResourceScope(string name, ContentFiles files, PrefabComponentRegistry registry, ResourceScope? parent, IFrameScheduler? scheduler, PrefabsAhead? ahead)
    {
        Name = name;
        _files = files;
        _registry = registry;
        _parent = parent;
        _scheduler = scheduler;
        _ahead = ahead;
    }

    public string Name { get; }

    /// <summary>
    /// Set by Dispose, and by Adopt on the scope it empties; from then on Get throws.
    /// </summary>
    public bool IsDisposed { get; private set; }

    /// <summary>How many assets this scope itself holds.</summary>
    public int Count
    {
        get
        {
            lock (_cache)
            {
                return _cache.Count;
            }
        }
    }

    /// <summary>
    /// Only the picture's size is read here; the texture is given the full path along with it. Bad
    /// picture data is rethrown as a ContentException that names the content path, while other
    /// failures, such as a missing file, pass through unchanged.
    /// </summary>
    public Texture LoadTexture(string path) =>
        Get("texture", path, ContentFiles.TextureExtensions, (contentPath, full) =>
        {
            try
            {
                var (width, height) = PictureInfo.ReadSize(full);
                var texture = new Texture(contentPath, width, height, full);
                _files.Opened(texture);
                return texture;
            }
            catch (InvalidDataException e)
            {
                throw new ContentException(contentPath, e.Message, e);
            }
        });

    public Sprite LoadSprite(string path)
    {
        // The first '#' splits atlas from sprite: "ui/icons#coin" takes "coin" from the atlas
        // "ui/icons", and "a#b#c" asks atlas "a" for "b#c". Only the atlas is cached on this
        // route, since it already holds its sprites.
        var hash = path.IndexOf('#');
        if (hash >= 0)
        {
            return LoadAtlas(path[..hash]).GetSprite(path[(hash + 1)..]);
        }

        // The nested LoadTexture has a key of its own, so the cycle check does not trip, and the
        // texture may come from the parent. If nothing is loaded yet, this adds two entries to the
        // cache: the sprite and its texture.
        return Get("sprite", path, ContentFiles.TextureExtensions, (contentPath, _) => Sprite.FromTexture(LoadTexture(contentPath)));
    }

    public SpriteAtlas LoadAtlas(string path) =>
        Get("atlas", path, ContentFiles.AtlasExtensions, (contentPath, full) => AtlasReader.Read(contentPath, File.ReadAllText(full), this));

    public FontAsset LoadFont(string path) =>
        Get("font", path, ContentFiles.FontExtensions, (contentPath, full) =>
        {
            var data = File.ReadAllBytes(full);
            try
            {
                // Checked before the asset exists, so a bad font fails at load and is never
                // cached.
                FontFile.Check(contentPath, data);
            }
            catch (InvalidDataException e)
            {
                throw new ContentException(contentPath, e.Message, e);
            }

            return new FontAsset(contentPath, data);
        });

    public AudioClip LoadAudioClip(string path) =>
        Get("audio clip", path, ContentFiles.AudioExtensions, (contentPath, full) =>
        {
            try
            {
                // The reader may reject a file with either exception type; both become a
                // ContentException so that the caller learns which clip failed.
                return WavReader.Read(contentPath, File.ReadAllBytes(full));
            }
            catch (Exception e) when (e is InvalidDataException or ArgumentException)
            {
                throw new ContentException(contentPath, e.Message, e);
            }
        });

    public JsonAsset LoadJson(string path) =>
        Get("JSON file", path, ContentFiles.JsonExtensions, (contentPath, full) => new JsonAsset(contentPath, File.ReadAllText(full)));

    /// <summary>
    /// The cache holds the JsonAsset and not the converted object, so each call converts again.
    /// </summary>
    public T LoadJson<T>(string path) => LoadJson(path).ToObject<T>();

    public GameObject LoadPrefab(string path) =>
        Get("prefab", path, ContentFiles.PrefabExtensions, (contentPath, full) =>
        {
            // Cheapest source first: a template already built ahead, then a file already parsed,
            // then the file itself. Whichever is used, Get caches the result, so later calls
            // return the same template object.
            if (_ahead?.Take(full, this) is { } built)
            {
                return built;
            }

            var json = _files.TakeParsedPrefab(full) ?? new JsonAsset(contentPath, File.ReadAllText(full));
            return new PrefabReader(contentPath, _registry, this).Read(json.Root);
        });

    public T Load<T>(string path)
        where T : class
    {
        // The exact asset types are tested first. Any other component or interface type is taken
        // as a request for a prefab's root component, so Load<Button>("ui/ok") loads the prefab
        // "ui/ok" and returns the Button on its root.
        object result = typeof(T) switch
        {
            var t when t == typeof(GameObject) => LoadPrefab(path),
            var t when t == typeof(Texture) => LoadTexture(path),
            var t when t == typeof(Sprite) => LoadSprite(path),
            var t when t == typeof(SpriteAtlas) => LoadAtlas(path),
            var t when t == typeof(FontAsset) => LoadFont(path),
            var t when t == typeof(AudioClip) => LoadAudioClip(path),
            var t when t == typeof(JsonAsset) => LoadJson(path),
            var t when typeof(Component).IsAssignableFrom(t) || t.IsInterface => RootComponent<T>(path),
            _ => throw new NotSupportedException($"Cannot load '{path}' as {typeof(T).Name}."),
        };
        return (T)result;
    }

    public async Task<T> LoadAsync<T>(string path, CancellationToken token = default)
        where T : class
    {
        // Only the wait is asynchronous: after it, Load runs in one go and the token can no longer
        // stop it. Without a scheduler the load runs before this method returns, though its
        // exceptions still arrive through the task.
        if (_scheduler is not null)
        {
            await _scheduler.NextFrame(token);
        }

        return Load<T>(path);
    }

    public bool Exists(string path) => _files.Exists(path);

    public void Prefetch(string prefabPath)
    {
        var looked = _files.Prefetch(prefabPath);
        _ahead?.Start(prefabPath, looked);
    }

    /// <summary>Releases what this scope loaded; its textures and clips tell their backends to free them.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        // Set before anything is released, so a load attempted during the release throws instead
        // of filling the cache again.
        IsDisposed = true;
        object[] assets;
        lock (_cache)
        {
            // Copied out so that the Release calls run without the lock, and lookups from other
            // threads find nothing once the cache is cleared.
            assets = _cache.Values.ToArray();
            _cache.Clear();
        }

        foreach (var asset in assets)
        {
            // An atlas is released through its texture. Other kinds, such as sprites, fonts and
            // prefab templates, are just dropped from the cache.
            switch (asset)
            {
                case Texture texture:
                    texture.Release();
                    break;
                case AudioClip clip:
                    clip.Release();
                    break;
                case SpriteAtlas atlas:
                    atlas.Texture.Release();
                    break;
            }
        }
    }

    /// <summary>
    /// Takes over what <paramref name="built"/> loaded, which ends it; false, taking nothing, when this scope or
    /// a parent loaded any of the same assets meanwhile, since a template must refer to the copies everyone uses.
    /// </summary>
    internal bool Adopt(ResourceScope built)
    {
        lock (_cache)
        {
            lock (built._cache)
            {
                // All keys are checked before any asset moves, so a refusal leaves both scopes as
                // they were. Both locks stay held from the check to the move, so neither cache can
                // change in between.
                foreach (var key in built._cache.Keys)
                {
                    if (_cache.ContainsKey(key) || _parent?.Find(key) is not null)
                    {
                        return false;
                    }
                }

                foreach (var (key, asset) in built._cache)
                {
                    _cache[key] = asset;
                }

                built._cache.Clear();
                // Marks the emptied scope as finished: its own Dispose then returns at once, and
                // the assets now owned here are not released through it.
                built.IsDisposed = true;
                return true;
            }
        }
    }

    private object RootComponent<T>(string path)
        where T : class
    {
        var template = LoadPrefab(path);
        // The component returned sits on the cached template itself, not on a copy. The path is
        // resolved a second time only on failure, to name the content path in the message.
        return template.GetComponent<T>()
            ?? throw new ContentException(_files.Resolve(path, "prefab", ContentFiles.PrefabExtensions).ContentPath, $"the root '{template.Name}' has no {typeof(T).Name} (it has {string.Join(", ", template.Components.Select(c => c.GetType().Name))}).");
    }

    private T Get<T>(string kind, string path, string[] extensions, Func<string, string, T> load)
        where T : class
    {
        if (IsDisposed)
        {
            throw new ObjectDisposedException(Name, $"The resources of '{Name}' were released; cannot load '{path}'.");
        }

        var (contentPath, full) = _files.Resolve(path, kind, extensions);
        // Built from the resolved path, so different spellings that resolve to one content path
        // share an entry.
        var key = kind + ":" + contentPath;
        if (_parent?.Find(key) is T shared)
        {
            return shared;
        }

        lock (_cache)
        {
            if (_cache.TryGetValue(key, out var cached))
            {
                return (T)cached;
            }
        }

        // Add returns false when this key is already being loaded further up the call stack. A
        // prefab whose reading asks for itself again ends here with an error instead of recursing
        // until the stack overflows.
        if (!_loading.Add(key))
        {
            throw new ContentException(contentPath, $"refers to itself while loading ({kind}).");
        }

        try
        {
            // Runs outside the lock, so other threads can look up assets while a slow load goes
            // on.
            var asset = load(contentPath, full);
            lock (_cache)
            {
                _cache[key] = asset;
            }

            return asset;
        }
        finally
        {
            // Also runs when the loader throws. Nothing was cached in that case, so the next call
            // tries again instead of being reported as a cycle.
            _loading.Remove(key);
        }
    }

    /// <summary>
    /// Looks up without loading, from this scope towards the root. Each lock is released before the
    /// parent is asked.
    /// </summary>
    private object? Find(string key)
    {
        lock (_cache)
        {
            if (_cache.TryGetValue(key, out var asset))
            {
                return asset;
            }
        }

        return _parent?.Find(key);
    }
}
