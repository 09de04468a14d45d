using BenchmarkDotNet.Attributes;
using StbImageSharp;

namespace Peekwood.Benchmarks.Content;

/// <summary>
/// What entering a map costs in picture decoding: its background and front scenery, decoded to RGBA with the same
/// decoder the desktop backend's texture loading uses. The object atlas is shared by every map and loaded once,
/// so it is measured on its own (<see cref="ObjectAtlasLoadBenchmarks"/>). The maps are the three whose pictures
/// weigh most; PEEKWOOD_CONTENT_DIR points it at another content folder, as it does the game (to compare a bake).
/// </summary>
[MemoryDiagnoser]
public class MapTextureLoadBenchmarks
{
    private string _content = null!;

    [Params("NightFair", "Park", "Garden")]
    public string Map { get; set; } = "Kitchen";

    [GlobalSetup]
    public void Setup() => _content = ContentFolder();

    [Benchmark(Description = "decode a map's background and front scenery")]
    public long LoadMapTextures()
    {
        var folder = Path.Combine(_content, "Backgrounds");
        var jpeg = Path.Combine(folder, Map + ".jpg");
        var pixels = Decode(File.Exists(jpeg) ? jpeg : Path.Combine(folder, Map + ".png"));
        var front = Path.Combine(folder, Map + "-Front.png");
        return File.Exists(front) ? pixels + Decode(front) : pixels;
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

    internal static long Decode(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        return image.Data.LongLength;
    }
}
