namespace Lumeno.Platform.Resources;

/// <summary>Finds content files under the content folder by path and kind.</summary>
public sealed class ContentFiles
{
    public static readonly string[] TextureExtensions = { ".png", ".jpg" };
    public static readonly string[] AtlasExtensions = { ".atlas.json" };
    public static readonly string[] FontExtensions = { ".ttf", ".otf" };
    public static readonly string[] AudioExtensions = { ".wav" };
    public static readonly string[] JsonExtensions = { ".json" };
    public static readonly string[] PrefabExtensions = { ".prefab.json", ".prefab" };

    public ContentFiles(string root)
    {
        Root = Path.GetFullPath(root);
    }

    /// <summary>The default content folder: "content" next to the binaries.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public string Root { get; }

    /// <summary>
    /// Told of every picture a scope opens, as soon as it knows the file, so a backend can start decoding it
    /// on a worker long before the first frame that draws it.
    /// </summary>
    public Action<Rendering.Texture>? TextureOpened { get; init; }

    /// <summary>
    /// Told of the picture files (full paths) a prefab about to be loaded names, so a backend can decode them
    /// before the prefab opens them; each call replaces the pictures of the call before.
    /// </summary>
    public Action<IReadOnlyList<string>>? PicturesWanted { get; init; }

    // The pictures some scope holds open now (full paths, with how many textures of each): a prefetch leaves
    // them out, since their pixels are on the graphics card already or on their way there.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> _open = new(StringComparer.Ordinal);

    // The prefab last prefetched, read and parsed on a worker, until its load takes it.
    private PrefabAhead? _prefabAhead;

    /// <summary>
    /// Looks, on a worker, for the pictures the prefab at <paramref name="prefabPath"/> names and hands them to
    /// <see cref="PicturesWanted"/>, and parses the prefab's text on another, for its load to build from. Only a
    /// hint: a missing or damaged file is left for the real load to report.
    /// </summary>
    public Task Prefetch(string prefabPath)
    {
        var parsed = ParseAhead(prefabPath);
        if (PicturesWanted is not { } wanted)
        {
            return parsed;
        }

        var pictures = Task.Run(() =>
        {
            IReadOnlyList<string> pictures;
            try
            {
                pictures = PrefabPictures.Find(this, prefabPath).Where(p => !_open.ContainsKey(p)).ToList();
            }
            catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException or ArgumentException or System.Text.Json.JsonException)
            {
                return;
            }

            wanted(pictures);
        });
        return Task.WhenAll(pictures, parsed);
    }

    /// <summary>
    /// The parsed text of the prefab at <paramref name="fullPath"/> when a prefetch read it and the file is as it
    /// was then; taking it ends the prefetch's hold on it. A parse under way is waited for, being nearer its end
    /// than a parse begun now; one whose worker has not started is called off, and the load parses the file itself.
    /// </summary>
    internal JsonAsset? TakeParsedPrefab(string fullPath)
    {
        if (Volatile.Read(ref _prefabAhead) is not { } ahead || ahead.FullPath != fullPath
            || Interlocked.CompareExchange(ref _prefabAhead, null, ahead) != ahead)
        {
            return null;
        }

        ParsedPrefab? read;
        try
        {
            if (!ahead.Parse.IsCompleted && ahead.Parse.Status is TaskStatus.Created or TaskStatus.WaitingForActivation or TaskStatus.WaitingToRun)
            {
                ahead.CallOff.Cancel();
            }

            read = ahead.Parse.GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
            return null;
        }

        if (read is null)
        {
            return null;
        }

        try
        {
            var file = new FileInfo(fullPath);
            return file.Length == read.Length && file.LastWriteTimeUtc == read.Written ? read.Json : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private Task ParseAhead(string prefabPath)
    {
        (string ContentPath, string FullPath) prefab;
        try
        {
            prefab = Resolve(prefabPath, "prefab", PrefabExtensions);
        }
        catch (Exception e) when (e is ContentException or ArgumentException or IOException)
        {
            return Task.CompletedTask;
        }

        var callOff = new CancellationTokenSource();
        var parse = Task.Run(() =>
        {
            callOff.Token.ThrowIfCancellationRequested();
            try
            {
                var file = new FileInfo(prefab.FullPath);
                var (length, written) = (file.Length, file.LastWriteTimeUtc);
                return new ParsedPrefab(new JsonAsset(prefab.ContentPath, File.ReadAllText(prefab.FullPath)), length, written);
            }
            catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }, callOff.Token);
        Volatile.Write(ref _prefabAhead, new PrefabAhead(prefab.FullPath, parse, callOff));
        return parse.ContinueWith(static _ => { }, TaskScheduler.Default);
    }

    /// <summary>A scope opened <paramref name="texture"/>: its backend hears of it, and it counts as open until released.</summary>
    internal void Opened(Rendering.Texture texture)
    {
        if (texture.SourcePath is { } path)
        {
            _open.AddOrUpdate(path, 1, (_, count) => count + 1);
            texture.Released += _ => Closed(path);
        }

        TextureOpened?.Invoke(texture);
    }

    private void Closed(string path)
    {
        while (_open.TryGetValue(path, out var count))
        {
            if (count <= 1 ? _open.TryRemove(new KeyValuePair<string, int>(path, count)) : _open.TryUpdate(path, count - 1, count))
            {
                return;
            }
        }
    }

    /// <summary>The content path (with extension) and full file path of a file of the kind; fails naming what was tried.</summary>
    public (string ContentPath, string FullPath) Resolve(string path, string kind, string[] extensions)
    {
        var normalized = ContentPath.Normalize(path);
        var tried = new List<string>();
        return TryResolve(normalized, extensions, tried) is { } found
            ? found
            : throw new ContentException(normalized, $"no {kind} found in {Root} (looked for {string.Join(", ", tried)}).");
    }

    /// <summary>Like <see cref="Resolve"/> for a normalised content path, with none when no such file exists.</summary>
    internal (string ContentPath, string FullPath)? TryResolve(string normalized, string[] extensions, List<string>? tried = null)
    {
        if (extensions.Any(e => normalized.EndsWith(e, StringComparison.OrdinalIgnoreCase)))
        {
            var full = FullPath(normalized);
            if (File.Exists(full))
            {
                return (normalized, full);
            }

            tried?.Add(normalized);
        }

        foreach (var extension in extensions)
        {
            var candidate = normalized + extension;
            var full = FullPath(candidate);
            if (File.Exists(full))
            {
                return (candidate, full);
            }

            tried?.Add(candidate);
        }

        return null;
    }

    public bool Exists(string path)
    {
        var normalized = ContentPath.Normalize(path);
        if (File.Exists(FullPath(normalized)))
        {
            return true;
        }

        return new[] { TextureExtensions, AtlasExtensions, FontExtensions, AudioExtensions, JsonExtensions, PrefabExtensions }
            .SelectMany(e => e)
            .Any(e => File.Exists(FullPath(normalized + e)));
    }

    private sealed record ParsedPrefab(JsonAsset Json, long Length, DateTime Written);

    private sealed record PrefabAhead(string FullPath, Task<ParsedPrefab?> Parse, CancellationTokenSource CallOff);

    private string FullPath(string contentPath) => Path.Combine(Root, contentPath.Replace('/', Path.DirectorySeparatorChar));
}
