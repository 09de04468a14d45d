using BenchmarkDotNet.Attributes;
using Lumeno.Platform.Desktop;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;

namespace Peekwood.Benchmarks.Content;

/// <summary>
/// What entering a map costs in picture decoding, with the desktop backend's own decoder. The player waits for
/// every picture the map's template names (background, front scenery, the object atlas's pages, the shadow
/// atlas) as the level's entry decodes them: asked for ahead, four side by side, each then taken for its upload
/// (<see cref="LoadLevelPictures"/>). The background and front scenery one after another
/// (<see cref="LoadMapTextures"/>) show what a single map's own pictures cost. The maps are those whose own
/// pictures weigh most (the largest front scenery, then the largest files); PEEKWOOD_CONTENT_DIR points it at
/// another content folder, as it does the game (to compare a bake).
/// </summary>
[MemoryDiagnoser]
public class MapTextureLoadBenchmarks
{
    private string _content = null!;
    private Picture[] _level = [];
    private string[] _own = [];

    [Params("camp", "reef", "orchard", "fair", "park", "garden")]
    public string Map { get; set; } = "lodge";

    [GlobalSetup]
    public void Setup()
    {
        _content = ContentFolder();
        IReadOnlyList<string> found = [];
        var files = new ContentFiles(_content) { PicturesWanted = pictures => found = pictures };
        files.Prefetch("Maps/" + Map).Wait();
        _level = found.Select(path => new Picture(path, PictureInfo.ReadSize(path))).ToArray();
        var backgrounds = Path.Combine(_content, "Backgrounds") + Path.DirectorySeparatorChar;
        _own = found.Where(path => path.StartsWith(backgrounds, StringComparison.Ordinal)).ToArray();
        if (_own.Length == 0)
        {
            throw new InvalidOperationException($"Maps/{Map} names no background.");
        }
    }

    [Benchmark(Description = "map texture decode (background + front)")]
    public long LoadMapTextures() => _own.Sum(path => (long)PictureFile.Decode(path).Pixels.Length);

    [Benchmark(Description = "the level's pictures as its entry decodes them (ahead, side by side)")]
    public long LoadLevelPictures()
    {
        using var decoder = new PictureDecoder();
        decoder.Prefetch(_level.Select(p => p.Path).ToArray());
        long bytes = 0;
        foreach (var picture in _level)
        {
            var texture = new Texture(Path.GetFileName(picture.Path), picture.Size.Width, picture.Size.Height, picture.Path);
            decoder.Start(texture);
            bytes += decoder.Take(texture).Pixels.Length;
        }

        return bytes;
    }

    internal static string ContentFolder()
    {
        if (Environment.GetEnvironmentVariable("PEEKWOOD_CONTENT_DIR") is { Length: > 0 } other)
        {
            return other;
        }

        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Peekwood.slnx")))
        {
            root = root.Parent;
        }

        return Path.Combine(root?.FullName ?? throw new DirectoryNotFoundException("Peekwood.slnx not found above the benchmark"), "content");
    }

    internal static long Decode(string path) => PictureFile.Decode(path).Pixels.LongLength;

    private sealed record Picture(string Path, (int Width, int Height) Size);
}
