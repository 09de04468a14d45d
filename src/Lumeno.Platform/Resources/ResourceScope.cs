using Lumeno.Platform.Audio;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Resources;

/// <summary>
/// The assets one scene loaded. Lookups first ask the parent scope (the root scene's, which lives for the
/// whole run), so shared assets load once; what this scope loaded itself is released when it is disposed.
/// </summary>
public sealed class ResourceScope : IResources, IDisposable
{
    private readonly ContentFiles _files;
    private readonly PrefabComponentRegistry _registry;
    private readonly ResourceScope? _parent;
    private readonly IFrameScheduler? _scheduler;
    private readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);

    public ResourceScope(string name, ContentFiles files, PrefabComponentRegistry registry, ResourceScope? parent = null, IFrameScheduler? scheduler = null)
    {
        Name = name;
        _files = files;
        _registry = registry;
        _parent = parent;
        _scheduler = scheduler;
    }

    public string Name { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>How many assets this scope itself holds.</summary>
    public int Count => _cache.Count;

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
        var hash = path.IndexOf('#');
        if (hash >= 0)
        {
            return LoadAtlas(path[..hash]).GetSprite(path[(hash + 1)..]);
        }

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
                return WavReader.Read(contentPath, File.ReadAllBytes(full));
            }
            catch (Exception e) when (e is InvalidDataException or ArgumentException)
            {
                throw new ContentException(contentPath, e.Message, e);
            }
        });

    public JsonAsset LoadJson(string path) =>
        Get("JSON file", path, ContentFiles.JsonExtensions, (contentPath, full) => new JsonAsset(contentPath, File.ReadAllText(full)));

    public T LoadJson<T>(string path) => LoadJson(path).ToObject<T>();

    public GameObject LoadPrefab(string path) =>
        Get("prefab", path, ContentFiles.PrefabExtensions, (contentPath, full) =>
        {
            var json = _files.TakeParsedPrefab(full) ?? new JsonAsset(contentPath, File.ReadAllText(full));
            return new PrefabReader(contentPath, _registry, this).Read(json.Root);
        });

    public T Load<T>(string path)
        where T : class
    {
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
        if (_scheduler is not null)
        {
            await _scheduler.NextFrame(token);
        }

        return Load<T>(path);
    }

    public bool Exists(string path) => _files.Exists(path);

    public void Prefetch(string prefabPath) => _files.Prefetch(prefabPath);

    /// <summary>Releases what this scope loaded; its textures and clips tell their backends to free them.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        foreach (var asset in _cache.Values)
        {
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

        _cache.Clear();
    }

    private object RootComponent<T>(string path)
        where T : class
    {
        var template = LoadPrefab(path);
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
        var key = kind + ":" + contentPath;
        if (_parent?.Find(key) is T shared)
        {
            return shared;
        }

        if (_cache.TryGetValue(key, out var cached))
        {
            return (T)cached;
        }

        if (!_loading.Add(key))
        {
            throw new ContentException(contentPath, $"refers to itself while loading ({kind}).");
        }

        try
        {
            var asset = load(contentPath, full);
            _cache[key] = asset;
            return asset;
        }
        finally
        {
            _loading.Remove(key);
        }
    }

    private object? Find(string key) => _cache.TryGetValue(key, out var asset) ? asset : _parent?.Find(key);
}
