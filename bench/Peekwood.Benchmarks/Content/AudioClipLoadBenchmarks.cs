using BenchmarkDotNet.Attributes;
using Lumeno.Config;
using Lumeno.External.Audio;
using Lumeno.Platform.Resources;

namespace Peekwood.Benchmarks.Content;

/// <summary>Start-up cost of the sound: reading every clip the audio config names (once per run, the core music loop included).</summary>
[MemoryDiagnoser]
public class AudioClipLoadBenchmarks
{
    private AudioConfig _config = null!;
    private ContentFiles _files = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = MapTextureLoadBenchmarks.ContentFolder();
        _config = new ConfigAssetLoader().Load(Path.Combine(content, ConfigFiles.FolderName)).AudioConfig;
        _files = new ContentFiles(content);
    }

    [Benchmark(Description = "load the audio config's clips (14 WAV files)")]
    public AudioConfig LoadClips()
    {
        using var scope = new ResourceScope("Audio", _files, new PrefabComponentRegistry());
        return _config.LoadClips(scope);
    }
}
